/*
 * Builds canvases with a UxCanvasScaler on engines with a chosen screen size, and checks where the
 * direct children end up and how they are scaled. The first fit is done by the time the canvas has
 * been spawned; later ones follow a change of screen size during a frame, or a call to FitTo. A
 * refit starts from the layout stored at creation and not from the current positions, so repeated
 * resizes do not add up. The Canvas helper sets up most scenes, and FreshFit gives the reference
 * result for the resize test.
 */
using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Core;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

public class UxCanvasScalerTests
{
    /// <summary>A direct child of the canvas: centre offset, size and whether it is active when the canvas is made.</summary>
    public readonly record struct Child(float X, float Y, float W = 100, float H = 100, bool Active = true);

    /// <summary>
    /// Children get their offsets and active state before the scaler is added and the root is
    /// spawned, because the fit reads them then. The returned rects keep the order of the children,
    /// so an expected value is found by index.
    /// </summary>
    private static (UxCanvasScaler Scaler, RectElement[] Children) Canvas(TestEngine t, UiScaleMode mode, Vector2 design, params Child[] children)
    {
        var root = UiFactory.Canvas("Canvas");
        var rects = new RectElement[children.Length];
        for (int i = 0; i < children.Length; i++)
        {
            var c = children[i];
            var o = root.AddChild("Child" + i);
            rects[i] = o.AddComponent(UiFactory.At(0.5f, 0.5f, c.X, c.Y, c.W, c.H));
            o.SetActive(c.Active);
        }
        var scaler = root.AddComponent(new UxCanvasScaler { UI_SCALE_MODE = mode, referenceResolution = design });
        t.Engine.Spawn(root);
        return (scaler, rects);
    }

    /// <summary>
    /// Each row holds mode, design, screen, children, then wmult, hmult, topVar, bottomVar and the
    /// expected positions. In the first row the top child's edge is 250 + 50 = 300, the whole
    /// design half height; on the screen that share is 450, and 450 - 300 * 1 gives a topVar of
    /// 150, so the child lands at 250 + 150 = 400. With MatchHeight the same two fields hold the
    /// right and left shifts.
    /// </summary>
    public static TheoryData<UiScaleMode, Vector2, Vector2, Child[], float, float, float, float, Vector2[]> Fits => new()
    {
        // Taller screen than the design: the top and bottom children keep their share of the half height.
        { UiScaleMode.MatchWidth, new(800, 600), new(800, 900), new Child[] { new(0, 250), new(0, -250), new(0, 0) },
            1, 1, 150, -150, new Vector2[] { new(0, 400), new(0, -400), new(0, 0) } },
        // Wider screen: the same along x.
        { UiScaleMode.MatchHeight, new(800, 600), new(1200, 600), new Child[] { new(350, 0), new(-350, 0), new(0, 0) },
            1, 1, 200, -200, new Vector2[] { new(550, 0), new(-550, 0), new(0, 0) } },
        // An inactive child leaves the lowest edge at 0, yet still moves with its side (by 0 here).
        { UiScaleMode.MatchWidth, new(800, 600), new(1600, 1500), new Child[] { new(0, 250), new(0, -100, Active: false) },
            2, 2, 150, 0, new Vector2[] { new(0, 650), new(0, -200) } },
        // Stretch: each axis by its own multiplier, no shift.
        { UiScaleMode.Stretch, new(800, 600), new(1600, 900), new Child[] { new(100, 100) },
            2, 1.5f, 0, 0, new Vector2[] { new(200, 150) } },
    };

