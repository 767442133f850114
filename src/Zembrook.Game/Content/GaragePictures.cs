using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>
/// The garage's pictures, drawn in code at the pixel size they are shown at on a 1280 x 720
/// screen and kept once made. Sizes are given in pixels.
/// </summary>
public static class GaragePictures
{
    public static readonly ColorRgba Panel = new(16, 20, 34, 215);
    public static readonly ColorRgba Ink = new(244, 246, 252);
    public static readonly ColorRgba Shade = new(0, 0, 0, 110);
    public static readonly ColorRgba Gold = new(255, 200, 50);
    public static readonly ColorRgba Green = new(70, 205, 95);
    public static readonly ColorRgba Orange = new(255, 140, 40);
    public static readonly ColorRgba Blue = new(60, 120, 230);
    public static readonly ColorRgba Grey = new(92, 98, 118);
    public static readonly ColorRgba Red = new(225, 62, 62);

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

    private static TextureData Keep(string key, Func<TextureData> make)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var t))
                Made[key] = t = make();
            return t;
        }
    }

    /// <summary>A raised rounded button in <paramref name="color"/> with a white caption and an optional icon.</summary>
    public static TextureData Button(int w, int h, string caption, ColorRgba color, Icon icon = Icon.None) =>
        Keep($"button {w}x{h} {caption} {color} {icon}", () =>
        {
            var p = new Picture(w, h);
            float r = h * 0.32f;
            p.Box(0, 2, w, h - 2, r, color.Scale(0.55f));
            p.Box(0, 0, w, h - 4, r, color.Scale(1.15f), color.Scale(0.85f));
            p.Box(3, 2, w - 6, (h - 4) * 0.42f, r * 0.8f, new ColorRgba(255, 255, 255, 46), new ColorRgba(255, 255, 255, 8));
            float iconSize = icon == Icon.None ? 0 : h * 0.42f;
            float cell = Picture.CellToFit(caption, w * 0.8f - iconSize * 1.6f, h * 0.075f);
            float textW = PixelFont.WidthInCells(caption) * cell;
            float gap = iconSize > 0 && caption.Length > 0 ? iconSize * 0.5f : 0;
            float left = (w - textW - iconSize - gap) / 2;
            float cy = (h - 4) / 2f;
            DrawIcon(p, icon, left + iconSize / 2, cy, iconSize);
            if (caption.Length > 0)
                p.Text(caption, left + iconSize + gap + textW / 2, cy, cell, Ink, Shade);
            return p.ToTexture("Button " + caption);
        });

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

    /// <summary>A dark see-through panel, with an optional title at its top.</summary>
    public static TextureData PanelPicture(int w, int h, string title = "", float radius = 18) =>
        Keep($"panel {w}x{h} {title}", () =>
        {
            var p = new Picture(w, h);
            p.Box(0, 0, w, h, radius, Panel, new ColorRgba(10, 12, 22, 225));
            p.Outline(0, 0, w, h, radius, 2, new ColorRgba(255, 255, 255, 28));
            if (title.Length > 0)
                p.Text(title, w / 2f, 20, 3, new ColorRgba(200, 208, 230), null);
            return p.ToTexture("Panel " + title);
        });

    /// <summary>Text in the block font on a clear ground, centred.</summary>
    public static TextureData Caption(int w, int h, string text, ColorRgba color) =>
        Keep($"caption {w}x{h} {text} {color}", () =>
        {
            var p = new Picture(w, h);
            p.Text(text, w / 2f, h / 2f, Picture.CellToFit(text, w * 0.96f, h / 9f), color, Shade);
            return p.ToTexture("Caption " + text);
        });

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
                p.Text("STOCK", sx + sw / 2, sy + sh / 2, Picture.CellToFit("STOCK", sw * 0.8f, 3), new ColorRgba(30, 32, 44));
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

    /// <summary>The frame drawn over the option a car wears.</summary>
    public static TextureData OptionFrame(int w, int h) =>
        Keep($"frame {w}x{h}", () => new Picture(w, h).Outline(0, 0, w, h, h * 0.22f, 4, Gold).ToTexture("Option frame"));

    /// <summary>A feature tab; open, it glows in the accent colour.</summary>
    public static TextureData Tab(int w, int h, string caption, bool open) =>
        Keep($"tab {w}x{h} {caption} {open}", () =>
        {
            var p = new Picture(w, h);
            if (open)
                p.Box(0, 0, w, h, h * 0.3f, Orange.Scale(1.1f), Orange.Scale(0.8f));
            else
                p.Box(0, 0, w, h, h * 0.3f, new ColorRgba(44, 50, 72, 230), new ColorRgba(30, 34, 52, 230));
            p.Text(caption, w / 2f, h / 2f, Picture.CellToFit(caption, w * 0.8f, h * 0.06f), open ? Ink : new ColorRgba(196, 204, 226), Shade);
            return p.ToTexture("Tab " + caption);
        });

    /// <summary>A stat upgrade: the stat and "+5" at the top, a coin before the price below; maxed, a gold MAX badge instead.</summary>
    public static TextureData Upgrade(int w, int h, string stat, bool maxed) =>
        Keep($"upgrade {w}x{h} {stat} {maxed}", () =>
        {
            var p = new Picture(w, h);
            p.Box(0, 0, w, h, h * 0.18f, new ColorRgba(44, 52, 80, 235), new ColorRgba(26, 30, 48, 235));
            p.Outline(0, 0, w, h, h * 0.18f, 2, maxed ? Gold.WithAlpha(0.8f) : new ColorRgba(255, 255, 255, 50));
            float cell = Picture.CellToFit(stat + " +5", w * 0.7f, h * 0.05f);
            p.Text(maxed ? stat : stat + " +5", w / 2f, h * 0.3f, cell, Ink, Shade);
            if (maxed)
            {
                p.Box(w * 0.3f, h * 0.56f, w * 0.4f, h * 0.3f, h * 0.15f, Gold, Gold.Scale(0.8f));
                p.Text("MAX", w / 2f, h * 0.71f, h * 0.035f, new ColorRgba(60, 36, 0));
            }
            else
            {
                p.Box(w * 0.25f, h * 0.56f, w * 0.5f, h * 0.34f, h * 0.17f, new ColorRgba(0, 0, 0, 90));
                DrawIcon(p, Icon.Coin, w * 0.38f, h * 0.73f, h * 0.26f);
            }
            return p.ToTexture("Upgrade " + stat);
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

    /// <summary>The alert picture of one code: 1 car, 2 paint, 3 tyres, 4 to 6 upgrades, 8 not enough coins.</summary>
    public static TextureData Alert(int w, int h, int code) =>
        Keep($"alert {w}x{h} {code}", () =>
        {
            var p = new Picture(w, h);
            p.Box(0, 4, w, h - 4, 26, new ColorRgba(0, 0, 0, 120));
            p.Box(0, 0, w, h - 6, 26, new ColorRgba(34, 40, 64, 250), new ColorRgba(18, 22, 38, 250));
            p.Outline(0, 0, w, h - 6, 26, 3, code == 8 ? Red.WithAlpha(0.8f) : Gold.WithAlpha(0.7f));
            var (title, line) = AlertText(code);
            p.Box(0, 0, w, h * 0.22f, 26, code == 8 ? Red.Scale(0.8f) : Orange.Scale(0.95f), code == 8 ? Red.Scale(0.6f) : Orange.Scale(0.75f));
            p.Box(0, h * 0.12f, w, h * 0.1f, 0, code == 8 ? Red.Scale(0.6f) : Orange.Scale(0.75f));
            p.Text(title, w / 2f, h * 0.11f, Picture.CellToFit(title, w * 0.86f, 4.5f), Ink, Shade);
            // The number goes right of the middle, 39 pixels above it on a 720-pixel screen.
            float rowY = h / 2f - 39 * h / 292f;
            if (code == 8)
            {
                DrawIcon(p, Icon.Coin, w / 2f, rowY, h * 0.16f);
                p.Text(line, w / 2f, rowY + h * 0.17f, Picture.CellToFit(line, w * 0.86f, 3), new ColorRgba(210, 216, 236));
            }
            else
            {
                DrawIcon(p, Icon.Coin, w / 2f - 10, rowY, h * 0.15f);
                p.Text(line, w / 2f, rowY - h * 0.12f - 4, Picture.CellToFit(line, w * 0.86f, 2.6f), new ColorRgba(200, 206, 228));
            }
            return p.ToTexture("Alert " + code);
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

    private static (string Title, string Line) AlertText(int code) => code switch
    {
        1 => ("BUY THIS CAR?", "IT IS YOURS FOR"),
        2 => ("BUY THIS PAINT?", "KEEP IT ON THIS CAR FOR"),
        3 => ("BUY THESE TYRES?", "KEEP THEM ON THIS CAR FOR"),
        4 => ("UPGRADE SPEED?", "FIVE MORE POINTS FOR"),
        5 => ("UPGRADE HANDLING?", "FIVE MORE POINTS FOR"),
        6 => ("UPGRADE BRAKES?", "FIVE MORE POINTS FOR"),
        8 => ("NOT ENOUGH COINS", "DRIFT IN A STAGE TO EARN MORE"),
        _ => ("BUY THIS ITEM?", "YOURS FOR"),
    };

    private static Picture OptionBase(int w, int h, bool locked)
    {
        var p = new Picture(w, h);
        p.Box(0, 0, w, h, h * 0.22f, new ColorRgba(44, 52, 80, 235), new ColorRgba(28, 32, 50, 235));
        if (locked)
            p.Box(0, 0, w, h, h * 0.22f, new ColorRgba(0, 0, 0, 70));
        return p;
    }

    // The price tag (the price label is written over it) and a padlock when locked; OWNED when not.
    private static void OptionTag(Picture p, int w, int h, bool locked, float low, float high)
    {
        float top = h * (1 - high), bottom = h * (1 - low);
        if (locked)
        {
            p.Box(w * 0.38f, top, w * 0.34f, bottom - top, (bottom - top) * 0.45f, new ColorRgba(255, 226, 120), Gold.Scale(0.9f));
            DrawLock(p, w * 0.86f, h / 2f, h * 0.2f, new ColorRgba(210, 214, 230));
        }
        else
        {
            p.Text("OWNED", w * 0.62f, h / 2f, Picture.CellToFit("OWNED", w * 0.3f, h * 0.05f), new ColorRgba(150, 220, 160));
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
