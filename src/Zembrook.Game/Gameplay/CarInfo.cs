using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>A car definition: an asset in "CarsData/" under its asset name.</summary>
public sealed class CarInfo
{
    public CarInfo(string assetName) => AssetName = assetName;

    /// <summary>The name it is stored under; its resource path is "CarsData/" + this.</summary>
    public string AssetName { get; }

    /// <summary>Name shown to the player.</summary>
    public string DisplayName { get; init; } = "";

    public Drivetrain drivetrain = Drivetrain.RearWheel;
    public float acceleration = 15f;
    public float topSpeed = 100f;
    public float grip = 22f;
    public ObjectTemplate? carBody;
    public ObjectTemplate? wheelPrefab;
    public float steerAngle = 30f;
}
