using BenchmarkDotNet.Attributes;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform;
using Zembrook.Platform.Input;

namespace Zembrook.Bench;

/// <summary>One frame of stage 1 driven by the autopilot, after the pools and caches have warmed up.</summary>
[MemoryDiagnoser]
public class DriftStageFrameBenchmark
{
    private const string Scene = "DriftStage_1";
    private const float Frame = 1f / 60f;

    // Long enough for every pool to have reached its size: the coin pop-ups, the road's tiles, the skid marks.
    private const int WarmUpFrames = 6000;

    // The road's positions grow with the run; reloading long before float precision matters keeps every frame alike.
    private const int MaxCorners = 50_000;

    private Engine _engine = null!;
    private string? _dataDir;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = BenchData.NewFolder("stage");
        var input = new ScriptedInputSource();
        _engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            Seed = 1,
            DataDirectory = _dataDir,
            InputSource = input,
            GameSettings = new GameRunSettings { Autopilot = input },
        });
        _engine.Scenes.LoadScene(Scene);
        for (int i = 0; i < WarmUpFrames; i++)
            Step();
        if (GameManager.instance is not { IsGameOver: false, corners: > 0 })
            throw new InvalidOperationException("The autopilot did not get the run going during the warm-up.");
    }

    [Benchmark]
    public void Step()
    {
        _engine.Step(Frame);
        // The autopilot should never crash; if it does, the next frame starts the stage again.
        var manager = GameManager.instance;
        if (manager != null && (manager.IsGameOver || manager.corners >= MaxCorners))
            _engine.Scenes.LoadScene(Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Delete(_dataDir);
}
