namespace Zembrook.Game.Runs;

/// <summary>
/// A kept run driven again on a worker thread: its check (verified, refused or not) and its car's
/// path, for a ghost or the records screen. Read on the frame thread; asking costs nothing.
/// </summary>
public sealed class GhostJob
{
    private readonly Task<RunCheck> _task;

    internal GhostJob(RunRecord record, CancellationToken cancel)
    {
        Record = record;
        _task = Task.Run(() => RunVerifier.Check(record.Path, withPath: true, cancel), cancel);
    }

    public RunRecord Record { get; }

    public bool IsDone => _task.IsCompleted;

    /// <summary>The check, once done (null before, and when it was called off).</summary>
    public RunCheck? Check => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Where its car was at each frame, once done; null while it runs or when the file is not a run.</summary>
    public GhostPath? Path => Check?.Run?.Path;

    /// <summary>Waits for the check (tests, and the command line).</summary>
    public RunCheck? Wait(TimeSpan timeout)
    {
        try
        {
            return _task.Wait(timeout) ? Check : null;
        }
        catch (AggregateException)
        {
            return null;
        }
    }
}
