using BenchmarkDotNet.Attributes;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform;

namespace Zembrook.Bench;

/// <summary>The road's advance by one corner in stage 1: the oldest row back to the pools, one new row laid.</summary>
[MemoryDiagnoser]
public class TrackAdvanceBenchmark
{
    // The pools only grow when one runs dry; after this many corners the rare long rows have come.
    private const int WarmUpCorners = 2000;

    private Engine _engine = null!;
    private TrackGenerator _track = null!;
    private string? _dataDir;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = BenchData.NewFolder("track");
        _engine = ZembrookGame.CreateEngine(new EngineOptions { Seed = 1, DataDirectory = _dataDir });
        _engine.Scenes.LoadScene("DriftStage_1");
        _engine.Step(1f / 60f);
        var tracks = new List<TrackGenerator>();
        _engine.FindAll(tracks);
        _track = tracks[0];
        if (GameManager.instance == null)
            throw new InvalidOperationException("Stage 1 has no run manager.");
        // Nothing steps the engine from here on: the car stays at the start, the road runs on alone.
        for (int i = 0; i < WarmUpCorners; i++)
            _track.CornerPassed();
    }

    [Benchmark]
    public void CornerPassed() => _track.CornerPassed();

    [GlobalCleanup]
    public void Cleanup() => BenchData.Delete(_dataDir);
}
