using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// One legacy screen text made from a template and driven through setters. The text object
/// stands on the screen's centre; <see cref="position"/> is its pixel offset from there. It draws
/// no shadow, whatever <see cref="setShadowColor"/> is given. The scene owns the text object.
/// </summary>
public class UxLabel
{
    private readonly SceneObject self;
#pragma warning disable CS0169, CS0649 // kept for the label's shape: a shadow is never made
    private readonly SceneObject? shadow;
#pragma warning restore CS0169, CS0649
    public int iTag;
    public Vector2 position;
    public int opacity;
    public bool active;

    /// <summary>
    /// Makes the text from <paramref name="template"/> (whose root carries a <see cref="ScreenText"/>)
    /// at depth <paramref name="pos"/>.z + 1, offset by (<paramref name="pos"/>.x, <paramref name="pos"/>.y)
    /// pixels from the screen's centre: bold, white, right-aligned, anchored middle-right.
    /// </summary>
    public UxLabel(Engine engine, ObjectTemplate template, Vector3 pos, string text, float size)
    {
        position = new Vector2(pos.X, pos.Y);
        self = engine.Instantiate(template, new Vector3(0.5f, 0.5f, pos.Z + 1), Quaternion.Identity);
        var t = Text;
        t.Text = text;
        t.FontSize = (int)size;
        t.Anchor = TextAnchor.MiddleRight;
        t.Alignment = TextAlignment.Right;
        t.Style = FontStyle.Bold;
        t.Color = ColorRgba.White;
        t.PixelOffset = position;
        iTag = 0;
        opacity = (int)(t.Color.A / 255f * 255f);
    }

    /// <summary>The scene object the label drives.</summary>
    public SceneObject Self => self;

    private ScreenText Text => self.GetComponent<ScreenText>()
        ?? throw new InvalidOperationException($"Label template '{self.Name}' has no screen text.");

    public virtual void setString(string text) => Text.Text = text;

    public virtual void setPosition(Vector2 pos)
    {
        position = pos;
        Text.PixelOffset = position;
    }

    public virtual void setAnchor(TextAnchor anchor) => Text.Anchor = anchor;

    public virtual void setAlignment(TextAlignment alignment) => Text.Alignment = alignment;

    /// <summary>Sets the colour, alpha included; <see cref="opacity"/> stays as it was.</summary>
    public virtual void setColor(ColorRgba color) => Text.Color = color;

    /// <summary>Alpha ← <paramref name="opc"/> / 255, not clamped (300 asks for more than opaque).</summary>
    public virtual void setOpacity(int opc)
    {
        opacity = opc;
        var c = Text.Color;
        Text.Color = c with { A = ToAlpha(opc) };
        Alpha = opc / 255f;
    }

    /// <summary>The alpha last asked for through <see cref="setOpacity"/> as a fraction, which may exceed 1; the drawn colour stops at opaque.</summary>
    public float Alpha { get; private set; } = 1f;

    public virtual void setShadowColor(ColorRgba color)
    {
    }

    public virtual void setFont(string font) => Font = font;

    /// <summary>The font last set; the text element draws with the game's one font.</summary>
    public string? Font { get; private set; }

    public virtual void setActive(bool bl)
    {
        active = bl;
        self.SetActive(bl);
    }

    private static byte ToAlpha(int opc) => (byte)Math.Clamp(opc, 0, 255);
}
