using System.Globalization;
using Zembrook.Platform;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Runs;

/// <summary>
/// The run files an engine keeps in its data folder, bounded: the best run of each stage, the best
/// of each of the last <see cref="DailyRoad.DaysKept"/> days' roads, the last run (for exporting),
/// a few friends' runs and exported copies. Nothing is written when the folder is only read (a
/// replay, a read-only folder) or there is none; every write goes to a temporary file renamed over
/// the old one, so a kept run is always whole.
/// </summary>
public sealed class RunArchive
{
    public const string FolderName = "records";
    public const string FriendsFolderName = "friends";
    public const string ExportsFolderName = "exports";
    public const string Extension = ".zbr";
    public const string LastRunFile = "last-run" + Extension;

    /// <summary>Friends' runs and exported copies kept; the oldest go first.</summary>
    public const int FriendsKept = 20;
    public const int ExportsKept = 20;

    private const string RunInProgress = "run.part";

    private readonly Engine _engine;

    internal RunArchive(Engine engine)
    {
        _engine = engine;
        Folder = engine.DataDirectory is { } data ? Path.Combine(data, FolderName) : null;
    }

    /// <summary>The records folder; null when the engine has no data folder.</summary>
    public string? Folder { get; }

    /// <summary>Runs may be kept: there is a data folder and it is not only read.</summary>
    public bool Writable => Folder != null && !_engine.DataReadOnly;

    public string? FriendsFolder => Folder == null ? null : Path.Combine(Folder, FriendsFolderName);

    public string? ExportsFolder => _engine.DataDirectory is { } data ? Path.Combine(data, ExportsFolderName) : null;

    public static string StageFile(int stage) => "stage-" + stage.ToString(CultureInfo.InvariantCulture) + Extension;

    public static string DailyFile(DateOnly day) => "daily-" + DailyRoad.Text(day) + Extension;

    /// <summary>The run last finished in this folder, by this game or an earlier one; null when there is none.</summary>
    public RunRecord? LastRun => Read(LastRunFile);

    /// <summary>The kept best of stage <paramref name="stage"/>'s own roads.</summary>
    public RunRecord? KeptStage(int stage) => Read(StageFile(stage));

    /// <summary>The kept best of the road of <paramref name="day"/>.</summary>
    public RunRecord? KeptDaily(DateOnly day) => Read(DailyFile(day));

    /// <summary>The kept bests (stages 1 to 5, then the days, newest first), then the friends' runs, newest first.</summary>
    public List<RunRecord> Records()
    {
        var list = new List<RunRecord>();
        if (Folder == null)
            return list;
        for (int stage = 1; stage <= DailyRoad.StageCount; stage++)
            if (KeptStage(stage) is { } kept)
                list.Add(kept);
        var days = new List<DateOnly>();
        foreach (var file in Files(Folder, "daily-*" + Extension))
            if (DayOf(file) is { } day)
                days.Add(day);
        days.Sort((a, b) => b.CompareTo(a));
        foreach (var day in days)
            if (KeptDaily(day) is { } kept)
                list.Add(kept);
        foreach (var file in Newest(FriendsFolder))
            if (RunFiles.Read(file, RecordSource.Friend) is { } friend)
                list.Add(friend);
        return list;
    }

    /// <summary>
    /// Whether the run that ended last here was written whole as <see cref="LastRunFile"/>: false from
    /// the start of each run until it is, so a run that could not be recorded never passes the file
    /// of an earlier one off as its own.
    /// </summary>
    public bool LastRunKept { get; private set; }

