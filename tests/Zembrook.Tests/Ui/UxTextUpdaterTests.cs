/*
 * Covers the zero-filled number formats of UxTextUpdater, its scale pulse, and TextPulse, which
 * starts a pulse when a label's number grows. The pulse tests step an engine by a fixed Dt, so the
 * moment a tween ends can be counted in frames. The last test plays a whole drift stage to see the
 * score and coin labels pulse in the game.
 */
using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Ui;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

[Collection(GameStaticsCollection.Name)]
public sealed class UxTextUpdaterTests
{
    /// <summary>
    /// Zeros fill up to six digits and the minus sign is not counted, so -5 gets five zeros in
    /// front of "-5". int.MinValue is included because its positive counterpart does not fit in an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(0, "000000")]
    [InlineData(7, "000007")]
    [InlineData(42, "000042")]
    [InlineData(9999, "009999")]
    [InlineData(99999, "099999")]
    [InlineData(100000, "100000")]
    [InlineData(-5, "00000-5")]
    [InlineData(-99999, "0-99999")]
    [InlineData(-123456, "-123456")]
    [InlineData(int.MinValue, "-2147483648")]
    public void SixDigitFill(int n, string text) => Assert.Equal(text, UxTextUpdater.stringIn00xxxFormat(n));

    [Theory]
    [InlineData(0, "0000")]
    [InlineData(7, "0007")]
    [InlineData(42, "0042")]
    [InlineData(999, "0999")]
    [InlineData(1000, "1000")]
    [InlineData(123456, "123456")]
    [InlineData(-42, "00-42")]
    [InlineData(-1000, "-1000")]
    public void FourDigitFill(int n, string text) => Assert.Equal(text, UxTextUpdater.stringIn00xFormat(n));

    /// <summary>
    /// Four frames make 0.1 s, the length of one half of a pulse.
    /// </summary>
    private const float Dt = 0.025f;

    /// <summary>
    /// The rest scale is set before the first frame runs, so it is in place before a pulse starts.
    /// The caller disposes the engine.
    /// </summary>
    private static (TestEngine, UxTextUpdater) Label(Vector3 rest)
    {
        var t = new TestEngine();
        var pulse = new UxTextUpdater();
        var obj = t.Spawn("Label", new UiText { Text = "12" }, pulse);
        obj.Transform.LocalScale = rest;
        t.Step(Dt);
        return (t, pulse);
    }

    /// <summary>
    /// The factor multiplies the rest scale, so a rest of 2 peaks at 2.4. Four frames go up and
    /// four come back; the scale must dip below rest during the first three of the way back and be
    /// exactly at rest on the fourth, with no tween left.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void ScaleEffect_ReachesTheScaledRestIn0_1s_AndSpringsBackAbout0_1sLater(float rest)
    {
        var (t, pulse) = Label(new Vector3(rest));
        using var _ = t;
        pulse.scaleEffect(1.2f);
        t.Run(4, Dt);
        Assert.Equal(new Vector3(1.2f * rest), pulse.Transform.LocalScale);
        bool overshot = false;
        for (int i = 0; i < 3; i++)
        {
            t.Step(Dt);
            overshot |= pulse.Transform.LocalScale.X < rest;
        }
        Assert.True(overshot, "the spring back overshoots before it settles");
        t.Step(Dt);
        Assert.Equal(new Vector3(rest), pulse.Transform.LocalScale);
        Assert.False(t.Engine.Tweens.IsTweening(pulse.Owner));
        Assert.Equal("12", pulse.Text!.Text);
    }

    /// <summary>
    /// The second pulse starts two frames into the first and would run until frame 6. The first
    /// completes on frame 4, stops the second with it and starts the way back, which needs four
    /// more frames.
    /// </summary>
    [Fact]
    public void ScaleEffectDuringAPulse_FirstCompletionStopsEveryTween_AndReturnsToRest()
    {
        var (t, pulse) = Label(Vector3.One);
        using var _ = t;
        pulse.scaleEffect(1.2f);
        t.Run(2, Dt);
        pulse.scaleEffect(1.5f);
        t.Run(2, Dt);
        // The first pulse has completed: only the way back runs now.
        Assert.Equal(1, t.Engine.Tweens.Count);
        t.Run(4, Dt);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    /// <summary>
    /// The 5 is already there when TextPulse is attached, so it counts as first sight. Ten frames
    /// are 0.25 s, longer than a whole pulse of 0.2 s, so the shrink to 3 is checked with nothing
    /// left running.
    /// </summary>
    [Fact]
    public void TextPulse_PulsesWhenTheNumberGrows_NotOnFirstSightOrWhenItShrinks()
    {
        using var t = new TestEngine();
        var text = new UiText();
        t.Spawn("Score", text);
        text.SetNumber(5);
        TextPulse.On(text);
        t.Step(Dt);
        Assert.False(t.Engine.Tweens.IsTweening(text.Owner));

        text.SetNumber(6);
        t.Step(Dt);
        Assert.True(t.Engine.Tweens.IsTweening(text.Owner));
        t.Run(10, Dt);
        Assert.False(t.Engine.Tweens.IsTweening(text.Owner));

        text.SetNumber(3);
        t.Step(Dt);
        Assert.False(t.Engine.Tweens.IsTweening(text.Owner));
        Assert.Equal("3", text.Text);
    }

    [Fact]
    public void InADriftStage_TheDriftScorePulsesAsItGrows_AndTheCoinLabelAtTheRunsEnd()
    {
        using var h = StageHarness.Load("DriftStage_1", autopilot: true);
        Assert.True(TestCars.Select(h.Engine, 1));
        // The restart comes after the car is selected, and the labels are looked up only after it.
        GameManager.instance!.Restart();
        h.Run(2);
        var score = GameManager.instance!.driftScoreText!;
        var cash = h.Object("Cash");
        Assert.NotNull(score.Owner.GetComponent<UxTextUpdater>());
        Assert.NotNull(cash.GetComponent<UxTextUpdater>());

        // 1.05 lies above the rest scale of 1, so passing it means that a pulse is under way.
        h.Until(() => score.Transform.LocalScale.X > 1.05f, 3000, "drift score pulse");
        Assert.True(int.TryParse(score.Text, out _), score.Text);

        // The balance counts the run's coins as they land, pulsing; the saved one waits for the run's end.
        h.Until(() => cash.Transform.LocalScale.X > 1.05f, 3000, "coin label pulse");
        Assert.NotEqual("0", cash.GetComponent<UiText>()!.Text);
        Assert.Equal(0, h.Engine.Prefs.GetInt("totalCoins"));
        // With the autopilot off and the input released nothing steers the car, so the run ends in
        // a crash. Only then must the saved total match the label.
        h.Object("Car").GetComponent<Autopilot>()!.Enabled = false;
        h.Input.Release();
        h.Until(() => GameManager.instance!.IsGameOver, 3000, "crash");
        h.Run(3);
        Assert.Equal(h.Engine.Prefs.GetInt("totalCoins").ToString(System.Globalization.CultureInfo.InvariantCulture), cash.GetComponent<UiText>()!.Text);
    }
}
