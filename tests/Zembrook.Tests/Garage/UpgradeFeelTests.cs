using System.Numerics;
using Xunit.Abstractions;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Garage;

/// <summary>
/// What each bought stat does on the road, measured as a player meets it on stage 1 with the
/// Sparrow (car 1: two speed steps, three handling steps, two brake steps): every step of a stat
/// moves its own effect one way, in both handlings. The figures are written to the test output
/// (they are the README's upgrade table).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class UpgradeFeelTests(ITestOutputHelper output)
{
    private const int Car = 1;

    /// <summary>Where the scan of release timings presses, before the first corner's centre.</summary>
    private const float ScanLead = 10f;

    private static StageHarness Stage(CarStats stats, HandlingMode mode, bool autopilot)
    {
        var h = StageHarness.LoadCar(Car, stats, mode, autopilot);
        Assert.Equal(stats, h.Find<DriftCar>().drivenStats);
        return h;
    }

    /// <summary>The base stats with <paramref name="steps"/> bought of one stat (0 speed, 1 handling, 2 brake).</summary>
    private static CarStats Bought(int stat, int steps)
    {
        var b = VehicleStatTables.Base(Car);
        int up = steps * UpgradeEffects.PointsPerStep;
        return stat switch
        {
            0 => b with { Speed = b.Speed + up },
            1 => b with { Handling = b.Handling + up },
            _ => b with { Brake = b.Brake + up },
        };
    }

    private static int MaxSteps(int stat)
    {
        var b = VehicleStatTables.Base(Car);
        var m = VehicleStatTables.Maximum(Car);
        int points = stat switch { 0 => m.Speed - b.Speed, 1 => m.Handling - b.Handling, _ => m.Brake - b.Brake };
        return points / UpgradeEffects.PointsPerStep;
    }

    /// <summary>The effect at every step from none to the maximum.</summary>
    private float[] Measure(int stat, HandlingMode mode, string what, Func<CarStats, HandlingMode, float> measure)
    {
        var figures = new float[MaxSteps(stat) + 1];
        for (int steps = 0; steps < figures.Length; steps++)
            figures[steps] = measure(Bought(stat, steps), mode);
        output.WriteLine($"{mode} {what}: {string.Join(" -> ", figures.Select(f => f.ToString("0.##")))}");
        return figures;
    }

    private static void Rises(float[] figures)
    {
        for (int i = 1; i < figures.Length; i++)
            Assert.True(figures[i] > figures[i - 1], $"step {i}: {figures[i]} after {figures[i - 1]}");
    }

    private static float Ahead(DriftCar car) => Vector3.Dot(car.currentRowStartPos - car.Transform.Position, car.currDirection);

    /// <summary>Classic: the speed on the straight after 20 corners. Quick: the speed one second after the start.</summary>
    private static float BuiltSpeed(CarStats stats, HandlingMode mode)
    {
        using var h = Stage(stats, mode, autopilot: mode == HandlingMode.Classic);
        var car = h.Find<DriftCar>();
        if (mode == HandlingMode.Quick)
        {
            h.Run(59);
            return car.currentSpeed;
        }
        h.Until(() => GameManager.instance!.corners >= 20, 20000, "20 corners");
        Assert.False(car.crashed);
        return car.currentSpeed;
    }

    /// <summary>Speed lost from the press to the release of the autopilot's first drift.</summary>
    private static float FirstDriftLoss(CarStats stats, HandlingMode mode)
    {
        using var h = Stage(stats, mode, autopilot: true);
        var car = h.Find<DriftCar>();
        float before = 0;
        h.Until(() =>
        {
            if (car.state == CarState.Drifting)
                return true;
            before = car.currentSpeed;
            return false;
        }, 3000, "the first drift");
        float last = car.currentSpeed;
        h.Until(() =>
        {
            if (car.state != CarState.Drifting)
                return true;
            last = car.currentSpeed;
            return false;
        }, 3000, "the release");
        Assert.False(car.crashed);
        return before - last;
    }

    /// <summary>
    /// Presses <see cref="ScanLead"/> before the first corner and releases <paramref name="frames"/>
    /// frames later: whether the car then leaves the corner and runs on.
    /// </summary>
    private static bool MakesTheCorner(CarStats stats, HandlingMode mode, int frames)
    {
        using var h = Stage(stats, mode, autopilot: false);
        TapHelper.holdFlag = -2;
        var car = h.Find<DriftCar>();
        h.Until(() => Ahead(car) <= ScanLead, 3000, "the press");
        h.Input.Hold();
        h.Run(frames);
        if (car.crashed)
            return false;
        h.Input.Release();
        h.Until(() => car.crashed || GameManager.instance!.corners > 0, 600, "the corner left");
        h.Run(40);
        return !car.crashed;
    }

    /// <summary>Frames from the press until the car is at the corner's centre, where the autopilot lets go.</summary>
    private static int FramesToTheCentre(CarStats stats, HandlingMode mode)
    {
        using var h = Stage(stats, mode, autopilot: false);
        TapHelper.holdFlag = -2;
        var car = h.Find<DriftCar>();
        h.Until(() => Ahead(car) <= ScanLead, 3000, "the press");
        h.Input.Hold();
        h.Run(1);
        return 1 + h.Until(() => Ahead(car) <= car.currentSpeed * h.Engine.Time.DeltaTime * 0.5f, 600, "the centre");
    }

    /// <summary>How many release frames in a row make the first corner: a scan out from the centre both ways.</summary>
    private static float ReleaseWindow(CarStats stats, HandlingMode mode)
    {
        int centre = FramesToTheCentre(stats, mode);
        Assert.True(MakesTheCorner(stats, mode, centre), "a release at the centre makes the corner");
        int first = centre, last = centre;
        while (first > 1 && MakesTheCorner(stats, mode, first - 1))
            first--;
        Assert.True(first > 1, "the scan starts early enough to find the window's first frame");
        while (MakesTheCorner(stats, mode, last + 1))
            last++;
        return last - first + 1;
    }

    public static TheoryData<HandlingMode> Modes => new() { HandlingMode.Classic, HandlingMode.Quick };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Speed_EveryStepBuildsTheSpeedFaster(HandlingMode mode) =>
        Rises(Measure(0, mode, mode == HandlingMode.Classic ? "speed after 20 corners" : "speed 1 s after the start", BuiltSpeed));

    [Theory]
    [MemberData(nameof(Modes))]
    public void Handling_EveryStepWidensTheReleaseWindow(HandlingMode mode)
    {
        var frames = Measure(1, mode, "release window in frames", ReleaseWindow);
        Rises(frames);
        // At the maximum a player has half as many frames again to let go in.
        Assert.True(frames[^1] >= 1.5f * frames[0], $"{frames[^1]} frames at the maximum, {frames[0]} without");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Brake_EveryStepLosesLessSpeedInADrift(HandlingMode mode)
    {
        var loss = Measure(2, mode, "speed lost in the first drift", FirstDriftLoss);
        Rises(loss.Select(l => -l).ToArray());
    }
}
