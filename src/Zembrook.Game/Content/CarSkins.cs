using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>
/// The eight paints and eight tyres, drawn in code. Every skin texture has two parts: the pattern
/// in its left three quarters, which painted panels and tyre treads read, and a plain band on the
/// right, which the parts that keep their own colour (glass, lights, chassis; the hub of a tyre)
/// read at one fixed point. A vehicle's paint 1 is its factory colour; paints 2 to 8 are shared.
/// </summary>
public static class CarSkins
{
    public const int Count = 8;
    private const int Size = 32;
    private const int PatternColumns = 24;

    /// <summary>Texture coordinates of the pattern: painted panels and treads are mapped into it.</summary>
    public static readonly Vector2 PatternMin = new(1f / Size, 0), PatternMax = new((PatternColumns - 1.5f) / Size, 1);

    /// <summary>A point in the plain band: white for a paint, the hub colour for a tyre.</summary>
    public static readonly Vector2 BandPoint = new((PatternColumns + 4f) / Size, 0.5f);

    private static readonly object Gate = new();
    private static readonly Dictionary<uint, TextureData> FactoryPaints = new();
    private static TextureData[]? _paints;
    private static TextureData[]? _tyres;

    /// <summary>Paint <paramref name="paint"/> (1 to 8) of a car whose factory colour is <paramref name="factory"/>.</summary>
    public static TextureData Paint(ColorRgba factory, int paint)
    {
        paint = Math.Clamp(paint, 1, Count);
        if (paint == 1)
        {
            lock (Gate)
            {
                uint key = (uint)(factory.R << 16 | factory.G << 8 | factory.B);
                if (!FactoryPaints.TryGetValue(key, out var t))
                    FactoryPaints[key] = t = Metallic("Paint factory", factory, 0.10f, 0);
                return t;
            }
        }
        return SharedPaints()[paint - 1];
    }

    /// <summary>The eight paints of a car, paint k at entry k - 1.</summary>
    public static TextureData[] PaintsFor(ColorRgba factory)
    {
        var all = new TextureData[Count];
        for (int i = 0; i < Count; i++)
            all[i] = Paint(factory, i + 1);
        return all;
    }

    /// <summary>Tyre <paramref name="tyre"/> (1 to 8).</summary>
    public static TextureData Tyre(int tyre) => Tyres()[Math.Clamp(tyre, 1, Count) - 1];

    // Tyres and paints are painted outside the lock, so they are made at the same time when the garage
    // is warmed on several threads; if two threads paint the same set, the first kept is everyone's.

    /// <summary>The eight tyres, tyre k at entry k - 1 (one shared array: do not write to it).</summary>
    public static TextureData[] Tyres() => KeepOnce(ref _tyres, MakeTyres);

    private static TextureData[] SharedPaints() => KeepOnce(ref _paints, MakePaints);

    private static TextureData[] KeepOnce(ref TextureData[]? slot, Func<TextureData[]> make)
    {
        lock (Gate)
        {
            if (slot != null)
                return slot;
        }
        var made = make();
        lock (Gate)
            return slot ??= made;
    }

    private static TextureData[] MakePaints() => new[]
    {
        null!, // paint 1 is the car's own; filled per car
        Metallic("Paint 2 Arctic", new ColorRgba(244, 246, 250), 0.06f, 0),
        Metallic("Paint 3 Midnight", new ColorRgba(34, 36, 46), 0.25f, 11),
        Metallic("Paint 4 Candy", new ColorRgba(205, 18, 44), 0.2f, 23),
        Striped("Paint 5 Racing", new ColorRgba(28, 86, 220), new ColorRgba(250, 250, 250)),
        Metallic("Paint 6 Lime", new ColorRgba(128, 214, 38), 0.08f, 0),
        Metallic("Paint 7 Gold", new ColorRgba(232, 178, 46), 0.3f, 37),
        Tiger("Paint 8 Tiger", new ColorRgba(255, 128, 20), new ColorRgba(24, 20, 18)),
    };

    private static TextureData[] MakeTyres()
    {
        var rubber = new ColorRgba(30, 30, 34);
        return new[]
        {
            TyreTexture("Tyre 1 Classic", rubber, new ColorRgba(190, 192, 200), null),
            TyreTexture("Tyre 2 Gold", rubber, new ColorRgba(236, 186, 60), null),
            TyreTexture("Tyre 3 Whitewall", rubber, new ColorRgba(46, 46, 52), new ColorRgba(240, 240, 236)),
            TyreTexture("Tyre 4 Red", rubber, new ColorRgba(220, 34, 40), null),
            TyreTexture("Tyre 5 Blue line", rubber, new ColorRgba(60, 110, 230), new ColorRgba(60, 110, 230)),
            TyreTexture("Tyre 6 Snow", rubber, new ColorRgba(248, 248, 250), null),
            TyreTexture("Tyre 7 Bronze", rubber, new ColorRgba(176, 110, 54), null),
            TyreTexture("Tyre 8 Neon", rubber, new ColorRgba(26, 26, 30), new ColorRgba(120, 255, 60)),
        };
    }

    // A body colour with a soft sheen across each panel and, with a seed, sparse bright flakes.
    private static TextureData Metallic(string name, ColorRgba color, float sheen, int flakeSeed) =>
        Make(name, ColorRgba.White, (x, y) =>
        {
            float t = y / (Size - 1f);
            var c = color.Scale(1f + sheen * (0.5f - MathF.Abs(t - 0.35f)));
            if (flakeSeed != 0 && Hash(x, y, flakeSeed) % 13 == 0)
                c = ColorRgba.Lerp(c, ColorRgba.White, 0.35f);
            return c;
        });

    // Two white bands down the middle of every panel.
    private static TextureData Striped(string name, ColorRgba color, ColorRgba stripe) =>
        Make(name, ColorRgba.White, (x, _) => x is >= 8 and <= 10 or >= 13 and <= 15 ? stripe : color);

    private static TextureData Tiger(string name, ColorRgba color, ColorRgba stripe) =>
        Make(name, ColorRgba.White, (x, y) => ((x + y) / 4 % 3 == 0) ? stripe : color);

    // Grooves across the tread and, when given, a coloured line at both edges (a whitewall).
    private static TextureData TyreTexture(string name, ColorRgba rubber, ColorRgba hub, ColorRgba? edge) =>
        Make(name, hub, (x, y) =>
        {
            if (edge is { } e && (y is >= 3 and <= 7 || y is >= Size - 8 and <= Size - 4))
                return e;
            return x % 6 < 2 ? rubber.Scale(0.7f) : rubber;
        });

    private static TextureData Make(string name, ColorRgba band, Func<int, int, ColorRgba> pattern)
    {
        var px = new ColorRgba[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                px[y * Size + x] = x < PatternColumns ? pattern(x, y) with { A = 255 } : band;
        return new TextureData(name, Size, Size, px);
    }

    private static int Hash(int x, int y, int seed)
    {
        unchecked
        {
            int h = x * 374761393 + y * 668265263 + seed * 2147483647;
            h = (h ^ (h >> 13)) * 1274126177;
            return (h ^ (h >> 16)) & int.MaxValue;
        }
    }
}
