/*
 * Checks where the chase camera sits and where it aims, on a small stage with a car and a camera.
 * Each test gets both from Rig, which has already turned the camera once, so cam.rot is set before
 * a test reads it. From there a test turns the camera again, moves the car or ends the chase, and
 * reads the camera's state back, after whole frames run by the harness where movement matters.
 */
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class ChaseCameraTests
{
    private static (StageHarness, ChaseCamera, SceneObject) Rig(bool lerp)
    {
        // Both are filled in by the lambda below, which has to run before Custom returns, since
        // RotateCam is called on cam right after it.
        ChaseCamera cam = null!;
        SceneObject car = null!;
        var h = StageHarness.Custom(b =>
        {
            car = b.Add("Car");
            car.Transform.Position = new Vector3(3, 0, 8);
            cam = b.Add("Camera").AddComponent(new ChaseCamera { target = car.Transform, lerpPos = lerp });
        });
        cam.RotateCam(new Vector3(0, 0, 1), new Vector3(1, 0, 0));
        return (h, cam, car);
    }

    [Fact]
    public void RotateCam_LooksAlongTheBisector_PitchedDown()
    {
        var (h, cam, _) = Rig(false);
        using var _h = h;
        // The tilt is taken out before the heading is compared: (1, 0, 1) normalised is 0.7071 on
        // X and Z, while the 25 degrees down show in Y as -0.4226.
        var f = VecMath.Forward(cam.rot!.Value);
        var flat = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)).X, flat.X, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)).Z, flat.Z, 4);
        Assert.Equal(-MathF.Sin(25 * VecMath.Deg2Rad), f.Y, 4);
        // dir keeps the plain sum of the two directions, not normalised, so its length is 1.414.
        Assert.Equal(new Vector3(1, 0, 1), cam.dir);
    }

    [Theory]
    [InlineData(false, 1f / 60f)]
    [InlineData(true, 1f / 60f)]
    [InlineData(true, 1f / 30f)]
    public void Camera_SitsExactlyAtItsOffset(bool lerp, float dt)
    {
        var (h, cam, car) = Rig(lerp);
        using var _h = h;
        // From its start, one frame of chaseSpeed 60 at 1/60 s or more reaches the offset.
        car.Transform.Position += new Vector3(0, 0, 2);
        h.Run(1, dt);
        // The offset uses the unnormalised diagonal: with the car at (3, 0, 10) facing +Z, this is
        // (3, 0, 10) + (0, 0, 2) - (5, 0, 5) + (0, 4, 0) = (-2, 4, 7). At 1/30 s, speed times dt
        // is 2, so that row also shows that the lerp does not overshoot.
        var expected = car.Transform.Position + car.Transform.Forward * 2 - new Vector3(1, 0, 1) * 5 + Vector3.UnitY * 4;
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-4f, $"camera at {cam.Transform.Position}, offset {expected}");
    }

    [Fact]
    public void TurnBackToThePreviousBisector_KeepsTheAim_TwoSameTurnsSwingNinetyDegrees()
    {
        var (h, cam, _) = Rig(false);
        using var _h = h;
        var first = cam.rot!.Value;
        cam.RotateCam(new Vector3(1, 0, 0), new Vector3(0, 0, 1)); // right then left
        Assert.True(VecMath.Angle(first, cam.rot!.Value) < 0.01f);
        cam.RotateCam(new Vector3(1, 0, 0), new Vector3(0, 0, -1)); // right then right
        // The bisector went from (1, 0, 1) to (1, 0, -1). Angle compares whole rotations, so the
        // pitch they share leaves it at 90, though the two forward vectors are only about 80
        // degrees apart.
        Assert.Equal(90f, VecMath.Angle(first, cam.rot!.Value), 2);
    }

    [Fact]
    public void AfterGameOver_TheCameraFacesTheCrashAndShakesForSixTenths()
    {
        var (h, cam, _) = Rig(false);
        using var _h = h;
        h.Run(5);
        cam.chase = false;
        cam.lookAtPos = new Vector3(3, 0, 20);
        cam.Shake(1f, 0.6f);
        var start = cam.Transform.Position;
        h.Run(1);
        var toCrash = Vector3.Normalize(cam.lookAtPos - cam.Transform.Position);
        // The shake moves it a little after it turned, in the same frame.
        Assert.True(Vector3.Dot(toCrash, cam.Transform.Forward) > 0.99f, "faces the crash point at once");

        var steps = new List<float>();
        var last = cam.Transform.Position;
        // At 1/60 s a frame, steps[20] and steps[30] fall about 0.37 s and 0.53 s into the shake,
        // and the last step about 1 s in, well after its end.
        for (int i = 0; i < 60; i++)
        {
            h.Run(1);
            steps.Add(Vector3.Distance(last, cam.Transform.Position));
            last = cam.Transform.Position;
        }
        Assert.True(steps[30] > 0 || steps[20] > 0, "shaking within 0.6 s");
        Assert.Equal(0f, steps[^1]);
        Assert.True(h.Engine.Sequences.Count == 0, "the shake ends");
        Assert.NotEqual(start, cam.Transform.Position);
    }
}
