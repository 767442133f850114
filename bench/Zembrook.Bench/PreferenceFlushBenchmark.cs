using BenchmarkDotNet.Attributes;
using Zembrook.Game.Progress;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;

namespace Zembrook.Bench;

/// <summary>
/// The end-of-frame write of a frame that changed the coin balance, on a store holding the keys of a
/// well-played save: the whole file to a temp file, synced, renamed over the old one, folder synced.
/// </summary>
[MemoryDiagnoser]
public class PreferenceFlushBenchmark
{
    private PreferenceStore _store = null!;
    private string? _dataDir;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = BenchData.NewFolder("prefs");
        _store = new PreferenceStore(Path.Combine(_dataDir, "prefs.json"), new GameLog());
        _store.SetInt(PrefKeys.BestScore, 412);
        _store.SetInt(PrefKeys.FirstTimeFlag, 2);
        _store.SetString(PrefKeys.SelectedCarPath, PrefKeys.CarsDataFolder + "Car4");
        _store.SetInt(PrefKeys.SelectedCarNumber, 4);
        _store.SetInt(PrefKeys.SelectedLevel, 3);
        for (int stage = 1; stage <= 5; stage++)
            _store.SetInt(PrefKeys.LevelStatus(stage), 1);
        for (int car = 1; car <= 8; car++)
        {
            _store.SetInt(PrefKeys.VehicleStatus(car), car <= 4 ? 1 : 0);
            _store.SetInt(PrefKeys.SelectedColour(car), 1);
            _store.SetInt(PrefKeys.SelectedTyre(car), 1);
            _store.SetInt(PrefKeys.SpeedPercent(car), 40 + car);
            _store.SetInt(PrefKeys.HandlingPercent(car), 50 + car);
            _store.SetInt(PrefKeys.BrakePercent(car), 30 + car);
        }
        _store.Flush();
    }

    [Benchmark]
    public void SetIntAndFlush()
    {
        _store.SetInt(PrefKeys.TotalCoins, ++_coins);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Delete(_dataDir);
}
