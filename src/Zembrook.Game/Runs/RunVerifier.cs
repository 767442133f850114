using Zembrook.Game.Garage;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Runs;

/// <summary>
/// Checks a run file as hostile input: a regular file of bounded size, read whole through the replay
/// reader, a header that names a drift stage, a car and stats that car can have, a day's road only
/// with that day's seed and stage; then drives it again (<see cref="RunSimulation"/>) and compares
/// what it came to with what it claims. Never throws for anything in the file.
/// </summary>
public static class RunVerifier
{
    /// <summary>Largest run file taken from elsewhere: some forty thousand corners.</summary>
    public const long MaxBytes = 64L << 20;

    private static readonly long Limit = MaxBytes;

    public static RunCheck Check(string path, bool withPath = false, CancellationToken cancel = default)
    {
        try
        {
            if (!File.Exists(path))
                return RunCheck.Refuse("does not exist");
            if (!FileKind.IsRegularFile(path))
                return RunCheck.Refuse("is not a regular file");
            long length = new FileInfo(path).Length;
            if (length > MaxBytes)
                return RunCheck.Refuse($"is larger than {MaxBytes >> 20} MiB, more than any run");
            return Check(() => RunFiles.OpenRead(path), path, withPath, cancel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return RunCheck.Refuse("cannot be read: " + e.Message);
        }
    }

    /// <summary>Checks the run <paramref name="open"/> reads (from its start at each call).</summary>
    public static RunCheck Check(Func<Stream> open, string path, bool withPath = false, CancellationToken cancel = default)
    {
        try
        {
            return CheckStream(open, path, withPath, cancel);
        }
        catch (IOException e)
        {
            return RunCheck.Refuse(e.Message);
        }
    }

    // One pass: the header is checked before the run is driven, the frames as it is driven, the rest after.
    private static RunCheck CheckStream(Func<Stream> open, string path, bool withPath, CancellationToken cancel)
    {
        using var reader = ReplayReader.Open(Bounded(open()));
        if (reader.Problem != null)
            return RunCheck.Refuse(reader.Problem);
        var header = reader.Header;
        if (HeaderProblem(header) is { } problem)
            return RunCheck.Refuse(problem);
        bool first = true;
        ReplayReader Open()
        {
            if (!first)
                return ReplayReader.Open(Bounded(open()));
            first = false;
            return reader;
        }
        var run = RunSimulation.Run(header, Open, withPath, cancel);
        if (run.FileProblem != null)
            return RunCheck.Refuse(run.FileProblem);
        return new RunCheck { Record = RunFiles.Describe(path, RecordSource.Friend, header, header.Claim), Run = run };
    }

    private static string? HeaderProblem(Replay h)
    {
        if (!RunFiles.TryStage(h.Scene, out int stage))
            return $"plays '{h.Scene}', which is not a drift stage (DriftStage_1 to DriftStage_{DailyRoad.StageCount})";
        if (h.Car is not { } car)
            return "names no car ('car -'): a run is driven by one of the eight";
        if (h.Stats is { } s)
        {
            var low = VehicleStatTables.Base(car);
            var high = VehicleStatTables.Maximum(car);
            if (s.Speed < low.Speed || s.Speed > high.Speed || s.Handling < low.Handling || s.Handling > high.Handling
                || s.Brake < low.Brake || s.Brake > high.Brake)
                return $"gives car {car} stats {s.ToText()}, which it cannot be tuned to ({low.ToText()} to {high.ToText()})";
        }
        if (h.Daily is { } day && (h.Seed != DailyRoad.Seed(day) || stage != DailyRoad.Stage(day)))
            return $"says it drove the road of {DailyRoad.Text(day)}, but its seed or stage is not that day's";
        return null;
    }

    // However the stream behaves, no more than the limit is read from it.
    private static Stream Bounded(Stream stream) => new BoundedStream(stream, Limit);
}
