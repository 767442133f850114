using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>The shape and paint of one car body.</summary>
public sealed record CarStyle
{
    public required string Name { get; init; }
    public required ColorRgba Paint { get; init; }
    public required ColorRgba Accent { get; init; }
    public ColorRgba Glass { get; init; } = new(40, 52, 70);
    public float Length { get; init; } = 4.0f;
    public float Width { get; init; } = 1.8f;
    public float BodyHeight { get; init; } = 0.55f;
    public float CabinLength { get; init; } = 1.9f;
    public float CabinHeight { get; init; } = 0.5f;
    /// <summary>Cabin centre offset towards the rear (negative) or the nose (positive).</summary>
    public float CabinOffset { get; init; } = -0.2f;
    public bool Spoiler { get; init; }
    public float WheelRadius { get; init; } = 0.38f;
}
