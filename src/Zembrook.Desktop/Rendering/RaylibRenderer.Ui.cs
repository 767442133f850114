using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Ui;

namespace Zembrook.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    // The focus ring's corners are rounded in this many segments.
    private const int OutlineSegments = 8;

    /// <summary>Measures text with the font the UI is drawn with.</summary>
    public ITextMeasurer TextMeasurer => _text;

    // The UI's draw list, as the engine decided it, recorded for the layer: pictures become GPU
    // textures, text lines glyph quads. Nothing is decided here beyond how raylib draws each kind.
    private void RecordUi(UiDrawList list)
    {
        var to = _ui.Commands;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            to.Blending = c.Blend;
            var color = ToColor(c.Color);
            switch (c.Kind)
            {
                case UiDrawKind.Plate when c.Radius > 0:
                    var rect = ToRectangle(c.Rect);
                    // raylib's roundness is twice the radius over the drawn rectangle's shorter side.
                    to.Rounded(rect, MathF.Min(1f, 2f * c.Radius / MathF.Min(rect.Width, rect.Height)), 0, color);
                    break;
                case UiDrawKind.Plate:
                    to.Quad(_white, new Rectangle(0, 0, 1, 1), Dest(c), c.Origin, c.Angle, color);
                    break;
                case UiDrawKind.Image:
                    var tex = TextureOrWhite(c.Texture, false);
                    var source = tex.Id == _white.Id ? new Rectangle(0, 0, 1, 1) : ToRectangle(c.Source);
                    to.Quad(tex, source, Dest(c), c.Origin, c.Angle, color);
                    break;
                case UiDrawKind.Text:
                    _text.DrawLine(to, list.TextOf(c), new Vector2(c.Rect.X, c.Rect.Y), c.Rect.Width, c.FontSize, color, ToColor(c.Shadow), c.Bold);
                    break;
                case UiDrawKind.Outline:
                    var ring = ToRectangle(c.Rect);
                    to.RoundedLines(ring, Roundness(ring, c.Radius), OutlineSegments, c.Thickness, color);
                    break;
            }
        }
        to.Blending = true;
    }

    // raylib places a turned quad by the point it turns about.
    private static Rectangle Dest(in UiDrawCommand c) => new(c.Rect.X + c.Origin.X, c.Rect.Y + c.Origin.Y, c.Rect.Width, c.Rect.Height);

    private static Rectangle ToRectangle(WindowRect r) => new(r.X, r.Y, r.Width, r.Height);

    // raylib's roundness is twice the corner radius over the shorter side.
    private static float Roundness(Rectangle r, float radius) => MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
}
