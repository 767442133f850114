using Zembrook.Platform.Rendering;

namespace Zembrook.Platform.Ui;

/// <summary>A named plate style of a theme: a flat colour (or a picture tinted by it) with rounded corners.</summary>
public sealed record UiPlateStyle(ColorRgba Color, float Roundness = 0)
{
    /// <summary>A picture drawn over the plate's rectangle, tinted by <see cref="Color"/> (null: a flat plate).</summary>
    public TextureData? Texture { get; init; }
}
