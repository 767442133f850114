/*
 * Checks the hold and release hints of TapHelper, which a test drives through the static holdFlag:
 * 1 asks for the hold hint and -1 for the release hint, and the helper answers with 2 or -2 once
 * the player has obeyed. Hints builds a small scene with the two hint objects, and the tests step
 * it frame by frame under a slowed clock and look at which object is active.
 */
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

/// <summary>
/// The flag is static, so these tests share a collection with the others that touch game statics.
/// xUnit does not run the tests of one collection in parallel.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TapHelperTests
{
    private static (StageHarness, SceneObject, SceneObject) Hints()
    {
        // Filled in by the callback, which Custom has run by the time it returns.
        SceneObject hold = null!, release = null!;
        var h = StageHarness.Custom(b =>
        {
            var ui = b.Add("Hints");
            hold = ui.AddChild("Hold");
            release = ui.AddChild("Release");
            ui.AddComponent(new TapHelper { holdHelp = hold.Transform, releaseHelp = release.Transform });
        });
        return (h, hold, release);
    }

    [Fact]
    public void Lesson_ShowsHoldUntilANewPress_ThenReleaseUntilLettingGo()
    {
        var (h, hold, release) = Hints();
        using var _ = h;
        Assert.False(hold.ActiveSelf);
        Assert.False(release.ActiveSelf);

        // A finger already down when the hint comes up does not count.
        h.Input.Hold();
        h.Run(1);
        TapHelper.holdFlag = 1;
        h.Engine.Time.TimeScale = 0.1f;
        h.Run(1);
        Assert.True(hold.ActiveSelf);
        // Half a second with the old press still down leaves the flag at 1. Only a release
        // followed by a new press moves it on.
        h.Run(30);
        Assert.Equal(1, TapHelper.holdFlag);

        h.Input.Release();
        h.Run(1);
        h.Input.Hold();
        h.Run(1);
        Assert.Equal(2, TapHelper.holdFlag);
        Assert.False(hold.ActiveSelf);
        // Forty frames outlast a blink of about thirty, so a blink still running would have shown
        // the hint again.
        for (int i = 0; i < 40; i++)
        {
            h.Run(1);
            Assert.False(hold.ActiveSelf, "the blink ends without showing the hint again");
        }
        Assert.Equal(0, h.Find<TapHelper>().flag);

        // The finger is still down from the second press, which is the state the release hint
        // needs in order to appear.
        TapHelper.holdFlag = -1;
        h.Run(1);
        Assert.True(release.ActiveSelf);
        h.Input.Release();
        h.Run(1);
        Assert.Equal(-2, TapHelper.holdFlag);
        Assert.False(release.ActiveSelf);
    }

    [Fact]
    public void HintBlinks_HalfASecondEachAtATenthOfTheSpeed()
    {
        var (h, hold, _) = Hints();
        using var _h = h;
        TapHelper.holdFlag = 1;
        h.Engine.Time.TimeScale = 0.1f;
        var shown = new List<bool>();
        // Samples the hint once a frame for 120 frames. With a switch about every 30 frames there
        // are some four changes, and one either way is allowed for where the first falls.
        for (int i = 0; i < 120; i++)
        {
            h.Run(1);
            shown.Add(hold.ActiveSelf);
        }
        int changes = 0;
        for (int i = 1; i < shown.Count; i++)
            if (shown[i] != shown[i - 1])
                changes++;
        Assert.InRange(changes, 3, 5); // about every 30 frames over two seconds
    }
}
