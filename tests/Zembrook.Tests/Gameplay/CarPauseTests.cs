/*
 * Checks the classic car's pause on Z and its countdown back to driving on X.
 * CarController.pauseFlag carries the sequence: Z sets 1, the next frame shows the panel and sets
 * 2, X sets 3, the frame after starts the count with 4, and its end returns to 0. Press steps the
 * frame in which the key is seen, so a test needs one more h.Run(1) to see the panel react. The
 * countdown is measured in game time, which keeps running while the car stands.
 */
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Keys = Zembrook.Platform.Input.Key;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class CarPauseTests
{
    private static StageHarness Stage(bool lesson = false)
    {
        var h = StageHarness.Load("DriftStage_1", lesson: lesson);
        Assert.True(TestCars.Select(h.Engine, 1));
        GameManager.instance!.Restart();
        h.Run(3);
        // Skips the lesson's hints, so that touching one cannot change the time scale during a
        // countdown.
        TapHelper.holdFlag = -2;
        return h;
    }

    private static CarController Car => CarController.agent!;

    private static bool PanelShown => Car.countdownLabel!.Owner.Transform.Parent!.Owner.ActiveSelf;

    private static string Label => Car.countdownLabel!.Text;

    /// <summary>Presses the key; the next frame is the key's own frame.</summary>
    private static void Press(StageHarness h, Keys key)
    {
        h.Input.PressKey(key);
        h.Run(1);
    }

    /// <summary>Steps until the label or the flag changes and gives the game seconds it took.</summary>
    private static float UntilChange(StageHarness h)
    {
        // Takes the old label, flag and time together, so a change in either of the first two ends
        // the wait. The times are subtracted as doubles before the result is narrowed to float.
        var (text, flag, t0) = (Label, Car.pauseFlag, h.Engine.Time.TimeAsDouble);
        h.Until(() => Label != text || Car.pauseFlag != flag, 200, "countdown step");
        return (float)(h.Engine.Time.TimeAsDouble - t0);
    }

    [Fact]
    public void CountdownPanel_IsHiddenWhileRunning()
    {
        using var h = Stage();
        Assert.NotNull(Car.countdownLabel);
        Assert.False(PanelShown);
        Assert.Equal(0, Car.pauseFlag);
    }

    [Fact]
    public void Z_StopsTheCarAtOnce_AndShowsThreeInTheNextFrame_X_CountsDownAndRunsOn()
    {
        using var h = Stage();
        var before = Car.Transform.Position;

        Press(h, Keys.Z);
        Assert.Equal(1, Car.pauseFlag);
        // The car already stands still in the key's own frame, one frame before the panel appears.
        Assert.Equal(before, Car.Transform.Position);
        Assert.False(PanelShown);

        h.Run(1);
        Assert.Equal(2, Car.pauseFlag);
        Assert.True(PanelShown);
        Assert.Equal("3", Label);
        float time = h.Engine.Time.Time;
        h.Run(30);
        Assert.Equal(before, Car.Transform.Position);
        // The pause holds the car, not the clock, which is why the countdown can run on game time.
        Assert.NotEqual(time, h.Engine.Time.Time);

        Press(h, Keys.X);
        Assert.Equal(3, Car.pauseFlag);
        h.Run(1);
        Assert.Equal(4, Car.pauseFlag);
        Assert.Equal("3", Label);

        // "3" 0.5 s, "2" 0.3 s, "1" 0.3 s, "GO" 0.3 s of game time, each to within a frame.
        var steps = new List<(float Seconds, string Text)>();
        while (Car.pauseFlag != 0)
        {
            float s = UntilChange(h);
            // The last step is known by the flag falling to 0, so it is recorded as "run" whatever
            // the label says then.
            steps.Add((s, Car.pauseFlag == 0 ? "run" : Label));
        }
        Assert.Equal(new[] { "2", "1", "GO", "run" }, steps.Select(s => s.Text));
        var expected = new[] { 0.5f, 0.3f, 0.3f, 0.3f };
        for (int i = 0; i < 4; i++)
            Assert.InRange(steps[i].Seconds, expected[i] - 0.02f, expected[i] + 0.02f);
        Assert.False(PanelShown);
        // The frame that clears the flag does not move the car yet; the one after it does.
        Assert.Equal(before, Car.Transform.Position);

        h.Run(1);
        Assert.NotEqual(before, Car.Transform.Position);
    }

    [Fact]
    public void XWithoutZ_StopsTheCarForTheCountdown_WithThePanelHiddenThroughout()
    {
        using var h = Stage();
        var before = Car.Transform.Position;
        Press(h, Keys.X);
        // The condition is checked as the frames pass, so the assertion inside it covers the whole
        // countdown and not just its end.
        int frames = h.Until(() =>
        {
            Assert.False(PanelShown);
            return Car.pauseFlag == 0;
        }, 200, "countdown over");
        // The steps add up to 0.5 + 3 * 0.3 = 1.4 s; the range accepts 83 to 86 frames.
        Assert.InRange(frames * StageHarness.Frame, 1.38f, 1.44f);
        Assert.Equal(before, Car.Transform.Position);
        h.Run(1);
        Assert.NotEqual(before, Car.Transform.Position);
    }

    [Fact]
    public void ZAndXInOneFrame_XWins()
    {
        using var h = Stage();
        // Pressed without stepping, so that both keys arrive in the frame that Press runs next.
        h.Input.PressKey(Keys.Z);
        Press(h, Keys.X);
        Assert.Equal(3, Car.pauseFlag);
    }

    [Fact]
    public void ZDuringTheCountdown_ShowsThreeAgain_ButTheCountdownStillEndsAndTheCarRunsOn()
    {
        using var h = Stage();
        Press(h, Keys.Z);
        h.Run(1);
        Press(h, Keys.X);
        h.Run(1);
        h.Until(() => Label == "1", 200, "countdown at 1");

        Press(h, Keys.Z);
        h.Run(1);
        Assert.Equal(2, Car.pauseFlag);
        Assert.Equal("3", Label);
        Assert.True(PanelShown);

        // No second X is pressed: the count begun earlier keeps running behind the new pause and
        // clears the flag itself.
        h.Until(() => Car.pauseFlag == 0, 200, "countdown over");
        Assert.False(PanelShown);
        var at = Car.Transform.Position;
        h.Run(1);
        Assert.NotEqual(at, Car.Transform.Position);
    }

    [Fact]
    public void ContactsAreStillHandledWhilePaused()
    {
        using var h = Stage(lesson: true);
        // Undoes the skipping done by Stage, so the hint can react when the car is put on the Hold
        // object.
        TapHelper.holdFlag = 0;
        Press(h, Keys.Z);
        h.Run(1);
        Car.Transform.Position = h.Object("Hold").Transform.Position;
        h.Run(2);
        Assert.Equal(1, TapHelper.holdFlag);
        Assert.Equal(2, Car.pauseFlag);
    }
}
