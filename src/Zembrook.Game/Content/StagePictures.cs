using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>
/// The stage screen's postcards: each stage's sky, ground and zig-zag road painted from its theme,
/// made once per stage and shared by every showing of the screen.
/// </summary>
public static class StagePictures
{
    public const int Width = 240;
    public const int Height = 170;

    private static readonly TextureData?[] Cache = new TextureData?[StageThemes.All.Length];
    private static readonly object Gate = new();

    /// <summary>The picture of stage <paramref name="number"/> (1 to 5).</summary>
    public static TextureData For(int number)
    {
        var theme = StageThemes.ForStage(number);
        lock (Gate)
            return Cache[theme.Number - 1] ??= Paint(theme);
    }

    // Horizon a third of the way down; the road climbs from the bottom to the horizon in 90-degree
    // turns, narrowing with distance.
    private const float Horizon = 0.34f;

    private static TextureData Paint(StageTheme theme)
    {
        var px = new ColorRgba[Width * Height];
        int horizon = (int)(Height * Horizon);
        var rng = new Random(theme.Number * 7919);
        bool night = Luma(theme.SkyTop) < 80;

        // Sky, with a sun (or a moon and stars at night).
        var sun = new Vector2(Width * (0.22f + 0.14f * theme.Number % 0.6f), horizon * 0.55f);
        for (int y = 0; y < horizon; y++)
        {
            var row = ColorRgba.Lerp(theme.SkyTop, theme.SkyBottom, y / (float)horizon);
            for (int x = 0; x < Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), sun);
                var c = row;
                float glow = Math.Clamp(1 - d / (night ? 18f : 34f), 0, 1);
                c = ColorRgba.Lerp(c, theme.LightColor, glow * glow * 0.7f);
                if (d < (night ? 7f : 11f))
                    c = night ? new ColorRgba(240, 236, 210) : ColorRgba.Lerp(theme.LightColor, new ColorRgba(255, 255, 235), 0.5f);
                px[y * Width + x] = c;
            }
        }
        if (night)
            for (int i = 0; i < 40; i++)
                px[rng.Next(horizon - 4) * Width + rng.Next(Width)] = new ColorRgba(255, 255, 255, 230);

        // Far hills in the fog colour, then the ground in bands that widen towards the viewer.
        float phase = theme.Number * 1.7f;
        for (int x = 0; x < Width; x++)
        {
            int top = horizon - (int)(6 + 5 * MathF.Sin(x * 0.045f + phase) + 3 * MathF.Sin(x * 0.13f + phase * 2));
            for (int y = Math.Max(0, top); y < horizon; y++)
                px[y * Width + x] = ColorRgba.Lerp(theme.FogColor, theme.Ground, 0.25f);
        }
        for (int y = horizon; y < Height; y++)
        {
            float depth = (y - horizon) / (float)(Height - horizon);
            bool alt = ((int)(MathF.Sqrt(depth) * 9)) % 2 == 1;
            var ground = ColorRgba.Lerp(theme.FogColor, alt ? theme.GroundAlt : theme.Ground, 0.35f + 0.65f * depth);
            for (int x = 0; x < Width; x++)
                px[y * Width + x] = ground;
        }

        // Props scattered over the ground, far ones small; drawn before the road so it runs over them.
        for (int i = 0; i < 46; i++)
        {
            float depth = (float)rng.NextDouble();
            int y = horizon + 4 + (int)(depth * depth * (Height - horizon - 6));
            int x = rng.Next(Width);
            float size = 1.5f + 5.5f * (y - horizon) / (Height - horizon);
            var color = theme.PropColors[i % theme.PropColors.Length];
            var kind = theme.Props[i % theme.Props.Length];
            Prop(px, x, y, size, color, kind);
        }

        Road(px, theme, horizon);
        return new TextureData("Stage" + theme.Number, Width, Height, px);
    }

    private static void Road(ColorRgba[] px, StageTheme theme, int horizon)
    {
        // The centre line: a staircase of left and right runs seen from behind and above.
        var points = new Vector2[]
        {
            new(Width * 0.42f, Height + 10), new(Width * 0.42f, Height * 0.80f), new(Width * 0.70f, Height * 0.68f),
            new(Width * 0.70f, Height * 0.55f), new(Width * 0.40f, Height * 0.47f), new(Width * 0.40f, Height * 0.41f),
            new(Width * 0.56f, horizon + 2),
        };
        for (int y = horizon; y < Height; y++)
        {
            float depth = (y - horizon) / (float)(Height - horizon);
            float half = 2f + 15f * depth;
            float kerb = 1f + 3f * depth;
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x, y);
                float d = float.MaxValue, along = 0;
                for (int i = 0; i + 1 < points.Length; i++)
                {
                    float t, s = SegmentDistance(p, points[i], points[i + 1], out t);
                    if (s < d)
                    {
                        d = s;
                        along = t + i;
                    }
                }
                if (d > half + kerb)
                    continue;
                ColorRgba c;
                if (d > half)
                    c = ((int)(along * 6)) % 2 == 0 ? theme.KerbA : theme.KerbB;
                else if (d < 0.6f + 0.8f * depth && ((int)(along * 5)) % 2 == 0)
                    c = theme.RoadLine;
                else
                    c = ColorRgba.Lerp(theme.FogColor, theme.Road, 0.45f + 0.55f * depth);
                px[y * Width + x] = c;
            }
        }
    }

    private static void Prop(ColorRgba[] px, int cx, int cy, float size, ColorRgba color, PropKind kind)
    {
        int r = (int)MathF.Ceiling(size * 2);
        for (int dy = -r; dy <= 1; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                int x = cx + dx, y = cy + dy;
                if (x < 0 || x >= Width || y < 0 || y >= Height)
                    continue;
                float h = -dy / (size * 2f); // 0 at the foot, 1 at the top
                bool inside = kind switch
                {
                    // Cones of trees and cones; tall boxes of buildings and lamps; round bushes and rocks.
                    PropKind.Pine or PropKind.SnowPine or PropKind.Cone => h <= 1 && MathF.Abs(dx) <= size * 0.7f * (1 - h) + 0.5f,
                    PropKind.Building => h <= 1 && MathF.Abs(dx) <= size * 0.45f,
                    PropKind.Lamp => h <= 1 && MathF.Abs(dx) <= 0.6f || (h > 0.8f && h <= 1 && MathF.Abs(dx) <= size * 0.3f),
                    PropKind.Cactus => h <= 0.9f && (MathF.Abs(dx) <= size * 0.18f + 0.4f || (h > 0.35f && h < 0.55f && MathF.Abs(dx) <= size * 0.5f)),
                    _ => new Vector2(dx, dy + size * 0.6f).Length() <= size * 0.65f,
                };
                if (!inside)
                    continue;
                var c = color;
                if (kind == PropKind.SnowPine && h > 0.55f)
                    c = new ColorRgba(245, 248, 252);
                if (dx > 0)
                    c = ColorRgba.Lerp(c, new ColorRgba(0, 0, 0), 0.18f);
                px[y * Width + x] = c;
            }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b, out float t)
    {
        var ab = b - a;
        t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Luma(ColorRgba c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
