/*
 * Checks a spinning wheel, a camera orbited by mouse drag, an object turned by touch and a
 * hovering object, along with the direction blend the hovering class exposes. Apart from the
 * blend, which is called directly, a test spawns the behaviour in a TestEngine, sets its input or
 * fields, advances with Step or Run and compares the transform. Mouse and touch come from a
 * FeedInput set as the engine's inner input, so values must be fed before the step meant to read
 * them.
 */
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Input;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Gameplay;

public sealed class MotionBehaviourTests
{
    /// <summary>
    /// Compares by the angle between the two, since a rotation built up over many steps gathers
    /// rounding error that exact equality would reject.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(VecMath.Angle(expected, actual) < 0.05f, $"off by {VecMath.Angle(expected, actual)} degrees");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void RotateWheels_TurnsFiveHundredDegreesASecondAboutItsOwnX_AndStandsStillAtTimeScaleZero()
    {
        using var t = new TestEngine();
        var wheel = t.Spawn("Wheel", new RotateWheels());
        var tilt = VecMath.AngleAxis(90, Vector3.UnitY);
        wheel.Transform.Rotation = tilt;
        // The 16 steps must add up to one second of game time for the expected 500 degrees, which
        // ends at 140 after a full turn. The tilt stands on the left so that the spin is about the
        // wheel's own X, not the world's.
        t.Run(16);
        AssertRotation(tilt * VecMath.AngleAxis(500, Vector3.UnitX), wheel.Transform.Rotation);

        var at = wheel.Transform.Rotation;
        t.Engine.Time.TimeScale = 0;
        t.Run(16);
        Assert.Equal(at, wheel.Transform.Rotation);
    }

    /// <summary>
    /// Hands back a running engine, which the caller has to dispose. One step passes with no input
    /// fed, so a test's own step begins from a settled camera at (10, 2, 0).
    /// </summary>
    private static (TestEngine, FeedInput, RotateCamera) OrbitRig()
    {
        var t = new TestEngine();
        var feed = new FeedInput();
        t.Input.Inner = feed;
        var cam = new RotateCamera { speed = 10 };
        t.Spawn("Camera", cam).Transform.Position = new Vector3(10, 2, 0);
        t.Step();
        return (t, feed, cam);
    }

    [Fact]
    public void RotateCamera_ADragToTheRight_OrbitsAboutTheWorldsVerticalAxis()
    {
        var (t, feed, cam) = OrbitRig();
        using var _ = t;
        feed.Held = true;
        // A movement of 3 at speed 10 makes 30 degrees, which takes the camera to about (8.66, 2,
        // -5).
        feed.MouseX = 3;
        t.Step();
        // 30 degrees to the right about the vertical line through the origin: +x swings towards -z.
        AssertNear(new Vector3(10 * MathF.Cos(MathF.PI / 6), 2, -10 * MathF.Sin(MathF.PI / 6)), cam.Transform.Position);
        AssertRotation(VecMath.AngleAxis(30, Vector3.UnitY), cam.Transform.Rotation);
        Assert.Equal(0f, cam.angle);
    }

    /// <summary>
    /// Each case sets one obstacle and leaves the other two out, under a drag that would otherwise
    /// turn the camera 30 degrees.
    /// </summary>
    [Theory]
    [InlineData("button up")]
    [InlineData("over the UI")]
    [InlineData("frozen")]
    public void RotateCamera_DoesNothing(string when)
    {
        var (t, feed, cam) = OrbitRig();
        using var _ = t;
        feed.Held = when != "button up";
        cam.freeze = when == "frozen";
        if (when == "over the UI")
        {
            var canvas = t.Spawn("Canvas", new Canvas(), new RectElement().Fill());
            var panel = canvas.AddChild("Panel");
            panel.AddComponent(new RectElement().Fill());
            panel.AddComponent(new UiImage { RaycastTarget = true });
            // The panel fills the canvas and takes raycasts, so this point lies over it while the
            // button is held.
            feed.Position = new Vector2(100, 100);
        }
        feed.MouseX = 3;
        t.Step();
        Assert.Equal(new Vector3(10, 2, 0), cam.Transform.Position);
        Assert.Equal(Quaternion.Identity, cam.Transform.Rotation);
    }

