/*
 * Tests screens built with the UI kit, from scaling and anchoring through resizing to modal
 * layers, key routing and press feedback. NineScreen sets up a window of a chosen size, an engine
 * on it and a button at each anchor, and records clicks by anchor name. Tests change the window or
 * the scene, feed keys or pointer presses, and step the engine so the layout and input catch up.
 * KeyWatcher plays the game's part and shows which keys got past the UI.
 */
using System.Numerics;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

public sealed class UiKitTests
{
    private static readonly UiButtonStyle Style = new(new UiPlateStyle(ColorRgba.White), new UiTextStyle(20, ColorRgba.White));

    // A screen with a 200 x 100 button at each of the nine anchors, 20 design pixels in from the edges.
    private sealed class NineScreen : IDisposable
    {
        /// <summary>
        /// Kept so a test can change the window's size while the engine is running.
        /// </summary>
        public readonly FixedScreen Window;
        public readonly TestEngine T;
        public readonly UiScreen Screen = UiKit.Screen("screen");
        public readonly Dictionary<UiAnchor, UiButton> Buttons = new();
        public readonly List<string> Clicks = new();

        public NineScreen(int width, int height)
        {
            Window = new FixedScreen(width, height);
            T = new TestEngine(screen: Window);
            foreach (var anchor in Enum.GetValues<UiAnchor>())
            {
                var p = RectElement.AnchorPoint(anchor);
                // Turns the anchor into an offset pointing into the screen: +20 at 0, -20 at 1 and
                // 0 at the middle. TopRight thus gets (-20, -20).
                var inward = new Vector2(20 * (1 - 2 * p.X), 20 * (1 - 2 * p.Y)) * new Vector2(p.X == 0.5f ? 0 : 1, p.Y == 0.5f ? 0 : 1);
                // The group carries the anchor and size while the button just fills it, so a test
                // can move the group or shrink the button independently.
                var group = UiKit.Group(Screen.Owner, anchor.ToString(), anchor, inward, new Vector2(200, 100));
                var name = anchor.ToString();
                Buttons[anchor] = UiKit.Button(group, "Button", new RectElement().Fill(), name, Style, () => Clicks.Add(name));
            }
            T.Engine.Spawn(Screen.Owner);
            T.Step();
        }

