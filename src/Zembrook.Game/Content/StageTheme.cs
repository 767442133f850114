using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>The look and the road of one drift stage.</summary>
public sealed record StageTheme
{
    public required int Number { get; init; }
    public required string Title { get; init; }

    public required ColorRgba SkyTop { get; init; }
    public required ColorRgba SkyBottom { get; init; }
    public required ColorRgba FogColor { get; init; }
    public float FogStart { get; init; } = 70f;
    public float FogEnd { get; init; } = 190f;
    public ColorRgba LightColor { get; init; } = new(255, 248, 235);
    public ColorRgba Ambient { get; init; } = new(125, 130, 145);

    public required ColorRgba Ground { get; init; }
    public required ColorRgba GroundAlt { get; init; }
    public required ColorRgba Shoulder { get; init; }
    public required ColorRgba Road { get; init; }
    public ColorRgba RoadLine { get; init; } = new(245, 245, 235);
    public ColorRgba KerbA { get; init; } = new(225, 50, 50);
    public ColorRgba KerbB { get; init; } = new(245, 245, 245);
    public required ColorRgba Wall { get; init; }
    public required ColorRgba WallTop { get; init; }

    /// <summary>Props of the straight tile variants; one variant is plain.</summary>
    public required PropKind[] Props { get; init; }
    public required ColorRgba[] PropColors { get; init; }

    /// <summary>Straight tiles in a row: from the minimum up to (not including) the maximum.</summary>
    public required int MinRowLength { get; init; }
    public required int MaxRowLength { get; init; }

    /// <summary>Width of the road between its walls.</summary>
    public float RoadWidth { get; init; } = 6f;
}
