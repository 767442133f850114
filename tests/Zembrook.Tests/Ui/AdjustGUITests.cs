/*
 * Checks how AdjustGUI fits elements placed on a 480 x 320 grid to the window, and how
 * AdjustGUIRefit repeats that when the window changes size. Build spawns a small set of elements
 * and then the fitter, and the tests read the fitted insets, offsets and fonts back through the
 * Garage record. The expected numbers follow one rule: a grid unit is 8/3 by 2.25 pixels on a 1280
 * x 720 design, times the smaller of width / 1280 and height / 720. FreshFit supplies the
 * reference that the resize tests compare against.
 */
using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Core;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

public class AdjustGUITests
{
    /// <summary>
    /// Static, so Garages built in different engines hold the same font objects and the resize test
    /// can compare their fonts directly.
    /// </summary>
    private static readonly FontData Regular = new("Regular");
    private static readonly FontData Big1 = new("Big1");
    private static readonly FontData Big2 = new("Big2");

    private sealed record Garage(SceneObject Holder, ScreenTexture Picture, ScreenText Text1, ScreenText Text2, ScreenTexture Corner, ScreenTexture Veil);

    // One element of each array on the 480 x 320 grid, with no anchor (so the centre); a picture
    // kept to the top-right corner and a veil over the whole window.
    private static Garage Build(TestEngine t)
    {
        var picture = new ScreenTexture { PixelInset = new ScreenRect(10, 20, 100, 50) };
        var text1 = new ScreenText { PixelOffset = new Vector2(5, 6), FontSize = 15, Font = Regular };
        var text2 = new ScreenText { PixelOffset = new Vector2(-8, 4), FontSize = 12, Font = Regular };
        var corner = new ScreenTexture { PixelInset = new ScreenRect(400, 280, 60, 30) };
        var veil = new ScreenTexture { PixelInset = new ScreenRect(0, 0, 480, 320) };
        t.Spawn("Picture", picture);
        t.Spawn("Price", text1);
        t.Spawn("Caption", text2);
        // Corner has no anchor of its own; it hangs under this group, which carries the top-right
        // one. Spare window space therefore shifts it by the full amount, where a centred element
        // moves by half.
        var group = t.Spawn("TopRightGroup", new GuiAnchor { anchor = UiAnchor.TopRight });
        new SceneObject("Corner", group).AddComponent(corner);
        // The veil's grid rectangle is the whole 480 x 320, but it is the fill flag that makes it
        // cover a window of another shape, where a plain fit would leave bars. It also overlaps
        // each other element, hence a depth of its own.
        t.Spawn("Veil", veil, new GuiAnchor { fill = true }).Transform.Position = new Vector3(0, 0, -1);
        // Spawned last: the fit is done by the time this call returns, as the creation tests read
        // its results without stepping a frame, so the elements and their anchors must already be
        // in place.
        var holder = t.Spawn("Fitter", new AdjustGUI
        {
            TextureArray = new[] { picture, corner, veil },
            TextArray1 = new[] { text1 },
            TextArray2 = new[] { text2 },
            BigFont1 = Big1,
            BigFont2 = Big2,
        });
        return new Garage(holder, picture, text1, text2, corner, veil);
    }

    [Theory]
    // 16:9 (the shape the grid is drawn for): the grid stretched to the window, 4 x 3.375; big fonts, only the first array's sizes grow.
    [InlineData(1920, 1080, 40, 67.5f, 400, 168.75f, 20, 20.25f, "Big1", 60, -32, 13.5f, "Big2", 12)]
    // A grid unit just under 1.5 window pixels wide (a 16:9 window of 0.55 the design): fonts and sizes stay.
    [InlineData(704, 396, 14.6667f, 24.75f, 146.667f, 61.875f, 7.3333f, 7.425f, "Regular", 15, -11.7333f, 4.95f, "Regular", 12)]
    // At 1.5: the swap, and 15 x 1.5 = 22.5 truncates to 22.
    [InlineData(720, 405, 15, 25.3125f, 150, 63.28125f, 7.5f, 7.59375f, "Big1", 22, -12, 5.0625f, "Big2", 12)]
    // 4:3: the scale of the width (2 x 1.6875 a unit), not stretched; the centre's group 120 design pixels higher, in the middle.
    [InlineData(960, 720, 20, 123.75f, 200, 84.375f, 10, 100.125f, "Big1", 30, -16, 96.75f, "Big2", 12)]
    public void Creation_FitsTheElementsUniformly_AsTheDesignScreenIsFitted(int width, int height,
        float x, float y, float w, float h, float ox1, float oy1, string font1, int size1, float ox2, float oy2, string font2, int size2)
    {
        using var t = new TestEngine(screen: new FixedScreen(width, height));
        var g = Build(t);

        // For 960 x 720 the scale is 0.75 and the fitted design is 540 high, which leaves 180
        // spare pixels, 90 of them below the centre group: y is 20 x 1.6875 + 90 = 123.75.
        AssertRect(new ScreenRect(x, y, w, h), g.Picture.PixelInset);
        // The first text's size follows the width of a grid unit (15 x 4 = 60 at 1920 x 1080),
        // while the second keeps 12 even when its font is swapped.
        Assert.Equal((font1, size1), (g.Text1.Font!.Name, g.Text1.FontSize));
        Assert.Equal((font2, size2), (g.Text2.Font!.Name, g.Text2.FontSize));
        Assert.Equal(ox1, g.Text1.PixelOffset.X, 3);
        Assert.Equal(oy1, g.Text1.PixelOffset.Y, 3);
        Assert.Equal(ox2, g.Text2.PixelOffset.X, 3);
        Assert.Equal(oy2, g.Text2.PixelOffset.Y, 3);
        AssertRect(new ScreenRect(0, 0, width, height), g.Veil.PixelInset);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(2560, 720)]
    [InlineData(1000, 1000)]
    public void AnAnchoredElement_KeepsItsDistanceToItsCorner_AndItsShape(int width, int height)
    {
        using var t = new TestEngine(screen: new FixedScreen(width, height));
        var g = Build(t);
        // The smaller ratio keeps the whole design inside the window: 2560 x 720 gives min(2, 1) =
        // 1, and 1000 x 1000 gives 0.78125.
        float s = Math.Min(width / 1280f, height / 720f);
        var r = g.Corner.PixelInset;
        // On the design, 1280 - 460 x 8/3 across and 720 - 310 x 9/4 up from the top-right corner, 160 x 67.5.
        Assert.Equal((1280 - 460 * 8 / 3f) * s, width - (r.X + r.Width), 2);
        Assert.Equal((720 - 310 * 2.25f) * s, height - (r.Y + r.Height), 2);
        // The scale cancels out of the ratio, so the same shape is expected at each window size.
        Assert.Equal(160f / 67.5f, r.Width / r.Height, 3);
    }

