using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Scenes;
using static Zembrook.Tests.Platform.Physics.PhysicsFixture;

namespace Zembrook.Tests.Platform.Physics;

/// <summary>Right-turn tiles are left-turn tiles mirrored by a local scale x of -1 on the root.</summary>
public class MirroredTileTests
{
    private static BoxCollider MirroredWall(Engine engine)
    {
        // Root at (10, 0, 0), turned 90 degrees about y (x goes to -z, z goes to x), mirrored in x.
        var root = new SceneObject("Tile");
        root.Transform.Position = new Vector3(10, 0, 0);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        root.Transform.LocalScale = new Vector3(-1, 1, 1);
        var wall = root.AddChild("Wall", new Vector3(3, 1, 1));
        wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 4);
        engine.Spawn(root);
        return box;
    }

    // Local (3, 1, 1) mirrors to (-3, 1, 1) and turns to (11, 1, 3). The wall's long local z runs
    // along world x, tilted by the child's own turn, which the mirror reverses: corners are tested.
    [Theory]
    [InlineData(11f, 3f, true)]
    [InlineData(11f, -3f, false)] // where an unmirrored tile would put it
    [InlineData(12.7f, 3.7f, true)]
    [InlineData(9.3f, 2.3f, true)]
    [InlineData(12.7f, 2.3f, false)]
    [InlineData(9.3f, 3.7f, false)]
    public void MirroredParentPlacesChildBox(float x, float z, bool inside)
    {
        var engine = NewEngine();
        var wall = MirroredWall(engine);
        var probe = Box(engine, "Probe", new Vector3(x, 1, z), new Vector3(0.05f, 0.05f, 0.05f));
        Assert.Equal(inside, engine.Physics.Overlaps(wall, probe));
    }

    [Fact]
    public void CarHitsMirroredWallWhereItStands()
    {
        var engine = NewEngine();
        var wall = MirroredWall(engine);
        var car = Mover(engine, "Car", new Vector3(11, 0.5f, -5), new Vector3(1, 1, 1));
        engine.Step(Frame);
        car.Transform.Position = new Vector3(11, 0.5f, 5);
        engine.Step(0.1f);
        var hit = Assert.Single(car.Enters);
        Assert.Same(wall, hit.Other);
        Assert.True(Contains(wall, hit.Point), $"point {hit.Point} is not in the wall");
        Assert.True(hit.Normal.Z < -0.9f, $"normal {hit.Normal} does not face the car");
    }
}
