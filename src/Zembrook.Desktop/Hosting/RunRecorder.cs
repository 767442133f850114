using Zembrook.Game;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// Writes a --record file: the run's scene, car, seed, handling and the stats its car drove with,
/// then every frame's time and input as the engine samples it. The stats are known only when the
/// first car starts (the run may begin in the garage), so the frames wait in memory until then and
/// the header goes first all the same.
/// </summary>
internal sealed class RunRecorder : IDisposable
{
    private readonly StreamWriter _file;
    private readonly GameLog _log;
    private StringWriter? _waiting = new() { NewLine = "\n" };
    private Replay? _header;
    private CarStats? _stats;
    private bool _warned;
    private RecordingInput? _input;

    private RunRecorder(StreamWriter file, GameLog log)
    {
        _file = file;
        _log = log;
    }

    /// <summary>Creates (or empties) the file; when it cannot be written, says so in one line on <paramref name="stderr"/> and returns null.</summary>
    public static RunRecorder? Open(string path, GameLog log, TextWriter stderr)
    {
        try
        {
            return new RunRecorder(new StreamWriter(path, append: false) { NewLine = "\n" }, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"zembrook: --record: cannot write '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The input to give the engine: <paramref name="input"/>, with every sample written down.</summary>
    public IInputSource Record(IInputSource input) => _input = new RecordingInput(input, (TextWriter?)_waiting ?? _file);

    /// <summary>Once, after the first scene was asked for and before the first frame.</summary>
    public void WriteHeader(string scene, int? car, ulong seed, HandlingMode handling, GameRunSettings? run = null)
    {
        run ??= GameRunSettings.Default;
        _header = new Replay
        {
            Scene = scene, Car = car, Seed = seed, Handling = handling,
            DevDeletePrefs = run.DeletePrefs, DevUnlockCars = run.UnlockAllCars, DevUnlockStages = run.UnlockAllLevels,
            AdLoadDelay = run.AdLoadDelaySeconds, AdFailureRate = run.AdFailureRate,
        };
        if (_stats != null)
            Release();
    }

    /// <summary>
    /// A car fixed the stats it drives with. The first car's go into the header; a later car that
    /// drives with others (an upgrade bought or another car chosen in the run) is warned about,
    /// since the replay drives every car with the header's.
    /// </summary>
    public void StatsFixed(CarStats stats)
    {
        if (_stats is not { } first)
        {
            _stats = stats;
            if (_header != null)
                Release();
            return;
        }
        if (stats != first && !_warned)
        {
            _warned = true;
            _log.Warning($"Recording: a car now drives with stats {stats.ToText()}; the replay drives every car of the run with the first car's {first.ToText()}.");
        }
    }

    /// <summary>Before each step: the frame's unscaled time, written with its input.</summary>
    public void BeginFrame(float seconds) => _input?.BeginFrame(seconds);

    /// <summary>Writes what still waits (a run that never reached a car has no stats line); a run that never began leaves the file empty.</summary>
    public void Dispose()
    {
        Release();
        _file.Dispose();
    }

    // Writes the header and the frames that waited for it; from here on frames go straight to the file.
    private void Release()
    {
        if (_waiting == null || _header == null)
            return;
        _header.Stats = _stats;
        _header.WriteHeader(_file);
        _file.Write(_waiting.ToString());
        _waiting = null;
        if (_input != null)
            _input.Writer = _file;
    }
}
