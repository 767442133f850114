using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

public sealed partial class UiSystem
{
    /// <summary>Font size of a legacy screen text that sets none.</summary>
    public const float LegacyDefaultFontSize = 24;

    /// <summary>Below this size a text has no shadow: a faint smear two pixels over, on a plate anyway.</summary>
    public const float MinShadowSize = 20f;

    /// <summary>Below this many pixels an opaque draw still blends: skipping the blend saves less than a backend's switch costs.</summary>
    public const float OpaqueMinArea = 128 * 128;

    // The focus ring: a bright outline inside a dark one, so it reads on dark and light alike.
    private const float FocusRingGap = 3f;
    private const float FocusRingWidth = 3f;
    private const float FocusRingRadius = 10f;
    private const float FocusShadeWidth = 2f;
    private static readonly ColorRgba FocusRingColor = new(255, 214, 10);
    private static readonly ColorRgba FocusRingShade = new(16, 18, 28, 220);

    private readonly UiDrawList _drawList = new();
    private readonly TextLayout _textLayout = new();
    private int _drawListPass = -1;
    private long _drawListFrame = -1;

    /// <summary>
    /// What the UI draws this frame, back to front, worked out from the last layout: layer by layer
    /// (<see cref="DrawLayers"/>: the screen, then each open modal layer over it), the canvas
    /// elements in draw order (pictures, plates with the pressed tint of a pressed button, text
    /// broken into lines by <see cref="TextMeasurer"/>, sliders), then the legacy screen elements by
    /// depth; the focus ring over them all but a topmost canvas (<see cref="Canvas.Topmost"/>).
    /// Built on first asking in each frame (and after a layout); a window's renderer only replays
    /// it, and a headless test reads it to see what the player would.
    /// </summary>
    public UiDrawList DrawList
    {
        get
        {
            // Texts, tints and moving elements change without a layout, so a frame builds it anew.
            long frame = _engine.Time.FrameCount;
            if (_drawListPass != LayoutPass || _drawListFrame != frame)
            {
                BuildDrawList();
                _drawListPass = LayoutPass;
                _drawListFrame = frame;
            }
            return _drawList;
        }
    }

    private void BuildDrawList()
    {
        var screen = ScreenSize(_engine);
        var list = _drawList;
        list.Clear((int)screen.X, (int)screen.Y);
        float height = screen.Y;
        // Layer by layer (the screen, then each open modal layer over it): canvases, then legacy elements.
        bool ring = false;
        for (int l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            // The focus ring goes over the focused control's layer, under a topmost notice.
            if (layer.Topmost && !ring)
            {
                AddFocusRing(list, height);
                ring = true;
            }
            for (int i = layer.CanvasStart; i < layer.CanvasStart + layer.CanvasCount; i++)
                AddCanvasElement(list, _drawOrder[i], height);
            for (int i = layer.LegacyStart; i < layer.LegacyStart + layer.LegacyCount; i++)
            {
                if (_legacyOrder[i] is ScreenTexture { Texture: not null } tex)
                    AddScreenTexture(list, tex, height);
                else if (_legacyOrder[i] is ScreenText text && text.Buffer.Length > 0)
                    AddScreenText(list, text, height);
            }
        }
        if (!ring)
            AddFocusRing(list, height);
    }

    private void AddCanvasElement(UiDrawList list, RectElement rect, float height)
    {
        var comps = rect.Owner.Components;
        UiButton? button = null;
        for (int c = 0; c < comps.Count && button == null; c++)
            button = comps[c] as UiButton;
        var screenRect = rect.GetScreenRect();
        for (int c = 0; c < comps.Count; c++)
        {
            switch (comps[c])
            {
                case UiImage image:
                    AddImage(list, image, screenRect, rect.Pivot, button, height);
                    break;
                case UiRawImage raw:
                    AddRawImage(list, raw, screenRect, rect.Pivot, height);
                    break;
                case UiText text:
                    AddText(list, text, screenRect, height);
                    break;
                case UiSlider slider:
                    AddSlider(list, slider, screenRect, height);
                    break;
            }
        }
    }

