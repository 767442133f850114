namespace Zembrook.Game.Garage;

/// <summary>
/// How bought stat upgrades change driving: every whole 5-point step of a saved stat above the
/// vehicle's base value adds <see cref="TopSpeedPerStep"/> to the top speed (speed), turns the
/// body and front wheels <see cref="SteerPerStep"/> faster (handling), or takes
/// <see cref="DriftLossPerStep"/> off the speed lost while drifting (brake). Steps count up to the
/// stat's maximum only, and a stat below its base counts as none, so an unupgraded car drives
/// exactly as its definition says.
/// </summary>
public static class UpgradeEffects
{
    public const int PointsPerStep = 5;
    public const float TopSpeedPerStep = 2.5f;
    public const float SteerPerStep = 0.06f;
    public const float DriftLossPerStep = 0.05f;

    /// <summary>What <paramref name="stats"/> change for showroom vehicle <paramref name="car"/>; none for a car outside 1 to 8.</summary>
    public static DrivingValues For(int car, CarStats stats)
    {
        var b = VehicleStatTables.Base(car);
        var max = VehicleStatTables.Maximum(car);
        int speed = Steps(stats.Speed, b.Speed, max.Speed);
        int handling = Steps(stats.Handling, b.Handling, max.Handling);
        int brake = Steps(stats.Brake, b.Brake, max.Brake);
        return new DrivingValues(speed * TopSpeedPerStep, 1f + handling * SteerPerStep, 1f - brake * DriftLossPerStep);
    }

    /// <summary>Whole steps of <paramref name="value"/> above <paramref name="baseValue"/>, at most up to <paramref name="maximum"/>.</summary>
    public static int Steps(int value, int baseValue, int maximum)
    {
        int capped = Math.Min(value, Math.Max(maximum, baseValue));
        return capped <= baseValue ? 0 : (capped - baseValue) / PointsPerStep;
    }
}
