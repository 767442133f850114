using Zembrook.Game.Progress;

namespace Zembrook.Game.Runs;

public sealed partial class RunSession
{
    // A long best's path is large (twenty bytes a frame): only the last few are kept.
    private const int GhostsKept = 4;

    private readonly List<(string Key, GhostJob Job)> _ghosts = new();
    private readonly CancellationTokenSource _closing = new();

    /// <summary>Ghosts drive beside the player (the saved setting).</summary>
    public bool GhostsOn => PlayerSettings.Ghosts(_engine.Prefs);

    /// <summary>
    /// <paramref name="record"/> driven again on a worker thread (once for each version of its
    /// file): its check and its path. Started at the first ask, kept for the next.
    /// </summary>
    public GhostJob Ghost(RunRecord record)
    {
        string key = record.Path + "|" + LastWrite(record.Path);
        for (int i = 0; i < _ghosts.Count; i++)
            if (_ghosts[i].Key == key)
                return _ghosts[i].Job;
        var job = new GhostJob(record, _closing.Token);
        _ghosts.Add((key, job));
        if (_ghosts.Count > GhostsKept)
            _ghosts.RemoveAt(0);
        return job;
    }

    /// <summary>The game is closing: the runs still being driven again are called off, a run still being recorded is not kept.</summary>
    public void Close()
    {
        _closing.Cancel();
        Archive.DropUnfinished();
    }

    /// <summary>The run a stage's next own road races: the stage's kept best, when ghosts drive.</summary>
    private RunRecord? GhostOf(int stage) => GhostsOn ? Archive.KeptStage(stage) : null;

    private static long LastWrite(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path).Ticks;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
