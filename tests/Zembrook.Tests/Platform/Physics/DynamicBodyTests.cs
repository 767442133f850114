/*
 * Drives non-kinematic rigid bodies through an engine and checks where they end up: dropped boxes,
 * wheels fired at a wall, and bodies pushed by an explosion. Wheel builds and spawns the body
 * under test, then the test sets velocities or impulses and, except in the explosion case, steps
 * the engine in a loop. Extremes such as the lowest corner are gathered inside the loop, because a
 * body that sinks and recovers would look fine at the end. No ground collider is spawned, so the
 * support at y = 0 comes from the engine.
 */
using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;
using static Zembrook.Tests.Platform.Physics.PhysicsFixture;

namespace Zembrook.Tests.Platform.Physics;

public class DynamicBodyTests
{
    /// <summary>
    /// The Rigidbody is left non-kinematic, so the engine moves it, unlike the boxes from
    /// PhysicsFixture.Mover. The components are in place before Spawn, and the recorder shares the
    /// object with the collider, so it hears that box's contacts.
    /// </summary>
    private static (Rigidbody Body, BoxCollider Box, Recorder Rec) Wheel(Engine engine, string name, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        var body = obj.AddComponent<Rigidbody>();
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        var rec = obj.AddComponent<Recorder>();
        engine.Spawn(obj);
        return (body, box, rec);
    }

    /// <summary>
    /// Takes degrees and passes them as pitch about x and roll about z with no yaw, so Tilt(50, 0)
    /// leans the box about x alone and it lands on an edge.
    /// </summary>
    private static Quaternion Tilt(float xDeg, float zDeg) =>
        Quaternion.CreateFromYawPitchRoll(0, xDeg * MathF.PI / 180, zDeg * MathF.PI / 180);