    private static void AddImage(UiDrawList list, UiImage image, ScreenRect rect, Vector2 pivot, UiButton? button, float height)
    {
        var color = image.Color;
        if (button is { IsPressed: true })
            color = Multiply(color, button.PressedTint);
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A == 0 || fill <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        var dest = WindowRect.FromScreen(rect, height);
        float angle = ScreenAngle(image.Transform);
        bool blend = !DrawsOpaque(image, color, rect);
        if (image.Texture is { } texture)
        {
            var source = new WindowRect(0, 0, texture.Width * fill, texture.Height);
            AddQuad(list, texture, source, dest, fill, pivot, angle, color, blend, image);
        }
        else if (image.Roundness > 0 && angle == 0)
        {
            // The roundness is the radius over the whole element's shorter side, also when partly filled.
            float radius = image.Roundness * MathF.Min(rect.Width, rect.Height);
            list.Plate(dest with { Width = dest.Width * fill }, color, radius, 0, Vector2.Zero, blend, image);
        }
        else
        {
            AddQuad(list, null, default, dest, fill, pivot, angle, color, blend, image);
        }
    }

    // Large and fully opaque: a flat plate (rounded corners have no soft edge) or a picture with no
    // see-through pixel.
    private static bool DrawsOpaque(UiImage image, ColorRgba color, ScreenRect rect) =>
        color.A == 255 && rect.Width * rect.Height >= OpaqueMinArea && (image.Texture == null || image.Texture.IsOpaque);

    private static void AddRawImage(UiDrawList list, UiRawImage raw, ScreenRect rect, Vector2 pivot, float height)
    {
        var color = raw.Color;
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        var uv = raw.UvRect;
        var texture = raw.Texture;
        // The UV rectangle counts from the bottom of the picture, its rows from the top.
        var source = texture == null ? default
            : new WindowRect(uv.X * texture.Width, (1f - uv.Y - uv.Height) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        AddQuad(list, texture, source, WindowRect.FromScreen(rect, height), 1f, pivot, ScreenAngle(raw.Transform), color, true, raw);
    }

    /// <summary>A picture (a plate without one) filled from the left, turned about its pivot when its object turns about z.</summary>
    private static void AddQuad(UiDrawList list, TextureData? texture, WindowRect source, WindowRect dest, float fill, Vector2 pivot, float angle,
        ColorRgba color, bool blend, Component element)
    {
        var origin = angle == 0 ? Vector2.Zero : new Vector2(pivot.X * dest.Width, (1f - pivot.Y) * dest.Height);
        dest = dest with { Width = dest.Width * fill };
        // A picture with no pixels draws as its tint alone.
        if (texture == null || texture.Width <= 0 || texture.Height <= 0)
            list.Plate(dest, color, 0, angle, origin, blend, element);
        else
            list.Image(texture, source, dest, angle, origin, color, blend, element);
    }

    private void AddText(UiDrawList list, UiText text, ScreenRect rect, float height)
    {
        var color = text.Color;
        // Text scales with its element, as a popup growing in from nothing does.
        float size = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y);
        if (color.A == 0 || size < 0.5f || text.Buffer.Length == 0)
            return;
        var box = WindowRect.FromScreen(rect, height);
        var chars = text.Buffer.Chars;
        int lines = _textLayout.Break(chars, size, box.Width, TextMeasurer);
        var (h, v) = AnchorFractions(text.Alignment);
        float top = box.Y + (box.Height - TextLayout.BlockHeight(lines, size)) * v;
        var shadow = text.ShadowColor;
        shadow = shadow with { A = (byte)(shadow.A * color.A / 255) };
        AddLines(list, chars, box.X, box.Width, h, top, size, color, shadow, IsBold(text.Style), text);
    }

