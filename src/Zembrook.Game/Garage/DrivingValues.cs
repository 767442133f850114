using Zembrook.Game.Gameplay;

namespace Zembrook.Game.Garage;

/// <summary>
/// What upgrades change in a car's driving, applied to its definition's own values: none of them
/// changes anything for an unupgraded car (a bonus of 0 and factors of exactly 1).
/// </summary>
/// <param name="TopSpeedBonus">Added to the definition's top speed.</param>
/// <param name="SteerFactor">Multiplies the rates at which the body and the front wheels turn.</param>
/// <param name="DriftLossFactor">Multiplies the speed lost per second while drifting (the definition's grip).</param>
public readonly record struct DrivingValues(float TopSpeedBonus, float SteerFactor, float DriftLossFactor)
{
    /// <summary>No upgrade.</summary>
    public static DrivingValues None => new(0, 1, 1);

    public float TopSpeed(CarInfo? info) => (info?.topSpeed ?? 100f) + TopSpeedBonus;

    public float DriftSpeedLoss(CarInfo? info) => (info?.grip ?? 22f) * DriftLossFactor;
}