    /// <summary>
    /// The asserts follow the spawn with no frame in between, so they see the creation fit alone.
    /// The z scale stays 1 in each mode, and usedmult stays 0 under Stretch, where no single
    /// multiplier applies.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fits))]
    public void Creation_FitsTheChildren(UiScaleMode mode, Vector2 design, Vector2 screen, Child[] children,
        float wmult, float hmult, float topVar, float bottomVar, Vector2[] expected)
    {
        using var t = new TestEngine(screen: new FixedScreen((int)screen.X, (int)screen.Y));
        var (scaler, rects) = Canvas(t, mode, design, children);

        Assert.Equal((wmult, hmult, topVar, bottomVar), (scaler.wmult, scaler.hmult, scaler.topVar, scaler.bottomVar));
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.Equal(expected[i], rects[i].AnchoredPosition);
            Assert.Equal(new Vector3(wmult, hmult, 1), rects[i].Transform.LocalScale);
        }
        Assert.Equal(mode == UiScaleMode.Stretch ? 0 : wmult, scaler.usedmult);
    }

    /// <summary>
    /// The screen is twice the design, so a fitted child would stand at (20, 40) with a scale of 2.
    /// The late one keeps its own numbers even after a frame.
    /// </summary>
    [Fact]
    public void ChildAddedAfterCreation_IsNotFitted()
    {
        using var t = new TestEngine(screen: new FixedScreen(1600, 1200));
        var (scaler, _) = Canvas(t, UiScaleMode.MatchWidth, new Vector2(800, 600), new Child(0, 0));
        var late = scaler.Owner.AddChild("Late").AddComponent(UiFactory.At(0.5f, 0.5f, 10, 20, 100, 100));
        t.Step();

        Assert.Equal(new Vector2(10, 20), late.AnchoredPosition);
        Assert.Equal(Vector3.One, late.Transform.LocalScale);
    }

    // A 1280 x 720 menu: a top bar, a bottom row, a centre panel, a side group and a popup that is
    // hidden when the screen is made and opened later.
    private static readonly Child[] Menu =
    {
        new(0, 310, 1280, 100), new(0, -300, 900, 120), new(0, 0, 600, 400), new(-450, 40, 300, 300), new(0, 100, 500, 300, Active: false),
    };

    /// <summary>
    /// Fits the same menu on a new engine made at the given size. The results are copied out as
    /// plain values, so they outlive the engine, which is disposed on return.
    /// </summary>
    private static (Vector2[] Positions, Vector3[] Scales) FreshFit(int width, int height)
    {
        using var t = new TestEngine(screen: new FixedScreen(width, height));
        var (_, rects) = Canvas(t, UiScaleMode.MatchWidth, new Vector2(1280, 720), Menu);
        return (Array.ConvertAll(rects, r => r.AnchoredPosition), Array.ConvertAll(rects, r => r.Transform.LocalScale));
    }

    /// <summary>
    /// Sizes go down, back to the design, up and down again. 800 x 600 comes twice, so a fit that
    /// worked from already fitted positions would show a different result the second time.
    /// </summary>
    [Fact]
    public void Resize_FitsAgainFromTheStoredLayout_AsAFreshFitAtEachSize()
    {
        var screen = new FixedScreen(1280, 720);
        using var t = new TestEngine(screen: screen);
        var (scaler, rects) = Canvas(t, UiScaleMode.MatchWidth, new Vector2(1280, 720), Menu);
        int refits = 0;
        // Subscribed after the canvas is made, so the creation fit is not counted and the four
        // sizes give exactly four.
        scaler.Refitted += () => refits++;
        t.Step();
        rects[4].Owner.SetActive(true); // the popup opens; the fit still goes by the scene as it was made

        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440), (800, 600) })
        {
            screen.Width = w;
            screen.Height = h;
            t.Step();
            var (positions, scales) = FreshFit(w, h);
            for (int i = 0; i < rects.Length; i++)
            {
                Assert.Equal(positions[i], rects[i].AnchoredPosition);
                Assert.Equal(scales[i], rects[i].Transform.LocalScale);
            }
        }
        Assert.Equal(4, refits);
        t.Run(3);
        Assert.Equal(4, refits); // an unchanged size fits nothing
    }

    /// <summary>
    /// The first 50 frames let one-time allocations happen before the count starts. The resize
    /// falls inside the measured stretch, so a refit has to work without allocating too. The
    /// counter covers the current thread only.
    /// </summary>
    [Fact]
    public void SteadyFramesAndAResize_AllocateNothing()
    {
        var screen = new FixedScreen(1280, 720);
        using var t = new TestEngine(screen: screen);
        Canvas(t, UiScaleMode.MatchWidth, new Vector2(1280, 720), Menu);
        t.Run(50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Run(100);
        screen.Width = 1024;
        screen.Height = 768;
        t.Run(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A zero design size gives nothing to divide the screen by, so the child keeps its offset and
    /// scale, and a log entry tells why.
    /// </summary>
    [Fact]
    public void NoReferenceResolution_LeavesTheCanvasAsLaidOutAndSaysSo()
    {
        using var t = new TestEngine(screen: new FixedScreen(1600, 1200));
        var (_, rects) = Canvas(t, UiScaleMode.MatchWidth, Vector2.Zero, new Child(10, 20));
        t.Step();

        Assert.Equal(new Vector2(10, 20), rects[0].AnchoredPosition);
        Assert.Equal(Vector3.One, rects[0].Transform.LocalScale);
        Assert.Contains(t.Engine.Log.Entries, e => e.Message.Contains("no reference resolution"));
    }

    /// <summary>
    /// The design's aspect is 1280 / 720 = 1.78. 2560 x 1080 is wider (2.37), so height decides:
    /// 1080 / 720 = 1.5. 800 x 600 is narrower (1.33), so width decides: 800 / 1280 = 0.625. An
    /// equal aspect goes to MatchWidth.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, UiScaleMode.MatchHeight, 1.5f)]
    [InlineData(800, 600, UiScaleMode.MatchWidth, 0.625f)]
    [InlineData(1280, 720, UiScaleMode.MatchWidth, 1f)]
    public void MatchingByAspect_PicksTheModeThatKeepsTheDesignInTheWindow(int width, int height, UiScaleMode mode, float mult)
    {
        using var t = new TestEngine(screen: new FixedScreen(width, height));
        var (scaler, _) = Canvas(t, UiScaleMode.Stretch, new Vector2(1280, 720), new Child(0, 0));
        Assert.Equal(UiScaleMode.Stretch, scaler.UI_SCALE_MODE);
        scaler.matchByAspect = true;
        // The canvas was already fitted to this screen when it was made; going through 1 x 1 makes
        // the next call a real change of size.
        scaler.FitTo(1, 1);
        scaler.FitTo(width, height);
        Assert.Equal(mode, scaler.UI_SCALE_MODE);
        Assert.Equal(mult, scaler.usedmult, 4);
    }

    /// <summary>
    /// At the old size the button spans x from 1040 to 1240, so a press at 2280 can hit only if the
    /// new layout is in place before the press is tested.
    /// </summary>
    [Fact]
    public void AResize_IsFittedToBeforeThatFramesPress_SoTheButtonAnswersWhereItIsDrawnNow()
    {
        var screen = new FixedScreen(1280, 720);
        using var t = new TestEngine(screen: screen);
        var root = UiFactory.Canvas("Canvas");
        int clicks = 0;
        UiFactory.Button(UiFactory.Group(root, "Group", UiFactory.At(0.5f, 0.5f, 500, 0, 200, 100)), "Button", new RectElement().Fill(), "GO", UiTheme.Slate, () => clicks++);
        root.AddComponent(new UxCanvasScaler { UI_SCALE_MODE = UiScaleMode.MatchWidth, referenceResolution = new Vector2(1280, 720) });
        t.Engine.Spawn(root);
        t.Step();
        screen.Width = 2560;
        screen.Height = 1440;
        // Where the button is at the new size only: centre (1280 + 1000, 720).
        t.PressAt(new Vector2(2280, 720));
        t.ReleaseAt(new Vector2(2280, 720));
        Assert.Equal(1, clicks);
    }
}
