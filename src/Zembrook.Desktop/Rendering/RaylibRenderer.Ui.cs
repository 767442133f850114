using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Transform = Zembrook.Platform.Scenes.Transform;

namespace Zembrook.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    private const float LegacyDefaultFontSize = 24;
    private const float FocusRingGap = 3f;
    private const float FocusRingWidth = 3f;
    private const float FocusRingRadius = 10f;
    private static readonly Color FocusRingColor = new(255, 214, 10, 255);
    private static readonly Color FocusRingShade = new(16, 18, 28, 220);

    // The engine counts pixels from the bottom-left corner, y up; raylib from the top-left, y down.
    private float _screenHeight;

    /// <summary>Measures text with the font the UI is drawn with.</summary>
    public ITextMeasurer TextMeasurer => _text;

    // A run of canvas elements in the UI pass's draw order, at the rectangles its layout cached.
    private void DrawCanvases(Platform.Engine engine, int start, int count)
    {
        var order = engine.Ui.DrawOrder;
        for (int i = start; i < start + count; i++)
        {
            var rect = order[i];
            var comps = rect.Owner.Components;
            UiButton? button = null;
            for (int c = 0; c < comps.Count && button == null; c++)
                button = comps[c] as UiButton;
            var screenRect = rect.GetScreenRect();
            for (int c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                // A large opaque picture or plate replaces what is under it: no need to read and blend it.
                SetBlending(comp is not UiImage img || !DrawsOpaque(img, button, screenRect));
                switch (comp)
                {
                    case UiImage image:
                        DrawImage(image, screenRect, rect.Pivot, button);
                        break;
                    case UiRawImage raw:
                        DrawRawImage(raw, screenRect, rect.Pivot);
                        break;
                    case UiText text:
                        DrawUiText(text, screenRect);
                        break;
                    case UiSlider slider:
                        DrawSlider(slider, screenRect);
                        break;
                }
            }
        }
        SetBlending(true);
    }

    // Whether the UI's next draws blend. The layer switches GL blending only between runs of
    // opaque and see-through draws, since each switch flushes raylib's batch.
    private void SetBlending(bool on) => _ui.Commands.Blending = on;

    // Below this many pixels, skipping the blend saves less than the batch flush around it costs.
    private const float OpaqueMinArea = 128 * 128;

    // Large and fully opaque: a flat plate (rounded corners are plain triangles, no soft edge) or a
    // picture (drawn square) with no see-through pixel.
    private bool DrawsOpaque(UiImage image, UiButton? button, ScreenRect rect)
    {
        if (image.Color.A != 255 || rect.Width * rect.Height < OpaqueMinArea || button is { IsPressed: true } && button.PressedTint.A != 255)
            return false;
        if (image.Texture == null)
            return true;
        return _gpu.IsOpaque(image.Texture);
    }

    /// <summary>
    /// The first element the UI draws is an opaque picture or plate over the whole screen, so
    /// nothing drawn before it would show.
    /// </summary>
    private bool BackdropCoversScreen(Platform.Engine engine)
    {
        var order = engine.Ui.DrawOrder;
        if (order.Count == 0)
            return false;
        var rect = order[0];
        var comps = rect.Owner.Components;
        UiImage? image = null;
        for (int c = 0; c < comps.Count && image == null; c++)
            image = comps[c] as UiImage;
        if (image == null || image.Color.A != 255 || image.FillAmount < 1f || image.Roundness > 0 || ScreenAngle(image.Transform) != 0)
            return false;
        if (image.Texture != null && !_gpu.IsOpaque(image.Texture))
            return false;
        var r = rect.GetScreenRect();
        return r.X <= 0 && r.Y <= 0 && r.X + r.Width >= Raylib.GetScreenWidth() && r.Y + r.Height >= Raylib.GetScreenHeight();
    }

    private void DrawImage(UiImage image, ScreenRect rect, Vector2 pivot, UiButton? button)
    {
        var color = ToColor(image.Color);
        if (button is { IsPressed: true })
            color = Multiply(color, ToColor(button.PressedTint));
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A == 0 || fill <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        var dest = ToScreen(rect);
        float angle = ScreenAngle(image.Transform);
        if (image.Texture != null)
        {
            var tex = TextureOrWhite(image.Texture, false);
            var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            DrawQuad(tex, src, dest, fill, pivot, angle, color);
        }
        else if (image.Roundness > 0 && angle == 0)
        {
            dest.Width *= fill;
            // The engine's roundness is the radius over the full element's shorter side; raylib's is twice the radius over the drawn rectangle's.
            float radius = image.Roundness * MathF.Min(rect.Width, rect.Height);
            float shorter = MathF.Min(dest.Width, dest.Height);
            _ui.Commands.Rounded(dest, MathF.Min(1f, 2f * radius / shorter), 0, color);
        }
        else
        {
            DrawQuad(_white, new Rectangle(0, 0, 1, 1), dest, fill, pivot, angle, color);
        }
    }

    private void DrawRawImage(UiRawImage raw, ScreenRect rect, Vector2 pivot)
    {
        var color = ToColor(raw.Color);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        var tex = TextureOrWhite(raw.Texture, false);
        var uv = raw.UvRect;
        // The UV rectangle counts from the bottom of the picture, its rows from the top.
        var src = new Rectangle(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        DrawQuad(tex, src, ToScreen(rect), 1f, pivot, ScreenAngle(raw.Transform), color);
    }

    private void DrawUiText(UiText text, ScreenRect rect)
    {
        var color = ToColor(text.Color);
        // Text scales with its element, as a popup growing in from nothing does.
        float size = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y);
        if (color.A == 0 || size < 0.5f || text.Buffer.Length == 0)
            return;
        var box = ToScreen(rect);
        _text.Layout(text.Buffer.Chars, size, box.Width);
        var (h, v) = AnchorFractions(text.Alignment);
        float top = box.Y + (box.Height - _text.BlockHeight(size)) * v;
        var shadow = ToColor(text.ShadowColor);
        shadow.A = (byte)(shadow.A * color.A / 255);
        _text.Draw(_ui.Commands, box.X, box.Width, h, top, size, color, shadow, IsBold(text.Style));
    }

    private void DrawSlider(UiSlider slider, ScreenRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var tint = ToColor(slider.Color);
        var box = ToScreen(rect);
        DrawPlain(box, Multiply(ToColor(slider.BackgroundColor), tint));
        box.Width *= Math.Clamp(slider.Normalized, 0f, 1f);
        if (box.Width > 0)
            DrawPlain(box, Multiply(ToColor(slider.FillColor), tint));
    }

    // A run of legacy elements in the UI pass's order (by depth, over the canvases of their layer).
    private void DrawLegacyElements(Platform.Engine engine, int start, int count)
    {
        var order = engine.Ui.LegacyDrawOrder;
        for (int i = start; i < start + count; i++)
        {
            if (order[i] is ScreenTexture { Texture: not null } tex)
                DrawScreenTexture(tex);
            else if (order[i] is ScreenText text && text.Buffer.Length > 0)
                DrawScreenText(text);
        }
    }

    // Two rounded outlines around the focused control: a bright one inside a dark one, so the ring
    // reads on dark and light backgrounds alike.
    private void DrawFocusRing(Platform.Engine engine)
    {
        var focused = engine.Ui.Focused;
        if (focused == null || !focused.TryGetFocusRect(out var rect) || rect.Width <= 0 || rect.Height <= 0)
            return;
        var inner = ToScreen(rect).Inflate(FocusRingGap);
        var outer = inner.Inflate(FocusRingWidth);
        _ui.Commands.RoundedLines(outer, Roundness(outer, FocusRingRadius + FocusRingWidth), 8, 2f, FocusRingShade);
        _ui.Commands.RoundedLines(inner, Roundness(inner, FocusRingRadius), 8, FocusRingWidth, FocusRingColor);
    }

    // raylib's roundness is twice the corner radius over the shorter side.
    private static float Roundness(Rectangle r, float radius) => MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));

    private void DrawScreenTexture(ScreenTexture element)
    {
        var rect = element.GetScreenRect();
        var c = element.Color;
        // 128 grey is the picture as it is: the tint counts double, alpha too (128 is opaque).
        var tint = new Color(Double(c.R), Double(c.G), Double(c.B), Double(c.A));
        if (tint.A == 0 || rect.Width == 0 || rect.Height == 0)
            return;
        var tex = TextureOrWhite(element.Texture, false);
        var dest = ToScreen(rect);
        _ui.Commands.Quad(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, tint);
    }

    private void DrawPlain(Rectangle rect, Color color) => _ui.Commands.Quad(_white, new Rectangle(0, 0, 1, 1), rect, Vector2.Zero, 0, color);

    private void DrawScreenText(ScreenText element)
    {
        var color = ToColor(element.Color);
        if (color.A == 0)
            return;
        float size = element.FontSize > 0 ? element.FontSize : LegacyDefaultFontSize;
        _text.Layout(element.Buffer.Chars, size, 0);
        float width = _text.BlockWidth, height = _text.BlockHeight(size);
        var point = element.GetScreenPoint();
        var (h, v) = AnchorFractions(element.Anchor);
        float left = point.X - width * h;
        float top = _screenHeight - point.Y - height * v;
        float align = element.Alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };
        _text.Draw(_ui.Commands, left, width, align, top, size, color, default, IsBold(element.Style));
    }

    /// <summary>A textured quad, rotated about its pivot when its object turns about z.</summary>
    private void DrawQuad(Texture2D tex, Rectangle src, Rectangle dest, float fill, Vector2 pivot, float angle, Color color)
    {
        if (angle == 0)
        {
            dest.Width *= fill;
            _ui.Commands.Quad(tex, src, dest, Vector2.Zero, 0, color);
            return;
        }
        var origin = new Vector2(pivot.X * dest.Width, (1f - pivot.Y) * dest.Height);
        dest.X += origin.X;
        dest.Y += origin.Y;
        dest.Width *= fill;
        _ui.Commands.Quad(tex, src, dest, origin, angle, color);
    }

    /// <summary>raylib's rotation in degrees (clockwise on a y-down screen) of an object turned about its z axis.</summary>
    private static float ScreenAngle(Transform t)
    {
        var q = t.Rotation;
        if (q.X == 0 && q.Y == 0 && q.Z == 0)
            return 0;
        var x = Vector3.Transform(Vector3.UnitX, q);
        float degrees = -MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        return MathF.Abs(degrees) < 0.01f ? 0 : degrees;
    }

    private Rectangle ToScreen(ScreenRect r) => new(r.X, _screenHeight - r.Y - r.Height, r.Width, r.Height);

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

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
