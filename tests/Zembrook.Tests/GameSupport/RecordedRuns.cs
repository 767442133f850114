using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Runs;

namespace Zembrook.Tests.GameSupport;

/// <summary>Stage runs recorded by the game itself, as a player's would be: the autopilot drives some corners, then lets go and the car crashes.</summary>
internal static class RecordedRuns
{
    /// <summary>
    /// Drives <paramref name="corners"/> corners of <paramref name="scene"/> and crashes at the next;
    /// returns the harness (its data folder holds the run) once the game-over window shows.
    /// </summary>
    public static StageHarness Drive(int corners, string scene = "DriftStage_1", ulong seed = 3, GameRunSettings? settings = null, string? dataDir = null)
    {
        var h = StageHarness.Load(scene, seed, dataDir, autopilot: true, settings: settings);
        h.Until(() => GameManager.instance!.corners >= corners, 200 * corners + 600, $"{corners} corners");
        LetGo(h);
        return h;
    }

    /// <summary>Stage <paramref name="scene"/> in vehicle <paramref name="car"/> with <paramref name="handling"/>, entered from the main menu, one frame in.</summary>
    public static StageHarness Start(string scene, int car, HandlingMode handling, ulong seed = 3, string? dataDir = null, bool lesson = false)
    {
        var h = StageHarness.Load("MainMenu", seed, dataDir, autopilot: true, settings: new GameRunSettings { Handling = handling });
        Assert.True(TestCars.Select(h.Engine, car));
        if (lesson)
            LessonGuide.ShowAgain(h.Engine.Prefs);
        h.Engine.Scenes.LoadScene(scene);
        h.Run();
        return h;
    }

    /// <summary>The road of <paramref name="day"/> (on a clock set to it), driven <paramref name="corners"/> corners and crashed.</summary>
    public static StageHarness StartDaily(DateOnly day, Zembrook.Platform.Time.IClock clock, int corners, string? dataDir = null)
    {
        var h = StageHarness.Load("MainMenu", dataDir: dataDir, autopilot: true, clock: clock);
        h.Engine.Scenes.LoadScene(RunSession.Of(h.Engine).PlanDaily(day));
        h.Until(() => GameManager.instance is { } m && m.corners >= corners, 200 * corners + 600, $"{corners} corners");
        LetGo(h);
        return h;
    }

    /// <summary>The autopilot stops pressing; the car runs into the next corner's wall, and the game-over window opens.</summary>
    public static void LetGo(StageHarness h)
    {
        h.Find<Autopilot>().input = null;
        h.Input.Release();
        h.Until(() => GameManager.instance!.IsWindowShown, 3000, "the crash and its game-over window");
    }

    /// <summary>The text of the run the harness's stage ended with.</summary>
    public static string LastRunText(StageHarness h) =>
        File.ReadAllText(Path.Combine(h.DataDir, RunArchive.FolderName, RunArchive.LastRunFile));
}
