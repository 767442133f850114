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

    // Which control a press at a point took: a kit button the UI pressed, or a menu button selected by it.
    private static string? PressedAt(StageHarness h, Vector2 at)
    {
        h.Input.PointerPosition = at;
        h.Input.PressPointer();
        h.Run(1);
        var pressed = new SortedSet<string>();
        if (h.Engine.Ui.PressedElement?.Owner is { } down && down.GetComponent<UiButton>() != null)
            pressed.Add(down.Name);
        var listeners = new List<ButtonListener>();
        h.Engine.FindAll(listeners);
        foreach (var b in listeners)
            if (b.isSelected == 1)
                pressed.Add(b.Owner.Name);
        // Let go away from every control, so nothing is clicked.
        h.Input.PointerPosition = new Vector2(h.Engine.Screen.Width * 0.75f, h.Engine.Screen.Height * 0.5f);
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(2);
        return pressed.Count == 0 ? null : string.Join("+", pressed);
    }

    // The centre and a point 3 pixels in from each edge of an object's drawn rectangle.
    private static Vector2[] Probes(StageHarness h, string name)
    {
        var r = h.Object(name).GetComponent<RectElement>()!.GetScreenRect();
        var c = r.Center;
        return [c, new(r.X + 3, c.Y), new(r.X + r.Width - 3, c.Y), new(c.X, r.Y + 3), new(c.X, r.Y + r.Height - 3)];
    }

    private static void EveryProbeReachesOnlyItsControl(StageHarness h, string[] names)
    {
        foreach (var name in names)
            foreach (var p in Probes(h, name))
                Assert.Equal(name, PressedAt(h, p));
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
        foreach (var p in Probes(h, "Play"))
            Assert.Equal("Play", PressedAt(h, p));
        var play = Probes(h, "Play")[1];
        h.Input.PointerPosition = play;
        h.Input.PressPointer();
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(2);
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
        // Where PLAY is drawn, under the prompt's dim: nothing takes the press.
        Assert.Null(PressedAt(h, Probes(h, "Play")[0]));
        h.Input.PressKey(Key.Escape);
        h.Run(2);
        Assert.Equal("Play", PressedAt(h, Probes(h, "Play")[0]));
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
