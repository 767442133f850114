/*
 * Checks two pieces of motion that depend on frame time: the follow camera settling on an arc
 * above and behind its target, and the driver model leaning into a turn. Camera tests set the
 * static zCor or the time scale and compare positions. Driver tests set the static
 * Monitor.direction, step the engine and read inputSteer or the torso's rotation. As those inputs
 * are static, the tests call GameStatics.Reset before building their engine and again at the end.
 * The last test instantiates every roster car and looks for its driver and lean clips.
 */
using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Ui;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;
using Monitor = Zembrook.Game.Gameplay.Monitor;

namespace Zembrook.Tests.Ui;

/// <summary>
/// zCor and Monitor.direction are shared by the whole process, so these tests must not run beside
/// others that change them.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class FollowAndLeanTests
{
    [Theory]
    [InlineData(10f, 8.3066f, -10f)]
    [InlineData(20f, 2.5870f, -12.74f)]
    [InlineData(0.1f, 12.9904f, -0.5f)]
    public void Camera_SettlesOnItsArc_WithTheDepthClamped(float zCor, float height, float depth)
    {
        // The reset comes before zCor is set, since resetting afterwards could discard the value
        // under test.
        GameStatics.Reset();
        using var t = new TestEngine();
        var target = t.Spawn("Target");
        var camera = t.Spawn("Camera", new SmoothFollowCopy { target = target.Transform });
        SmoothFollowCopy.zCor = zCor;
        t.Run(400);
        // Height and depth lie on a circle of radius 13: for zCor 10, sqrt(169 - 100) = 8.3066. A
        // zCor of 20 is held at 12.74, giving 2.5870, and 0.1 is raised to 0.5, giving 12.9904.
        Assert.Equal(height, camera.Transform.Position.Y, 3);
        Assert.Equal(depth, camera.Transform.Position.Z, 3);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-camera.Transform.Position)) > 0.999f, "looks at the target");
        GameStatics.Reset();
    }

    [Theory]
    [InlineData(20f, true)]   // a frame of 2 s of game time goes straight onto the goal
    [InlineData(0f, false)]   // stopped time leaves the camera where it is
    public void Camera_MovesByTheFrameTimesShare(float timeScale, bool arrives)
    {
        GameStatics.Reset();
        using var t = new TestEngine();
        var target = t.Spawn("Target");
        var camera = t.Spawn("Camera", new SmoothFollowCopy { target = target.Transform });
        camera.Transform.Position = new Vector3(3, 0, 0);
        t.Engine.Time.TimeScale = timeScale;
        t.Step(0.1f);
        // With scale 20 the 0.1 s step is 2 s of game time, enough to reach the goal without
        // overshooting it. The goal height is sqrt(169 - 100) = sqrt(69), and x keeps its 3
        // although the target is at 0.
        var expected = arrives ? new Vector3(3, MathF.Sqrt(69), -10) : new Vector3(3, 0, 0);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f, $"at {camera.Transform.Position}");
    }

    /// <summary>
    /// Builds only a body with a driver, with no car physics, and hands back the engine for the
    /// caller to dispose, together with the lean component and the torso it turns.
    /// </summary>
    private static (TestEngine, AnimationPlaying, Transform) Driver()
    {
        GameStatics.Reset();
        var t = new TestEngine();
        var body = new SceneObject("Body");
        var driver = DriverModel.Build(body, Vector3.Zero, 1);
        t.Engine.Spawn(body);
        return (t, driver.GetComponent<AnimationPlaying>()!, driver.FindDescendant("Torso")!.Transform);
    }

    [Fact]
    public void Lean_ClosesOnTheTurnByTwentyTimesTheFrameTime()
    {
        var (t, lean, _) = Driver();
        using var _t = t;
        t.Step(1f / 30f);
        Monitor.direction = 1;
        t.Step(1f / 30f);
        // Each step covers 20 * 1/30 = 2/3 of the remaining distance to the direction: 0 becomes
        // 2/3, then 2/3 + (1/3 * 2/3) = 8/9.
        Assert.Equal(2f / 3f, lean.inputSteer, 4);
        t.Step(1f / 30f);
        Assert.Equal(8f / 9f, lean.inputSteer, 4);
        // A zero time scale makes the share zero, so the lean must hold at 8/9 instead of moving
        // on or falling back.
        t.Engine.Time.TimeScale = 0;
        t.Step(1f / 30f);
        Assert.Equal(8f / 9f, lean.inputSteer, 4);
        GameStatics.Reset();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Driver_LeansIntoTheTurn_AndSitsUpOnTheStraight(int direction)
    {
        var (t, _, torso) = Driver();
        using var _t = t;
        var head = torso.Owner.FindDescendant("Head")!.Transform;
        Monitor.direction = direction;
        t.Run(30);
        // The head moves to the side of the turn: +x is the car's right.
        Assert.Equal(direction * MathF.Sin(DriverModel.TorsoLean * VecMath.Deg2Rad) * 0.44f, (head.Position - torso.Position).X, 2);
        // Angle has no sign, so this checks the full amount of lean while the line above checks
        // its side.
        Assert.Equal(DriverModel.TorsoLean, VecMath.Angle(Quaternion.Identity, torso.LocalRotation), 1);
        Monitor.direction = 0;
        t.Run(30);
        Assert.True(VecMath.Angle(Quaternion.Identity, torso.LocalRotation) < 0.5f);
        GameStatics.Reset();
    }

    [Fact]
    public void EveryDriftCar_CarriesALeaningDriver()
    {
        using var h = StageHarness.Load("DriftStage_1");
        for (int n = 1; n <= CarRoster.Count; n++)
        {
            // Car numbers count from 1 but the loaded array from 0, hence n - 1. The body is
            // instantiated so that the driver is checked on a copy as the game would spawn it.
            var body = h.Engine.Instantiate(h.Engine.Resources.LoadAll<CarInfo>("CarsData/")[n - 1].carBody!);
            var driver = body.FindDescendant("Driver");
            Assert.NotNull(driver?.GetComponent<AnimationPlaying>());
            var anim = driver!.GetComponent<Zembrook.Platform.Animation.Animation>()!;
            Assert.NotNull(anim["LEFT"]);
            Assert.NotNull(anim["RIGHT"]);
        }
    }
}
