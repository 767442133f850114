/*
 * Checks how anchors, pivots, offsets and sizes become screen rectangles, alone, nested, scaled
 * and over time. A rectangle can be asked for before any frame has run, while a Step runs the
 * layout that moves anchored transforms to their pivots. After that layout, changed properties
 * show only with the next Step, whereas an element that is not anchored follows its transform at
 * once.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

/// <summary>Layout on the default 1280 x 720 screen, pixels from the bottom-left corner.</summary>
public class RectElementTests
{
    /// <summary>
    /// Layout is float arithmetic, so each edge may be off by up to a thousandth of a pixel.
    /// </summary>
    private static void Near(ScreenRect expected, ScreenRect actual)
    {
        bool close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Size is the span between the anchors plus the size delta, and the position offsets the pivot
    /// from its anchor point. In the first row the pivot is at (640 + 10, 360 + 20), and taking off
    /// half of 100 x 50 gives (600, 355). In the top bar the width is 1280 - 40 = 1240, and the
    /// bottom edge is 720 - 5 - 80 = 635.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rectangle
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(600, 355, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(200, 100), new(20, 30, 200, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 40), new(1170, 670, 100, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(10, 10, 1260, 700) },
        // A bar along the top: stretched across, pinned to the top edge by its top.
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(-40, 80), new(20, 635, 1240, 80) },
        // Stretched over the left half, pivot in a corner: the offset moves the whole rectangle.
        { Vector2.Zero, new(0.5f, 1), Vector2.Zero, new(8, 0), Vector2.Zero, new(8, 0, 640, 720) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizeGiveTheScreenRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, ScreenRect expected)
    {
        using var t = new TestEngine();
        var rect = new RectElement { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size };
        t.Spawn("element", rect);

        Near(expected, rect.GetScreenRect());
    }

    [Fact]
    public void NestedElementsLayOutInsideTheirParentsRectangle()
    {
        using var t = new TestEngine();
        var panel = new SceneObject("panel");
        panel.AddComponent(new Canvas());
        var panelRect = panel.AddComponent(new RectElement().At(0.5f, 0.5f, 0, 0, 400, 200));
        // A plain object between them does not break the chain.
        var group = panel.AddChild("group");
        var badge = group.AddChild("badge");
        // Hangs from the panel's top-left corner (440, 460): its own top-left is (445, 455), and
        // 20 down is the bottom edge 435.
        var badgeRect = badge.AddComponent(new RectElement().At(0, 1, 5, -5, 50, 20, 0, 1));
        // Fill(2) insets by 2 on each side, which turns 50 x 20 into 46 x 16.
        var fill = badge.AddChild("fill").AddComponent(new RectElement().Fill(2));
        t.Engine.Spawn(panel);

        Near(new ScreenRect(440, 260, 400, 200), panelRect.GetScreenRect());
        Near(new ScreenRect(445, 435, 50, 20), badgeRect.GetScreenRect());
        Near(new ScreenRect(447, 437, 46, 16), fill.GetScreenRect());
        // Asking only reads; the frame's layout moves anchored transforms to their pivots.
        Assert.Equal(Vector3.Zero, badge.Transform.Position);
        t.Step();
        // The badge's pivot is its top-left corner, so the transform lands there and not at the
        // rectangle's lower-left.
        Assert.Equal(new Vector3(445, 455, 0), badge.Transform.Position);
        // The same rectangle as before the layout: moved transforms must not be added to it a
        // second time.
        Near(new ScreenRect(447, 437, 46, 16), fill.GetScreenRect());
    }

    [Fact]
    public void ScaledParentScalesItsChildrenOnceAboutItsPivot()
    {
        using var t = new TestEngine();
        var popup = new SceneObject("popup");
        popup.AddComponent(new RectElement().At(0.5f, 0.5f, 0, 0, 400, 200));
        var backdrop = popup.AddChild("backdrop").AddComponent(new RectElement().Fill());
        var close = popup.AddChild("close").AddComponent(new RectElement().At(0, 1, 10, -10, 50, 20, 0, 1));
        t.Engine.Spawn(popup);

        // Half size, as a popup is halfway through growing in.
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        t.Step();
        Near(new ScreenRect(540, 310, 200, 100), backdrop.GetScreenRect());
        // At full size the button's lower-left is (450, 430), which is (-190, 70) from the pivot
        // (640, 360). Halved, that gives (545, 395). Applying the scale twice would give 12.5 x 5
        // instead of 25 x 10.
        Near(new ScreenRect(545, 395, 25, 10), close.GetScreenRect());

        // Not grown at all: everything sits on the popup's pivot.
        popup.Transform.LocalScale = new Vector3(0, 0, 1);
        t.Step();
        Near(new ScreenRect(640, 360, 0, 0), backdrop.GetScreenRect());
        Near(new ScreenRect(640, 360, 0, 0), close.GetScreenRect());
    }

    [Fact]
    public void ElementNotAnchoredFollowsItsTransform()
    {
        using var t = new TestEngine();
        var coin = new RectElement { Anchored = false, SizeDelta = new Vector2(40, 40) };
        var obj = t.Spawn("coin", coin);
        obj.Transform.Position = new Vector3(300, 200, 0);
        // The transform position is the rectangle's centre here, so 300 - 20 = 280 and 200 - 20 =
        // 180.
        Near(new ScreenRect(280, 180, 40, 40), coin.GetScreenRect());

        t.Engine.Tweens.MoveTo(obj, new Vector3(128, 612, 0), 0.25f);
        t.Run(4);
        // The tween moves only the transform, and the rectangle follows: 128 - 20 = 108 and 612 -
        // 20 = 592.
        Near(new ScreenRect(108, 592, 40, 40), coin.GetScreenRect());
    }

    [Fact]
    public void RectanglesAreTheLastLayoutsUntilTheNextFrame()
    {
        using var t = new TestEngine();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectElement().Fill());
        var rect = canvas.AddChild("button").AddComponent(new RectElement().At(0, 0, 0, 0, 100, 50, 0, 0));
        t.Engine.Spawn(canvas);
        t.Step();
        var before = rect.Transform.Position;

        rect.AnchoredPosition = new Vector2(300, 200);
        // The new offset is set but not laid out yet, so both rectangle and transform keep their
        // old values and agree with each other for the rest of the frame.
        Near(new ScreenRect(0, 0, 100, 50), rect.GetScreenRect());
        Assert.Equal(before, rect.Transform.Position);

        t.Step();
        Near(new ScreenRect(300, 200, 100, 50), rect.GetScreenRect());
        Assert.Equal(new Vector3(300, 200, 0), rect.Transform.Position);
    }
}
