using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// One draw of the UI, with every value that decides its pixels, in window pixels from the
/// top-left corner. Which fields count depends on <see cref="Kind"/>:
/// <list type="bullet">
/// <item><see cref="UiDrawKind.Plate"/>: <see cref="Rect"/>, <see cref="Color"/>, <see cref="Radius"/>
/// (0 for square corners; a turned plate is square), <see cref="Angle"/> and <see cref="Origin"/>, <see cref="Blend"/>.</item>
/// <item><see cref="UiDrawKind.Image"/>: <see cref="Texture"/>, <see cref="Source"/>, <see cref="Rect"/>,
/// <see cref="Angle"/> and <see cref="Origin"/>, <see cref="Color"/> (the tint), <see cref="Blend"/>.</item>
/// <item><see cref="UiDrawKind.Text"/>: the characters (<see cref="UiDrawList.TextOf"/>), <see cref="Rect"/>
/// (the line's top-left corner, its width, and the font size as height), <see cref="Color"/>,
/// <see cref="Shadow"/> (transparent for none), <see cref="Bold"/>.</item>
/// <item><see cref="UiDrawKind.Outline"/>: <see cref="Rect"/>, <see cref="Radius"/>, <see cref="Thickness"/>, <see cref="Color"/>.</item>
/// </list>
/// </summary>
public struct UiDrawCommand
{
    /// <summary>How far a text's shadow falls right and down, in pixels.</summary>
    public const float ShadowOffset = 2f;

    public UiDrawKind Kind;

    /// <summary>Where it is drawn before any turn: the plate, picture or ring's rectangle, or the text line's box.</summary>
    public WindowRect Rect;

    public ColorRgba Color;

    /// <summary>False when it replaces what is under it (large and wholly opaque), so it needs no blending.</summary>
    public bool Blend;

    /// <summary>Corner radius in pixels of a plate or an outline.</summary>
    public float Radius;

    /// <summary>Width of an outline, drawn outside <see cref="Rect"/>.</summary>
    public float Thickness;

    public TextureData? Texture;

    /// <summary>The part of <see cref="Texture"/> shown, in its pixels from its top-left corner.</summary>
    public WindowRect Source;

    /// <summary>Degrees clockwise on the screen, about <see cref="Origin"/>.</summary>
    public float Angle;

    /// <summary>The point turned about, in pixels from <see cref="Rect"/>'s top-left corner (zero when not turned).</summary>
    public Vector2 Origin;

    /// <summary>A text line's font size in pixels (its line height).</summary>
    public float FontSize;

    /// <summary>A text line's drop shadow, <see cref="ShadowOffset"/> right and down; transparent for none.</summary>
    public ColorRgba Shadow;

    public bool Bold;

    /// <summary>The component it draws (a picture, a text, a slider; the focused control's for the ring).</summary>
    public Component? Element;

    internal int TextStart;
    internal int TextLength;

    /// <summary>Two commands draw the same pixels (the element they came from aside).</summary>
    public static bool SamePixels(UiDrawList a, in UiDrawCommand x, UiDrawList b, in UiDrawCommand y) =>
        x.Kind == y.Kind && x.Rect == y.Rect && x.Color == y.Color && x.Blend == y.Blend && x.Radius == y.Radius
        && x.Thickness == y.Thickness && ReferenceEquals(x.Texture, y.Texture) && x.Source == y.Source && x.Angle == y.Angle
        && x.Origin == y.Origin && x.FontSize == y.FontSize && x.Shadow == y.Shadow && x.Bold == y.Bold
        && a.TextOf(x).SequenceEqual(b.TextOf(y));
}
