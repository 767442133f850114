using Zembrook.Platform.Rendering;

namespace Zembrook.Platform.Ui;

/// <summary>A named text style of a theme: the line height in design pixels, the colour, the weight and the drop shadow.</summary>
public sealed record UiTextStyle(float Size, ColorRgba Color, FontStyle Style = FontStyle.Bold)
{
    /// <summary>The soft shadow under the text (transparent: none).</summary>
    public ColorRgba Shadow { get; init; } = new(0, 0, 0, 90);

    /// <summary>The same style at another size (a label sized to its plate).</summary>
    public UiTextStyle Sized(float size) => this with { Size = size };
}
