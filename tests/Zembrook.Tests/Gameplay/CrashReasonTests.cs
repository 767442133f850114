/*
 * Drives a car into a corner with a scripted press and release and checks which CrashReason the
 * manager records and what the game-over window then shows. Endings supplies the press and release
 * distances for both handling modes, and the theory turns them into input by watching car.Ahead
 * shrink frame by frame. The last test lets the autopilot clear one corner first, to show that the
 * reason describes the corner that ended the run and not an earlier one.
 */
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

/// <summary>The game-over window says why the run ended, from what the player did at the corner.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CrashReasonTests
{
    /// <summary>Press this far before the first corner's centre (NaN: never), let go this far before it (NaN: never).</summary>
    public static TheoryData<HandlingMode, float, float, CrashReason> Endings()
    {
        var data = new TheoryData<HandlingMode, float, float, CrashReason>();
        foreach (var mode in new[] { HandlingMode.Classic, HandlingMode.Quick })
        {
            data.Add(mode, float.NaN, float.NaN, CrashReason.NoDrift);
            data.Add(mode, 12f, 5f, CrashReason.TooEarly);
            data.Add(mode, 12f, float.NaN, CrashReason.TooLate);
            // A negative distance lies past the corner's centre: letting go 2.5 beyond it is as
            // late as not letting go.
            data.Add(mode, 12f, -2.5f, CrashReason.TooLate);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheWindowSaysWhy_BesideThisRunsCornersAndTheBest(HandlingMode mode, float press, float release, CrashReason reason)
    {
        using var h = StageHarness.LoadCar(2, null, mode);
        // No corner is passed in these runs, so 7 stays unbeaten and the window must show it under
        // the plain BEST label.
        h.Engine.Prefs.SetInt(PrefKeys.BestScore, 7);
        var car = h.Find<DriftCar>();
        var manager = GameManager.instance!;
        // A comparison with NaN is false, so without this guard the wait for the press could not
        // be met within its 3000 frames.
        if (!float.IsNaN(press))
        {
            h.Until(() => car.Ahead <= press, 3000, "the press");
            h.Hold();
        }
        if (!float.IsNaN(release))
        {
            // The crash can come before the car gets as far as the release point, so it ends the
            // wait too.
            h.Until(() => car.Ahead <= release || car.crashed, 3000, "the release");
            h.Release();
        }
        h.Until(() => car.crashed, 3000, "the crash");
        Assert.Equal(reason, manager.crashReason);

        h.Until(() => manager.IsWindowShown, 120, "the game-over window");
        h.Run();
        var said = h.Element("Reason");
        Assert.Equal(GameManager.ReasonWords(reason), said.Text);
        // The literal openings pin the wording itself; the comparison above would still pass if
        // ReasonWords mixed up its texts.
        Assert.StartsWith(reason switch { CrashReason.TooEarly => "TOO EARLY", CrashReason.TooLate => "TOO LATE", _ => "NO DRIFT" }, said.Text);
        Assert.Equal("0", h.Element("CornersValue").Text);
        Assert.Equal("7", h.Element("BestValue").Text);
        Assert.Equal("BEST", h.Element("BestLabel").Text);
    }

    [Fact]
    public void ACrashAfterACleanCorner_RunningIntoTheNextOne_IsNoDrift()
    {
        using var h = StageHarness.LoadCar(1, null, HandlingMode.Classic, autopilot: true);
        h.Until(() => GameManager.instance!.corners == 1, 3000, "a corner");
        // The autopilot goes off before the button is let go, so that it cannot press again and
        // start a drift at the next corner.
        h.Object("Car").GetComponent<Autopilot>()!.Enabled = false;
        h.Input.Release();
        h.Until(() => GameManager.instance!.IsGameOver, 3000, "the crash");
        Assert.Equal(CrashReason.NoDrift, GameManager.instance!.crashReason);
    }
}
