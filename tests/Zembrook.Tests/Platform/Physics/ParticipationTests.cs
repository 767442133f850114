/*
 * Checks how colliders and listeners join and leave the simulation when they are deactivated,
 * destroyed, moved or disabled. The tests follow one pattern: step once so that the starting poses
 * and contacts are known, change one thing, step again and compare the log. Together they fix a
 * distinction: a trigger that is moved away gives an exit, while one that is deactivated or
 * destroyed ends its contact without a notice.
 */
using System.Numerics;
using static Zembrook.Tests.Platform.Physics.PhysicsFixture;

namespace Zembrook.Tests.Platform.Physics;

/// <summary>Pooled tiles go inactive, move and come back; destroyed ones leave.</summary>
public class ParticipationTests
{
    [Fact]
    public void InactiveWallIsDrivenThroughUnnoticed()
    {
        var engine = NewEngine();
        var wall = Box(engine, "Wall", new Vector3(0, 1, 5), new Vector3(20, 2, 0.5f));
        var wallRec = Listen(wall);
        wall.Owner.SetActive(false);
        var car = Mover(engine, "Car", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4));
        engine.Step(Frame);
        // The same jump with an active wall would give an enter, since the move is swept from z =
        // 0 to 10 across the wall at 5.
        car.Transform.Position = new Vector3(0, 0.5f, 10);
        engine.Step(0.1f);
        Assert.Empty(car.Log);
        Assert.Empty(wallRec.Log);
    }

    [Fact]
    public void InactiveCarMeetsNothingAndComesBackFromWhereItIsNow()
    {
        var engine = NewEngine();
        Box(engine, "Wall", new Vector3(0, 1, 5), new Vector3(20, 2, 0.5f));
        var car = Mover(engine, "Car", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4));
        engine.Step(Frame);
        car.Owner.SetActive(false);
        // The car is moved while inactive, so on its return the sweep must start from z = 10, not
        // from the last pose before it was switched off.
        car.Transform.Position = new Vector3(0, 0.5f, 10);
        engine.Step(Frame);
        car.Owner.SetActive(true);
        engine.Step(Frame);
        // Not swept back across the wall from where it went inactive.
        Assert.Empty(car.Log);
    }

    [Fact]
    public void TriggerDeactivatedUnderTheCarEndsSilentlyAndEntersAgainWhenBack()
    {
        var engine = NewEngine();
        var corner = Box(engine, "Corner", Vector3.Zero, new Vector3(10, 2, 10), trigger: true);
        var car = Mover(engine, "Car", Vector3.Zero, Vector3.One);
        engine.Step(Frame);
        corner.Owner.SetActive(false);
        engine.Step(Frame);
        // The second step shows that the missing exit isn't merely late.
        engine.Step(Frame);
        Assert.Equal(["Car in Corner"], car.Log);
        corner.Owner.SetActive(true);
        engine.Step(Frame);
        // The car hasn't moved. The second enter proves that the old contact was forgotten, not
        // just paused.
        Assert.Equal(["Car in Corner", "Car in Corner"], car.Log);
    }

    [Fact]
    public void DestroyedTriggerEndsSilently()
    {
        var engine = NewEngine();
        var corner = Box(engine, "Corner", Vector3.Zero, new Vector3(10, 2, 10), trigger: true);
        var car = Mover(engine, "Car", Vector3.Zero, Vector3.One);
        engine.Step(Frame);
        int before = engine.Physics.ColliderCount;
        engine.Destroy(corner.Owner);
        engine.Step(Frame);
        engine.Step(Frame);
        Assert.Equal(["Car in Corner"], car.Log);
        // Compared with the earlier count, because the car's collider is registered too. A
        // destroyed collider must leave the engine's books as well as fall silent.
        Assert.Equal(before - 1, engine.Physics.ColliderCount);
    }

    [Fact]
    public void TriggerMovedAwayFromUnderTheCarExits()
    {
        var engine = NewEngine();
        var corner = Box(engine, "Corner", Vector3.Zero, new Vector3(10, 2, 10), trigger: true);
        var car = Mover(engine, "Car", Vector3.Zero, Vector3.One);
        engine.Step(Frame);
        // The trigger has no Rigidbody and the car stands still, so the exit must be noticed from
        // the trigger's own change of place.
        corner.Transform.Position = new Vector3(100, 0, 0);
        engine.Step(Frame);
        engine.Step(Frame);
        Assert.Equal(["Car in Corner", "Car out Corner"], car.Log);
    }

    [Fact]
    public void DisabledListenerIsNotTold()
    {
        var engine = NewEngine();
        Box(engine, "Corner", Vector3.Zero, new Vector3(10, 2, 10), trigger: true);
        var car = Mover(engine, "Car", Vector3.Zero, Vector3.One);
        // Disables the recorder alone; the car's collider and body still take part in the overlap.
        car.Enabled = false;
        engine.Step(Frame);
        Assert.Empty(car.Log);
    }
}
