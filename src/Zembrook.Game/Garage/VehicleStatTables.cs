namespace Zembrook.Game.Garage;

/// <summary>
/// The showroom's per-vehicle tables: 11 entries indexed by the vehicle number 1 to 8 (entries 0,
/// 9 and 10 are 0). Stats are in percent of the full bar; prices in coins. Each call gives a fresh
/// copy, so a showroom may keep and change its own.
/// </summary>
public static class VehicleStatTables
{
    public const int Entries = 11;

    private static readonly float[] Price = { 0, 0, 5000, 9000, 11000, 15000, 19000, 25000, 29000, 0, 0 };
    private static readonly float[] Speed = { 0, 40, 45, 45, 40, 55, 65, 75, 75, 0, 0 };
    private static readonly float[] Handling = { 0, 30, 25, 35, 30, 45, 55, 65, 60, 0, 0 };
    private static readonly float[] Brake = { 0, 20, 25, 30, 25, 40, 60, 70, 65, 0, 0 };
    private static readonly float[] SpeedMax = { 0, 50, 55, 55, 60, 65, 70, 80, 90, 0, 0 };
    private static readonly float[] HandlingMax = { 0, 45, 40, 50, 50, 55, 65, 75, 85, 0, 0 };
    private static readonly float[] BrakeMax = { 0, 30, 35, 50, 50, 60, 75, 80, 85, 0, 0 };
    private static readonly int[] Paint = { 0, 0, 0, 0, 1000, 1500, 2500, 2500, 1500, 0, 0 };
    private static readonly int[] Tyre = { 0, 0, 0, 0, 500, 1000, 1500, 1500, 2000, 0, 0 };

    public static float[] VehiclePrice() => (float[])Price.Clone();

    /// <summary>The price of vehicle <paramref name="car"/>; 0 for a car that needs no buying and outside 1 to 8.</summary>
    public static float PriceOf(int car) => InRange(car) ? Price[car] : 0;

    public static float[] SpeedPercent() => (float[])Speed.Clone();

    public static float[] HandlingPercent() => (float[])Handling.Clone();

    public static float[] BreakPercent() => (float[])Brake.Clone();

    public static float[] SpeedMaximum() => (float[])SpeedMax.Clone();

    public static float[] HandlingMaximum() => (float[])HandlingMax.Clone();

    public static float[] BreakMaximum() => (float[])BrakeMax.Clone();

    /// <summary>Paint option prices, indexed by the option 1 to 8; options 1 to 3 cost nothing.</summary>
    public static int[] PaintPrice() => (int[])Paint.Clone();

    /// <summary>Tyre option prices, indexed by the option 1 to 8; options 1 to 3 cost nothing.</summary>
    public static int[] TyrePrice() => (int[])Tyre.Clone();

    /// <summary>The unupgraded stats of vehicle <paramref name="car"/>, truncated as they are saved; zeros outside 1 to 8.</summary>
    public static CarStats Base(int car) =>
        InRange(car) ? new CarStats((int)Speed[car], (int)Handling[car], (int)Brake[car]) : default;

    /// <summary>The stats at which vehicle <paramref name="car"/> can no longer be upgraded; zeros outside 1 to 8.</summary>
    public static CarStats Maximum(int car) =>
        InRange(car) ? new CarStats((int)SpeedMax[car], (int)HandlingMax[car], (int)BrakeMax[car]) : default;

    private static bool InRange(int car) => car >= 1 && car <= 8;
}
