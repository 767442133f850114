using Zembrook.Game;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Input;
using Zembrook.Platform.Time;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public sealed class DailyScreenTests
{
    /// <summary>A clock stopped at a moment, for what the screen says of the time left.</summary>
    private sealed class StoppedClock(DateTime utc) : IClock
    {
        public DateTime UtcNow { get; set; } = utc;
    }

    private static readonly DateOnly Day = new(2025, 3, 14);

    [Fact]
    public void TheDailyScreen_ShowsTodaysRoad_TheTimeLeft_AndTheBestToday_AndPlayStartsItInTheChosenCar()
    {
        var clock = new StoppedClock(new DateTime(2025, 3, 14, 21, 29, 30, DateTimeKind.Utc));
        using var h = StageHarness.Load(MainMenuScene.Name, clock: clock);
        // A player who owns cars 1 and 5 and chose 5 in the garage; a best of 12 on today's road.
        h.Engine.Prefs.SetInt(PrefKeys.VehicleStatus(5), 1);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedCarNumber, 5);
        h.Press("DAILY");
        h.Run(2);
        Assert.Equal(DailyScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        int stage = DailyRoad.Stage(Day);
        Assert.Equal("2025-03-14", h.Element("DateValue").Text);
        Assert.Equal(StageThemes.ForStage(stage).Title.ToUpperInvariant(), h.Element("StageValue").Text);
        Assert.Equal("02:30:30", h.Element("NextValue").Text);
        Assert.Equal(DailyScreen.NoBest, h.Element("BestValue").Text);
        Assert.Equal("FALCON", h.Element("CarName").Text);
        clock.UtcNow = clock.UtcNow.AddSeconds(31);
        h.Run();
        Assert.Equal("02:29:59", h.Element("NextValue").Text);

        // Only cars of the player's own: from the Falcon the arrow goes round to the Sparrow.
        Assert.True(h.Element("NextCar").Enabled && h.Element("PreviousCar").Enabled);
        h.Press("NextCar");
        Assert.Equal("SPARROW", h.Element("CarName").Text);
        h.Press("NextCar");
        Assert.Equal("FALCON", h.Element("CarName").Text);

        // The keyboard alone: PLAY has the focus, Enter starts the day's road, locked or not.
        Assert.Equal("Play", h.Engine.Ui.Focused!.Owner.Name);
        h.Key(Key.Enter);
        h.Run(2);
        Assert.Equal(DriftStageScene.SceneName(stage), h.Engine.Scenes.ActiveScene!.Name);
        var plan = RunSession.Of(h.Engine).Current!;
        Assert.Equal((StagePlanKind.Daily, DailyRoad.Seed(Day), Day), (plan.Kind, plan.RoadSeed, plan.Daily!.Value));
        Assert.Equal(5, h.Find<DriftCar>().carNumber);
    }

    [Fact]
    public void LeftOpenOverMidnight_TheScreenTurnsToTheNewDaysRoad_AndPlayStartsThatOne_WithOneCarTheArrowsAreGreyed()
    {
        var clock = new StoppedClock(new DateTime(2025, 3, 14, 23, 59, 59, DateTimeKind.Utc));
        using var h = StageHarness.Load(MainMenuScene.Name, clock: clock);
        h.Press("DAILY");
        h.Run(2);
        Assert.Equal("00:00:01", h.Element("NextValue").Text);
        // One car of the player's own: the arrows are greyed, and Up from PLAY does not stop on them.
        Assert.False(h.Element("NextCar").Enabled || h.Element("PreviousCar").Enabled);
        h.Key(Key.Up);
        Assert.NotEqual("NextCar", h.Engine.Ui.Focused?.Owner.Name);
        Assert.NotEqual("PreviousCar", h.Engine.Ui.Focused?.Owner.Name);
        h.Key(Key.Down);
        clock.UtcNow = clock.UtcNow.AddSeconds(2);
        h.Run();
        var next = Day.AddDays(1);
        Assert.Equal(("2025-03-15", StageThemes.ForStage(DailyRoad.Stage(next)).Title.ToUpperInvariant(), "23:59:59"),
            (h.Element("DateValue").Text, h.Element("StageValue").Text, h.Element("NextValue").Text));
        h.Key(Key.Enter);
        h.Run(2);
        var plan = RunSession.Of(h.Engine).Current!;
        Assert.Equal((DailyRoad.Seed(next), next), (plan.RoadSeed, plan.Daily!.Value));
    }

    /// <summary>
    /// On a day's road the game-over window's best is that day's, the daily screen's figure, and
    /// NEW BEST! says the day's was beaten; a stage's own road still shows the best of all.
    /// </summary>
    [Fact]
    public void TheGameOver_OnADaysRoad_ShowsTheBestToday_AndANewBestAgainstIt()
    {
        var clock = new StoppedClock(new DateTime(2025, 3, 14, 8, 0, 0, DateTimeKind.Utc));
        using var folder = new TempFolder();
        RecordedRuns.Drive(6, dataDir: folder.Path);
        foreach (var (corners, best, isNew) in new[] { (3, 3, true), (2, 3, false), (4, 4, true) })
        {
            var h = RecordedRuns.StartDaily(Day, clock, corners, folder.Path);
            Assert.Equal(("BEST TODAY", $"{best}", isNew),
                (h.Element("BestLabel").Text, h.Element("BestValue").Text, GameManager.instance!.newBestText!.ActiveSelf));
            h.Engine.Scenes.LoadScene(DailyScene.Name);
            h.Run(2);
            Assert.Equal($"{best} CORNERS", h.Element("BestValue").Text);
        }
        var stage = RecordedRuns.Drive(2, dataDir: folder.Path);
        Assert.Equal(("BEST", "6", false), (stage.Element("BestLabel").Text, stage.Element("BestValue").Text, GameManager.instance!.newBestText!.ActiveSelf));
    }

    [Fact]
    public void BackOrEscape_ReturnToTheMenu_AndTheBestTodayIsTheKeptOne()
    {
        var clock = new StoppedClock(new DateTime(2025, 3, 14, 8, 0, 0, DateTimeKind.Utc));
        var h = RecordedRuns.StartDaily(Day, clock, corners: 3);
        h.Engine.Scenes.LoadScene(DailyScene.Name);
        h.Run(2);
        Assert.Equal("3 CORNERS", h.Element("BestValue").Text);
        h.Key(Key.Escape);
        h.Run(2);
        Assert.Equal(MainMenuScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        h.Engine.Scenes.LoadScene(DailyScene.Name);
        h.Run(2);
        h.Press("BACK");
        h.Run(2);
        Assert.Equal(MainMenuScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        h.Dispose();
    }
}
