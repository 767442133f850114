using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>
/// The garage's pictures, drawn in code at the pixel size they are shown at on a 1280 x 720
/// screen and kept once made. Sizes are given in pixels.
/// </summary>
public static class GaragePictures
{
    // The garage's colours are the theme's; the pictures' own shading is drawn here.
    private static readonly ColorRgba Panel = new(16, 20, 34, 215);
    private static readonly ColorRgba Ink = UiTheme.GarageInk;
    private static readonly ColorRgba Gold = UiTheme.Gold;
    private static readonly ColorRgba Orange = UiTheme.Accent;
    private static readonly ColorRgba Red = UiTheme.GarageStop;

    /// <summary>The icon drawn left of a button's caption.</summary>
    public enum Icon
    {
        None,
        Play,
        Back,
        Cart,
        Video,
        Coin,
    }

    private static readonly object Gate = new();
    private static readonly Dictionary<string, TextureData> Made = new();

    /// <summary>Pictures made so far in this process.</summary>
    public static int MadeCount
    {
        get
        {
            lock (Gate)
                return Made.Count;
        }
    }

    // Painting runs outside the lock, so the content warmer's thread and a scene build never wait
    // on each other's pictures; if both paint the same one, the first kept is the one everyone gets.
    private static TextureData Keep(string key, Func<TextureData> make)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(key, out var kept))
                return kept;
        }
        var made = make();
        lock (Gate)
        {
            if (Made.TryGetValue(key, out var kept))
                return kept;
            Made[key] = made;
            return made;
        }
    }

    /// <summary>A raised rounded button in <paramref name="color"/>, with an optional icon centred <paramref name="iconX"/> pixels from its left; the caption is a screen text laid over it.</summary>
    public static TextureData Button(int w, int h, ColorRgba color, Icon icon = Icon.None, float iconX = 0) =>
        Keep($"button {w}x{h} {color} {icon} {iconX}", () =>
        {
            var p = new Picture(w, h);
            float r = h * 0.32f;
            p.Box(0, 2, w, h - 2, r, color.Scale(0.55f));
            p.Box(0, 0, w, h - 4, r, color.Scale(1.15f), color.Scale(0.85f));
            p.Box(3, 2, w - 6, (h - 4) * 0.42f, r * 0.8f, new ColorRgba(255, 255, 255, 46), new ColorRgba(255, 255, 255, 8));
            DrawIcon(p, icon, iconX, (h - 4) / 2f, IconSize(h));
            return p.ToTexture("Button " + icon);
        });

    /// <summary>The size in pixels of the icon on a button <paramref name="h"/> pixels high.</summary>
    public static float IconSize(float h) => h * 0.42f;

    /// <summary>A round step button with a chevron pointing left or right.</summary>
    public static TextureData Arrow(int w, int h, bool right) =>
        Keep($"arrow {w}x{h} {right}", () =>
        {
            var p = new Picture(w, h);
            float r = MathF.Min(w, h) / 2f - 1;
            p.Circle(w / 2f, h / 2f, r, new ColorRgba(30, 36, 58, 220), new ColorRgba(14, 18, 30, 220));
            p.Ring(w / 2f, h / 2f, r, 3, new ColorRgba(255, 255, 255, 90));
            float s = r * 0.45f, d = right ? 1 : -1, cx = w / 2f + d * s * 0.25f, cy = h / 2f;
            p.Triangle(new Vector2(cx + d * s, cy), new Vector2(cx - d * s * 0.7f, cy - s), new Vector2(cx - d * s * 0.7f, cy + s), Ink);
            return p.ToTexture(right ? "Next" : "Previous");
        });

    /// <summary>A dark see-through panel.</summary>
    public static TextureData PanelPicture(int w, int h, float radius = 18) =>
        Keep($"panel {w}x{h} {radius}", () =>
        {
            var p = new Picture(w, h);
            p.Box(0, 0, w, h, radius, Panel, new ColorRgba(10, 12, 22, 225));
            p.Outline(0, 0, w, h, radius, 2, new ColorRgba(255, 255, 255, 28));
            return p.ToTexture("Panel");
        });

    /// <summary>A faint pill that a caption is written on (the drivetrain badges).</summary>
    public static TextureData Badge(int w, int h) =>
        Keep($"badge {w}x{h}", () => new Picture(w, h).Box(0, 0, w, h, h * 0.45f, new ColorRgba(255, 255, 255, 40)).ToTexture("Badge"));

    /// <summary>A plain rounded bar: a stat bar's fill, its track, a maximum mark.</summary>
    public static TextureData Bar(int w, int h, ColorRgba top, ColorRgba bottom) =>
        Keep($"bar {w}x{h} {top} {bottom}", () => new Picture(w, h).Box(0, 0, w, h, h * 0.45f, top, bottom).ToTexture("Bar"));

    /// <summary>A paint option: the paint's pattern as a swatch, and when locked a price tag and a padlock.</summary>
    public static TextureData PaintOption(int w, int h, int paint, bool locked) =>
        Keep($"paint {w}x{h} {paint} {locked}", () =>
        {
            var p = OptionBase(w, h, locked);
            float sw = w * 0.3f, sh = h * 0.62f, sx = w * 0.05f, sy = (h - sh) / 2;
            if (paint == 1)
            {
                p.Box(sx, sy, sw, sh, sh * 0.3f, new ColorRgba(210, 214, 224), new ColorRgba(120, 126, 140));
            }
            else
            {
                p.Swatch(sx, sy, sw, sh, sh * 0.3f, CarSkins.Paint(ColorRgba.White, paint), 24);
            }
            p.Outline(sx, sy, sw, sh, sh * 0.3f, 2, new ColorRgba(255, 255, 255, 120));
            OptionTag(p, w, h, locked, 0.40f, 0.95f);
            return p.ToTexture("Paint " + paint);
        });

    /// <summary>A tyre option: a tyre seen from the side in its own colours, and when locked a price tag and a padlock.</summary>
    public static TextureData TyreOption(int w, int h, int tyre, bool locked) =>
        Keep($"tyre {w}x{h} {tyre} {locked}", () =>
        {
            var p = OptionBase(w, h, locked);
            var skin = CarSkins.Tyre(tyre);
            var hub = skin.Pixels[16 * skin.Width + 28];
            var edge = skin.Pixels[5 * skin.Width + 1];
            var rubber = new ColorRgba(26, 26, 30);
            float r = h * 0.38f, cx = w * 0.05f + r + 4, cy = h / 2f;
            p.Circle(cx, cy, r, new ColorRgba(54, 54, 60), rubber);
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Circle(cx + d.X * r * 0.92f, cy + d.Y * r * 0.92f, r * 0.09f, new ColorRgba(14, 14, 16));
            }
            if (edge.R + edge.G + edge.B > 200)
                p.Ring(cx, cy, r * 0.8f, r * 0.12f, edge);
            p.Circle(cx, cy, r * 0.55f, hub.Scale(1.1f), hub.Scale(0.8f));
            p.Circle(cx, cy, r * 0.16f, hub.Scale(0.6f));
            OptionTag(p, w, h, locked, 0.50f, 1.0f);
            return p.ToTexture("Tyre " + tyre);
        });

    /// <summary>The frame drawn over the option a car wears: green, so it is never taken for the gold focus ring beside it.</summary>
    public static TextureData OptionFrame(int w, int h) =>
        Keep($"frame {w}x{h}", () => new Picture(w, h).Outline(0, 0, w, h, h * 0.22f, 4, UiTheme.GarageHas).ToTexture("Option frame"));

    /// <summary>A feature tab; open, it glows in the accent colour.</summary>
    public static TextureData Tab(int w, int h, bool open) =>
        Keep($"tab {w}x{h} {open}", () =>
        {
            var p = new Picture(w, h);
            if (open)
                p.Box(0, 0, w, h, h * 0.3f, Orange.Scale(1.1f), Orange.Scale(0.8f));
            else
                p.Box(0, 0, w, h, h * 0.3f, new ColorRgba(44, 50, 72, 230), new ColorRgba(30, 34, 52, 230));
            return p.ToTexture(open ? "Open tab" : "Tab");
        });

    /// <summary>A stat upgrade: room for its caption at the top, a coin before the price below; maxed, a gold badge instead.</summary>
    public static TextureData Upgrade(int w, int h, bool maxed) =>
        Keep($"upgrade {w}x{h} {maxed}", () =>
        {
            var p = new Picture(w, h);
            p.Box(0, 0, w, h, h * 0.18f, new ColorRgba(44, 52, 80, 235), new ColorRgba(26, 30, 48, 235));
            p.Outline(0, 0, w, h, h * 0.18f, 2, maxed ? Gold.WithAlpha(0.8f) : new ColorRgba(255, 255, 255, 50));
            if (maxed)
            {
                p.Box(w * 0.3f, h * 0.56f, w * 0.4f, h * 0.3f, h * 0.15f, Gold, Gold.Scale(0.8f));
            }
            else
            {
                p.Box(w * 0.25f, h * 0.56f, w * 0.5f, h * 0.34f, h * 0.17f, new ColorRgba(0, 0, 0, 90));
                DrawIcon(p, Icon.Coin, w * 0.38f, h * 0.73f, h * 0.26f);
            }
            return p.ToTexture(maxed ? "Maxed upgrade" : "Upgrade");
        });

    /// <summary>The lock plate of a car not yet owned: a dark pill with a padlock at its left; the price goes over it.</summary>
    public static TextureData LockBadge(int w, int h) =>
        Keep($"lock {w}x{h}", () =>
        {
            var p = new Picture(w, h);
            p.Box(0, 0, w, h, h * 0.5f, new ColorRgba(14, 16, 28, 225), new ColorRgba(8, 10, 18, 225));
            p.Outline(0, 0, w, h, h * 0.5f, 2, Gold.WithAlpha(0.6f));
            DrawLock(p, h * 0.62f, h / 2f + h * 0.04f, h * 0.26f, Gold);
            return p.ToTexture("Lock");
        });

    /// <summary>The height of the alert's title band, as a share of the alert's height.</summary>
    public const float AlertBand = 0.15f;

    /// <summary>The alert picture of one code (1 car, 2 paint, 3 tyres, 4 to 6 upgrades, 8 not enough coins): its title band and the coin of its price row.</summary>
    public static TextureData Alert(int w, int h, int code) =>
        Keep($"alert {w}x{h} {code}", () =>
        {
            var p = new Picture(w, h);
            bool poor = code == 8;
            p.Box(0, 4, w, h - 4, 26, new ColorRgba(0, 0, 0, 120));
            p.Box(0, 0, w, h - 6, 26, new ColorRgba(34, 40, 64, 250), new ColorRgba(18, 22, 38, 250));
            p.Outline(0, 0, w, h - 6, 26, 3, poor ? Red.WithAlpha(0.8f) : Gold.WithAlpha(0.7f));
            var top = poor ? Red.Scale(0.8f) : Orange.Scale(0.95f);
            var low = poor ? Red.Scale(0.6f) : Orange.Scale(0.75f);
            p.Box(0, 0, w, h * AlertBand, 26, top, low);
            p.Box(0, h * AlertBand * 0.5f, w, h * AlertBand * 0.5f, 0, ColorRgba.Lerp(top, low, 0.5f), low);
            // The price goes right of the middle, 39 pixels above it on a 720-pixel screen; the coin before it.
            float rowY = h / 2f - 39 * h / 292f;
            DrawIcon(p, Icon.Coin, poor ? w / 2f : w / 2f - 10, rowY, h * 0.15f);
            return p.ToTexture("Alert " + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });

    /// <summary>The coin icon.</summary>
    public static TextureData Coin() => Keep("coin", () => Textures.Coin(64));

    /// <summary>A screen-wide see-through dark veil.</summary>
    public static TextureData Veil() => Keep("veil", () =>
    {
        var px = new ColorRgba[4];
        Array.Fill(px, new ColorRgba(6, 8, 16, 150));
        return new TextureData("Veil", 2, 2, px);
    });

    private static Picture OptionBase(int w, int h, bool locked)
    {
        var p = new Picture(w, h);
        p.Box(0, 0, w, h, h * 0.22f, new ColorRgba(44, 52, 80, 235), new ColorRgba(28, 32, 50, 235));
        if (locked)
            p.Box(0, 0, w, h, h * 0.22f, new ColorRgba(0, 0, 0, 70));
        return p;
    }

    // The price tag (the price label is written over it) and a padlock when locked.
    private static void OptionTag(Picture p, int w, int h, bool locked, float low, float high)
    {
        float top = h * (1 - high), bottom = h * (1 - low);
        if (locked)
        {
            p.Box(w * 0.38f, top, w * 0.34f, bottom - top, (bottom - top) * 0.45f, new ColorRgba(255, 226, 120), Gold.Scale(0.9f));
            DrawLock(p, w * 0.86f, h / 2f, h * 0.2f, new ColorRgba(210, 214, 230));
        }
    }

    private static void DrawLock(Picture p, float cx, float cy, float s, ColorRgba color)
    {
        p.Ring(cx, cy - s * 0.35f, s * 0.55f, s * 0.2f, color);
        p.Box(cx - s * 0.8f, cy - s * 0.2f, s * 1.6f, s * 1.2f, s * 0.22f, color, color.Scale(0.8f));
        p.Circle(cx, cy + s * 0.3f, s * 0.16f, new ColorRgba(30, 34, 50));
    }

    private static void DrawIcon(Picture p, Icon icon, float cx, float cy, float s)
    {
        switch (icon)
        {
            case Icon.Play:
                p.Triangle(new Vector2(cx - s * 0.4f, cy - s * 0.5f), new Vector2(cx - s * 0.4f, cy + s * 0.5f), new Vector2(cx + s * 0.5f, cy), Ink);
                break;
            case Icon.Back:
                p.Triangle(new Vector2(cx + s * 0.4f, cy - s * 0.5f), new Vector2(cx + s * 0.4f, cy + s * 0.5f), new Vector2(cx - s * 0.5f, cy), Ink);
                break;
            case Icon.Video:
                p.Box(cx - s * 0.6f, cy - s * 0.4f, s * 0.85f, s * 0.8f, s * 0.15f, Ink);
                p.Triangle(new Vector2(cx + s * 0.2f, cy), new Vector2(cx + s * 0.6f, cy - s * 0.35f), new Vector2(cx + s * 0.6f, cy + s * 0.35f), Ink);
                break;
            case Icon.Cart:
                p.Box(cx - s * 0.5f, cy - s * 0.35f, s, s * 0.55f, s * 0.1f, Ink);
                p.Circle(cx - s * 0.28f, cy + s * 0.38f, s * 0.12f, Ink);
                p.Circle(cx + s * 0.28f, cy + s * 0.38f, s * 0.12f, Ink);
                break;
            case Icon.Coin:
                p.Circle(cx, cy, s / 2, new ColorRgba(255, 220, 90), new ColorRgba(226, 150, 24));
                p.Ring(cx, cy, s * 0.36f, s * 0.07f, new ColorRgba(200, 126, 16));
                break;
        }
    }
}