    private static void AddSlider(UiDrawList list, UiSlider slider, ScreenRect rect, float height)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var box = WindowRect.FromScreen(rect, height);
        var back = Multiply(slider.BackgroundColor, slider.Color);
        if (back.A > 0)
            list.Plate(box, back, 0, 0, Vector2.Zero, true, slider);
        box = box with { Width = box.Width * Math.Clamp(slider.Normalized, 0f, 1f) };
        var fill = Multiply(slider.FillColor, slider.Color);
        if (box.Width > 0 && fill.A > 0)
            list.Plate(box, fill, 0, 0, Vector2.Zero, true, slider);
    }

    private static void AddScreenTexture(UiDrawList list, ScreenTexture element, float height)
    {
        var rect = element.GetScreenRect();
        var c = element.Color;
        // 128 grey is the picture as it is: the tint counts double, alpha too (128 is opaque).
        var tint = new ColorRgba(Double(c.R), Double(c.G), Double(c.B), Double(c.A));
        if (tint.A == 0 || rect.Width == 0 || rect.Height == 0)
            return;
        var texture = element.Texture!;
        var dest = WindowRect.FromScreen(rect, height);
        if (texture.Width <= 0 || texture.Height <= 0)
            list.Plate(dest, tint, 0, 0, Vector2.Zero, true, element);
        else
            list.Image(texture, new WindowRect(0, 0, texture.Width, texture.Height), dest, 0, Vector2.Zero, tint, true, element);
    }

    private void AddScreenText(UiDrawList list, ScreenText element, float height)
    {
        var color = element.Color;
        if (color.A == 0)
            return;
        var box = LegacyTextBox(element, height, out float size);
        float align = element.Alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };
        AddLines(list, element.Buffer.Chars, box.X, box.Width, align, box.Y, size, color, default, IsBold(element.Style), element);
    }

    /// <summary>
    /// Where a legacy text's block stands (its lines broken into <see cref="_textLayout"/>): its
    /// anchor point on the screen point its position and offset name, as wide as its widest line.
    /// </summary>
    private WindowRect LegacyTextBox(ScreenText element, float height, out float size)
    {
        size = element.FontSize > 0 ? element.FontSize : LegacyDefaultFontSize;
        int lines = _textLayout.Break(element.Buffer.Chars, size, 0, TextMeasurer);
        float width = _textLayout.Width, blockHeight = TextLayout.BlockHeight(lines, size);
        var point = element.GetScreenPoint();
        var (h, v) = AnchorFractions(element.Anchor);
        return new WindowRect(point.X - width * h, height - point.Y - blockHeight * v, width, blockHeight);
    }

    // The lines of the last break, each in a span from spanX, spanWidth wide, placed by align
    // (0 left, 0.5 centre, 1 right), from a top edge; on whole pixels, as glyphs are sharpest there.
    private void AddLines(UiDrawList list, ReadOnlySpan<char> text, float spanX, float spanWidth, float align, float top, float size,
        ColorRgba color, ColorRgba shadow, bool bold, Component element)
    {
        if (shadow.A == 0 || size < MinShadowSize)
            shadow = ColorRgba.Clear;
        float lineStep = size * TextLayout.LineSpacing;
        for (int i = 0; i < _textLayout.LineCount; i++)
        {
            int length = _textLayout.LineLength(i);
            if (length == 0)
                continue;
            float width = _textLayout.LineWidth(i);
            var box = new WindowRect(MathF.Round(spanX + (spanWidth - width) * align), MathF.Round(top + i * lineStep), width, size);
            list.Text(text.Slice(_textLayout.LineStart(i), length), box, size, color, shadow, bold, element);
        }
    }

    private void AddFocusRing(UiDrawList list, float height)
    {
        var focused = _focused;
        if (focused == null || !focused.TryGetFocusRect(out var rect) || rect.Width <= 0 || rect.Height <= 0)
            return;
        var inner = WindowRect.FromScreen(rect, height).Inflate(FocusRingGap);
        var outer = inner.Inflate(FocusRingWidth);
        var element = focused as Component;
        list.Outline(outer, FocusRingRadius + FocusRingWidth, FocusShadeWidth, FocusRingShade, element);
        list.Outline(inner, FocusRingRadius, FocusRingWidth, FocusRingColor, element);
    }

    /// <summary>Degrees clockwise on a y-down screen of an object turned about its z axis.</summary>
    private static float ScreenAngle(Transform t)
    {
        var q = t.Rotation;
        if (q.X == 0 && q.Y == 0 && q.Z == 0)
            return 0;
        var x = Vector3.Transform(Vector3.UnitX, q);
        float degrees = -MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        return MathF.Abs(degrees) < 0.01f ? 0 : degrees;
    }

    /// <summary>Horizontal (0 left … 1 right) and vertical (0 top … 1 bottom, y down) share of an anchor.</summary>
    private static (float H, float V) AnchorFractions(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private static bool IsBold(FontStyle s) => s is FontStyle.Bold or FontStyle.BoldAndItalic;

    private static byte Double(byte v) => (byte)Math.Min(255, v * 2);

    private static ColorRgba Multiply(ColorRgba a, ColorRgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