    private static void AssertRect(ScreenRect want, ScreenRect got)
    {
        // Two decimals, because the expected values in the test data are themselves rounded, such
        // as 146.667 for 146.6667.
        Assert.Equal(want.X, got.X, 2);
        Assert.Equal(want.Y, got.Y, 2);
        Assert.Equal(want.Width, got.Width, 2);
        Assert.Equal(want.Height, got.Height, 2);
    }

    [Fact]
    public void AfterCreation_ItIsGone_ItsArraysDropped_AndItsLayoutKept()
    {
        using var t = new TestEngine(screen: new FixedScreen(960, 640));
        var adjust = new AdjustGUI { TextureArray = new[] { new ScreenTexture() } };
        var holder = t.Spawn("Fitter", adjust);
        t.Step();

        // Only the component goes: the holder object stays and carries the AdjustGUIRefit checked
        // below, which does the later fits.
        Assert.Null(holder.GetComponent<AdjustGUI>());
        Assert.False(adjust.IsActiveAndEnabled);
        Assert.Empty(adjust.TextureArray);
        Assert.Empty(adjust.TextArray1);
        Assert.Empty(adjust.TextArray2);
        // 960 x 640 fits the design by its width, 0.75: a grid unit is 2 by 1.6875 window pixels.
        Assert.Equal((2f, 1.6875f), (adjust.wmult, adjust.hmult));
        Assert.NotNull(holder.GetComponent<AdjustGUIRefit>());
    }

    /// <summary>
    /// Fits a new set of elements directly at the given size, with no resize behind it. The engine
    /// is disposed before the caller reads the result, which works because disposing a TestEngine
    /// only deletes its data folder and the elements keep their values.
    /// </summary>
    private static Garage FreshFit(int width, int height)
    {
        using var t = new TestEngine(screen: new FixedScreen(width, height));
        return Build(t);
    }

    [Fact]
    public void Resize_FitsAgainFromTheStoredLayout_AsAFreshFitAtEachSize()
    {
        var screen = new FixedScreen(1280, 720);
        using var t = new TestEngine(screen: screen);
        var g = Build(t);
        var refit = g.Holder.GetComponent<AdjustGUIRefit>()!;
        int refits = 0;
        refit.Refitted += () => refits++;
        // No size change comes before this step, so it must not raise Refitted; the final count of
        // 3 covers the loop alone.
        t.Step();

        // Going down, up and down again shows up any fit that starts from the last result instead
        // of the stored layout. At 640 x 480 a unit is 1.33 pixels wide, below the 1.5 of the font
        // swap, so the first text must get Regular back after Big1.
        foreach (var (w, h) in new[] { (640, 480), (1280, 720), (800, 600) })
        {
            screen.Width = w;
            screen.Height = h;
            t.Step();
            var fresh = FreshFit(w, h);
            // Compared without tolerance: a refit has to give the very numbers of a first fit,
            // with no rounding carried over from earlier sizes.
            Assert.Equal(fresh.Picture.PixelInset, g.Picture.PixelInset);
            foreach (var (got, want) in new[] { (g.Text1, fresh.Text1), (g.Text2, fresh.Text2) })
                Assert.Equal((want.PixelOffset, want.Font, want.FontSize), (got.PixelOffset, got.Font, got.FontSize));
        }
        Assert.Equal(3, refits);
    }

    [Fact]
    public void APressInTheFrameOfAResize_LandsWhereTheNewSizePutsThePicture()
    {
        var screen = new FixedScreen(1280, 720);
        using var t = new TestEngine(screen: screen);
        var g = Build(t);
        t.Step();

        screen.Width = 2560;
        screen.Height = 720;
        var fresh = FreshFit(2560, 720);
        // The press and the new size reach the engine in the same step, so the refit has to come
        // before the hit test. The corner's centre moves from x 1146.67 to 2426.67, beyond the old
        // window's right edge, so a hit test on the old layout would miss it.
        t.PressAt(fresh.Corner.PixelInset.Center);
        Assert.Same(g.Corner, t.Engine.Ui.PressedElement);
    }
}
