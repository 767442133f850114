/*
 * Drives the classic car through a loaded stage frame by frame and checks cruising, drifting,
 * scoring, crashing, wheels and smoke. Stage selects a car, restarts the game and steps two
 * frames; from then on Car gives the controller that the restart built. Input set through h.Input
 * takes effect in the next h.Run, after which a test reads the controller, GameManager, TapHelper
 * or the engine's time scale. DriveToCorner and DriftToCentre bring the car to a known place
 * first, since a drift released too far from the corner's centre ends in a wall.
 */
using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Tests.GameSupport;
using Monitor = Zembrook.Game.Gameplay.Monitor;

namespace Zembrook.Tests.Gameplay;

/// <summary>
/// The tests share static state such as CarController.agent, GameManager.instance and
/// TapHelper.holdFlag. xUnit does not run tests of one collection in parallel, so they cannot
/// disturb one another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CarControllerTests
{
    /// <summary>A stage with car <paramref name="number"/> selected, stepped through the car's first frame.</summary>
    private static StageHarness Stage(int number = 1, int stage = 1, ulong seed = 1)
    {
        var h = StageHarness.Load("DriftStage_" + stage, seed);
        // Must come before the restart, which builds the car from the selection stored at that
        // moment.
        Assert.True(TestCars.Select(h.Engine, number));
        GameManager.instance!.Restart();
        h.Run(2);
        return h;
    }

    private static CarController Car => CarController.agent!;

    /// <summary>Drives on until the corner ahead is this close, the lesson's hints skipped.</summary>
    private static void DriveToCorner(StageHarness h, float distance)
    {
        TapHelper.holdFlag = -2;
        // The dot product is the distance left along the driving direction: a row start 20 ahead
        // and 1 to the side still counts as 20, and the value turns negative once the car is past
        // it.
        h.Until(() => Vector3.Dot(Car.currentRowStartPos - Car.Transform.Position, Car.currDirection) <= distance, 2000, "near the corner");
    }

    /// <summary>Holds on until the car is on the next section's centre line.</summary>
    private static void DriftToCentre(StageHarness h) =>
        h.Until(() => Vector3.Dot(Car.currentRowStartPos - Car.Transform.Position, Car.currDirection) <= Car.currentSpeed * h.Engine.Time.DeltaTime * 0.5f, 2000, "at the corner's centre");

    [Fact]
    public void CarIsBuiltFromTheSelectedDefinition()
    {
        using var h = Stage(4);
        Assert.Equal("4_Viper", Car.carInfo!.AssetName);
        Assert.NotNull(Car.car);
        Assert.All(new[] { Car.FLWheel, Car.FRWheel, Car.RLWheel, Car.RRWheel }, Assert.NotNull);
        Assert.Equal(35f, Car.cruisingSpeed);
        Assert.Equal(new Vector3(0, 0, 1), Car.currDirection);
        Assert.Equal(h.Find<TrackGenerator>().GetRowStartPosition(0), Car.currentRowStartPos);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("CarsData/NoSuchCar", 1)]
    public void UnknownSelectedCar_FallsBackToTheFirstCar_WarningOnlyForANameThatWasSaved(string stored, int warnings)
    {
        using var h = StageHarness.Load("DriftStage_1");
        h.Engine.Prefs.SetString(PrefKeys.SelectedCarPath, stored);
        // Loading the stage may already have logged the same text, so the test compares how far
        // the count grows across the restart.
        int before = h.Engine.Log.Count($"SelectedCar '{stored}' names no car definition");
        GameManager.instance!.Restart();
        h.Run(2);
        Assert.Equal("1_Sparrow", Car.carInfo!.AssetName);
        Assert.Equal(before + warnings, h.Engine.Log.Count($"SelectedCar '{stored}' names no car definition"));
    }

    [Fact]
    public void CruisesAtThirtyFive_OrAtATopSpeedBelowIt()
    {
        using var h = Stage();
        h.Run(2);
        Assert.Equal(35f, Car.currentSpeed);
        // The with expression makes a changed copy, so the definition that other cars are built
        // from keeps its top speed. One frame is then enough to drop from 35 to 30: the speed is
        // capped, not braked.
        Car.carInfo = Car.carInfo! with { topSpeed = 30 };
        h.Run(1);
        Assert.Equal(30f, Car.currentSpeed);
    }

    [Fact]
    public void Hold_StartsASlowMotionDrift_ReleaseTakesTheNextDirection()
    {
        using var h = Stage(1);
        DriveToCorner(h, 8);
        var next = Car.nextDirection;
        h.Input.Hold();
        h.Run(1);
        Assert.Equal(CarState.Drifting, Car.state);
        Assert.Equal(0.35f, h.Engine.Time.TimeScale);
        Assert.False(Car.cornerPassed);
        // Rear-wheel drive, steer 30: the body swings about 117 degrees from the incoming direction.
        float angle = VecMath.Angle(Quaternion.Identity, Car.targetBodyRotation!.Value);
        // atan(0.5) is about 26.6 degrees, which gives 116.6. Rear-wheel drive adds this angle to
        // 90, where front-wheel drive subtracts its own.
        Assert.Equal(90f + MathF.Atan(0.5f) * VecMath.Rad2Deg, angle, 1);
        Assert.True(Car.skids.All(s => s.emit), "skid marks on");
        Assert.True(Car.smoke.All(s => s.Emitting), "smoke on");

        DriftToCentre(h);
        h.Input.Release();
        h.Run(1);
        Assert.Equal(CarState.MoveForward, Car.state);
        Assert.Equal(next, Car.currDirection);
        Assert.Equal(36f, Car.cruisingSpeed);
        Assert.True(Car.skids.All(s => !s.emit));
        // The time scale climbs back over several frames. By then the car has also regained its
        // speed, now 36 because the corner raised the cruising speed by 1.
        h.Until(() => h.Engine.Time.TimeScale == 1f, 120, "time scale back to 1");
        Assert.Equal(36f, Car.currentSpeed);
    }

    [Fact]
    public void CarDrivesOnTheDriftAction_NotOnTheUiPointer()
    {
        using var h = Stage(1);
        DriveToCorner(h, 8);
        h.Input.PressPointer();
        h.Run(1);
        Assert.Equal(CarState.MoveForward, Car.state);
        h.Input.Hold();
        h.Run(1);
        Assert.Equal(CarState.Drifting, Car.state);
    }

    /// <summary>
    /// The number is the distance left to the centre line at the release, negative once past it.
    /// Letting go 0.6 to either side gets through; 2.8 short or 2.2 beyond does not.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(-0.6f, false)]
    [InlineData(2.8f, true)]
    [InlineData(-2.2f, true)]
    public void ReleaseFarFromTheCornersCentre_HitsAWall(float early, bool crashes)
    {
        using var h = Stage(1);
        DriveToCorner(h, 8);
        h.Input.Hold();
        // A crash destroys the car's object, so the test holds on to this instance to read crashed
        // afterwards.
        var car = Car;
        h.Until(() => car.crashed || Vector3.Dot(car.currentRowStartPos - car.Transform.Position, car.currDirection) <= early, 2000, "release point");
        h.Input.Release();
        int corners = GameManager.instance!.corners;
        h.Until(() => car.crashed || GameManager.instance!.corners > corners, 600, "corner left or crash");
        // Leaving the corner is not yet proof of survival, so the car gets 30 more frames in which
        // to hit a wall.
        h.Run(30);
        Assert.Equal(crashes, car.crashed);
    }

    [Fact]
    public void FrontWheelDrive_SwingsLessThanNinetyDegrees()
    {
        using var h = Stage(2);
        Assert.Equal(Drivetrain.FrontWheel, Car.carInfo!.drivetrain);
        h.Input.Hold();
        h.Run(1);
        // A steer angle of 30, for example, gives k = 0.5 and a swing of 90 - 26.6 = 63.4 degrees.
        float k = 1f - Car.carInfo.steerAngle / 60f;
        Assert.Equal(90f - MathF.Atan(k) * VecMath.Rad2Deg, VecMath.Angle(Quaternion.Identity, Car.targetBodyRotation!.Value), 1);
    }

    [Fact]
    public void PressingAgainBeforeLeavingTheCorner_DoesNothing()
    {
        using var h = Stage();
        DriveToCorner(h, 6);
        h.Input.Hold();
        h.Run(1);
        DriftToCentre(h);
        h.Input.Release();
        h.Run(1);
        h.Input.Hold();
        h.Run(3);
        Assert.Equal(CarState.MoveForward, Car.state);
        Assert.False(Car.cornerPassed);

        // Still held as the car leaves the corner: the next drift starts at once.
        int corners = GameManager.instance!.corners;
        // The drift starts from the held state, not from the moment of pressing, so the hold
        // ignored while cornerPassed was false takes effect without a new press.
        h.Until(() => GameManager.instance!.corners > corners, 600, "corner left");
        h.Run(1);
        Assert.Equal(CarState.Drifting, Car.state);
    }

    [Fact]
    public void DriftScore_FollowsSpeedAndGrip_AndStopsWhenTheCarStands()
    {
        using var h = Stage(1);
        h.Input.Hold();
        h.Run(1);
        var gm = GameManager.instance!;
        float before = gm.driftScore, v0 = Car.currentSpeed;
        float grip = Car.carInfo!.grip;
        // The step is given in real time, and the drift's time scale of 0.35 turns it back into
        // 0.01 s.
        h.Run(1, 0.01f / 0.35f); // 0.01 s of game time
        float v1 = v0 - grip * 0.01f;
        Assert.Equal(v1, Car.currentSpeed, 3);
        // The score uses the speed after the grip loss. With v0 = 35 and a grip of 20, v1 is 34.8
        // and the frame earns 3.48 * 0.2 = 0.696.
        Assert.Equal(v1 / 10f * grip * 0.01f, gm.driftScore - before, 3);

        // Hold far too long: the car stops and earns nothing more.
        Car.carInfo = Car.carInfo with { topSpeed = 1000 };
        // A crash also ends the wait, so the next assertion can tell a car that hit a wall from
        // one that ran out of speed.
        h.Until(() => Car.currentSpeed == 0 || Car.crashed, 2000, "car stands");
        Assert.False(Car.crashed, "the car hit a wall before it came to a stand");
        float stalled = gm.driftScore;
        h.Run(10);
        Assert.Equal(stalled, gm.driftScore);
        Assert.Equal(0f, Car.currentSpeed);
    }

    [Fact]
    public void TurnIndicator_SaysWhichWayTheDriftGoes()
    {
        using var h = Stage();
        Assert.Equal(0, Monitor.direction);
        // Read before the hold. The car starts out along +Z, so a next direction with a large X
        // means a turn to the right.
        bool right = Car.nextDirection.X > 0.5f;
        h.Input.Hold();
        h.Run(2);
        Assert.Equal(right ? 1 : -1, Monitor.direction);
    }

    [Fact]
    public void HoldHintShowing_KeepsTheTenthSlowMotion()
    {
        using var h = Stage();
        // Sets up the state of a visible hint, flag 1 with time at a tenth; the drift must not
        // replace that with its usual 0.35.
        TapHelper.holdFlag = 1;
        h.Engine.Time.TimeScale = 0.1f;
        h.Input.Hold();
        h.Run(1);
        Assert.Equal(CarState.Drifting, Car.state);
        Assert.Equal(0.1f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void Guide_PullsTheCarToTheCentreLine()
    {
        using var h = Stage();
        // Makes the cruising speed of 35 the top speed as well, the case the expected value is
        // worked out for: 1 - 2/60 is about 0.967.
        Car.carInfo = Car.carInfo! with { topSpeed = 35 };
        var p = Car.Transform.Position;
        Car.Transform.Position = p with { X = Car.currentRowStartPos.X + 1 };
        h.Run(1);
        // At top speed the offset of 1 shrinks by 2 times the frame time.
        Assert.Equal(1f - 2f / 60f, Car.Transform.Position.X - Car.currentRowStartPos.X, 4);
    }

    [Fact]
    public void WithoutInput_TheCarHitsTheFirstCornersWall()
    {
        using var h = Stage(1);
        h.Engine.Prefs.SetInt(PrefKeys.TotalCoins, 7);
        var car = Car;
        h.Until(() => car.crashed, 2000, "crash");
        Assert.True(GameManager.instance!.IsGameOver);
        Assert.Equal(CrashReason.NoDrift, GameManager.instance.crashReason);
        Assert.Equal(0, TapHelper.holdFlag);
        h.Run(1);
        Assert.True(car.Owner.IsDestroyed, "the car object is gone");
        Assert.Null(h.Engine.Find("Car"));
        Assert.NotNull(h.Engine.Find("CrashEffect"));
        // With the car gone, the four loose wheels are the only rigid bodies left for FindAll to
        // collect.
        var wheels = new List<Rigidbody>();
        h.Engine.FindAll(wheels);
        Assert.Equal(4, wheels.Count);
        Assert.True(h.Engine.Log.Contains("Collided..............Wall"));
        Assert.Equal(7, h.Engine.Prefs.GetInt(PrefKeys.TotalCoins));

        // The wheels fly, then come to rest on the ground.
        h.Run(600);
        Assert.All(wheels, w => Assert.InRange(w.Transform.Position.Y, -0.01f, 1.5f));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    public void Smoke_AtTheDrivenWheels(int number, int emitters)
    {
        using var h = Stage(number);
        Assert.Equal(emitters, Car.smoke.Count);
        var driven = Car.carInfo!.drivetrain == Drivetrain.FrontWheel ? new[] { Car.FLWheel, Car.FRWheel } : new[] { Car.RRWheel, Car.RLWheel };
        // With four emitters the rear pair sits at indices 2 and 3, so car 3 compares RR and RL
        // with those; a car with two emitters uses 0 and 1.
        for (int i = 0; i < 2; i++)
            Assert.Same(driven[i], Car.smoke[emitters == 4 && driven[0] == Car.RRWheel ? i + 2 : i].Transform.Parent);
        Assert.All(Car.smoke, s => Assert.False(s.Emitting));
    }

    [Fact]
    public void Wheels_AreScaled_AndRollWithTheSpeed()
    {
        using var h = Stage(2);
        Assert.All(Car.visualWheels, w => Assert.Equal(new Vector3(1.03f), w!.LocalScale));
        // ToArray takes the rotations now; a lazy query would read them after the step and find no
        // difference.
        var before = Car.visualWheels.Select(w => w!.LocalRotation).ToArray();
        // A short step keeps the turn small, about 1.89 degrees. Angle has no sign, so wheels
        // rolling in opposite directions match the same value.
        h.Run(1, 0.001f);
        // 0.3 * 180 * 35 degrees per second, left one way, right the other.
        float expected = 0.3f * 180f * 35f * 0.001f;
        for (int i = 0; i < 4; i++)
            Assert.Equal(expected, VecMath.Angle(before[i], Car.visualWheels[i]!.LocalRotation), 2);

        // A front-wheel drive drift spins the front wheels only.
        h.Input.Hold();
        h.Run(1);
        var rear = new[] { Car.visualWheels[1]!.LocalRotation, Car.visualWheels[3]!.LocalRotation };
        h.Run(3);
        Assert.Equal(rear[0], Car.visualWheels[1]!.LocalRotation);
        Assert.Equal(rear[1], Car.visualWheels[3]!.LocalRotation);
        Assert.Equal(Car.currentSpeed / Car.carInfo!.topSpeed, Car.smoke[0].StartColor.A / 255f, 1);
    }

    [Fact]
    public void Autopilot_DrivesThroughCorners_WithoutTouchingTheCar()
    {
        // It does as the lesson's hints say, too.
        using var h = StageHarness.Load("DriftStage_5", autopilot: true, lesson: true);
        // Ends on a crash too, and the next assertion tells which it was. The hints are not
        // skipped here, so the flag must reach -2 through play.
        h.Until(() => GameManager.instance!.corners >= 30 || GameManager.instance.IsGameOver, 20000, "30 corners");
        Assert.False(GameManager.instance!.IsGameOver);
        Assert.Equal(-2, TapHelper.holdFlag);
        Assert.True(GameManager.instance.driftScore > 0);
    }
}
