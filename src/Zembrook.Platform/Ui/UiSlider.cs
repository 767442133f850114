using Zembrook.Platform.Rendering;

namespace Zembrook.Platform.Ui;

/// <summary>A bar filled in proportion to its value between a minimum and a maximum.</summary>
public sealed class UiSlider : UiGraphic
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
    }

    /// <summary>The filled share, 0 to 1.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public ColorRgba FillColor { get; set; } = new(255, 190, 40);

    public ColorRgba BackgroundColor { get; set; } = new(0, 0, 0, 90);
}
