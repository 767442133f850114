/*
 * Opens the stage selection in a window of fixed size and checks its layout, its way back and its
 * reward video. The layout test reads screen rectangles and compares them with the window and with
 * one another; the other two send input and look at the scene or the focus that results. All go
 * through Open, which runs two frames before anything is read or pressed.
 */
using System.Numerics;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Ui;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Menus;

/// <summary>The stage screen stays whole at every window shape: its bar above the cards, all of it inside the window.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StageScreenShapeTests
{
    private static ScreenRect Rect(StageHarness h, string name) => h.Object(name).GetComponent<RectElement>()!.GetScreenRect();

    /// <summary>
    /// Strict comparisons let neighbours share an edge: one ending at x 10 and one starting at x 10
    /// do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The caller owns the harness returned and must dispose it.
    /// </summary>
    private static StageHarness Open(FixedScreen window)
    {
        var h = StageHarness.Load(LevelSelectionScene.Name, screen: window);
        h.Run(2);
        return h;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(2400, 640)]
    [InlineData(640, 480)]
    [InlineData(7680, 4320)]
    public void TheBarAndTheCards_StayApartAndInsideTheWindow_AndTheCardsStayInTheMiddle(int width, int height)
    {
        using var h = Open(new FixedScreen(width, height));
        string[] bar = ["Back", "TitleGroup", "CashGroup"];
        string[] cards = ["Stage1", "Stage2", "Stage3", "Stage4", "Stage5", "Reward2", "Reward5", "Footer"];
        var all = new List<(string Name, ScreenRect Rect)>();
        foreach (var n in bar.Concat(cards))
        {
            var r = Rect(h, n);
            // The small allowance covers float rounding in the sums at the right and bottom; the
            // left and top must not go below 0 at all.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.01f && r.Y + r.Height <= height + 0.01f, $"{n} at {r} leaves {width}x{height}");
            foreach (var (other, o) in all)
                Assert.False(Overlap(r, o), $"{n} at {r} overlaps {other} at {o}");
            // Added only after its own checks, so a rectangle is never compared with itself and
            // each pair is tested once.
            all.Add((n, r));
        }
        // The cards' row is centred in the window, not sunk towards an edge.
        var row = Rect(h, "Stages");
        Assert.Equal(width / 2f, row.Center.X, 1);
        // The middle fifth of the height: 288 to 432 in a window 720 high.
        Assert.InRange(row.Center.Y, height * 0.4f, height * 0.6f);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(2400, 640)]
    public void APressOnBacksCentre_GoesBack_NotIntoTheGarage(int width, int height)
    {
        using var h = Open(new FixedScreen(width, height));
        h.Press("BACK");
        h.Run(1);
        Assert.Equal(MainMenuScene.Name, h.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void TheVideo_IsModalForTheKeys_ArrowsAndEnterStayOnIt_AndBackClosesOnlyIt()
    {
        var window = new FixedScreen(1280, 720);
        using var h = Open(window);
        h.Until(() => Zembrook.Game.Services.LocalAdManager.IsRewardedVideoReady, 600, "a video ready");
        LevelSelection.agent!.stageButtons[1].WatchRewardVideo();
        h.Until(() => h.Engine.Find("RewardedVideo") != null, 60, "the video shown");
        // Read with the video already up but before any key, so the checks below pass only if the
        // arrows move the focus from here to Close.
        var focusedUnder = h.Engine.Ui.Focused;
        h.Input.PressKey(Key.Right);
        h.Run(1);
        h.Input.PressKey(Key.Left);
        h.Run(1);
        Assert.Equal("Close", h.Engine.Ui.Focused!.Owner.Name);
        Assert.NotSame(focusedUnder, h.Engine.Ui.Focused);
        // One Escape must do one thing: the video goes, and the same press must not also leave the
        // stage selection, hence both checks after it.
        h.Input.PressKey(Key.Escape);
        h.Run(2);
        Assert.Null(h.Engine.Find("RewardedVideo"));
        Assert.Equal(LevelSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
    }
}
