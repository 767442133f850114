/*
 * Paints shapes on the CPU into a single pixel array. Box, Outline, Circle, Ring and Triangle each
 * hand Paint a bounding rectangle, a signed distance function and a colour per row; Paint turns
 * distance into coverage and Blend mixes the colour in. Swatch runs its own loop because its
 * colour also changes along the row. Pixels change at once, so the order of calls is the order of
 * layers, and the shape methods return the same picture for chaining.
 */
using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>
/// A picture painted in code with soft edges: rounded boxes with a vertical gradient, outlines,
/// circles, triangles and skin swatches, each laid over what is already there. Pixel
/// coordinates run from the top-left corner, y down.
/// </summary>
public sealed class Picture
{
    /// <summary>
    /// Row by row, indexed py * Width + px.
    /// </summary>
    private readonly ColorRgba[] _px;

    public Picture(int width, int height)
    {
        // Sizes below 1 become 1, so the array is never empty and Width - 1 is a valid column.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _px = new ColorRgba[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A rounded box of corner radius <paramref name="r"/>, shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Picture Box(float x, float y, float w, float h, float r, ColorRgba top, ColorRgba? bottom = null)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        var low = bottom ?? top;
        // The divisor is at least 1, so a zero height can't divide by zero. With y = 10 and h =
        // 20, the row centred at 15.5 is 0.275 of the way to the lower colour.
        Paint(x, y, w, h, (px, py) => BoxDistance(new Vector2(px, py) - c, half, r),
            py => ColorRgba.Lerp(top, low, Math.Clamp((py - y) / MathF.Max(1, h), 0, 1)));
        return this;
    }

    /// <summary>The rim of a rounded box, <paramref name="thickness"/> pixels wide inside its edge.</summary>
    public Picture Outline(float x, float y, float w, float h, float r, float thickness, ColorRgba color)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        Paint(x, y, w, h, (px, py) =>
        {
            float d = BoxDistance(new Vector2(px, py) - c, half, r);
            // Folds the distance about the middle of the rim. At thickness 4, d = -2 gives -2
            // (deepest), d = 0 and d = -4 give 0 (the two edges), and d = -5 gives 1 (outside).
            return MathF.Abs(d + thickness / 2) - thickness / 2;
        }, _ => color);
        return this;
    }

    public Picture Circle(float cx, float cy, float radius, ColorRgba color, ColorRgba? bottom = null)
    {
        var low = bottom ?? color;
        Paint(cx - radius, cy - radius, radius * 2, radius * 2, (px, py) => Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)) - radius,
            py => ColorRgba.Lerp(color, low, Math.Clamp((py - cy + radius) / MathF.Max(1, radius * 2), 0, 1)));
        return this;
    }

    public Picture Ring(float cx, float cy, float radius, float thickness, ColorRgba color)
    {
        // Same fold as Outline: radius 10 and thickness 4 fill from 6 to 10 pixels off the centre.
        Paint(cx - radius, cy - radius, radius * 2, radius * 2,
            (px, py) => MathF.Abs(Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)) - radius + thickness / 2) - thickness / 2, _ => color);
        return this;
    }

    /// <summary>A filled triangle (any winding).</summary>
    public Picture Triangle(Vector2 a, Vector2 b, Vector2 c, ColorRgba color)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        // Flips the edge distances for the opposite winding, so inside is negative either way.
        float sign = Cross(b - a, c - a) < 0 ? -1 : 1;
        Paint(minX, minY, maxX - minX, maxY - minY, (px, py) =>
        {
            var p = new Vector2(px, py);
            // The largest of the three is negative only where the point is inside all the edges.
            return MathF.Max(EdgeDistance(a, b, p, sign), MathF.Max(EdgeDistance(b, c, p, sign), EdgeDistance(c, a, p, sign)));
        }, _ => color);
        return this;
    }

    /// <summary>The pattern columns of a skin texture stretched over a rounded box.</summary>
    public Picture Swatch(float x, float y, float w, float h, float r, TextureData skin, int columns)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        int x0 = Math.Max(0, (int)x - 1), x1 = Math.Min(Width - 1, (int)(x + w) + 1);
        int y0 = Math.Max(0, (int)y - 1), y1 = Math.Min(Height - 1, (int)(y + h) + 1);
        for (int py = y0; py <= y1; py++)
            for (int px = x0; px <= x1; px++)
            {
                float cover = Math.Clamp(0.5f - BoxDistance(new Vector2(px + 0.5f, py + 0.5f) - c, half, r), 0, 1);
                if (cover <= 0)
                    continue;
                // columns must run from 1 to skin.Width: at 0 Clamp throws, and above the width
                // the index runs into the next row. With w = 100 and 4 columns, 30 pixels in picks
                // column 1.
                int sx = Math.Clamp((int)((px - x) / w * columns), 0, columns - 1);
                int sy = Math.Clamp((int)((py - y) / h * skin.Height), 0, skin.Height - 1);
                Blend(ref _px[py * Width + px], skin.Pixels[sy * skin.Width + sx], cover);
            }
        return this;
    }

    /// <summary>
    /// Clones the pixels, so later painting leaves the texture as it was.
    /// </summary>
    public TextureData ToTexture(string name) => new(name, Width, Height, (ColorRgba[])_px.Clone());

    // Lays a shape over the picture: distance < 0 inside, with a one-pixel soft edge.
    private void Paint(float x, float y, float w, float h, Func<float, float, float> distance, Func<float, ColorRgba> color)
    {
        // One pixel of margin leaves room for the soft edge. A shape wholly off the picture gives
        // an empty range, so nothing is drawn.
        int x0 = Math.Max(0, (int)MathF.Floor(x) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(x + w) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(y) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(y + h) + 1);
        for (int py = y0; py <= y1; py++)
        {
            float fy = py + 0.5f;
            var c = color(fy);
            for (int px = x0; px <= x1; px++)
            {
                // Sampled at the pixel's centre: distance -0.5 gives full cover, 0 gives half and
                // 0.5 none.
                float cover = Math.Clamp(0.5f - distance(px + 0.5f, fy), 0, 1);
                if (cover > 0)
                    Blend(ref _px[py * Width + px], c, cover * c.A / 255f);
            }
        }
    }

    private static void Blend(ref ColorRgba dst, ColorRgba src, float a)
    {
        float da = dst.A / 255f;
        float outA = a + da * (1 - a);
        if (outA <= 0)
            return;
        // Colours are stored unmultiplied by alpha, hence the division by outA. 200 over 100, both
        // at alpha 0.5, gives 125 / 0.75, stored as 166.
        byte Mix(byte s, byte d) => (byte)Math.Clamp((s * a + d * da * (1 - a)) / outA, 0, 255);
        dst = new ColorRgba(Mix(src.R, dst.R), Mix(src.G, dst.G), Mix(src.B, dst.B), (byte)Math.Clamp(outA * 255f, 0, 255));
    }

    private static float BoxDistance(Vector2 p, Vector2 half, float r)
    {
        // A radius beyond half the shorter side is cut to it, giving fully round ends.
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - (half - new Vector2(r));
        // The first term measures outside the inner box, the second inside it. For half (10, 5), r
        // = 2 and the centre point, q is (-8, -3) and the result -5.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float EdgeDistance(Vector2 a, Vector2 b, Vector2 p, float sign)
    {
        var e = b - a;
        float len = e.Length();
        // Cross over length is the distance from the edge's line; a zero-length edge returns 0
        // rather than dividing by zero.
        return len <= 0 ? 0 : -sign * Cross(e, p - a) / len;
    }
}