    // Tilted boxes land on a corner or an edge and must tip over onto a face, then lie still.
    [Theory]
    [InlineData(0f, 0f, 0.35f)]
    [InlineData(30f, 20f, 0.35f)]
    [InlineData(50f, 0f, 0.7f)]
    [InlineData(10f, 75f, 0f)]
    public void FallingBoxComesToRestLyingFlatOnTheGround(float xDeg, float zDeg, float bounciness)
    {
        var engine = NewEngine();
        var (body, box, _) = Wheel(engine, "Crate", new Vector3(0, 3, 0), Tilt(xDeg, zDeg), Vector3.One);
        body.Bounciness = bounciness;
        float lowest = float.MaxValue;
        // 600 steps of 1/60 second give ten seconds to fall, bounce, tip over and stop.
        for (int i = 0; i < 600; i++)
        {
            engine.Step(Frame);
            lowest = MathF.Min(lowest, Bottom(box));
        }
        Assert.True(lowest > -0.02f, $"sank to {lowest}");
        // The lowest corner alone can't tell a face from an edge. The centre height can: a unit
        // box has it at 0.5 on a face but near 0.71 when balanced on an edge.
        Assert.InRange(Bottom(box), -0.01f, 0.01f);
        Assert.InRange(body.Transform.Position.Y, 0.49f, 0.51f); // on a face, not propped on an edge
        // Exact zero, not a tolerance: the body must really be put to rest, so leftover jitter
        // fails here.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Theory]
    [InlineData(0.1f, 40f, false)]
    [InlineData(0.1f, 150f, false)]
    [InlineData(0.1f, 80f, true)]
    [InlineData(1f / 60, 150f, true)]
    public void FastWheelBouncesOffAThinWall(float dt, float speed, bool spinning)
    {
        // The wall's near face is at x = 9.75. At 150 with a step of 0.1 the wheel would go from 0
        // to 15 in one move, and at 40 from 8 to 12 on the third, so a test of end positions alone
        // would miss the wall. At 1/60 it advances 2.5 a step and reaches the wall on the fourth.
        var engine = NewEngine();
        var wall = Box(engine, "Wall", new Vector3(10, 1, 0), new Vector3(0.5f, 2, 20), tag: "Wall");
        var wallRec = Listen(wall);
        var (body, box, rec) = Wheel(engine, "Wheel", new Vector3(0, 0.4f, 0), Quaternion.Identity, new Vector3(0.3f, 0.8f, 0.8f));
        // With gravity off, the wheel's height and speed stay as set until it meets the wall.
        body.UseGravity = false;
        body.Velocity = new Vector3(speed, 0, 0);
        if (spinning)
            body.AngularVelocity = new Vector3(0, 0, -20);

        for (int i = 0; i < 20; i++)
        {
            engine.Step(dt);
            // Checked after each step, so a wheel that passes through and later comes back is
            // still caught.
            Assert.True(box.Transform.Position.X < 10, $"through the wall at step {i}: {box.Transform.Position}");
        }
        Assert.True(body.Velocity.X < 0, $"still heading for the wall: {body.Velocity}");
        // One enter in all twenty steps: the bounce must separate the two cleanly and not start a
        // second contact.
        var hit = Assert.Single(rec.Enters);
        Assert.Same(wall, hit.Other);
        Assert.True(Contains(wall, hit.Point, 0.01f), $"point {hit.Point} is not on the wall");
        // The normal reported to the wheel points from the wall back at it, towards negative x.
        Assert.True(hit.Normal.X < -0.9f, $"normal {hit.Normal}");
        Assert.Single(wallRec.Enters);
    }

    public static TheoryData<Vector3, bool> ExplosionCases => new()
    {
        { new Vector3(2, 0, 0), true },
        { new Vector3(-1, 0, 3), true },
        { new Vector3(0.5f, 0, -0.5f), true },
        // Within reach of the real centre though farther than the radius from the lowered one.
        { new Vector3(0, 0, 4.6f), true },
        { new Vector3(6, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(ExplosionCases))]
    public void ExplosionPushesOutAndUpFadingWithDistance(Vector3 offset, bool reached)
    {
        var engine = NewEngine();
        // An off-origin centre exposes code that mixes up world positions with offsets from the
        // centre.
        var centre = new Vector3(3, 0.4f, 7);
        var near = Wheel(engine, "Near", centre + offset * 0.5f, Quaternion.Identity, Vector3.One).Body;
        var far = Wheel(engine, "Far", centre + offset, Quaternion.Identity, Vector3.One).Body;
        // The engine is never stepped here, so the impulse must show in Velocity at once, and it
        // doesn't matter that some of the boxes overlap. With radius 5 and lift 2, the offset of
        // 4.6 is about 5.02 from a centre lowered by 2, yet must still be reached.
        near.AddExplosionForce(30, centre, 5, 2, ForceMode.Impulse);
        far.AddExplosionForce(30, centre, 5, 2, ForceMode.Impulse);

        if (!reached)
        {
            Assert.Equal(Vector3.Zero, far.Velocity);
            return;
        }
        // Lift is taken out first, so that only the horizontal direction is compared; a dot
        // product of 0.999 allows about 2.5 degrees of error.
        var flat = new Vector3(far.Velocity.X, 0, far.Velocity.Z);
        var outwards = Vector3.Normalize(new Vector3(offset.X, 0, offset.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), outwards) > 0.999f, $"{far.Velocity} is not away from the centre");
        Assert.True(far.Velocity.Y > 0, "no lift");
        Assert.True(near.Velocity.Length() > far.Velocity.Length(), "nearer got less");
    }

    [Fact]
    public void CrashedWheelsFlyApartAndSettleOnTheGround()
    {
        var engine = NewEngine();
        var centre = new Vector3(0, 0.5f, 50);
        // The order matters to the last asserts: 0 and 2 are on the left, 1 and 3 on the right,
        // and the first two are in front.
        var corners = new[] { new Vector3(-0.9f, 0, 1.4f), new Vector3(0.9f, 0, 1.4f), new Vector3(-0.9f, 0, -1.4f), new Vector3(0.9f, 0, -1.4f) };
        var wheels = new List<(Rigidbody Body, BoxCollider Box)>();
        foreach (var c in corners)
        {
            var (body, box, _) = Wheel(engine, "Wheel", centre + c - new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(0.3f, 0.8f, 0.8f));
            body.Velocity = new Vector3(0, 0, 30); // the car's speed at the crash
            body.AngularVelocity = new Vector3(37, 0, 0);
            // Comes after the velocity is set, because the impulse adds to it; assigned the other
            // way round, the velocity would wipe out the push.
            body.AddExplosionForce(12, centre, 4, 1.5f, ForceMode.Impulse);
            wheels.Add((body, box));
        }

        float highest = 0, lowest = float.MaxValue;
        for (int i = 0; i < 60 * 12; i++)
        {
            engine.Step(Frame);
            foreach (var (_, box) in wheels)
            {
                highest = MathF.Max(highest, box.Transform.Position.Y);
                lowest = MathF.Min(lowest, Bottom(box));
            }
        }

        // Measured over the whole group, so one wheel rising from 0.4 to above 1.5 is enough.
        Assert.True(highest > 1.5f, $"wheels barely left the ground ({highest})");
        Assert.True(lowest > -0.05f, $"a wheel sank to {lowest}");
        foreach (var (body, box) in wheels)
        {
            Assert.Equal(Vector3.Zero, body.Velocity);
            Assert.InRange(Bottom(box), -0.01f, 0.01f);
            Assert.True(box.Transform.Position.Z > 55, "a wheel was not carried on by the car's speed");
        }
        // Thrown apart sideways: left wheels end left of right ones.
        Assert.True(wheels[0].Box.Transform.Position.X < wheels[1].Box.Transform.Position.X - 2);
        // Each pair starts 1.8 apart in x, so a gap over 2 means that the blast widened it.
        Assert.True(wheels[2].Box.Transform.Position.X < wheels[3].Box.Transform.Position.X - 2);
    }
}
