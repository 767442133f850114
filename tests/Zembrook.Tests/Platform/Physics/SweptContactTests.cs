/*
 * Tests contacts found by sweeping kinematic boxes between the poses of two steps, where the end
 * poses alone may show nothing. A first step records the starting pose, then the test moves the
 * transform by hand and steps again, so leaving out that first step would remove the path to
 * sweep. The recorders' logs give the sequence and receivers of notices, and their stored contacts
 * give the point and normal.
 */
using System.Numerics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;
using static Zembrook.Tests.Platform.Physics.PhysicsFixture;

namespace Zembrook.Tests.Platform.Physics;

public class SweptContactTests
{
    // A car-sized box crossing a thin wall in one frame; yaw turns the car so a corner strikes first.
    [Theory]
    [InlineData(0.1f, 100f, 0f)]
    [InlineData(0.1f, 100f, 30f)]
    [InlineData(0.1f, 100f, -60f)]
    [InlineData(1f / 60, 100f, 0f)]
    [InlineData(0.1f, 40f, 45f)]
    public void FastBoxThroughThinWallGetsOneEnterAtTheNearFace(float dt, float speed, float yawDegrees)
    {
        var engine = NewEngine();
        var wall = Box(engine, "Wall", new Vector3(0, 1, 3), new Vector3(20, 2, 0.5f), tag: "Wall");
        var wallRec = Listen(wall);
        // A travel of 10 takes the car wholly past the wall. The rows travelling 1.67 and 4 end
        // with the car still lying across it, and these too must report the first touch rather
        // than the final overlap.
        float travel = speed * dt;
        // Start just clear of the wall so the whole frame's move carries the box well past it.
        var car = Mover(engine, "Car", new Vector3(0, 0.5f, 3 - 0.25f - 2.5f - 0.01f), new Vector3(2, 1, 4));
        // Half the car's diagonal in the ground plane is about 2.24, less than the 2.5 allowed
        // above, so it starts clear at any yaw.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        engine.Step(dt);
        Assert.Empty(car.Log);

        car.Transform.Position += new Vector3(0, 0, travel);
        engine.Step(dt);

        var hit = Assert.Single(car.Enters);
        Assert.Equal(["Car enter Wall"], car.Log);
        Assert.Same(wall, hit.Other);
        Assert.Equal("Wall", hit.OtherTag);
        Assert.True(Contains(wall, hit.Point), $"point {hit.Point} is not in the wall");
        // Caught at first touch: on the face the car came from, not somewhere inside.
        Assert.InRange(hit.Point.Z, 2.75f - 1e-3f, 2.75f + 0.05f);
        // The normal is the wall's face normal, of unit length, even when a corner of the turned
        // car strikes first.
        Assert.InRange(Vector3.Dot(hit.Normal, -Vector3.UnitZ), 0.999f, 1.001f);

        // The wall gets the same contact seen from its side: Collider and Other change places, the
        // point is identical and the normal is exactly reversed.
        var mirrored = Assert.Single(wallRec.Enters);
        Assert.Same(wall, mirrored.Collider);
        Assert.Same(car.Owner.GetComponent<BoxCollider>(), mirrored.Other);
        Assert.Equal(hit.Point, mirrored.Point);
        Assert.Equal(-hit.Normal, mirrored.Normal);
    }

    [Fact]
    public void BoxHeldInAWallStaysEveryStepAfterOneEnter()
    {
        var engine = NewEngine();
        Box(engine, "Wall", new Vector3(0, 1, 5), new Vector3(20, 2, 0.5f));
        var car = Mover(engine, "Car", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4));
        engine.Step(Frame);
        // Puts the car's front at z = 5.5, through the wall that spans 4.75 to 5.25.
        car.Transform.Position = new Vector3(0, 0.5f, 3.5f);
        for (int i = 0; i < 4; i++)
        {
            engine.Step(Frame);
            // The small sideways slide keeps the boxes overlapping, so a contact must survive
            // movement and not just a repeated pose.
            car.Transform.Position += new Vector3(0.01f, 0, 0);
        }
        Assert.Equal(["Car enter Wall", "Car stay Wall", "Car stay Wall", "Car stay Wall"], car.Log);

        // Backing off still touches at the start of the move; one step clear ends the contact
        // (no notice), and the next touch is an enter again.
        car.Transform.Position = new Vector3(0, 0.5f, 0);
        // This step sweeps from the overlapping pose, hence one more stay; the next begins and
        // ends clear.
        engine.Step(Frame);
        engine.Step(Frame);
        car.Transform.Position = new Vector3(0, 0.5f, 3.5f);
        engine.Step(Frame);
        Assert.Equal(["Car stay Wall", "Car enter Wall"], car.Log[4..]);
    }

    [Fact]
    public void BodyObjectAndChildColliderObjectAreBothTold()
    {
        var engine = NewEngine();
        var wall = Box(engine, "Wall", new Vector3(0, 1, 5), new Vector3(20, 2, 0.5f));
        var log = new List<string>();
        Listen(wall, log);
        var car = new SceneObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<Recorder>().Log = log;
        // The collider sits on a child while the Rigidbody is on the parent, so a contact concerns
        // two objects of the car.
        var body = car.AddChild("Body", new Vector3(0, 0.5f, 0));
        body.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        body.AddComponent<Recorder>().Log = log;
        engine.Spawn(car);
        engine.Step(Frame);

        car.Transform.Position = new Vector3(0, 0, 10);
        engine.Step(0.1f);

        // The order is the body's object, then the collider's object, then the other side. The
        // wall is told of Body, which owns the collider, not of Car.
        Assert.Equal(["Car enter Wall", "Body enter Wall", "Wall enter Body"], log);
    }

    [Fact]
    public void PartsOfOneBodyAndStaticBoxesNeverMeetEachOther()
    {
        var engine = NewEngine();
        var a = Box(engine, "A", Vector3.Zero, Vector3.One);
        var b = Box(engine, "B", new Vector3(0.5f, 0, 0), Vector3.One);
        Listen(a);
        var bRec = Listen(b);
        var car = Mover(engine, "Car", new Vector3(0, 0, 20), new Vector3(2, 1, 4));
        // Part has a collider but no Rigidbody of its own, so it belongs to the car's body.
        var part = car.Owner.AddChild("Part");
        part.AddComponent<BoxCollider>();
        for (int i = 0; i < 3; i++)
            engine.Step(Frame);
        Assert.Empty(car.Log);
        Assert.Empty(bRec.Log);
        // Shows that the two static boxes do overlap: the silence comes from leaving such pairs
        // out, not from a gap between them.
        Assert.True(engine.Physics.Overlaps(a, b));
    }

    [Fact]
    public void TwoMovingBoxesMeetOnce()
    {
        var engine = NewEngine();
        var log = new List<string>();
        var left = Mover(engine, "Left", new Vector3(-5, 0, 0), Vector3.One);
        var right = Mover(engine, "Right", new Vector3(5, 0, 0), Vector3.One);
        left.Log = right.Log = log;
        engine.Step(Frame);
        // They cross each other within one frame: only a sweep of both sees it.
        left.Transform.Position = new Vector3(5, 0, 0);
        right.Transform.Position = new Vector3(-5, 0, 0);
        engine.Step(0.1f);
        Assert.Equal(["Left enter Right", "Right enter Left"], log);
        // Moving at equal speeds, the unit boxes touch when their centres are at -0.5 and 0.5,
        // which puts the meeting face at x = 0.
        Assert.InRange(left.Enters[0].Point.X, -0.05f, 0.05f);
    }
}
