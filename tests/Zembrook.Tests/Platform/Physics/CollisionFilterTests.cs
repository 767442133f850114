/*
 * Checks that a collider with OnlyWithTag set meets objects with that tag and lets others through,
 * for bodies moved by the physics and for objects moved by hand. Bar and ThrownWheel build the
 * scene, the engine is stepped, and recorders on both sides show who touched whom.
 */
using System.Numerics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;
using static Zembrook.Tests.Platform.Physics.PhysicsFixture;

namespace Zembrook.Tests.Platform.Physics;

public class CollisionFilterTests
{
    /// <summary>A bar across the way at z = 5, met only by objects tagged "Player" when filtered.</summary>
    private static BoxCollider Bar(Zembrook.Platform.Engine engine, string? onlyWith)
    {
        var bar = Box(engine, "Bar", new Vector3(0, 1, 5), new Vector3(10, 2, 0.5f), tag: "Release");
        bar.OnlyWithTag = onlyWith;
        return bar;
    }

    /// <summary>A loose wheel thrown at the bar along +z.</summary>
    private static (Rigidbody Body, Recorder Rec) ThrownWheel(Zembrook.Platform.Engine engine)
    {
        // All parts are added before Spawn. Without gravity the wheel flies level at the bar's
        // height, so only the bar can turn it back.
        var obj = new SceneObject("Wheel");
        obj.Transform.Position = new Vector3(0, 1, 0);
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 12);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.7f, 0.7f);
        var rec = obj.AddComponent<Recorder>();
        engine.Spawn(obj);
        return (body, rec);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("Player", false)]
    public void AFlyingBody_BouncesOffASolidBar_ButPassesThroughOneForTheCarAlone(string? onlyWith, bool bounces)
    {
        var engine = NewEngine();
        var barLog = Listen(Bar(engine, onlyWith));
        var (body, rec) = ThrownWheel(engine);
        for (int i = 0; i < 60; i++)
            engine.Step(Frame);

        // One flag answers for all three: a bounce keeps the wheel short of z = 5 and both sides
        // log it, while passing through leaves both logs empty.
        Assert.Equal(bounces, body.Transform.Position.Z < 5);
        Assert.Equal(bounces, rec.Enters.Count > 0);
        Assert.Equal(bounces, barLog.Log.Count > 0);
    }

    [Fact]
    public void TheCar_StillTouchesTheBar_EnterThenStay()
    {
        var engine = NewEngine();
        var barLog = Listen(Bar(engine, "Player"));
        var car = Mover(engine, "Car", new Vector3(0, 0.7f, 2), new Vector3(1.7f, 1, 3.6f));
        // Set before the first step, so the filter already knows the car when the two meet.
        car.Owner.Tag = "Player";
        var other = Mover(engine, "Debris", new Vector3(3, 0.7f, 3.5f), new Vector3(1, 1, 1));
        engine.Step(Frame);
        for (int i = 0; i < 3; i++)
        {
            // The car's front starts at 2 + 1.8 = 3.8 and goes to 4.3, 4.8 and 5.3, while the
            // bar's near face is at 4.75. The second move is the enter and the third the stay. The
            // debris' front reaches 5.0 on the second move, so without the filter it would be
            // logged too.
            car.Transform.Position += new Vector3(0, 0, 0.5f);
            other.Transform.Position += new Vector3(0, 0, 0.5f);
            engine.Step(Frame);
        }

        Assert.Equal(["Car enter Bar", "Car stay Bar"], car.Log);
        Assert.Equal("Release", car.Enters[0].OtherTag);
        Assert.Equal(["Bar enter Car", "Bar stay Car"], barLog.Log);
        Assert.Empty(other.Log);
    }
}
