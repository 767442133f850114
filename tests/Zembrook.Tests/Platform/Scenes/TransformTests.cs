/*
 * Checks the transform hierarchy: composing world placement from local values, reparenting, axes,
 * LookAt, rejected input, searching and the cached world values. The tests build small trees of
 * SceneObjects without an engine and compare world or local results with numbers worked out by
 * hand. Forward is +z, and a positive yaw turns it towards +x, which the expected values depend
 * on. Near and SameRotation absorb float rounding, while exact equality is kept for values that
 * must not have been touched.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Tests.Platform.Scenes;

public class TransformTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// this margin lets rotations differ by about half a degree.
    /// </summary>
    private const float Eps = 1e-5f;

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldPlacementComposesDownAParentChain()
    {
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalRotation = Yaw(90);
        var child = root.AddChild("child", new Vector3(0, 1, 5));
        child.Transform.LocalRotation = Yaw(90);
        var grandchild = child.AddChild("grandchild", new Vector3(0, 0, 2));

        // Ahead of the root is +x after its quarter turn; ahead of the child is -z after two.
        Near(new Vector3(15, 1, 0), child.Transform.Position);
        // The child's two quarter turns send (0, 0, 2) to (0, 0, -2), which is added to the
        // child's (15, 1, 0).
        Near(new Vector3(15, 1, -2), grandchild.Transform.Position);
        SameRotation(Yaw(180), grandchild.Transform.Rotation);
        Near(new Vector3(0, 0, -1), grandchild.Transform.Forward);
        Near(new Vector3(0, 1, 5), root.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPlacement(bool worldPositionStays)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 5);
        parent.Transform.LocalRotation = Yaw(90);
        // Position, turn and scale all differ from the defaults, so leaving one of them out of the
        // conversion changes the results below.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var obj = new SceneObject("obj");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.Transform.LocalRotation = Yaw(30);

        obj.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, obj.Transform.Parent);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), obj.Transform.Position);
            SameRotation(Yaw(30), obj.Transform.Rotation);
            // To stay at world scale 1 under a parent scaled by 2, the local scale has to become
            // 0.5.
            Near(Vector3.One, obj.Transform.LossyScale);
            // (1,2,3) seen from the parent: offset (-4,2,-2), unturned by -90 degrees, halved.
            Near(new Vector3(1, 1, -2), obj.Transform.LocalPosition);
            SameRotation(Yaw(-60), obj.Transform.LocalRotation);
        }
        else
        {
            Near(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
            // Scaled, (1, 2, 3) is (2, 4, 6). The quarter turn makes that (6, 4, -2), and the
            // parent's (5, 0, 5) gives (11, 4, 3).
            Near(new Vector3(11, 4, 3), obj.Transform.Position);
            SameRotation(Yaw(120), obj.Transform.Rotation);
        }
    }

    [Fact]
    public void MirroredParentPutsALocalRightChildOnTheWorldLeft()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        // A rotation cannot express a mirror, so the negative scale must reach the child's
        // position itself: x becomes -3, and z is 10 + 2.
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        var child = parent.AddChild("child", new Vector3(3, 1, 2));

        Near(new Vector3(-3, 1, 12), child.Transform.Position);
        Near(new Vector3(3, 1, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void AxesOfAQuarterTurnRight()
    {
        var t = new SceneObject("obj").Transform;
        t.Rotation = Yaw(90);
        Near(new Vector3(1, 0, 0), t.Forward);
        Near(new Vector3(0, 0, -1), t.Right);
        Near(new Vector3(0, 1, 0), t.Up);
    }

    [Fact]
    public void LookAtTurnsForwardTowardsAWorldPointUnderATurnedParent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalRotation = Yaw(-40);
        parent.Transform.LocalPosition = new Vector3(2, 0, 0);
        var eye = parent.AddChild("eye");

        // The eye stands at the parent's (2, 0, 0), so the target is straight along -z. The
        // parent's -40 degrees must be undone in the local rotation, or forward would be 40
        // degrees off.
        eye.Transform.LookAt(new Vector3(2, 0, -7), Vector3.UnitY);
        Near(new Vector3(0, 0, -1), eye.Transform.Forward);
        Near(new Vector3(-1, 0, 0), eye.Transform.Right);

        // Straight up with up as the hint still gives a proper rotation looking up.
        eye.Transform.LookAt(new Vector3(2, 9, 0), Vector3.UnitY);
        Near(Vector3.UnitY, eye.Transform.Forward);
        // The cross product of two parallel vectors is zero, so a rotation built plainly from this
        // hint would have no usable right axis. A length of 1 shows that did not happen.
        Assert.Equal(1f, eye.Transform.Rotation.Length(), 4);
    }

    /// <summary>
    /// Each case pairs a setter with a value it must refuse. The default quaternion is finite, but
    /// its length is zero, so it describes no rotation.
    /// </summary>
    public static TheoryData<string, Action<Transform>> NonFiniteSetters => new()
    {
        { "LocalPosition", t => t.LocalPosition = new Vector3(float.NaN, 0, 0) },
        { "Position", t => t.Position = new Vector3(0, float.PositiveInfinity, 0) },
        { "LocalScale", t => t.LocalScale = new Vector3(1, 1, float.NaN) },
        { "LocalRotation", t => t.LocalRotation = new Quaternion(float.NaN, 0, 0, 1) },
        { "Rotation", t => t.Rotation = default },
    };

    [Theory]
    [MemberData(nameof(NonFiniteSetters))]
    public void NonFiniteValuesAreRejectedByName(string name, Action<Transform> set)
    {
        var parent = new SceneObject("parent");
        var obj = parent.AddChild("obj", new Vector3(1, 2, 3));

        var e = Assert.ThrowsAny<ArgumentException>(() => set(obj.Transform));
        // The message must open with the property that was set, so Position may not report itself
        // as LocalPosition. The space after the name ensures the whole name is matched.
        Assert.StartsWith(name + " ", e.Message, StringComparison.Ordinal);
        // The refusal must come before anything is stored, so the old values are still there.
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void FindDescendantSearchesDepthFirst()
    {
        var root = new SceneObject("root");
        var a = root.AddChild("a");
        var deep = a.AddChild("b").AddChild("target");
        root.AddChild("target");

        // Depth first reaches a/b/target before the target directly under the root. A search by
        // level would return the shallower one.
        Assert.Same(deep, root.FindDescendant("target"));
        // The object a search starts from is not a match for itself: deep is named "target" and
        // still yields null.
        Assert.Null(deep.FindDescendant("target"));
        Assert.Null(root.FindDescendant("root"));
        Assert.Same(deep.Transform, root.Transform.Find("a/b/target"));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefusedAndLeavesTheTreeAsItWas()
    {
        var root = new SceneObject("root");
        var child = root.AddChild("child");
        var grandchild = child.AddChild("grandchild");

        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(grandchild.Transform));
        // An object counts as its own descendant here, since being its own parent would also close
        // a loop.
        Assert.Throws<InvalidOperationException>(() => child.Transform.SetParent(child.Transform));
        // Links are checked from both ends, because a refusal halfway through could leave a parent
        // and its child list disagreeing.
        Assert.Null(root.Transform.Parent);
        Assert.Same(child.Transform, grandchild.Transform.Parent);
        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Equal(1, root.Transform.ChildCount);
        Assert.Equal(0, grandchild.Transform.ChildCount);
    }

    [Fact]
    public void WorldCacheFollowsChangesAbove()
    {
        var root = new SceneObject("root");
        var mid = root.AddChild("mid", new Vector3(0, 0, 1));
        var leaf = mid.AddChild("leaf", new Vector3(0, 0, 1));
        // This read fills the caches, so the checks below would catch a stale value.
        Near(new Vector3(0, 0, 2), leaf.Transform.Position);

        root.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 2), leaf.Transform.Position);

        // Read the middle only, then change the top again: the leaf must not keep its old cache.
        root.Transform.Rotation = Yaw(90);
        Near(new Vector3(6, 0, 0), mid.Transform.Position);
        root.Transform.LocalScale = new Vector3(3, 3, 3);
        // The leaf is 2 units down the chain, scaled by 3 and turned on to +x: 5 + 6 = 11.
        Near(new Vector3(11, 0, 0), leaf.Transform.Position);
        Near(new Vector3(1, 0, 0), leaf.Transform.Forward);

        // Without a second argument the world placement is kept, so the leaf stays at 11. From
        // here on, moving the old root must no longer reach it.
        mid.Transform.SetParent(null);
        Near(new Vector3(11, 0, 0), leaf.Transform.Position);
        root.Transform.Position = Vector3.Zero;
        Near(new Vector3(11, 0, 0), leaf.Transform.Position);
    }

    [Fact]
    public void AChildMovedInWorldSpace_KeepsItsTurnAndScale_AndWhatIsUnderItFollows()
    {
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(1, 0, 2);
        root.Transform.Rotation = Yaw(90);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = root.AddChild("child", new Vector3(0, 0, 1));
        child.Transform.LocalRotation = Yaw(30);
        var grandchild = child.AddChild("grandchild", new Vector3(0, 0, 1));
        // Read everything, so the child is current when it moves.
        Near(grandchild.Transform.Position, grandchild.Transform.Position);
        var turn = child.Transform.Rotation;

        child.Transform.Position = new Vector3(10, 0, -4);
        Near(new Vector3(10, 0, -4), child.Transform.Position);
        // The position and the matrix are read separately, so that a move which refreshes only one
        // of them is caught.
        Near(new Vector3(10, 0, -4), child.Transform.LocalToWorldMatrix.Translation);
        // No absolute value is taken, so the quaternion must also keep its sign.
        Assert.True(Quaternion.Dot(turn, child.Transform.Rotation) > 0.99999f, "the child keeps its turn");
        // The offset from the root is (9, 0, -6). Turned back by 90 degrees it is (6, 0, 9), and
        // halved it gives a local position of (3, 0, 4.5).
        Near(child.Transform.LocalPosition, Vector3.Transform(new Vector3(10, 0, -4), root.Transform.WorldToLocalMatrix));
        // The grandchild one unit along the child's forward, at the parent's scale of 2.
        Near(new Vector3(10, 0, -4) + child.Transform.Forward * 2, grandchild.Transform.Position);
        Near(Vector3.Zero, Vector3.Transform(child.Transform.Position, child.Transform.WorldToLocalMatrix));
    }
}
