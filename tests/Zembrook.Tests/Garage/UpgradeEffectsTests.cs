/*
 * Follows bought upgrades from stat points to their effect on the road. Points above a car's base
 * become whole steps, steps become DrivingValues, and both car controllers apply those to top
 * speed and to the speed lost while drifting. The first tests check the arithmetic, text form and
 * saved values directly; the road tests load car 1 through Stage and measure its speed frame by
 * frame. The last one passes stats in through the run settings and checks that they win over the
 * store.
 */
using Zembrook.Game;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Garage;

[Collection(GameStaticsCollection.Name)]
public class UpgradeEffectsTests
{
    /// <summary>
    /// The value is held between base and maximum, then each full 5 points above the base counts:
    /// 45 over 40 gives 1, while 95 is held at 50 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 50, 0)]
    [InlineData(44, 40, 50, 0)]   // a part step counts as none
    [InlineData(45, 40, 50, 1)]
    [InlineData(50, 40, 50, 2)]
    [InlineData(95, 40, 50, 2)]   // a store edited past the maximum gets the maximum only
    [InlineData(10, 40, 50, 0)]   // below the base is no downgrade
    public void Steps_AreWhole5PointStepsAboveTheBase_UpToTheMaximum(int value, int baseValue, int max, int steps) =>
        Assert.Equal(steps, UpgradeEffects.Steps(value, baseValue, max));

    [Fact]
    public void BaseStats_ChangeNothing_AndEveryStepCounts()
    {
        // The drift loss is worked out from grip, so with no upgrades it equals the grip value,
        // 22.
        var info = new CarInfo("x") { topSpeed = 70, grip = 22 };
        var none = UpgradeEffects.For(1, VehicleStatTables.Base(1));
        Assert.Equal(DrivingValues.None, none);
        Assert.Equal(70f, none.TopSpeed(info));
        Assert.Equal(22f, none.DriftSpeedLoss(info));

        // Car 1's maximum is 10, 15 and 10 points above its base, which makes 2 speed, 3 handling
        // and 2 brake steps.
        var full = UpgradeEffects.For(1, VehicleStatTables.Maximum(1)); // 50, 45, 30 over 40, 30, 20
        Assert.Equal(70f + 2 * UpgradeEffects.TopSpeedPerStep, full.TopSpeed(info));
        Assert.Equal(3 * UpgradeEffects.CatchPerStep, full.CatchRate, 5);
        Assert.Equal(22f * (1f - 2 * UpgradeEffects.DriftLossPerStep), full.DriftSpeedLoss(info), 4);
        // Car number 0 yields no upgrades, however high the stats passed with it.
        Assert.Equal(DrivingValues.None, UpgradeEffects.For(0, new CarStats(90, 90, 90)));
    }

    [Theory]
    [InlineData("45,30,20", true, 45, 30, 20)]
    [InlineData("-5,0,7", true, -5, 0, 7)]
    [InlineData("45,30", false, 0, 0, 0)]
    [InlineData("a,b,c", false, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0)]
    [InlineData(null, false, 0, 0, 0)]
    public void Stats_RoundTripAsText(string? text, bool ok, int s, int h, int b)
    {
        Assert.Equal(ok, CarStats.TryParse(text, out var stats));
        // The order is speed, handling, brake. A failed parse must leave all three at zero rather
        // than keep the numbers read so far.
        Assert.Equal(new CarStats(s, h, b), stats);
        if (ok)
            Assert.Equal(text, stats.ToText());
    }

    [Fact]
    public void SavedStats_ReadTheBaseWhenAbsent()
    {
        using var t = new TestEngine();
        Assert.Equal(new CarStats(75, 60, 65), CarStats.Read(t.Engine.Prefs, 8));
        // Only handling is stored, so speed and brake must still come from car 8's base: the
        // fallback works per stat, not for the whole set.
        t.Engine.Prefs.SetInt(PrefKeys.HandlingPercent(8), 70);
        Assert.Equal(new CarStats(75, 70, 65), CarStats.Read(t.Engine.Prefs, 8));
    }

    /// <summary>
    /// Null for saved means that no upgrades are stored, and the car then drives on its base stats.
    /// The one frame run here lets the car be set up before a test reads it.
    /// </summary>
    private static StageHarness Stage(int car, CarStats? saved, HandlingMode mode = HandlingMode.Classic)
    {
        var h = StageHarness.LoadCar(car, saved, mode);
        h.Run(1);
        return h;
    }