    /// <summary>Opens the file the stage's run is written to as it goes; null (logged) when it cannot be.</summary>
    public Stream? BeginRun()
    {
        LastRunKept = false;
        if (!Writable)
            return null;
        try
        {
            Directory.CreateDirectory(Folder!);
            return new FileStream(Path.Combine(Folder!, RunInProgress), FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete, 64 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning("The run cannot be recorded: " + e.Message);
            return null;
        }
    }

    /// <summary>The game is closing: a run still being written (the window closed mid-run) is not kept.</summary>
    public void DropUnfinished()
    {
        if (!Writable)
            return;
        try
        {
            File.Delete(Path.Combine(Folder!, RunInProgress));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning("A run left part-way could not be removed: " + e.Message);
        }
    }

    /// <summary>Forgets the run being written (left before its end, or the disk refused it).</summary>
    public void DropRun(Stream file)
    {
        try
        {
            file.Dispose();
            File.Delete(Path.Combine(Folder!, RunInProgress));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning("A run left part-way could not be removed: " + e.Message);
        }
    }

    /// <summary>
    /// The run written to <paramref name="file"/> has ended with <paramref name="claim"/>: it becomes
    /// the last run, and the kept best of its stage or day when it passed more corners than that one.
    /// Returns the new best, or null.
    /// </summary>
    public RunRecord? FinishRun(Stream file, StagePlan plan, RunClaim claim)
    {
        string part = Path.Combine(Folder!, RunInProgress);
        string last = Path.Combine(Folder!, LastRunFile);
        try
        {
            file.Flush();
            if (file is FileStream fs)
                fs.Flush(true);
            file.Dispose();
            File.Move(part, last, overwrite: true);
            LastRunKept = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning("The run could not be kept: " + e.Message);
            return null;
        }
        string best = plan.Daily is { } day ? DailyFile(day) : StageFile(plan.Stage);
        var kept = Read(best);
        RunRecord? newBest = null;
        if (claim.Corners > 0 && (kept == null || claim.Corners > kept.Corners) && Replace(last, Path.Combine(Folder!, best)))
            newBest = Read(best);
        PruneDays();
        return newBest;
    }

    /// <summary>
    /// Copies <paramref name="record"/> to the exports folder under a name that says what it is (with
    /// -2, -3 ... when an earlier export has that name: a new export never replaces one) and returns
    /// the copy's full path; null (logged) when it cannot be written.
    /// </summary>
    public string? Export(RunRecord record)
    {
        if (ExportsFolder is not { } folder || _engine.DataReadOnly)
            return null;
        string what = record.Daily is { } day ? "daily-" + DailyRoad.Text(day) : "stage" + record.Stage.ToString(CultureInfo.InvariantCulture);
        string name = string.Create(CultureInfo.InvariantCulture, $"zembrook-{what}-{record.Corners}-corners");
        string temp = Path.Combine(folder, name + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(record.Path, temp, overwrite: true);
            using (var f = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite))
                f.Flush(true);
            // The copy keeps its run's time; made now, it is the newest export, whatever run it holds.
            File.SetLastWriteTimeUtc(temp, DateTime.UtcNow);
            string target = FreeName(folder, name);
            File.Move(temp, target, overwrite: false);
            Prune(folder, ExportsKept);
            return Path.GetFullPath(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning("The run could not be exported: " + e.Message);
            if (File.Exists(temp))
                Delete(temp);
            return null;
        }
    }

    // The name itself, else the first of name-2, name-3 ... that nothing in the folder has.
    private static string FreeName(string folder, string name)
    {
        string path = Path.Combine(folder, name + Extension);
        for (int n = 2; Path.Exists(path); n++)
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{n}{Extension}"));
        return path;
    }

    /// <summary>A copy written beside the target, then renamed over it: the target is the old or the new file, whole.</summary>
    internal bool Replace(string from, string to)
    {
        string temp = to + ".tmp";
        try
        {
            File.Copy(from, temp, overwrite: true);
            using (var f = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite))
                f.Flush(true);
            File.Move(temp, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"'{to}' could not be written: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    private RunRecord? Read(string file) =>
        Folder == null ? null : RunFiles.Read(Path.Combine(Folder, file), RecordSource.Own);

    // Days before the last ones kept go; a day ahead of the clock (a run played as on a later date) stays.
    private void PruneDays()
    {
        var oldest = DailyRoad.Today(_engine).AddDays(1 - DailyRoad.DaysKept);
        foreach (var file in Files(Folder!, "daily-*" + Extension))
        {
            if (DayOf(file) is { } day && day < oldest)
                Delete(file);
        }
    }

    internal void Prune(string folder, int keep)
    {
        var files = Newest(folder);
        for (int i = keep; i < files.Count; i++)
            Delete(files[i]);
    }

    private void Delete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"'{file}' could not be removed: {e.Message}");
        }
    }

    private static DateOnly? DayOf(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        return name.StartsWith("daily-", StringComparison.Ordinal) && DailyRoad.TryParse(name["daily-".Length..], out var day) ? day : null;
    }

    /// <summary>The run files of a folder, newest first; none when it cannot be read.</summary>
    internal static List<string> Newest(string? folder)
    {
        var files = folder == null ? [] : Files(folder, "*" + Extension);
        files.Sort((a, b) => File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a)));
        return files;
    }

    private static List<string> Files(string folder, string pattern)
    {
        var found = new List<string>();
        try
        {
            if (!Directory.Exists(folder))
                return found;
            foreach (var file in Directory.EnumerateFiles(folder, pattern))
                if (FileKind.IsRegularFile(file))
                    found.Add(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return found;
    }
}
