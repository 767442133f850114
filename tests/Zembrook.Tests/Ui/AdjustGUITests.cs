using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Core;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

public class AdjustGUITests
{
    private static readonly FontData Regular = new("Regular");
    private static readonly FontData Big1 = new("Big1");
    private static readonly FontData Big2 = new("Big2");

    private sealed record Garage(SceneObject Holder, ScreenTexture Picture, ScreenText Text1, ScreenText Text2);

    // One element of each array, laid out for the 480 x 320 design screen.
    private static Garage Build(TestEngine t)
    {
        var picture = new ScreenTexture { PixelInset = new ScreenRect(10, 20, 100, 50) };
        var text1 = new ScreenText { PixelOffset = new Vector2(5, 6), FontSize = 15, Font = Regular };
        var text2 = new ScreenText { PixelOffset = new Vector2(-8, 4), FontSize = 12, Font = Regular };
        t.Spawn("Picture", picture);
        t.Spawn("Price", text1);
        t.Spawn("Caption", text2);
        var holder = t.Spawn("Fitter", new AdjustGUI
        {
            TextureArray = new[] { picture },
            TextArray1 = new[] { text1 },
            TextArray2 = new[] { text2 },
            BigFont1 = Big1,
            BigFont2 = Big2,
        });
        return new Garage(holder, picture, text1, text2);
    }

    [Theory]
    // 2 x 2: insets and offsets doubled, big fonts, only the first array's sizes grow.
    [InlineData(960, 640, 20, 40, 200, 100, 10, 12, "Big1", 30, -16, 8, "Big2", 12)]
    // Just below 1.5 x the design width: fonts and sizes stay.
    [InlineData(719, 320, 10 * (719 / 480f), 20, 100 * (719 / 480f), 50, 5 * (719 / 480f), 6, "Regular", 15, -8 * (719 / 480f), 4, "Regular", 12)]
    // At 1.5 x: the swap, and 15 x 1.5 = 22.5 truncates to 22.
    [InlineData(720, 320, 15, 20, 150, 50, 7.5f, 6, "Big1", 22, -12, 4, "Big2", 12)]
    public void Creation_FitsTheElementsFromTheDesignScreen(int width, int height,
        float x, float y, float w, float h, float ox1, float oy1, string font1, int size1, float ox2, float oy2, string font2, int size2)
    {
        using var t = new TestEngine(screen: new FixedScreen(width, height));
        var g = Build(t);

        Assert.Equal(new ScreenRect(x, y, w, h), g.Picture.PixelInset);
        Assert.Equal((new Vector2(ox1, oy1), font1, size1), (g.Text1.PixelOffset, g.Text1.Font!.Name, g.Text1.FontSize));
        Assert.Equal((new Vector2(ox2, oy2), font2, size2), (g.Text2.PixelOffset, g.Text2.Font!.Name, g.Text2.FontSize));
    }

    [Fact]
    public void AfterCreation_ItIsGone_ItsArraysDropped_AndItsLayoutKept()
    {
        using var t = new TestEngine(screen: new FixedScreen(960, 640));
        var adjust = new AdjustGUI { TextureArray = new[] { new ScreenTexture() } };
        var holder = t.Spawn("Fitter", adjust);
        t.Step();

        Assert.Null(holder.GetComponent<AdjustGUI>());
        Assert.False(adjust.IsActiveAndEnabled);
        Assert.Empty(adjust.TextureArray);
        Assert.Empty(adjust.TextArray1);
        Assert.Empty(adjust.TextArray2);
        Assert.Equal((2f, 2f), (adjust.wmult, adjust.hmult));
        Assert.NotNull(holder.GetComponent<AdjustGUIRefit>());
    }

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
        t.Step();

        foreach (var (w, h) in new[] { (640, 480), (1280, 720), (800, 600) })
        {
            screen.Width = w;
            screen.Height = h;
            t.Step();
            var fresh = FreshFit(w, h);
            Assert.Equal(fresh.Picture.PixelInset, g.Picture.PixelInset);
            foreach (var (got, want) in new[] { (g.Text1, fresh.Text1), (g.Text2, fresh.Text2) })
                Assert.Equal((want.PixelOffset, want.Font, want.FontSize), (got.PixelOffset, got.Font, got.FontSize));
        }
        Assert.Equal(3, refits);
    }
}
