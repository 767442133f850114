using Zembrook.Platform.Rendering;

namespace Zembrook.Platform.Ui;

/// <summary>
/// A named button kind of a theme (primary, secondary, quiet, danger, link, reward...): its plate,
/// its label, and how it answers a press.
/// </summary>
public sealed record UiButtonStyle(UiPlateStyle Plate, UiTextStyle Label)
{
    /// <summary>Multiplies the plate's colour while pressed.</summary>
    public ColorRgba PressedTint { get; init; } = new(200, 200, 200);

    /// <summary>The share of its size the button shrinks to while pressed (1: it keeps its size).</summary>
    public float PressedScale { get; init; } = 1;

    /// <summary>The same kind with its label at another size (a button larger or smaller than the usual).</summary>
    public UiButtonStyle WithLabel(float size) => this with { Label = Label.Sized(size) };
}
