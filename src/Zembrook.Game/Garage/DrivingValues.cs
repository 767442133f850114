using Zembrook.Game.Gameplay;

namespace Zembrook.Game.Garage;

/// <summary>
/// What upgrades change in a car's driving, applied to its definition's own values: none of them
/// changes anything for an unupgraded car (bonuses of 0 and factors of exactly 1).
/// </summary>
/// <param name="TopSpeedBonus">Added to the definition's top speed.</param>
/// <param name="BuildUpFactor">Multiplies how fast the speed builds: the cruising speed a drift adds in Classic, the acceleration in Quick.</param>
/// <param name="CatchRate">
/// After a release, until the car leaves the corner, the share of its offset from the new
/// section's centre line taken back per second: a release a little early or late still makes it.
/// </param>
/// <param name="DriftLossFactor">Multiplies the speed lost per second while drifting (the definition's grip).</param>
public readonly record struct DrivingValues(float TopSpeedBonus, float BuildUpFactor, float CatchRate, float DriftLossFactor)
{
    /// <summary>No upgrade.</summary>
    public static DrivingValues None => new(0, 1, 0, 1);

    public float TopSpeed(CarInfo? info) => (info?.topSpeed ?? 100f) + TopSpeedBonus;

    public float DriftSpeedLoss(CarInfo? info) => (info?.grip ?? 22f) * DriftLossFactor;
}