    /// <summary>
    /// At five degrees a pixel, 10 pixels give 50 degrees and -4 give -20. The other phases carry
    /// the same 10 pixels and expect no turn, so the phase decides, not the movement.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Moved, 10f, 50f)]
    [InlineData(TouchPhase.Moved, -4f, -20f)]
    [InlineData(TouchPhase.Began, 10f, 0f)]
    [InlineData(TouchPhase.Stationary, 10f, 0f)]
    [InlineData(TouchPhase.Ended, 10f, 0f)]
    public void RotateCamera_Mobile_TurnsByFiveDegreesAPixelOfAMovingTouch(TouchPhase phase, float dx, float degrees)
    {
        using var t = new TestEngine();
        var feed = new FeedInput();
        t.Input.Inner = feed;
        var obj = t.Spawn("Stage", new RotateCamera_Mobile());
        obj.Transform.Position = new Vector3(3, 0, 0);
        t.Step();
        feed.Touch = new Touch(0, new Vector2(200, 200), new Vector2(dx, 0), phase);
        t.Step();
        AssertRotation(VecMath.AngleAxis(degrees, Vector3.UnitY), obj.Transform.Rotation);
        Assert.Equal(new Vector3(3, 0, 0), obj.Transform.Position);
        // A further step without a newly set touch must not apply the same movement twice.
        t.Step();
        AssertRotation(VecMath.AngleAxis(degrees, Vector3.UnitY), obj.Transform.Rotation);
    }

    [Fact]
    public void SmoothRandomPosition_HoversWithinItsRange_AndMoves()
    {
        using var t = new TestEngine(seed: 7);
        var start = new Vector3(4, 1.5f, -2);
        var hover = new SmoothRandomPosition { range = 0.3f };
        var coin = t.Spawn("Coin", hover);
        coin.Transform.Position = start;
        t.Step(0.05f);
        // Until the first target is drawn it eases towards its own start.
        Assert.Equal(start, coin.Transform.Position);
        // 3000 steps of 1/60 s cover 50 seconds of hovering. The farthest distance is kept because
        // a coin that never moved would pass the range check too.
        float farthest = 0;
        for (int i = 0; i < 3000; i++)
        {
            t.Step(1f / 60f);
            float d = Vector3.Distance(start, coin.Transform.Position);
            farthest = MathF.Max(farthest, d);
            Assert.True(d <= 0.3f + 0.01f, $"frame {i}: {d} from the start");
        }
        Assert.True(farthest > 0.1f, $"barely moved: {farthest}");
        Assert.Equal(hover.mag * hover.speed, hover.spd, 5);
    }

    [Fact]
    public void SmoothRandomPosition_AZeroOffset_DrawsAgainInsteadOfStopping()
    {
        using var t = new TestEngine();
        var hover = new SmoothRandomPosition { range = 0 };
        t.Spawn("Coin", hover);
        t.Run(3);
        Assert.Equal(0f, hover.spd);
        Assert.Equal(0f, hover.time);
        // With a range of zero the speed and time stay at zero; once the range opens, a single
        // step must bring a usable time, neither infinite nor NaN.
        hover.range = 0.2f;
        t.Step();
        Assert.True(hover.time > 0 && float.IsFinite(hover.time));
    }

    /// <summary>
    /// The inputs are 90 degrees apart with lengths 2 and 4, so 0.5 gives length 3 at 45 degrees,
    /// where a straight blend would give about 2.24 at 63. A value of 2 is held to 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void SlerpPositions_TurnsTheDirection_AndBlendsTheLength(float t)
    {
        var a = new Vector3(2, 0, 0);
        var b = new Vector3(0, 0, 4);
        var p = SmoothRandomPosition.SlerpPositions(a, b, t);
        float f = Math.Clamp(t, 0, 1);
        Assert.Equal(2 + 2 * f, p.Length(), 4);
        float angle = MathF.Atan2(p.Z, p.X) * VecMath.Rad2Deg;
        Assert.Equal(90 * f, angle, 2);
    }
}
