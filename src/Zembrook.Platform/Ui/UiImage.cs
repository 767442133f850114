using Zembrook.Platform.Rendering;

namespace Zembrook.Platform.Ui;

/// <summary>A picture (or a plain colour when it has none), with optional rounded corners.</summary>
public sealed class UiImage : UiGraphic
{
    public TextureData? Texture { get; set; }

    /// <summary>Corner radius as a share of the shorter side (0 square, 0.5 round ends).</summary>
    public float Roundness { get; set; }

    /// <summary>Share of the width drawn, from the left (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;
}
