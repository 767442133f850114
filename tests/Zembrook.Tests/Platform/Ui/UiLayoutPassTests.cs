/*
 * Checks when the UI layout runs by reading the engine's LayoutPass counter before and after a
 * change. Each test builds a small canvas, runs a few frames so the first layout is over, then
 * makes one kind of change and steps again. Moves and scales of leaf rectangles must leave the
 * counter alone while GetScreenRect still gives the new place; a change to a property, visibility,
 * parent or window size must add exactly one. The last test checks that hovering is worked out
 * anew when an element moves and the pointer does not.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

/// <summary>The frame's layout runs when something it reads changed, and only then.</summary>
public class UiLayoutPassTests
{
    /// <summary>
    /// One canvas holding a panel with a child, plus two childless rectangles that are free to move
    /// without affecting any other rectangle.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestEngine T = new();
        public readonly SceneObject Canvas = UiFixtures.Canvas("Canvas");
        public readonly RectElement Panel;
        public readonly RectElement Coin;
        public readonly RectElement Number;

        public Fixture()
        {
            var panel = new SceneObject("Panel", Canvas);
            Panel = panel.AddComponent(new RectElement().At(0, 0, 100, 100, 300, 200, 0, 0));
            panel.AddComponent(new UiImage());
            new SceneObject("Label", panel).AddComponent(new RectElement().At(0, 0, 10, 10, 100, 40, 0, 0));
            // A free leaf, placed by its transform, and an anchored leaf.
            var coin = new SceneObject("Coin", Canvas);
            // Anchored is false, so the layout does not place this one: its Transform.Position is
            // where it stays, with the 40 by 40 size centred on it.
            Coin = coin.AddComponent(new RectElement { Anchored = false, SizeDelta = new Vector2(40, 40) });
            coin.AddComponent(new UiImage());
            var number = new SceneObject("Number", Canvas);
            Number = number.AddComponent(new RectElement().At(0.5f, 0.5f, 0, 0, 100, 50));
            number.AddComponent(new UiText { Text = "7" });
            T.Engine.Spawn(Canvas);
            // The first layout has to be finished before a test reads Pass, or that layout would
            // be counted as the test's own change.
            T.Run(2);
        }

        public int Pass => T.Engine.Ui.LayoutPass;

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void StillFrames_LayNothingOut_AndALeafMovingOrPulsing_WorksOnlyItsOwnRectangleOut()
    {
        using var f = new Fixture();
        int pass = f.Pass;
        f.T.Run(10);
        Assert.Equal(pass, f.Pass);

        // Both changes go in before a single step, so one frame has to cope with a moved leaf and
        // a scaled leaf without a full pass.
        f.Coin.Transform.Position = new Vector3(500, 300, 0);
        f.Number.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        f.T.Step();
        Assert.Equal(pass, f.Pass);
        // The rectangle is centred on its position: 500 - 20 = 480 and 300 - 20 = 280.
        Assert.Equal(new ScreenRect(480, 280, 40, 40), f.Coin.GetScreenRect());
        // Scaling works about the centre of the 1280 by 720 screen: 100 x 1.25 = 125 wide and 50 x
        // 1.25 = 62.5 high, so the corner lies half of each away from (640, 360).
        Assert.Equal(new ScreenRect(640 - 62.5f, 360 - 31.25f, 125, 62.5f), f.Number.GetScreenRect());
        // The frame's drawing shows it where it is now.
        Assert.Contains(Enumerable.Range(0, f.T.Engine.Ui.DrawList.Count), i => f.T.Engine.Ui.DrawList[i].Rect.X == 480);

        // An anchored leaf sliding by its offset, or moved off its place by code, is placed again by itself.
        f.Number.Offset = new Vector2(30, 0);
        f.T.Step();
        // The anchor gives 640 and the offset adds 30. The position written by code below is
        // overwritten with the same result, because an anchored element takes its place from its
        // anchor and offset.
        Assert.Equal(new Vector3(670, 360, 0), f.Number.Transform.Position);
        f.Number.Transform.Position = new Vector3(900, 500, 0);
        f.T.Step();
        Assert.Equal(new Vector3(670, 360, 0), f.Number.Transform.Position);
        Assert.Equal(pass, f.Pass);
    }

    /// <summary>
    /// Each name picks a case in the switch of the test below. "window" has no case of its own and
    /// lands in the default, as any unknown name would.
    /// </summary>
    public static TheoryData<string> Changes => new() { "property", "shown", "hidden", "parent moved", "reparented", "destroyed", "window" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnythingElseTheLayoutReads_LaysTheUiOutAgainThatFrame(string change)
    {
        var screen = new Zembrook.Platform.Core.FixedScreen(1280, 720);
        using var t = new TestEngine(screen: screen);
        var canvas = UiFixtures.Canvas("Canvas");
        var panel = new SceneObject("Panel", canvas);
        var rect = panel.AddComponent(new RectElement().At(0, 0, 100, 100, 300, 200, 0, 0));
        var label = new SceneObject("Label", panel);
        var labelRect = label.AddComponent(new RectElement().At(0, 0, 10, 10, 100, 40, 0, 0));
        var other = new SceneObject("Other", canvas);
        other.AddComponent(new RectElement().At(1, 1, -10, -10, 50, 50, 1, 1));
        t.Engine.Spawn(canvas);
        t.Run(2);
        // Read after two frames, so that building the tree is not counted.
        int pass = t.Engine.Ui.LayoutPass;

        switch (change)
        {
            case "property": rect.SizeDelta = new Vector2(320, 200); break;
            // Hiding is itself a change that costs a pass, so it gets its own step and the counter
            // is read again; only the showing is then measured.
            case "shown": other.SetActive(false); t.Step(); pass = t.Engine.Ui.LayoutPass; other.SetActive(true); break;
            case "hidden": label.SetActive(false); break;
            case "parent moved": panel.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "reparented": label.Transform.SetParent(other.Transform, false); break;
            case "destroyed": t.Engine.Destroy(other); break;
            default: screen.Width = 800; break;
        }
        t.Step();
        // Exactly one more: a second pass in the same frame would fail here just as a missing one
        // would.
        Assert.Equal(pass + 1, t.Engine.Ui.LayoutPass);
        // The panel's pivot is its lower left corner, so doubling it keeps (100, 100) fixed. The
        // label's inner offset of 10 becomes 20, giving 120, and its 100 by 40 size becomes 200 by
        // 80.
        if (change == "parent moved")
            Assert.Equal(new ScreenRect(120, 120, 200, 80), labelRect.GetScreenRect());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStillPointer_HoversWhatMovesUnderIt(bool legacy)
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("Canvas");
        var button = UiFixtures.Button(canvas, "Button", 100, 100);
        var picture = new SceneObject("Picture");
        var texture = picture.AddComponent(new ScreenTexture { PixelInset = new ScreenRect(100, 400, 200, 80) });
        t.Engine.Spawn(canvas);
        t.Engine.Spawn(picture);
        // This point is outside both elements at first, and inside the area from (600, 400) to
        // (800, 480) that either of them is moved to. It is never changed again, so only the
        // element's move can start a hover.
        t.Input.PointerPosition = new Vector2(700, 430);
        t.Run(3);
        Assert.Null(t.Engine.Ui.HoveredElement);

        if (legacy)
            texture.PixelInset = new ScreenRect(600, 400, 200, 80);
        else
            button.Owner.GetComponent<RectElement>()!.AnchoredPosition = new Vector2(600, 400);
        t.Run(2);
        // The hovered element is the graphic that was hit: the UiImage beside the button, not the
        // UiButton, or the ScreenTexture itself.
        Assert.Equal(legacy ? texture : button.Owner.GetComponent<UiImage>(), t.Engine.Ui.HoveredElement);
    }
}
