using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// A car definition: an asset in "CarsData/" under its asset name. It is read-only data that every
/// run of the process shares, so a car keeps what changes while it drives (its cruising speed, its
/// speed) in its own fields and never writes here. A variant is made with <c>with</c>.
/// </summary>
public sealed record CarInfo
{
    public CarInfo(string assetName) => AssetName = assetName;

    /// <summary>The name it is stored under; its resource path is "CarsData/" + this.</summary>
    public string AssetName { get; }

    /// <summary>Name shown to the player.</summary>
    public string DisplayName { get; init; } = "";

    public Drivetrain drivetrain { get; init; } = Drivetrain.RearWheel;

    /// <summary>Speed gained per second on the straight in Quick handling; the garage shows it as a stat.</summary>
    public float acceleration { get; init; } = 15f;

    public float topSpeed { get; init; } = 100f;

    /// <summary>Speed lost per second while drifting, and the factor of drift score.</summary>
    public float grip { get; init; } = 22f;

    public ObjectTemplate? carBody { get; init; }

    public ObjectTemplate? wheelPrefab { get; init; }

    public float steerAngle { get; init; } = 30f;
}
