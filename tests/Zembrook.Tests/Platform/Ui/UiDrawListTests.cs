/*
 * Builds small canvases and legacy screen elements, steps the engine and checks the commands that
 * end up in the UI's draw list. Element hangs a rectangle and its components under a canvas, which
 * is then spawned as a whole. After a step, CommandsOf picks one component's commands out of the
 * shared list in drawing order, and TextOf reads their characters. Rectangles are placed from the
 * bottom-left corner but drawn from the top-left, so the expected tops are 720 minus the element's
 * upper edge.
 */
using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

/// <summary>What the UI draws, read headless from the draw list a window's renderer only replays.</summary>
public sealed class UiDrawListTests
{
    /// <summary>
    /// The rectangle goes on before the drawing components, and the object joins the engine when
    /// its root canvas is spawned, so a test must call this before it spawns the canvas.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, RectElement rect, params Component[] components)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(rect);
        foreach (var c in components)
            o.AddComponent(c);
        return o;
    }

    /// <summary>
    /// Matches by the component that issued the command, not by its object, so a button's focus
    /// ring and the image on the same object are found separately. List order is kept, which lets
    /// tests index lines, outlines or track and fill by position.
    /// </summary>
    private static List<UiDrawCommand> CommandsOf(UiDrawList list, Component element)
    {
        var found = new List<UiDrawCommand>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Element == element)
                found.Add(list[i]);
        return found;
    }

    /// <summary>
    /// Joins the element's lines with a bar, so two texts compare equal only when they also break
    /// at the same places.
    /// </summary>
    private static string TextOf(UiDrawList list, Component element) =>
        string.Join("|", CommandsOf(list, element).Select(c => list.TextOf(c).ToString()));

    [Fact]
    public void CanvasesDrawInTheirOrder_LegacyElementsOverThemByDepth_AndTheFocusRingLast()
    {
        using var t = new TestEngine();
        // Spawned first but with the higher sort order, so the expected order can't come from
        // spawning order. The legacy pair is reversed in the same way: Front, at depth 2, is
        // spawned before Back, at depth 1.
        var late = UiFixtures.Canvas("Late", 1);
        var latePlate = new UiImage { Color = new ColorRgba(0, 0, 255) };
        Element(late, "LatePlate", new RectElement().At(0, 0, 50, 50, 40, 40), latePlate);
        t.Engine.Spawn(late);
        var early = UiFixtures.Canvas("Early", 0);
        var earlyPlate = new UiImage { Color = new ColorRgba(255, 0, 0) };
        Element(early, "EarlyPlate", new RectElement().At(0, 0, 50, 50, 40, 40), earlyPlate);
        var button = UiFixtures.Button(early, "Button", 300, 300);
        t.Engine.Spawn(early);
        var front = new ScreenTexture { Texture = Picture(true), PixelInset = new ScreenRect(10, 10, 30, 30) };
        var back = new ScreenText { Text = "BEHIND", PixelOffset = new Vector2(20, 20) };
        t.Spawn("Front", front).Transform.Position = new Vector3(0, 0, 2);
        t.Spawn("Back", back).Transform.Position = new Vector3(0, 0, 1);
        // Without a focused control there would be no ring to look for; the steps that follow hand
        // the focus to this button.
        t.Engine.Ui.FirstFocus = button;
        t.Run(2);

        var list = t.Engine.Ui.DrawList;
        // Distinct keeps the first appearance of each element, so several commands from one
        // element count as one place in the order.
        var order = Enumerable.Range(0, list.Count).Select(i => list[i].Element).Distinct().ToList();
        Assert.Equal(new Component?[] { earlyPlate, button.Owner.GetComponent<UiImage>(), latePlate, back, front, button }, order);
        // The ring: a dark outline round a bright one, round the button's rectangle, in window pixels.
        var ring = CommandsOf(list, button);
        Assert.All(ring, c => Assert.Equal(UiDrawKind.Outline, c.Kind));
        Assert.Equal(2, ring.Count);
        // The button spans y 300 to 380 from the bottom, so its top is 720 - 380 = 340 from the
        // top before the ring is widened by 3.
        Assert.Equal(new WindowRect(300, 720 - 380, 200, 80).Inflate(3), ring[1].Rect);
        // The legacy picture: its inset from the bottom-left, drawn from the top-left; 128 grey tints nothing.
        var picture = Assert.Single(CommandsOf(list, front));
        Assert.Equal(UiDrawKind.Image, picture.Kind);
        // The inset's upper edge is 10 + 30 = 40 above the bottom, hence a top of 680.
        Assert.Equal(new WindowRect(10, 720 - 40, 30, 30), picture.Rect);
        Assert.Equal(new ColorRgba(255, 255, 255), picture.Color);
    }

    [Fact]
    public void APressedButtonDrawsWithItsPressedTint_UntilReleased()
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("Canvas");
        var button = UiFixtures.Button(canvas, "Button", 300, 300);
        button.PressedTint = new ColorRgba(200, 100, 50);
        var image = button.Owner.GetComponent<UiImage>()!;
        // Half-transparent white shows both parts of the tinting: the colour channels become those
        // of the tint, while the image's own alpha of 128 survives.
        image.Color = new ColorRgba(255, 255, 255, 128);
        t.Engine.Spawn(canvas);
        t.Step();

        t.PressAt(new Vector2(350, 320));
        Assert.Equal(new ColorRgba(200, 100, 50, 128), CommandsOf(t.Engine.Ui.DrawList, image)[0].Color);
        t.ReleaseAt(new Vector2(350, 320));
        Assert.Equal(new ColorRgba(255, 255, 255, 128), CommandsOf(t.Engine.Ui.DrawList, image)[0].Color);
    }

    [Fact]
    public void ACanvasTextIsBrokenToItsBoxWidth_EachLinePlacedByTheAlignment_AndOnlyLargeTextsCastAShadow()
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("Canvas");
        const string words = "Buy the next stage with your coins";
        var left = new UiText { Text = words, FontSize = 24, Alignment = TextAnchor.UpperLeft };
        var centred = new UiText { Text = words, FontSize = 24, Alignment = TextAnchor.MiddleCenter };
        var small = new UiText { Text = "tiny", FontSize = 16 };
        var hidden = new UiText { Text = "gone", Color = ColorRgba.Clear };
        Element(canvas, "Left", new RectElement().At(0, 0, 100, 400, 220, 200, 0, 0), left);
        Element(canvas, "Centred", new RectElement().At(0, 0, 400, 400, 220, 200, 0, 0), centred);
        Element(canvas, "Small", new RectElement().At(0, 0, 700, 400, 220, 200, 0, 0), small);
        Element(canvas, "Hidden", new RectElement().At(0, 0, 900, 400, 220, 200, 0, 0), hidden);
        t.Engine.Spawn(canvas);
        t.Step();

        var list = t.Engine.Ui.DrawList;
        // Breaks the same words separately with the headless measurer, at the same size and box
        // width, to get the expected line starts, lengths and widths without reading them from the
        // draw list.
        var expected = new TextLayout();
        int lines = expected.Break(words, 24, 220, HeadlessTextMeasurer.Instance);
        // With a single line the loop below would prove nothing about wrapping or line spacing.
        Assert.True(lines > 1, "the text is wider than its box");
        var leftLines = CommandsOf(list, left);
        var centredLines = CommandsOf(list, centred);
        Assert.Equal(lines, leftLines.Count);
        Assert.Equal(TextOf(list, left), TextOf(list, centred));
        // The boxes reach from 400 to 600 above the bottom, so their top edge is 120 from the top
        // of the window.
        float top = 720 - 600;
        // Middle alignment shares the spare height of the 200 pixel box equally above and below
        // the whole block of lines.
        float blockTop = top + (200 - TextLayout.BlockHeight(lines, 24)) / 2;
        for (int i = 0; i < lines; i++)
        {
            Assert.Equal(words.Substring(expected.LineStart(i), expected.LineLength(i)), list.TextOf(leftLines[i]).ToString());
            // Positions are rounded to whole pixels after the line's offset is added, so rounding
            // does not build up from line to line.
            Assert.Equal(new Vector2(100, MathF.Round(top + i * 24 * TextLayout.LineSpacing)), new Vector2(leftLines[i].Rect.X, leftLines[i].Rect.Y));
            // Each line is centred by its own width, so lines of different length start at
            // different x.
            Assert.Equal(MathF.Round(400 + (220 - expected.LineWidth(i)) / 2), centredLines[i].Rect.X);
            Assert.Equal(MathF.Round(blockTop + i * 24 * TextLayout.LineSpacing), centredLines[i].Rect.Y);
            Assert.Equal(new ColorRgba(0, 0, 0, 90), leftLines[i].Shadow);
        }
        Assert.Equal(ColorRgba.Clear, Assert.Single(CommandsOf(list, small)).Shadow);
        // A fully clear text yields no command at all, rather than an invisible one.
        Assert.Empty(CommandsOf(list, hidden));
    }

    public static TheoryData<float, byte, bool?, bool> BlendCases => new()
    {
        // side, alpha, picture opaque (null: a plate), blends
        { 200, 255, null, false },
        { 200, 254, null, true },
        { 100, 255, null, true },  // too small to be worth it
        { 200, 255, true, false },
        { 200, 255, false, true },
    };

    /// <summary>
    /// A draw may skip blending when it is large and both its colour and its picture are fully
    /// opaque. One step of alpha, 254 instead of 255, is enough to need blending again.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlendCases))]
    public void OnlyLargeWhollyOpaqueDrawsReplaceWhatIsUnderThem(float side, byte alpha, bool? opaquePicture, bool blends)
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("Canvas");
        // Null leaves the image without a texture, so it is drawn as a plate; otherwise the flag
        // chooses the picture's alpha.
        var image = new UiImage { Color = new ColorRgba(40, 50, 60, alpha), Texture = opaquePicture is { } o ? Picture(o) : null };
        Element(canvas, "Image", new RectElement().At(0, 0, 10, 10, side, side, 0, 0), image);
        t.Engine.Spawn(canvas);
        t.Step();
        var c = Assert.Single(CommandsOf(t.Engine.Ui.DrawList, image));
        Assert.Equal(opaquePicture == null ? UiDrawKind.Plate : UiDrawKind.Image, c.Kind);
        Assert.Equal(blends, c.Blend);
    }

    /// <summary>
    /// The backdrop fills the canvas and comes before the button. At alpha 200 what lies beneath
    /// would still show through, so the screen does not count as covered.
    /// </summary>
    [Theory]
    [InlineData(255, true)]
    [InlineData(200, false)]
    public void AnOpaqueBackdropFirstCoversTheScreen(byte alpha, bool covers)
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("Canvas");
        Element(canvas, "Backdrop", new RectElement().Fill(), new UiImage { Color = new ColorRgba(10, 20, 30, alpha) });
        UiFixtures.Button(canvas, "Button", 100, 100);
        t.Engine.Spawn(canvas);
        t.Step();
        Assert.Equal(covers, t.Engine.Ui.DrawList.CoversScreen);
    }

    [Fact]
    public void PlatesRoundAndFillFromTheLeft_TurnedPicturesTurnAboutTheirPivot_AndSlidersDrawTrackThenFill()
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("Canvas");
        var bar = new UiImage { Color = ColorRgba.White, Roundness = 0.5f, FillAmount = 0.25f };
        var badge = new UiImage { Texture = Picture(false) };
        var slider = new UiSlider { Value = 0.75f, FillColor = new ColorRgba(255, 190, 40), BackgroundColor = new ColorRgba(0, 0, 0, 90) };
        Element(canvas, "Bar", new RectElement().At(0, 0, 100, 100, 200, 20, 0, 0), bar);
        Element(canvas, "Badge", new RectElement().At(0, 0, 400, 400, 60, 40, 0, 0), badge).Transform.Rotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Element(canvas, "Slider", new RectElement().At(0, 0, 600, 100, 200, 10, 0, 0), slider);
        t.Engine.Spawn(canvas);
        t.Step();
        var list = t.Engine.Ui.DrawList;

        var plate = Assert.Single(CommandsOf(list, bar));
        // A fill of 0.25 keeps 0.25 x 200 = 50 pixels from the left edge, and the top is 720 - 120
        // = 600.
        Assert.Equal(new WindowRect(100, 600, 50, 20), plate.Rect);
        Assert.Equal(10, plate.Radius); // half the whole bar's shorter side, however much is filled
        var turned = Assert.Single(CommandsOf(list, badge));
        Assert.Equal(-90, turned.Angle, 3); // a quarter turn anticlockwise as the game counts: -90 degrees clockwise on the screen
        // The origin is measured from the picture's top-left corner, so a bottom-left pivot on a
        // 40 pixel high picture is (0, 40).
        Assert.Equal(new Vector2(0, 40), turned.Origin); // the pivot at the bottom-left corner
        Assert.Equal(new WindowRect(0, 0, 4, 4), turned.Source);
        var track = CommandsOf(list, slider);
        Assert.Equal(2, track.Count);
        Assert.Equal(new WindowRect(600, 610, 200, 10), track[0].Rect);
        // The fill is the track cut to the value: 0.75 x 200 = 150.
        Assert.Equal(new WindowRect(600, 610, 150, 10), track[1].Rect);
        Assert.Equal(new ColorRgba(255, 190, 40), track[1].Color);
    }

    /// <summary>
    /// Sixteen equal pixels fill the 4 x 4 picture. Alpha 128 in the other case makes it a picture
    /// that needs blending.
    /// </summary>
    private static TextureData Picture(bool opaque) =>
        new("Picture", 4, 4, Enumerable.Repeat(new ColorRgba(200, 100, 50, opaque ? (byte)255 : (byte)128), 16).ToArray());
}
