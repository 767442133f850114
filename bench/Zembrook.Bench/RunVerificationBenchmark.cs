using BenchmarkDotNet.Attributes;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Platform;
using Zembrook.Platform.Input;

namespace Zembrook.Bench;

/// <summary>
/// A run file of stage 1 checked whole: read, driven again headless on an engine of its own, and
/// compared with its claim. The file is the game's own record of an autopilot run of that many
/// corners, at 60 frames a second, that then crashes.
/// </summary>
[MemoryDiagnoser]
public class RunVerificationBenchmark
{
    [Params(1_000, 10_000)]
    public int Corners { get; set; }

    private string? _dataDir;
    private string _run = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = BenchData.NewFolder("verify");
        var input = new ScriptedInputSource();
        var engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            Seed = 7,
            DataDirectory = _dataDir,
            InputSource = input,
            GameSettings = new GameRunSettings { Autopilot = input },
        });
        engine.Prefs.SetInt(PrefKeys.LessonDone, 1);
        engine.Scenes.LoadScene("DriftStage_1");
        while (GameManager.instance is not { } m || m.corners < Corners)
            engine.Step(1f / 60f);
        var pilots = new List<Autopilot>();
        engine.FindAll(pilots);
        pilots[0].input = null;
        input.Release();
        while (!GameManager.instance!.IsWindowShown)
            engine.Step(1f / 60f);
        _run = Path.Combine(_dataDir, RunArchive.FolderName, RunArchive.LastRunFile);
        var check = RunVerifier.Check(_run);
        if (!check.Verified || check.Run!.Corners != Corners)
            throw new InvalidOperationException($"The recorded run does not verify: {check.Problem} {check.Run}");
        Console.WriteLine($"// {Corners} corners: {check.Run.Frames} frames, {new FileInfo(_run).Length} bytes");
    }

    [Benchmark]
    public bool Verify() => RunVerifier.Check(_run).Verified;

    [GlobalCleanup]
    public void Cleanup() => BenchData.Delete(_dataDir);
}
