using System.Globalization;

namespace Zembrook.Game.Garage;

/// <summary>
/// How bought stat upgrades change driving, one felt effect each. Every whole 5-point step of a
/// saved stat above the vehicle's base value:
/// speed: <see cref="TopSpeedPerStep"/> more top speed, and the speed builds
/// <see cref="BuildUpPerStep"/> faster (a Classic drift adds more cruising speed, a Quick car
/// accelerates harder);
/// handling: after a release the car is pulled onto the new section's centre line at
/// <see cref="CatchPerStep"/> of its offset per second more, so a release a little off still makes
/// the corner;
/// brake: <see cref="DriftLossPerStep"/> less of the speed lost while drifting.
/// Steps count up to the stat's maximum only, and a stat below its base counts as none, so an
/// unupgraded car drives exactly as its definition says.
/// </summary>
public static class UpgradeEffects
{
    public const int PointsPerStep = 5;
    public const float TopSpeedPerStep = 3f;
    public const float BuildUpPerStep = 0.25f;
    public const float CatchPerStep = 6f;
    public const float DriftLossPerStep = 0.1f;

    /// <summary>What <paramref name="stats"/> change for showroom vehicle <paramref name="car"/>; none for a car outside 1 to 8.</summary>
    public static DrivingValues For(int car, CarStats stats)
    {
        var b = VehicleStatTables.Base(car);
        var max = VehicleStatTables.Maximum(car);
        int speed = Steps(stats.Speed, b.Speed, max.Speed);
        int handling = Steps(stats.Handling, b.Handling, max.Handling);
        int brake = Steps(stats.Brake, b.Brake, max.Brake);
        return new DrivingValues(speed * TopSpeedPerStep, 1f + speed * BuildUpPerStep, handling * CatchPerStep, 1f - brake * DriftLossPerStep);
    }

    /// <summary>
    /// What one step of stat <paramref name="stat"/> (1 speed, 2 handling, 3 brake, as the garage's
    /// upgrade buttons number them) does on the road, in a line short enough for the button.
    /// </summary>
    public static string StepEffect(int stat) => stat switch
    {
        1 => string.Create(CultureInfo.InvariantCulture, $"+{TopSpeedPerStep:0} top speed, builds {BuildUpPerStep * 100:0}% faster"),
        2 => "forgives a release made early",
        3 => string.Create(CultureInfo.InvariantCulture, $"{DriftLossPerStep * 100:0}% less speed lost drifting"),
        _ => "",
    };

    /// <summary>Whole steps of <paramref name="value"/> above <paramref name="baseValue"/>, at most up to <paramref name="maximum"/>.</summary>
    public static int Steps(int value, int baseValue, int maximum)
    {
        int capped = Math.Min(value, Math.Max(maximum, baseValue));
        return capped <= baseValue ? 0 : (capped - baseValue) / PointsPerStep;
    }
}