        public ScreenRect Rect(UiAnchor a) => Buttons[a].Owner.GetComponent<RectElement>()!.GetScreenRect();

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The sizes cover both sides of the 16:9 design ratio. 640 x 480 is limited by its width,
    /// min(0.5, 0.67) = 0.5, and 2560 x 1080 by its height, min(2, 1.5) = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(2400, 640)]
    [InlineData(5120, 1440)]
    [InlineData(7680, 4320)]
    public void AScreen_FitsTheSmallerRatio_AndEachGroupKeepsToItsAnchor_InsideTheWindowWithoutOverlap(int width, int height)
    {
        using var s = new NineScreen(width, height);
        float scale = MathF.Min(width / 1280f, height / 720f);
        Assert.Equal(scale, s.Screen.Scale, 4);
        // Compares the ratios by cross-multiplying whole numbers, so an exact 16:9 window, as 1280
        // x 720 or 7680 x 4320, reliably counts as matching the width.
        Assert.Equal(width * 720 <= height * 1280, s.Screen.MatchesWidth);

        var rects = new List<ScreenRect>();
        foreach (var a in Enum.GetValues<UiAnchor>())
        {
            var r = s.Rect(a);
            var p = RectElement.AnchorPoint(a);
            Assert.Equal(200 * scale, r.Width, 2);
            // The group's own anchor point sits 20 design pixels in from the window's edges it keeps to.
            float x = r.X + r.Width * p.X, y = r.Y + r.Height * p.Y;
            // A middle anchor stays at the window's centre whatever the scale; an edge anchor
            // keeps its 20 design pixels, scaled, from its own edge.
            float wantX = p.X == 0.5f ? width / 2f : p.X == 0 ? 20 * scale : width - 20 * scale;
            float wantY = p.Y == 0.5f ? height / 2f : p.Y == 0 ? 20 * scale : height - 20 * scale;
            Assert.Equal(wantX, x, 1);
            Assert.Equal(wantY, y, 1);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{a} at {r} leaves {width}x{height}");
            foreach (var other in rects)
                Assert.False(Overlap(r, other), $"{a} at {r} overlaps {other}");
            rects.Add(r);
        }
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void AfterAResize_TheFirstPressIsHitAgainstTheNewLayout()
    {
        using var s = new NineScreen(1280, 720);
        s.Window.Width = 1920;
        s.Window.Height = 1080;
        // Where the top-right button is at the new size, and was not at the old one.
        var at = new Vector2(1920 - 60, 1080 - 60);
        // No step comes between the resize and the press, so the hit test itself must use the new
        // layout. At scale 1.5 the button spans x 1590 to 1890 and y 900 to 1050, which holds
        // (1860, 1020).
        UiFixtures.Click(s.T, at);
        Assert.Equal(["TopRight"], s.Clicks);
    }

    [Fact]
    public void Back_GoesToTheTopModalLayer_ElseToTheScreen_AndTheGameSeesNoEscapeThatWasTaken()
    {
        using var s = new NineScreen(1280, 720);
        var watcher = new KeyWatcher();
        s.T.Spawn("game", watcher);
        var log = new List<string>();
        s.Screen.Back = () => log.Add("screen");
        var lower = UiKit.Modal(s.Screen.Owner, "lower");
        lower.OnBack = () => log.Add("lower");
        var upper = UiKit.Modal(s.Screen.Owner, "upper");
        upper.OnBack = () =>
        {
            log.Add("upper");
            upper.Owner.SetActive(false);
        };
        s.T.Step();

        // Both layers are still closed here, so the press reaches the screen's own back action.
        Press(s.T, Key.Escape);
        lower.Owner.SetActive(true);
        s.T.Step();
        upper.Owner.SetActive(true);
        Press(s.T, Key.Escape);
        // The upper layer closed itself on the press before, which leaves the lower one on top.
        Press(s.T, Key.Escape);
        Assert.Equal(["screen", "upper", "lower"], log);
        Assert.Equal(0, watcher.Escapes);

        // A screen without a back action leaves Escape to the game.
        lower.Owner.SetActive(false);
        s.Screen.Back = null;
        Press(s.T, Key.Escape);
        Assert.Equal(1, watcher.Escapes);
    }

    [Fact]
    public void UnderAnOpenModal_GameCodeSeesNoKey_TheModalGetsItsOwnKeys_AndTheFocusStaysOnIt()
    {
        using var s = new NineScreen(1280, 720);
        var watcher = new KeyWatcher();
        s.T.Spawn("game", watcher);
        var modal = UiKit.Modal(s.Screen.Owner, "alert");
        var keys = new List<Key>();
        modal.OnKey = k =>
        {
            keys.Add(k);
            return true;
        };
        var ok = UiKit.Button(UiKit.Group(modal.Owner, "box", UiAnchor.Centre, new Vector2(0, 150), new Vector2(200, 80)), "OK",
            new RectElement().Fill(), "OK", Style, () => s.Clicks.Add("OK"));
        modal.FirstFocus = ok;
        s.T.Step();
        Press(s.T, Key.Left);
        // Proves the watcher does see Left while no layer is open, so the unchanged count later
        // means the key was withheld.
        Assert.Equal(1, watcher.Lefts);

        modal.Owner.SetActive(true);
        s.T.Step();
        Press(s.T, Key.Left, Key.P);
        Press(s.T, Key.Tab);
        Press(s.T, Key.Enter);
        Assert.Equal(1, watcher.Lefts);
        Assert.Equal(0, watcher.Ps);
        // Left, Tab and Enter serve the focus and do not reach OnKey; P has no such use and does.
        Assert.Equal([Key.P], keys);
        Assert.Same(ok, s.T.Engine.Ui.Focused);
        Assert.Equal(["OK"], s.Clicks);
        // The pointer too: the centre button under the layer does not answer.
        UiFixtures.Click(s.T, new Vector2(640, 360));
        Assert.Equal(["OK"], s.Clicks);
    }

    [Fact]
    public void AnOpenModalLayer_IsDrawnOverLegacyScreenElements_AndTakesThePressOverThem()
    {
        using var s = new NineScreen(1280, 720);
        // Covers x 540 to 740 and y 260 to 460, right over the centre button, so before the layer
        // opens the hit test finds the picture.
        var picture = s.T.Spawn("picture", new ScreenTexture { PixelInset = new ScreenRect(540, 260, 200, 200) });
        picture.Transform.Position = new Vector3(0, 0, 5);
        var modal = UiKit.Modal(s.Screen.Owner, "video");
        var close = UiKit.Button(UiKit.Group(modal.Owner, "box", UiAnchor.Centre, Vector2.Zero, new Vector2(100, 100)), "Close",
            new RectElement().Fill(), "CLOSE", Style, () => s.Clicks.Add("Close"));
        s.T.Step();
        var ui = s.T.Engine.Ui;
        Assert.Single(ui.DrawLayers);
        Assert.Same(picture.GetComponent<ScreenTexture>(), ui.HitTest(new Vector2(640, 360)));

        modal.Owner.SetActive(true);
        s.T.Step();
        // Opening the layer splits the drawing in two: the screen and the legacy picture stay in
        // the first part, and the modal's canvas elements form the second, drawn later.
        Assert.Equal(2, ui.DrawLayers.Count);
        var top = ui.DrawLayers[1];
        Assert.Same(modal, top.Modal);
        Assert.Equal(0, top.LegacyCount);
        Assert.Contains(close.Owner.GetComponent<RectElement>()!, Slice(ui.DrawOrder, top.CanvasStart, top.CanvasCount));
        Assert.Equal(1, ui.DrawLayers[0].LegacyCount);
        UiFixtures.Click(s.T, new Vector2(640, 360));
        Assert.Equal(["Close"], s.Clicks);
    }

    /// <summary>
    /// Copies the run of the shared draw order that belongs to one layer, given by its start and
    /// count.
    /// </summary>
    private static List<T> Slice<T>(IReadOnlyList<T> list, int start, int count)
    {
        var part = new List<T>();
        for (int i = start; i < start + count; i++)
            part.Add(list[i]);
        return part;
    }

    [Fact]
    public void AButtonShrinkingUnderThePress_KeepsItsRestRectangleAsItsHitArea()
    {
        using var s = new NineScreen(1280, 720);
        var button = s.Buttons[UiAnchor.Centre];
        button.PressedScale = 0.5f;
        var rest = s.Rect(UiAnchor.Centre);
        // Near the right edge: outside the shrunk button, inside the rest one.
        var near = new Vector2(rest.X + rest.Width - 4, rest.Center.Y);
        s.T.PressAt(near);
        // Gives the shrinking time to play out; the width check that follows makes sure the
        // pointer is really outside the drawn button before the release.
        s.T.Run(20);
        Assert.True(s.Rect(UiAnchor.Centre).Width < rest.Width * 0.6f);
        s.T.ReleaseAt(near);
        Assert.Equal(["Centre"], s.Clicks);
    }

    [Fact]
    public void AnEntranceTweenedToOffsetZero_EndsWhereTheLayoutPutsItAfterAResizeMidway()
    {
        using var s = new NineScreen(1280, 720);
        // The button fills its group, so the parent holds the anchored rectangle that has to be
        // tweened.
        var rect = s.Buttons[UiAnchor.TopRight].Owner.Transform.Parent!.Owner.GetComponent<RectElement>()!;
        rect.Offset = new Vector2(-600, 0);
        // The tween runs on the offset from the laid-out place, not on a screen position, so its
        // end at zero stays right when the window changes midway.
        s.T.Engine.Tweens.OffsetTo(rect.Owner, Vector2.Zero, 1f);
        s.T.Run(8);
        s.Window.Width = 2560;
        s.Window.Height = 1080;
        s.T.Run(20);
        var r = rect.GetScreenRect();
        // The new scale is min(2, 1.5) = 1.5, so the 20 pixel margin becomes 30: right edge at
        // 2530 and top at 1050.
        Assert.Equal(2560 - 20 * 1.5f, r.X + r.Width, 1);
        Assert.Equal(1080 - 20 * 1.5f, r.Y + r.Height, 1);
    }

    /// <summary>
    /// All the keys go down before the single step, so they arrive in the same frame.
    /// </summary>
    private static void Press(TestEngine t, params Key[] keys)
    {
        foreach (var k in keys)
            t.Input.PressKey(k);
        t.Step();
    }

    /// <summary>
    /// Counts each key separately in Update, where game code would read it; a key the UI has taken
    /// leaves its count unchanged.
    /// </summary>
    private sealed class KeyWatcher : Behaviour
    {
        public int Escapes, Lefts, Ps;

        protected override void Update()
        {
            if (Input.KeyPressed(Key.Escape))
                Escapes++;
            if (Input.KeyPressed(Key.Left))
                Lefts++;
            if (Input.KeyPressed(Key.P))
                Ps++;
        }
    }
}
