using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;

namespace Zembrook.Game.Runs;

public sealed partial class RunSession
{
    private TapePlayer? _watching;

    /// <summary>The screen a watched run leaves to.</summary>
    public const string RecordsScene = "Records";

    /// <summary>A kept run is being played back (until its stage is left).</summary>
    public bool IsWatching => _watching != null;

    /// <summary>
    /// Plays <paramref name="record"/> back in this game from its stage's next load, through the
    /// same reader and player as a replay: its road, car, stats, handling and lesson, its every
    /// frame's time and drift action. The player's progress is set aside meanwhile (the store's
    /// sandbox), so nothing the watched run does (its coins, a best, the lesson) is kept; leaving the
    /// stage ends it. A reload of the stage (RETRY) watches it again.
    /// </summary>
    public bool Watch(RunRecord record)
    {
        EndWatch();
        TapePlayer player;
        try
        {
            player = new TapePlayer(() => ReplayReader.Open(RunFiles.OpenRead(record.Path)), record.Scene);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Run {record.Path} cannot be watched: {e.Message}");
            Ui.Toast.Show(_engine, "That run can no longer be read");
            return false;
        }
        SetUpWatch(record);
        player.Stopped = EndWatch;
        // Watched again (RETRY), it starts from the progress it started from, not the one it left.
        player.Rewound = () =>
        {
            _engine.Prefs.EndSandbox();
            SetUpWatch(record);
        };
        player.Install(_engine);
        _watching = player;
        PlanNext(new StagePlan(StagePlanKind.Watch, record.Scene, record.Stage, record.Seed)
        {
            Record = record,
            Daily = record.Daily,
            Handling = record.Handling,
            Stats = record.Stats,
        });
        _engine.Scenes.LoadScene(record.Scene);
        return true;
    }

    // The progress set aside, and in its place the run's own car, stats and lesson.
    private void SetUpWatch(RunRecord record)
    {
        var prefs = _engine.Prefs;
        prefs.BeginSandbox();
        ZembrookGame.SelectCar(_engine, record.Car);
        prefs.SetInt(PrefKeys.VehicleStatus(record.Car), 1);
        if (record.Stats is { } stats)
        {
            prefs.SetInt(PrefKeys.SpeedPercent(record.Car), stats.Speed);
            prefs.SetInt(PrefKeys.HandlingPercent(record.Car), stats.Handling);
            prefs.SetInt(PrefKeys.BrakePercent(record.Car), stats.Brake);
        }
        LessonGuide.Follow(prefs, record.Lesson);
    }

    /// <summary>Leaves the run being watched for the records screen, at normal speed however far into a drift it was.</summary>
    public void LeaveWatch()
    {
        _engine.Time.TimeScale = 1f;
        _engine.Scenes.LoadScene(RecordsScene);
    }

    private void EndWatch()
    {
        var player = _watching;
        if (player == null)
            return;
        _watching = null;
        player.Stop(_engine);
        player.Dispose();
        _engine.Prefs.EndSandbox();
    }
}
