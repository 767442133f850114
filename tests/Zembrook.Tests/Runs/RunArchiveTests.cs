/*
 * Drives whole runs against one temporary data folder and then reads the record files back from
 * disk, so the checks see what a later start of the game would find. Runs come from
 * RecordedRuns.Drive or a StageHarness given that folder, and Claim parses the resulting file.
 * Several tests drive more than one run in turn, each with its own harness, because the folder is
 * the state the runs share. The tests cover which runs replace a best, how old days and old
 * exports are removed, and what remains when a run cannot be written or is closed midway.
 */
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Runs;
using Zembrook.Game.Ui;
using Zembrook.Platform;
using Zembrook.Platform.Time;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Runs;

/// <summary>What the data folder keeps of runs: each stage's best, each day's best for the last days, the last run.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RunArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with a folder of
    /// its own and may count the files in it.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Records => Path.Combine(_folder.Path, RunArchive.FolderName);

    /// <summary>
    /// Reads the file again on each call, so a claim taken after a run reflects that run; it is
    /// null when RunFiles.Read gives no run.
    /// </summary>
    private RunClaim? Claim(string file) => RunFiles.Read(Path.Combine(Records, file), RecordSource.Own)?.Claim;

    [Fact]
    public void ARunWithMoreCorners_BecomesTheBest_ATieOrLessDoesNot_AndADaysRoadKeepsItsOwn()
    {
        // Each pair is the corners driven and the best expected afterwards: after 4, a run of 2
        // changes the last run to 2 but leaves the best at 4, and only the 6 raises it.
        foreach (var (corners, best) in new[] { (4, 4), (2, 4), (4, 4), (6, 6) })
        {
            // Not disposed: a harness takes its data folder with it, and this one is the test's.
            RecordedRuns.Drive(corners, dataDir: _folder.Path);
            Assert.True(corners == Claim(RunArchive.LastRunFile)!.Value.Corners, $"run of {corners}: last run {Claim(RunArchive.LastRunFile)}");
            Assert.True(best == Claim(RunArchive.StageFile(1))!.Value.Corners, $"run of {corners}: best {Claim(RunArchive.StageFile(1))}");
        }

        var h = StageHarness.Load("MainMenu", dataDir: _folder.Path, autopilot: true);
        var day = DailyRoad.Today(h.Engine);
        h.Engine.Scenes.LoadScene(RunSession.Of(h.Engine).PlanDaily(day));
        // The run is let go as soon as the third corner counts, which is why the daily claim below
        // must be exactly 3.
        h.Until(() => GameManager.instance is { corners: >= 3 }, 2000, "3 corners");
        RecordedRuns.LetGo(h);
        Assert.Equal(3, Claim(RunArchive.DailyFile(day))!.Value.Corners);
        var daily = RunFiles.Read(Path.Combine(Records, RunArchive.DailyFile(day)), RecordSource.Own)!;
        Assert.Equal((day, DailyRoad.Seed(day), DailyRoad.Stage(day)), (daily.Daily, daily.Seed, daily.Stage));
        // The daily run of 3 corners came after the stage's best of 6 and must not have touched
        // it.
        Assert.Equal(6, Claim(RunArchive.StageFile(1))!.Value.Corners);
        Assert.DoesNotContain(Directory.GetFiles(Records), f => f.EndsWith(".part", StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void DaysOlderThanTheLastThirty_Go_WhenARunEnds()
    {
        var today = new DateOnly(2025, 6, 30);
        Directory.CreateDirectory(Records);
        // Forty days in a row, from today back to 39 days ago, so there are more files than the
        // archive keeps.
        for (int d = 0; d < 40; d++)
            File.WriteAllText(Path.Combine(Records, RunArchive.DailyFile(today.AddDays(-d))), "zembrook-replay 2\n");
        // A day ahead of the clock, as when the date was set back: it must survive the clearing of
        // old days.
        File.WriteAllText(Path.Combine(Records, RunArchive.DailyFile(today.AddDays(3))), "zembrook-replay 2\n");
        GameStatics.Reset();
        // The shifted clock fixes today for this engine, so the cut-off does not depend on the
        // date the test is run.
        var engine = ZembrookGame.CreateEngine(new EngineOptions { DataDirectory = _folder.Path, Clock = new ShiftedClock(today) });
        var archive = RunSession.Of(engine).Archive;
        var file = archive.BeginRun()!;
        // Finishing a run is what clears old days. The plan is a fresh stage run, so it adds no
        // daily file that would upset the count below.
        archive.FinishRun(file, new StagePlan(StagePlanKind.Fresh, "DriftStage_1", 1, 5), new RunClaim(0, 0));

        var kept = Directory.GetFiles(Records, "daily-*").Select(Path.GetFileName).Order().ToList();
        // The one extra is the file dated three days ahead. With thirty days kept, the oldest left
        // is 29 days before 30 June, which is 1 June.
        Assert.Equal(DailyRoad.DaysKept + 1, kept.Count);
        Assert.Equal(RunArchive.DailyFile(today.AddDays(1 - DailyRoad.DaysKept)), kept[0]);
        Assert.Contains(RunArchive.DailyFile(today.AddDays(3)), kept);
    }

    [Fact]
    public void Export_OnTheGameOverWindow_CopiesTheRun_AndSaysSo()
    {
        var h = RecordedRuns.Drive(3, dataDir: _folder.Path);
        h.Press("EXPORT");
        var exported = Directory.GetFiles(Path.Combine(_folder.Path, RunArchive.ExportsFolderName));
        Assert.Equal("zembrook-stage1-3-corners.zbr", Path.GetFileName(Assert.Single(exported)));
        Assert.Equal(RecordedRuns.LastRunText(h), File.ReadAllText(exported[0]));
        Assert.Equal("Run exported as zembrook-stage1-3-corners.zbr; its path is on the clipboard", Toast.Current(h.Engine)?.Message);
        Assert.Equal(Path.GetFullPath(exported[0]), Assert.Single(h.Shares.Shared).Message);
    }

    /// <summary>
    /// Runs of one stage and corner count exported in turn each get a file of their own, named in the
    /// toast and on the clipboard; the folder keeps the last twenty made, however old the run copied.
    /// </summary>
    [Fact]
    public void Export_NeverReplacesAnEarlierExport_AndTheNewestMadeIsKept()
    {
        string exports = Path.Combine(_folder.Path, RunArchive.ExportsFolderName);
        var first = RecordedRuns.Drive(3, dataDir: _folder.Path);
        first.Press("EXPORT");
        string firstText = RecordedRuns.LastRunText(first);
        var second = RecordedRuns.Drive(3, seed: 5, dataDir: _folder.Path);
        // The other seed must give another text, or the comparisons below could not tell the two
        // exports apart.
        Assert.NotEqual(firstText, RecordedRuns.LastRunText(second));
        second.Press("EXPORT");
        string path = Path.Combine(exports, "zembrook-stage1-3-corners-2.zbr");
        Assert.Equal("Run exported as zembrook-stage1-3-corners-2.zbr; its path is on the clipboard", Toast.Current(second.Engine)?.Message);
        // Each harness collects its own shares, so the second holds one path although two exports
        // were made.
        Assert.Equal(Path.GetFullPath(path), Assert.Single(second.Shares.Shared).Message);
        Assert.Equal(firstText, File.ReadAllText(Path.Combine(exports, "zembrook-stage1-3-corners.zbr")));
        Assert.Equal(RecordedRuns.LastRunText(second), File.ReadAllText(path));

        // Twenty exports made an hour ago, and a run from a year ago exported now: the newest file is the new one.
        var hourAgo = DateTime.UtcNow.AddHours(-1);
        foreach (var file in Directory.GetFiles(exports))
            File.Delete(file);
        // The files age by a minute each: older-0 is an hour old and the last one is the oldest,
        // so it is the one that must go.
        for (int i = 0; i < RunArchive.ExportsKept; i++)
        {
            string older = Path.Combine(exports, $"older-{i}.zbr");
            File.WriteAllText(older, "zembrook-replay 2\n");
            File.SetLastWriteTimeUtc(older, hourAgo.AddMinutes(-i));
        }
        // An export that took over the time of the file it copies would look a year old and be
        // removed in place of the oldest one.
        File.SetLastWriteTimeUtc(Path.Combine(Records, RunArchive.LastRunFile), DateTime.UtcNow.AddYears(-1));
        // The folder already holds as many files as are kept, so this one pushes out exactly one.
        // The earlier exports were deleted, so the name without a number is free again.
        second.Press("EXPORT");
        var kept = Directory.GetFiles(exports).Select(Path.GetFileName).ToList();
        Assert.Equal(RunArchive.ExportsKept, kept.Count);
        Assert.Contains("zembrook-stage1-3-corners.zbr", kept);
        Assert.DoesNotContain($"older-{RunArchive.ExportsKept - 1}.zbr", kept);
    }

    /// <summary>A run whose file could not be written: EXPORT says so, and never hands over the file of the run before it.</summary>
    [Fact]
    public void Export_AfterARunThatCouldNotBeRecorded_SaysSo_AndExportsNoEarlierRun()
    {
        RecordedRuns.Drive(2, dataDir: _folder.Path);
        // The file a run is written to as it goes cannot be made.
        Directory.CreateDirectory(Path.Combine(Records, "run.part"));
        var h = RecordedRuns.Drive(4, dataDir: _folder.Path);
        h.Press("EXPORT");
        Assert.Equal(RunSession.NotKept, Toast.Current(h.Engine)?.Message);
        // Either no exports folder or an empty one will do; only a file in it would mean that
        // something was exported.
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, RunArchive.ExportsFolderName))
            && Directory.GetFiles(Path.Combine(_folder.Path, RunArchive.ExportsFolderName)).Length > 0);
        Assert.Equal(2, Claim(RunArchive.LastRunFile)!.Value.Corners);
    }

    [Fact]
    public void TheGameClosingMidRun_LeavesNoPartRun_AndTheKeptRunsAsTheyWere()
    {
        RecordedRuns.Drive(2, dataDir: _folder.Path);
        string before = File.ReadAllText(Path.Combine(Records, RunArchive.LastRunFile));

        var h = StageHarness.Load("DriftStage_1", dataDir: _folder.Path, autopilot: true);
        h.Until(() => GameManager.instance!.corners >= 1, 800, "a corner");
        // The part file must exist while the run goes on, otherwise its absence after Close would
        // prove nothing.
        Assert.Contains(Directory.GetFiles(Records), f => f.EndsWith(".part", StringComparison.Ordinal));
        RunSession.Of(h.Engine).Close();

        Assert.DoesNotContain(Directory.GetFiles(Records), f => f.EndsWith(".part", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllText(Path.Combine(Records, RunArchive.LastRunFile)));
        Assert.Equal(2, Claim(RunArchive.StageFile(1))!.Value.Corners);
    }
}
