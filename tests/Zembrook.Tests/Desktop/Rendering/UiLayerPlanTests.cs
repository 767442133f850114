/*
 * Tests the two calculations of UiLayerPlan on small recorded lists. Compare takes the previous
 * and current lists and fills Dirty and RepaintArea with what must be painted again; Cover takes
 * one list and fills Runs, CoveredArea and DrawnArea with how the layer is laid over the world.
 * Plan supplies a plan already sized to the screen, since both results are bounded by it. Lists
 * and plans are reused within a test, so each new call must replace the earlier result rather than
 * add to it.
 */
using System.Numerics;
using Raylib_cs;
using Zembrook.Desktop.Rendering;

namespace Zembrook.Tests.Desktop.Rendering;

public sealed class UiLayerPlanTests
{
    private static readonly Texture2D White = new() { Id = 7, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Texture2D Atlas = new() { Id = 9, Width = 512, Height = 512, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Color Shade = new(0, 0, 0, 120);

    /// <summary>
    /// Blending is a setting on the list that applies to the draws recorded after it, so it is put
    /// back to true. Otherwise an unblended plate would make the next label unblended too.
    /// </summary>
    private static void Plate(UiCommandList list, float x, float y, float w, float h, Color color, bool blend = true)
    {
        list.Blending = blend;
        list.Quad(White, new Rectangle(0, 0, 1, 1), new Rectangle(x, y, w, h), Vector2.Zero, 0, color);
        list.Blending = true;
    }

    private static void Label(UiCommandList list, string text, float x, float y) =>
        list.Text(Atlas, text.Select(c => (int)c).ToArray(), new Vector2(x, y), 20, Color.White, new Rectangle(x, y, text.Length * 10, 24));

    private static UiLayerPlan Plan(int width = 320, int height = 160)
    {
        var plan = new UiLayerPlan();
        plan.Resize(width, height);
        return plan;
    }

    /// <summary>
    /// Shared edges count as inside, so an area that fits its draw exactly passes.
    /// </summary>
    private static bool Inside(PixelRect outer, Rectangle inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.X + inner.Width && outer.Bottom >= inner.Y + inner.Height;

    [Fact]
    public void Compare_FindsOnlyWhatChanged_AndNothingWhenTheFramesMatch()
    {
        var before = new UiCommandList();
        var after = new UiCommandList();
        // Both lists get the same order, which the indexes below rely on: 0 is the shade, 1 the
        // score and 2 the best label.
        foreach (var list in new[] { before, after })
        {
            Plate(list, 0, 0, 320, 160, Shade);
            Label(list, "SCORE 12", 10, 10);
            Label(list, "BEST", 200, 10);
        }
        var plan = Plan();
        plan.Compare(before, after);
        Assert.Empty(plan.Dirty);
        Assert.Equal(0, plan.RepaintArea);

        // A longer first text moves where the second one's characters are kept, but not what it draws.
        after.Clear();
        Plate(after, 0, 0, 320, 160, Shade);
        Label(after, "SCORE 1234", 10, 10);
        Label(after, "BEST", 200, 10);
        plan.Compare(before, after);
        var dirty = Assert.Single(plan.Dirty);
        // The old box spans x 10 to 90 and the new one 10 to 110. Both must be inside, or a text
        // that shrinks would leave its old end on the layer.
        Assert.True(Inside(dirty, after[1].Bounds) && Inside(dirty, before[1].Bounds));
        Assert.False(dirty.Overlaps(after[2].Bounds), $"the unchanged label is left alone ({dirty})");
        // The repaint clears the area and draws into it everything that touches it: the shade and the label.
        Assert.Equal(dirty.Area * 3, plan.RepaintArea);

        // Same length, other characters: still a change.
        var other = new UiCommandList();
        Plate(other, 0, 0, 320, 160, Shade);
        Label(other, "SCORE 99", 10, 10);
        Label(other, "BEST", 200, 10);
        // Both texts have eight characters and so equal bounds; only the characters can reveal
        // this change.
        plan.Compare(before, other);
        Assert.Single(plan.Dirty);
    }

    [Fact]
    public void Compare_WhenDrawsComeOrGo_RepaintsWhereTheyWere_AndMergesScatteredChangesIntoAFew()
    {
        var before = new UiCommandList();
        var after = new UiCommandList();
        Plate(before, 0, 0, 320, 160, Shade);
        Plate(after, 0, 0, 320, 160, Shade);
        // The extra plate pushes "GO" from index 1 to index 2. Matching draws purely by index
        // would report the label as changed, which the overlap check below rules out.
        Plate(after, 100, 50, 40, 20, Color.Red);
        Label(before, "GO", 250, 120);
        Label(after, "GO", 250, 120);
        var plan = Plan();
        plan.Compare(before, after);
        var dirty = Assert.Single(plan.Dirty);
        Assert.True(Inside(dirty, after[1].Bounds));
        Assert.False(dirty.Overlaps(after[2].Bounds));

        // Twenty small changes all over the screen: a handful of areas that still hold every one of them.
        before.Clear();
        after.Clear();
        for (int i = 0; i < 20; i++)
        {
            // The x positions are 16 apart and end at 304, so the 6 pixel plates never overlap.
            // The y positions wrap at 150: i = 5 gives 185 % 150 = 35. Every plate stays on the
            // 320x160 screen.
            Plate(before, i * 16 % 320, i * 37 % 150, 6, 6, Color.Red);
            Plate(after, i * 16 % 320, i * 37 % 150, 6, 6, Color.Blue);
        }
        plan.Compare(before, after);
        Assert.InRange(plan.Dirty.Count, 1, UiLayerPlan.MaxDirty);
        for (int i = 0; i < after.Count; i++)
        {
            var changed = PixelRect.Covering(after[i].Bounds, 320, 160);
            // A union equal to d means d already contained the changed rectangle, so this is a
            // containment test.
            Assert.Contains(plan.Dirty, d => d.Union(changed) == d);
        }
        for (int a = 0; a < plan.Dirty.Count; a++)
            for (int b = a + 1; b < plan.Dirty.Count; b++)
                Assert.False(plan.Dirty[a].Touches(plan.Dirty[b]), "repaint areas never overlap, so nothing is drawn twice");

        // With no previous frame there is nothing to match against, so the whole screen has to be
        // painted.
        plan.Compare(null, after);
        Assert.Equal(new PixelRect(0, 0, 320, 160), Assert.Single(plan.Dirty));
    }

    public static TheoryData<string, int, int> Screens => new()
    {
        { "whole tiles", 320, 160 },
        { "a screen that ends inside a tile", 330, 170 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Cover_CopiesOpaqueParts_BlendsSeeThroughOnes_AndLeavesTheRestOfTheWorldAlone(string screen, int width, int height)
    {
        var plan = Plan(width, height);
        var list = new UiCommandList();
        Plate(list, 0, 0, width, height, Color.DarkBlue, blend: false);
        Label(list, "STAGES", 20, 20);
        plan.Cover(list);
        // The unblended backdrop makes every tile opaque, and the label blended over it must not
        // undo that, so a single opaque run fills the screen.
        var run = Assert.Single(plan.Runs);
        Assert.True(run.Opaque, screen);
        Assert.Equal(new PixelRect(0, 0, width, height), run.Rect);
        Assert.Equal((long)width * height, plan.CoveredArea);
        Assert.True(plan.DrawnArea > plan.CoveredArea, "the label is drawn over the backdrop: overdraw counts");

        // A see-through shade on the left third and one small badge: only those tiles are laid over the world.
        list.Clear();
        Plate(list, 0, 0, width / 3f, height, Shade);
        Plate(list, width - 40, 8, 24, 24, Color.Gold);
        plan.Cover(list);
        Assert.All(plan.Runs, r => Assert.False(r.Opaque));
        // At 320x160 the lower bound is 106 * 160 = 16960, with the third rounded down. The upper
        // bound allows two extra tile columns for the shade's ragged edge and four tiles for a
        // badge that crosses tile borders both ways.
        Assert.InRange(plan.CoveredArea, (long)(width / 3) * height, (long)(width / 3 + 2 * UiLayerPlan.Tile) * height + 4 * UiLayerPlan.Tile * UiLayerPlan.Tile);
        Assert.True(plan.Runs.Count <= 3, $"rows of like tiles stack into tall rectangles ({plan.Runs.Count} of them)");
        // This matters most at 330x170, where the last column and row of tiles would reach past
        // the screen unless they are cut off.
        foreach (var (r, _) in plan.Runs)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{r} stays on a {width}x{height} screen");

        // An opaque plate with a see-through plate drawn over it without blending is see-through again there.
        list.Clear();
        Plate(list, 0, 0, width, height, Color.DarkBlue, blend: false);
        // Without blending the plate replaces what is beneath it, alpha included, so the corner
        // takes the shade's alpha of 120 instead of staying opaque.
        Plate(list, 0, 0, 64, 64, Shade, blend: false);
        plan.Cover(list);
        Assert.Contains(plan.Runs, r => !r.Opaque && r.Rect.X == 0 && r.Rect.Y == 0);
    }
}
