using BenchmarkDotNet.Attributes;
using Zembrook.Game;
using Zembrook.Platform;
using Zembrook.Platform.Input;

namespace Zembrook.Bench;

/// <summary>
/// What working out the UI's draw list adds to a menu's frame: a headless frame alone, and the
/// same frame with its draw list built, as a window's renderer asks for it every frame.
/// </summary>
[MemoryDiagnoser]
public class UiDrawListBenchmark
{
    private const float Frame = 1f / 60f;

    private Engine _engine = null!;
    private string? _dataDir;

    [Params("MainMenu", "LevelSelection", "VehicleSelection")]
    public string Scene { get; set; } = "MainMenu";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = BenchData.NewFolder("drawlist");
        _engine = ZembrookGame.CreateEngine(new EngineOptions { Seed = 1, DataDirectory = _dataDir, InputSource = new ScriptedInputSource() });
        _engine.Scenes.LoadScene(Scene);
        for (int i = 0; i < 600; i++)
            FrameWithDrawList();
    }

    [Benchmark(Baseline = true)]
    public void FrameAlone() => _engine.Step(Frame);

    [Benchmark]
    public int FrameWithDrawList()
    {
        _engine.Step(Frame);
        return _engine.Ui.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Delete(_dataDir);
}
