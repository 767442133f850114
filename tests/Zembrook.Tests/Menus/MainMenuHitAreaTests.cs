using System.Numerics;
using Zembrook.Game.Scenes;
using Zembrook.Game.Ui;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Menus;

/// <summary>
/// The main menu's controls answer where they are drawn, at the size the window has now: after a
/// resize (F11, a drag, a launch with fullscreen saved) as much as at the size it opened at.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuHitAreaTests
{
    private static readonly string[] MenuControls = ["Play", "Garage", "Settings", "Quit", "MoreGames", "Rate", "Share"];

    private static void EveryProbeReachesOnlyItsControl(StageHarness h, string[] names)
    {
        foreach (var name in names)
            foreach (var p in WholeScreen.Probes(h.Element(name).Rect))
                Assert.Equal(name, WholeScreen.PressedBy(h, p));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(640, 480)]
    public void AfterAResize_EveryMenuControlAnswersOverItsWholeDrawnRectangle_AndNoOtherDoes(int width, int height)
    {
        var window = new FixedScreen(1280, 720);
        using var h = StageHarness.Load(MainMenuScene.Name, screen: window);
        h.Run(30);
        window.Width = width;
        window.Height = height;
        h.Run(1);
        EveryProbeReachesOnlyItsControl(h, MenuControls);

        // The quit prompt's buttons too, opened at the new size.
        h.Input.PressKey(Key.Escape);
        h.Run(2);
        EveryProbeReachesOnlyItsControl(h, ["QuitYes", "QuitStay"]);
    }

    [Fact]
    public void ALaunchWithFullscreenSaved_AnswersAPressAnywhereOnPlay()
    {
        // The window opens at its saved size and goes fullscreen on a 1920 x 1080 screen once it is up.
        var window = new FixedScreen(1280, 720);
        using var h = StageHarness.Load(MainMenuScene.Name, screen: window);
        window.Width = 1920;
        window.Height = 1080;
        h.Run(1);
        var probes = WholeScreen.Probes(h.Element("Play").Rect);
        foreach (var p in probes)
            Assert.Equal("Play", WholeScreen.PressedBy(h, p));
        // Near PLAY's left edge, where the old hit area did not reach in fullscreen.
        h.PressAt(probes[1]);
        h.Run(1);
        Assert.Equal(LevelSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void AfterAResize_TheQuitPromptsOwnBackAndTheMenuUnderIt_StayApart()
    {
        var window = new FixedScreen(1280, 720);
        using var h = StageHarness.Load(MainMenuScene.Name, screen: window);
        h.Input.PressKey(Key.Escape);
        h.Run(2);
        window.Width = 2560;
        window.Height = 1080;
        h.Run(1);
        // Where PLAY is drawn, under the prompt's dim: no control takes the press.
        var play = h.Element("Play").Rect.Center;
        Assert.Equal("QuitLayerDim", WholeScreen.PressedBy(h, play));
        h.Input.PressKey(Key.Escape);
        h.Run(2);
        Assert.Equal("Play", WholeScreen.PressedBy(h, play));
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void AfterAResize_TheTickersLinesRunInTheirBand_OneBehindTheOther(int width, int height)
    {
        var window = new FixedScreen(1280, 720);
        using var h = StageHarness.Load(MainMenuScene.Name, screen: window);
        h.Run(30);
        window.Width = width;
        window.Height = height;
        h.Run(2);
        var band = h.Object("TickerGroup").GetComponent<RectElement>()!.GetScreenRect();
        var line1 = h.Object("News1").GetComponent<RectElement>()!.GetScreenRect();
        var line2 = h.Object("News2").GetComponent<RectElement>()!.GetScreenRect();
        Assert.Equal(band.Center.Y, line1.Center.Y, 1);
        Assert.Equal(band.Center.Y, line2.Center.Y, 1);
        Assert.Equal(width, band.Width, 1);
        // One line runs behind the other, never over it.
        var (left, right) = line1.X < line2.X ? (line1, line2) : (line2, line1);
        Assert.True(left.X + left.Width <= right.X, $"the lines {left} and {right} overlap");
    }
}
