using Zembrook.Platform.Rendering;

namespace Zembrook.Platform.Ui;

/// <summary>A texture drawn as it is over its rectangle, with a choice of the texture's part.</summary>
public sealed class UiRawImage : UiGraphic
{
    public TextureData? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions.</summary>
    public ScreenRect UvRect { get; set; } = new(0, 0, 1, 1);
}
