/*
 * Feeds a UiLayerCache hand-made draw lists and asserts on what it decides for each frame: lay a
 * kept layer over the screen or draw straight, which areas to repaint, and which draws to leave
 * out as moving. Each test gets a sized cache from Cache and passes its frames through Frame,
 * which records, decides, checks and ends in that order. The cache carries history from one frame
 * to the next, so the number and order of earlier frames determine what a later check may expect.
 */
using System.Numerics;
using Raylib_cs;
using Zembrook.Desktop.Rendering;

namespace Zembrook.Tests.Desktop.Rendering;

/// <summary>The UI layer's decisions, frame by frame, without a window.</summary>
public sealed class UiLayerCacheTests
{
    private const int Width = 640, Height = 360;
    /// <summary>
    /// A descriptor filled in by hand; no image is loaded. White and Atlas have different ids, so
    /// plates and labels count as draws from different textures.
    /// </summary>
    private static readonly Texture2D White = new() { Id = 7, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Texture2D Atlas = new() { Id = 9, Width = 512, Height = 512, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static void Plate(UiCommandList list, float x, float y, float w, float h, Color color) =>
        list.Quad(White, new Rectangle(0, 0, 1, 1), new Rectangle(x, y, w, h), Vector2.Zero, 0, color);

    /// <summary>
    /// The bounds are an estimate of 10 pixels per character by 24 high, not a measurement: "STAGE
    /// 1" gets a box 70 wide.
    /// </summary>
    private static void Label(UiCommandList list, string text, float x, float y) =>
        list.Text(Atlas, text.Select(c => (int)c).ToArray(), new Vector2(x, y), 20, Color.White, new Rectangle(x, y, text.Length * 10, 24));

    private static UiLayerCache Cache()
    {
        var cache = new UiLayerCache();
        cache.Resize(Width, Height);
        return cache;
    }

    // One frame: the UI recorded, the decision taken, the frame ended.
    private static void Frame(UiLayerCache cache, Action<UiCommandList> record, Action<UiLayerCache>? check = null, bool layerReady = true)
    {
        record(cache.Commands);
        cache.Decide(layerReady);
        // The check sits between Decide and EndFrame, so it sees the decision for the frame just
        // recorded.
        check?.Invoke(cache);
        cache.EndFrame();
    }

    // A menu: a shade over half the screen, cards with labels, stacked see-through.
    private static void Menu(UiCommandList list)
    {
        Plate(list, 0, 0, 360, Height, new Color(0, 0, 0, 120));
        for (int i = 0; i < 5; i++)
        {
            // Card tops fall at 20, 84, 148, 212 and 276, each card 56 high, so 8 pixels of bare
            // shade remain between neighbours.
            Plate(list, 20, 20 + i * 64, 300, 56, new Color(40, 50, 70, 200));
            Label(list, $"STAGE {i + 1}", 40, 36 + i * 64);
        }
    }

    [Fact]
    public void AStillUi_IsPaintedIntoTheLayerOnce_ThenOnlyLaidOver()
    {
        var cache = Cache();
        Frame(cache, Menu, c => Assert.False(c.UseLayer, "with nothing to compare yet, the first frame is drawn straight"));
        Frame(cache, Menu, c =>
        {
            Assert.True(c.UseLayer);
            Assert.Equal(new PixelRect(0, 0, Width, Height), Assert.Single(c.Plan.Dirty));
        });
        for (int i = 0; i < 5; i++)
        {
            Frame(cache, Menu, c =>
            {
                Assert.True(c.UseLayer);
                Assert.Empty(c.Plan.Dirty);
                Assert.Equal(0, c.RepaintArea);
                Assert.Equal(0, c.Moving.Count);
            });
        }
        // A texture the layer drew may be gone: the layer is painted whole again.
        cache.Invalidate();
        Frame(cache, Menu, c => Assert.Equal(new PixelRect(0, 0, Width, Height), Assert.Single(c.Plan.Dirty)));
        // Without a layer to keep, changes are still followed and the UI is drawn straight.
        Frame(cache, Menu, c => Assert.False(c.UseLayer), layerReady: false);
    }

    [Fact]
    public void ATickerThatKeepsMoving_IsDrawnOverTheLayer_UnlessAStillDrawLiesOverIt()
    {
        var clear = Cache();
        var underGlass = Cache();
        for (int frame = 0; frame < 40; frame++)
        {
            int f = frame;
            // Moves 3 pixels left per frame, from x = 400 down to 283 at frame 39. The 33
            // characters give a box 330 wide, with its top fixed at 330.
            void Ticker(UiCommandList list) => Label(list, "NEWS: every drift point is a coin", 400 - f * 3, 330);
            Frame(clear, list =>
            {
                Menu(list);
                Ticker(list);
            });
            Frame(underGlass, list =>
            {
                Menu(list);
                Ticker(list);
                // Still, and drawn over the ticker: what moves under it must stay in the layer.
                Plate(list, 0, 300, Width, 60, new Color(200, 230, 255, 60));
            }, c =>
            {
                // The opening frames are skipped because a new cache first draws straight and then
                // paints the whole layer, which would fail the strip check below.
                if (f > 2)
                {
                    Assert.True(c.UseLayer);
                    Assert.Equal(0, c.Moving.Count);
                    Assert.NotEmpty(c.Plan.Dirty);
                    // An area may start no higher than y = 284. The fourth card ends at 268, so
                    // repainting any of the first four cards would fail here.
                    Assert.All(c.Plan.Dirty, d => Assert.True(d.Y >= 300 - 16, $"only the ticker's strip is painted again ({d})"));
                }
            });
        }
        // The ticker jumps from x = 283 to 0, over the shade. It must still be the one moving draw
        // and leave nothing to repaint, because nothing is drawn above it.
        Frame(clear, list =>
        {
            Menu(list);
            Label(list, "NEWS: every drift point is a coin", 0, 330);
        }, c =>
        {
            Assert.True(c.UseLayer);
            Assert.Equal(1, c.Moving.Count);
            Assert.Empty(c.Plan.Dirty);
        });
    }

    [Fact]
    public void AUiChangingEverywhere_IsDrawnStraight_AndTheLayerComesBackWhenItSettles()
    {
        var cache = Cache();
        // A full-screen fade under the menu: everything over it must be painted again each frame.
        void Fading(UiCommandList list, byte alpha)
        {
            Plate(list, 0, 0, Width, Height, new Color((byte)0, (byte)0, (byte)0, alpha));
            Menu(list);
        }
        for (int frame = 0; frame < 20; frame++)
        {
            int f = frame;
            // Alpha runs from 0 to 190 in steps of 10, so it fits a byte without wrapping and no
            // two neighbouring frames match.
            Frame(cache, list => Fading(list, (byte)(f * 10)), c => Assert.False(c.UseLayer, $"frame {f}"));
        }
        // Alpha 200 still differs from the 190 before it, so this frame goes unchecked. The next
        // one is the first to match its predecessor.
        Frame(cache, list => Fading(list, 200));
        Frame(cache, list => Fading(list, 200), c => Assert.True(c.UseLayer, "a frame after it settles, the layer pays again"));
    }
}
