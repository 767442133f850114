using Zembrook.Game.Runs;
using System.Text;
using Zembrook.Game;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// Writes a --record file as the run goes: the run's scene, car, seed, handling and the stats its
/// car drove with, then every frame's time and input as the engine samples it. The stats are known
/// only when the first car starts (the run may begin in the garage), so the header keeps a line of
/// their width, a comment until then, and the stats are written into it when they are known.
/// Nothing waits in memory, and the file stops growing below the size a replay is read up to.
/// </summary>
internal sealed class RunRecorder : IDisposable
{
    private const string StatsToCome = "# stats: written once the first car starts";

    // Room for the comment, and for "stats " and three signed 32-bit numbers: the widest the line can be.
    private static readonly int StatsLineWidth = Math.Max(StatsToCome.Length, "stats -2147483648,-2147483648,-2147483648".Length);

    // The writer's buffer is not yet in the file's length: stop well before the limit.
    private const long StopAt = ReplayReader.MaxBytes - (1 << 20);

    private readonly FileStream _stream;
    private readonly StreamWriter _file;
    private readonly GameLog _log;
    private long _statsAt = -1;
    private CarStats? _stats;
    private bool _warned;
    private bool _stopped;
    private RecordingInput? _input;

    private RunRecorder(FileStream stream, GameLog log)
    {
        _stream = stream;
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
        _log = log;
    }

    /// <summary>Creates (or empties) the file; when it cannot be written, says so in one line on <paramref name="stderr"/> and returns null.</summary>
    public static RunRecorder? Open(string path, GameLog log, TextWriter stderr)
    {
        try
        {
            return new RunRecorder(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"zembrook: --record: cannot write '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The input to give the engine: <paramref name="input"/>, with every sample written down.</summary>
    public IInputSource Record(IInputSource input) => _input = new RecordingInput(input, _file) { Failed = Stop };

    /// <summary>Once, after the first scene was asked for and before the first frame.</summary>
    public void WriteHeader(string scene, int? car, ulong seed, HandlingMode handling, GameRunSettings? run = null, DateOnly? daily = null)
    {
        run ??= GameRunSettings.Default;
        var header = new Replay
        {
            Scene = scene, Car = car, Seed = seed, Handling = handling,
            DevDeletePrefs = run.DeletePrefs, DevUnlockCars = run.UnlockAllCars, DevUnlockStages = run.UnlockAllLevels,
            AdLoadDelay = run.AdLoadDelaySeconds, AdFailureRate = run.AdFailureRate,
            Stats = _stats,
            Daily = daily,
        };
        Guarded(() =>
        {
            header.WriteHeader(_file);
            if (_stats != null)
                return;
            _file.Flush();
            _statsAt = _stream.Position;
            _file.WriteLine(StatsToCome.PadRight(StatsLineWidth));
        });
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
            if (_statsAt >= 0)
                Guarded(() => FillStats(stats));
            return;
        }
        if (stats != first && !_warned)
        {
            _warned = true;
            _log.Warning($"Recording: a car now drives with stats {stats.ToText()}; the replay drives every car of the run with the first car's {first.ToText()}.");
        }
    }

    /// <summary>Before each step: the frame's unscaled time, written with its input.</summary>
    public void BeginFrame(float seconds)
    {
        if (!_stopped && _stream.Position > StopAt)
            Stop($"it reached {StopAt >> 20} MiB, near the most a replay is read to; the replay ends here");
        _input?.BeginFrame(seconds);
    }

    /// <summary>Writes what the writer still holds; a run that never began leaves the file empty.</summary>
    public void Dispose()
    {
        Guarded(_file.Flush);
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private void FillStats(CarStats stats)
    {
        _file.Flush();
        long end = _stream.Position;
        _stream.Position = _statsAt;
        _stream.Write(Encoding.ASCII.GetBytes(("stats " + stats.ToText()).PadRight(StatsLineWidth)));
        _stream.Position = end;
    }

    private void Guarded(Action write)
    {
        if (_stopped)
            return;
        try
        {
            write();
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    private void Stop(IOException e) => Stop($"it could not be written ({e.Message})");

    // The file keeps what was written; the run goes on without it.
    private void Stop(string why)
    {
        if (_stopped)
            return;
        _stopped = true;
        if (_input != null)
            _input.Writer = TextWriter.Null;
        _log.Warning($"Recording: stopped, as {why}.");
    }
}