    [Theory]
    [InlineData(false, 70f, 22f)]
    [InlineData(true, 76f, 17.6f)]
    public void OnTheRoad_UpgradesRaiseTheTopSpeed_AndCutTheDriftLoss(bool upgraded, float top, float loss)
    {
        using var h = Stage(1, upgraded ? VehicleStatTables.Maximum(1) : null);
        var car = CarController.agent!;
        Assert.Equal(upgraded ? VehicleStatTables.Maximum(1) : VehicleStatTables.Base(1), car.drivenStats);
        // Asks for more than either limit, so the speed reached after one frame is the top speed
        // itself: 70, or 76 with two speed steps.
        car.cruisingSpeed = 100;
        h.Run(1);
        Assert.Equal(top, car.currentSpeed);

        // Both values are put in place before the hold so that it starts a drift straight away,
        // without driving to a corner.
        TapHelper.holdFlag = -2;
        car.cornerPassed = true;
        h.Input.Hold();
        h.Run(1);
        // Read one frame after the hold, so the difference covers a single full frame of drifting.
        // The loss is per second: at 1/60 s, 22 takes off about 0.37 and 17.6 about 0.29.
        float before = car.currentSpeed;
        h.Run(1);
        Assert.Equal(loss * h.Engine.Time.DeltaTime, before - car.currentSpeed, 0.0001f);
    }

    [Theory]
    [InlineData(false, 70f, 22f)]
    [InlineData(true, 76f, 17.6f)]
    public void OnTheRoad_TheQuickCarCountsTheSameUpgrades(bool upgraded, float top, float loss)
    {
        using var h = Stage(1, upgraded ? VehicleStatTables.Maximum(1) : null, HandlingMode.Quick);
        var car = h.Find<CarController_Mobile>();
        Assert.Equal(upgraded ? VehicleStatTables.Maximum(1) : VehicleStatTables.Base(1), car.drivenStats);
        // This controller's current speed is overwritten directly and must be cut back to the top
        // speed within one frame.
        car.currentSpeed = 200;
        h.Run(1);
        Assert.Equal(top, car.currentSpeed);

        h.Input.Hold();
        h.Run(1);
        Assert.Equal(CarState.Drifting, car.state);
        float before = car.currentSpeed;
        h.Run(1);
        Assert.Equal(loss * h.Engine.Time.DeltaTime, before - car.currentSpeed, 0.0001f);
    }

    [Theory]
    [InlineData(HandlingMode.Classic)]
    [InlineData(HandlingMode.Quick)]
    public void TheRunsStats_DriveWhateverTheStoreHolds_AndAreToldOnTheFirstFrame(HandlingMode mode)
    {
        // A fresh folder means an empty store, so anything above the base can only come from the
        // run settings.
        var dir = Path.Combine(Path.GetTempPath(), "zembrook-test-" + Guid.NewGuid().ToString("N"));
        var told = new List<CarStats>();
        var full = VehicleStatTables.Maximum(1);
        try
        {
            var engine = ZembrookGame.CreateEngine(new EngineOptions
            {
                DataDirectory = dir,
                GameSettings = new GameRunSettings { Handling = mode, CarStats = full, StatsFixed = told.Add },
            });
            engine.Scenes.LoadScene("DriftStage_1");
            engine.Step(StageHarness.Frame);

            var cars = new List<IDriftCar>();
            // Inactive objects are included so that a second, switched-off car would also be found
            // and fail the Single check.
            engine.FindAll(cars, includeInactive: true);
            var driven = Assert.Single(cars) switch
            {
                CarController c => c.drivenStats,
                CarController_Mobile m => m.drivenStats,
                var other => throw new Xunit.Sdk.XunitException("unknown car " + other),
            };
            Assert.Equal(full, driven);
            // The run's stats must not leak into the preferences: the store still reads as the
            // base after the car was built with the maximum.
            Assert.Equal(VehicleStatTables.Base(1), CarStats.Read(engine.Prefs, 1));
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
        // Single also proves that the callback came exactly once, not on each frame or for each
        // component.
        Assert.Equal(full, Assert.Single(told));
    }
}
