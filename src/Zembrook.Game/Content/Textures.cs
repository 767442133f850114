/*
 * Computes each picture pixel by pixel from the distance to its centre, so size changes the
 * resolution and not the proportions, and returns a newly built TextureData on each call.
 */
using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>Pictures drawn in code: the coin, the soft shadow blob, UI icons.</summary>
public static class Textures
{
    /// <summary>A gold coin with a rim and a raised centre.</summary>
    public static TextureData Coin(int size = 64)
    {
        var px = new ColorRgba[size * size];
        var gold = new ColorRgba(255, 196, 40);
        var rim = new ColorRgba(214, 140, 20);
        var shine = new ColorRgba(255, 236, 140);
        // Pixel positions run from 0 to size - 1: at 64 the centre is 31.5 and the radius 31,
        // which leaves a thin margin.
        float c = (size - 1) / 2f, r = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                ColorRgba col;
                if (d > 1) col = ColorRgba.Clear;
                else if (d > 0.82f) col = rim;
                else if (d > 0.7f) col = gold;
                else if (d > 0.6f) col = rim;
                else col = ColorRgba.Lerp(shine, gold, (dy / r + 0.6f) * 0.8f);
                // Soft edge.
                float edge = Math.Clamp((1 - d) * r, 0, 1);
                // (1 - d) * r is the depth inside the outline in pixels, so alpha climbs to 255
                // over the outermost pixel only.
                px[y * size + x] = col.A == 0 ? col : col with { A = (byte)(255 * edge) };
            }
        return new TextureData("Coin", size, size, px);
    }

    /// <summary>A round shadow, dark in the middle and fading out.</summary>
    public static TextureData ShadowBlob(int size = 64)
    {
        var px = new ColorRgba[size * size];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / c;
                float a = Math.Clamp(1 - d, 0, 1);
                // Squaring softens the falloff: alpha is 200 at the centre, 50 halfway out and 0
                // at the edge.
                px[y * size + x] = new ColorRgba(0, 0, 0, (byte)(200 * a * a));
            }
        return new TextureData("Shadow", size, size, px);
    }
}
