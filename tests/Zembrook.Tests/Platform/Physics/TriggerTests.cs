/*
 * Tests that triggers give one enter and one exit per passage, whether a box crosses within a
 * single step or creeps through over many. Kinematic boxes are moved by hand between steps, and
 * recorders on either side log what they are told. Where several triggers are crossed in one step,
 * a log shared by the recorders shows that notices follow the path of travel.
 */
using System.Numerics;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;
using static Zembrook.Tests.Platform.Physics.PhysicsFixture;

namespace Zembrook.Tests.Platform.Physics;

public class TriggerTests
{
    [Theory]
    [InlineData(0.1f, 100f)]
    [InlineData(0.1f, 60f)]
    [InlineData(1f / 30, 100f)]
    public void TriggerCrossedWithinOneFrameGivesEnterThenExit(float dt, float speed)
    {
        var engine = NewEngine();
        var corner = Box(engine, "Corner", new Vector3(0, 1, 1.5f), new Vector3(10, 2, 0.5f), trigger: true, tag: "Corner");
        var cornerRec = Listen(corner);
        var car = Mover(engine, "Car", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        engine.Step(dt);

        // The trigger spans z from 1.25 to 1.75. Even the shortest move, 3.33, brings the car's
        // back to 2.83, so neither end pose overlaps it.
        car.Transform.Position += new Vector3(0, 0, speed * dt);
        engine.Step(dt);
        // The car stands still for this step, which must not repeat either notice.
        engine.Step(dt);

        Assert.Equal(["Car in Corner", "Car out Corner"], car.Log);
        Assert.Equal(["Corner in Car", "Corner out Car"], cornerRec.Log);
    }

    [Fact]
    public void SlowBoxInsideTriggerExitsExactlyOnceWhenItLeaves()
    {
        var engine = NewEngine();
        Box(engine, "Corner", new Vector3(0, 1, 10), new Vector3(10, 2, 10), trigger: true);
        // At step i the front is at 2.05 + 0.1i and the back at -1.95 + 0.1i. The odd 0.05 keeps
        // both faces half a move away from the trigger's edges, so rounding in the repeated
        // additions can't shift the expected steps.
        var car = Mover(engine, "Car", new Vector3(0, 0.5f, 0.05f), new Vector3(2, 1, 4));
        var steps = new List<(int Step, string Notice)>();
        for (int i = 0; i < 400; i++)
        {
            int before = car.Log.Count;
            engine.Step(Frame);
            // Only lines added by this step are read, which ties each notice to the step that
            // caused it.
            for (int k = before; k < car.Log.Count; k++)
                steps.Add((i, car.Log[k]));
            car.Transform.Position += new Vector3(0, 0, 0.1f);
        }
        // The front passes z = 5 on step 30; the back clears z = 15 on step 170.
        Assert.Equal([(30, "Car in Corner"), (170, "Car out Corner")], steps);
    }

    [Fact]
    public void TriggersCrossedInOneFrameAreToldInTheOrderMetWhateverTheirOrderOfCreation()
    {
        string[] Run()
        {
            var engine = NewEngine();
            var log = new List<string>();
            // Created out of path order on purpose. The triggers are 3 apart, more than the car's
            // length plus a trigger's thickness, so the car leaves one before it meets the next.
            Listen(Box(engine, "Third", new Vector3(0, 0, 8), new Vector3(4, 2, 0.5f), trigger: true), log);
            Listen(Box(engine, "First", new Vector3(0, 0, 2), new Vector3(4, 2, 0.5f), trigger: true), log);
            Listen(Box(engine, "Second", new Vector3(0, 0, 5), new Vector3(4, 2, 0.5f), trigger: true), log);
            var car = Mover(engine, "Car", Vector3.Zero, Vector3.One);
            car.Log = log;
            engine.Step(Frame);
            // Ends with the car's back at 9.5, beyond the third trigger, so all exits must come in
            // the same step as the enters.
            car.Transform.Position = new Vector3(0, 0, 10);
            engine.Step(0.1f);
            return log.ToArray();
        }

        var expected = new[]
        {
            "Car in First", "First in Car", "Car out First", "First out Car",
            "Car in Second", "Second in Car", "Car out Second", "Second out Car",
            "Car in Third", "Third in Car", "Car out Third", "Third out Car",
        };
        Assert.Equal(expected, Run());
        // A second run in a fresh engine must give the same order, so it may not depend on chance.
        Assert.Equal(expected, Run());
    }

    [Fact]
    public void TriggerIsToldEvenWhenTheMoverHasNoListener()
    {
        var engine = NewEngine();
        var cornerRec = Listen(Box(engine, "Corner", new Vector3(0, 0, 3), new Vector3(4, 2, 1), trigger: true));
        // Built by hand because Mover would add a recorder, and the point is that the pair is
        // still tracked without one.
        var car = new SceneObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>();
        engine.Spawn(car);
        engine.Step(Frame);
        car.Transform.Position = new Vector3(0, 0, 3);
        engine.Step(Frame);
        Assert.Equal(["Corner in Car"], cornerRec.Log);
    }
}
