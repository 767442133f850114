namespace Zembrook.Game.Runs;

public sealed partial class RunSession
{
    private RunArchive? _archive;

    /// <summary>The run files this engine keeps in its data folder.</summary>
    public RunArchive Archive => _archive ??= new RunArchive(_engine);

    /// <summary>Bumped whenever a run is kept or brought in, so a list of them knows to read them again.</summary>
    public int RecordsVersion { get; private set; }

    /// <summary>The best kept by the last run that ended here, when it was one; null otherwise.</summary>
    public RunRecord? LastBest { get; private set; }

    /// <summary>A stage run written to <paramref name="file"/> has ended with <paramref name="claim"/>.</summary>
    public void RunEnded(Stream file, StagePlan plan, RunClaim claim)
    {
        LastBest = Archive.FinishRun(file, plan, claim);
        RecordsVersion++;
        // The next run races it: its path is worked out while the game-over window is up.
        if (LastBest != null && GhostsOn)
            Ghost(LastBest);
    }

    /// <summary>The game-over window's EXPORT RUN: the run watched, else the run that just ended.</summary>
    public void ExportStageRun()
    {
        if (Current is { Kind: StagePlanKind.Watch, Record: { } watched })
            Export(watched);
        else
            ExportLast();
    }

    /// <summary>
    /// Exports the run that ended last (the game-over window's EXPORT): its copy goes to the exports
    /// folder and its path to the clipboard; the player is told either way.
    /// </summary>
    public void ExportLast()
    {
        if (!Archive.Writable)
            Ui.Toast.Show(_engine, "No run to export: runs are kept only in a data folder the game can write to");
        else if (Archive.LastRunKept && Archive.LastRun is { } last)
            Export(last);
        else
            Ui.Toast.Show(_engine, NotKept);
    }

    /// <summary>What EXPORT says after a run whose file could not be written (the log says why).</summary>
    public const string NotKept = "This run could not be recorded, so there is nothing to export";

    /// <summary>Exports <paramref name="record"/>: its copy goes to the exports folder, its path to the clipboard, and its name to the toast.</summary>
    public void Export(RunRecord record)
    {
        var path = Archive.Export(record);
        if (path == null)
        {
            Ui.Toast.Show(_engine, "The run could not be exported");
            return;
        }
        _engine.Services.Share.Share("Zembrook run", path);
        Ui.Toast.Show(_engine, $"Run exported as {Path.GetFileName(path)}; its path is on the clipboard");
    }
}
