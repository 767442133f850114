/*
 * Checks the car of the Quick handling mode, which accelerates from standstill, drifts at normal
 * time speed and ignores the pause key. Stage saves the Quick mode and restarts, because the
 * controller is chosen when a stage starts; Car then finds the CarController_Mobile in the scene,
 * as CarController.agent is null in this mode. Ahead measures the distance to the coming corner,
 * and DriveToCorner and DriftToCentre step the game until it is small enough for a press or a
 * release. Several tests are counterparts of the classic car's and pin down where the two differ.
 */
using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Mathematics;
using Zembrook.Tests.GameSupport;
using Keys = Zembrook.Platform.Input.Key;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class CarController_MobileTests
{
    /// <summary>A stage with Quick handling and car <paramref name="number"/>, stepped through the car's first frame.</summary>
    private static StageHarness Stage(int number = 1, int stage = 1)
    {
        var h = StageHarness.Load("DriftStage_" + stage);
        Assert.True(TestCars.Select(h.Engine, number));
        // Has to be saved before the restart; the stage already loaded keeps the controller it
        // started with.
        CarHandling.Save(h.Engine.Prefs, HandlingMode.Quick);
        GameManager.instance!.Restart();
        h.Run(2);
        return h;
    }

    private static CarController_Mobile Car(StageHarness h) => h.Find<CarController_Mobile>();

    private static float Ahead(CarController_Mobile car) =>
        Vector3.Dot(car.currentRowStartPos - car.Transform.Position, car.currDirection);

    private static void DriveToCorner(StageHarness h, CarController_Mobile car, float distance) =>
        h.Until(() => Ahead(car) <= distance, 3000, "near the corner");

    /// <summary>
    /// Half a frame's travel is the closest a stepped car can be sure to get. At speed 24 a frame
    /// of 1/60 s covers 0.4, so the wait ends within 0.2 of the centre on either side.
    /// </summary>
    private static void DriftToCentre(StageHarness h, CarController_Mobile car) =>
        h.Until(() => Ahead(car) <= car.currentSpeed * h.Engine.Time.DeltaTime * 0.5f, 2000, "at the corner's centre");

    [Fact]
    public void QuickStage_HasTheMobileCar_WithNoClassicCarOrPauseReference()
    {
        using var h = Stage();
        var car = Car(h);
        // Loading the stage first built a classic car, so null also shows that the restart let go
        // of it.
        Assert.Null(CarController.agent);
        Assert.False(h.Object("CountdownPanel").ActiveSelf);
        Assert.NotNull(car.car);
        Assert.Equal(new Vector3(0, 0, 1), car.currDirection);
        Assert.Equal(VecMath.LookRotation(new Vector3(0, 0, 1), Vector3.UnitY), car.targetFLRotation);
        Assert.Equal(car.targetFLRotation, car.FLWheel!.Rotation);
        // Wheel models keep the template's scale.
        Assert.Equal(Vector3.One, car.visualWheels[0]!.LocalScale);
    }

    [Fact]
    public void StartsFromStandstill_AcceleratesByItsAcceleration_UpToTopSpeed()
    {
        using var h = StageHarness.Load("DriftStage_1");
        CarHandling.Save(h.Engine.Prefs, HandlingMode.Quick);
        GameManager.instance!.Restart();
        // One frame instead of the two that Stage runs, so that the very first step from 0 can be
        // measured.
        h.Run(1);
        var car = Car(h);
        // The first frame moves off from 0 by one frame's acceleration.
        float first = car.currentSpeed;
        Assert.Equal(car.carInfo!.acceleration * StageHarness.Frame, first, 4);
        // Sixty frames at 15 add 15 to the first frame's speed. Thirty more would add 7.5, which
        // the top speed cuts off at 20.
        car.carInfo = car.carInfo with { acceleration = 15, topSpeed = 20 };
        h.Run(60);
        Assert.Equal(first + 15f, car.currentSpeed, 3);
        h.Run(30);
        Assert.Equal(20f, car.currentSpeed);
        Assert.Equal(15f, car.carInfo.acceleration);
    }

    [Fact]
    public void PressStartsADrift_WithoutSlowMotion_ReleaseKeepsNinetyPercent()
    {
        using var h = Stage();
        var car = Car(h);
        DriveToCorner(h, car, 8);
        var next = car.nextDirection;
        h.Input.Hold();
        h.Run(1);
        Assert.Equal(CarState.Drifting, car.state);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        // The front wheels are set outright, not turned towards.
        Assert.Equal(car.targetFRRotation, car.FRWheel!.Rotation);

        DriftToCentre(h, car);
        // Read before the release frame, which changes it twice. From 30 with a grip of 12 it
        // keeps 27, then loses 12/60 = 0.2 and ends at 26.8.
        float v = car.currentSpeed;
        h.Input.Release();
        h.Run(1);
        Assert.Equal(CarState.MoveForward, car.state);
        Assert.Equal(next, car.currDirection);
        // The release frame keeps 90 percent, then still takes its drift step's grip loss.
        Assert.Equal(0.9f * v - car.carInfo!.grip * StageHarness.Frame, car.currentSpeed, 3);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        h.Run(1);
        Assert.True(car.currentSpeed > 0.9f * v - car.carInfo.grip * StageHarness.Frame);
    }

    [Fact]
    public void AHoldBeforeTheCornerIsPassed_NeverStartsADrift_OnlyANewPressDoes()
    {
        using var h = Stage();
        var car = Car(h);
        DriveToCorner(h, car, 8);
        h.Input.Hold();
        h.Run(1);
        DriftToCentre(h, car);
        h.Input.Release();
        h.Run(1);
        // Pressed while the corner is still being left and held from then on. The classic car
        // would drift as soon as it is out; this one needs the press itself to come after
        // cornerPassed is true.
        h.Input.Hold();
        int corners = GameManager.instance!.corners;
        h.Until(() => GameManager.instance!.corners > corners, 600, "corner left");
        h.Run(5);
        Assert.True(car.cornerPassed);
        Assert.Equal(CarState.MoveForward, car.state);

        h.Input.Release();
        h.Run(1);
        h.Input.Hold();
        h.Run(1);
        Assert.Equal(CarState.Drifting, car.state);
    }

    [Fact]
    public void HasNoPause_HintsOrContactLog()
    {
        using var h = Stage();
        var car = Car(h);
        var at = car.Transform.Position;
        h.Input.PressKey(Keys.Z);
        h.Run(2);
        Assert.NotEqual(at, car.Transform.Position);

        // In a lesson the classic car raises holdFlag to 1 on touching this object; here the flag
        // and the time scale must stay as they are.
        car.Transform.Position = h.Object("Hold").Transform.Position;
        h.Run(2);
        Assert.Equal(0, TapHelper.holdFlag);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.Equal(0, h.Engine.Log.Count("Collided"));
    }

    [Fact]
    public void WheelsRollAtTheFullRateOnTheStraight()
    {
        using var h = Stage();
        var car = Car(h);
        h.Run(10);
        var before = car.visualWheels[0]!.LocalRotation;
        h.Run(1);
        float degrees = VecMath.Angle(before, car.visualWheels[0]!.LocalRotation);
        // The straight-line rate has no 0.3 factor as the classic car's has: at speed 10 a frame
        // turns the wheel 30 degrees.
        Assert.Equal(180f * car.currentSpeed * StageHarness.Frame, degrees, 0.5f);
    }

    [Fact]
    public void AWallEndsTheRun_WithTheCrashEffect_AndTheCarGoes()
    {
        using var h = Stage();
        var car = Car(h);
        h.Until(() => car.crashed, 3000, "crash at the first corner");
        Assert.True(GameManager.instance!.IsGameOver);
        Assert.Equal(0f, car.currentSpeed);
        h.Run(1);
        Assert.True(car.Owner.IsDestroyed);
        Assert.Equal(0, h.Engine.Log.Count("Collided"));
    }
}
