/*
 * Checks how the engine turns an ObjectTemplate into live objects and takes them out again. Each
 * test steps a TestEngine frame by frame while behaviours write lines such as "1 clone.Awake"
 * (frame, label, step) to a list that the test shares among them. Comparing that list shows the
 * order of the steps as well as their frame. PlacementProbe adds what a list cannot show: the
 * placement as it stood during Awake.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Scenes;

public class InstantiateTests
{
    /// <summary>
    /// Copies the placement while Awake runs, because a read after Instantiate returns could not
    /// tell whether it was set before or after Awake.
    /// </summary>
    private sealed class PlacementProbe : RecordingBehaviour
    {
        public Vector3 AwakePosition;
        public Quaternion AwakeRotation;
        public Transform? AwakeParent;

        protected override void Awake()
        {
            AwakePosition = Transform.Position;
            AwakeRotation = Transform.Rotation;
            AwakeParent = Transform.Parent;
            // Nothing here writes to the log, so the Awake line the tests expect has to come from
            // this base call.
            base.Awake();
        }
    }

    /// <summary>
    /// The delegate builds a new object on each run, so one template can be instantiated more than
    /// once, as the nested test does with "inner".
    /// </summary>
    private static ObjectTemplate ProbeTemplate(List<string> log, string label, Vector3 localPosition = default) =>
        new(label, () =>
        {
            var root = new SceneObject(label);
            root.Transform.LocalPosition = localPosition;
            root.AddComponent(new PlacementProbe { Label = label, Log = log });
            return root;
        });

    [Fact]
    public void CreationStepSeesThePlacementAndTheFirstFrameComesNextFrame()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        var parent = t.Spawn("parent");
        // With the parent off the origin, a world position wrongly taken as local would show up as
        // (13, 0, 4).
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = ProbeTemplate(log, "clone");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        SceneObject? clone = null;
        var spawner = new RecordingBehaviour { Label = "spawner", Log = log };
        spawner.OnUpdate = () =>
        {
            // Instantiates in the middle of frame 1, so Awake falls in frame 1 and Start has to
            // wait for frame 2.
            if (t.Frame == 1)
                clone = t.Engine.Instantiate(template, new Vector3(3, 0, 4), turn, parent.Transform);
        };
        t.Spawn("spawner", spawner);

        t.Step();
        var probe = clone!.GetComponent<PlacementProbe>()!;
        Assert.Equal(new Vector3(3, 0, 4), probe.AwakePosition);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, probe.AwakeRotation)) > 1 - 1e-6f);
        Assert.Same(parent.Transform, probe.AwakeParent);
        Assert.Equal(["1 clone.Awake"], probe.Own());

        t.Step();
        Assert.Equal(["1 clone.Awake", "2 clone.Start", "2 clone.Update", "2 clone.LateUpdate"], probe.Own());
        Assert.Equal(new Vector3(3, 0, 4), clone.Transform.Position);
        Assert.DoesNotContain(clone, t.Engine.Roots);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsTheTemplatesLocalPlacement()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        var parent = t.Spawn("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // This overload takes no position, so the template's (0, 0, 2) is added to the parent's
        // (10, 0, 0). No Step follows, so Awake must run inside the call.
        var clone = t.Engine.Instantiate(ProbeTemplate(log, "clone", new Vector3(0, 0, 2)), parent.Transform);

        var probe = clone.GetComponent<PlacementProbe>()!;
        Assert.Equal(new Vector3(10, 0, 2), probe.AwakePosition);
        Assert.Same(parent.Transform, probe.AwakeParent);
    }

    [Fact]
    public void CreationStepsMayInstantiateFurtherObjects()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        var inner = ProbeTemplate(log, "inner");
        var outer = new ObjectTemplate("outer", () =>
        {
            var root = new SceneObject("outer");
            var r = root.AddComponent(new RecordingBehaviour { Label = "outer", Log = log });
            r.OnAwake = () =>
            {
                t.Engine.Instantiate(inner, r.Transform);
                t.Engine.Instantiate(inner, new Vector3(0, 0, 9), Quaternion.Identity);
            };
            return root;
        });
        t.AddScene("S", s =>
        {
            var loader = s.Add("loader").AddComponent(new RecordingBehaviour { Label = "loader", Log = log });
            loader.OnAwake = () => t.Engine.Instantiate(outer, Vector3.Zero, Quaternion.Identity);
            s.Add("last").AddComponent(new RecordingBehaviour { Label = "last", Log = log });
        });
        t.Engine.Scenes.LoadScene("S");
        t.Step();

        // Awake nests: loader creates outer, and outer creates both inners before last gets its
        // turn. Start does not nest: the scene's own objects go first, then those created during
        // Awake.
        Assert.Equal(
            [
                "1 loader.Awake", "1 outer.Awake", "1 inner.Awake", "1 inner.Awake", "1 last.Awake",
                "1 loader.Start", "1 last.Start", "1 outer.Start", "1 inner.Start", "1 inner.Start",
            ],
            log.FindAll(l => l.EndsWith("Awake", StringComparison.Ordinal) || l.EndsWith("Start", StringComparison.Ordinal)));
        // Only one inner is a root, as the other hangs under outer.
        Assert.Equal(["loader", "last", "outer", "inner"], t.Engine.Roots.Select(r => r.Name));
        // "LateUpdate" also ends in "Update", so it is excluded to leave one Update for each of
        // the five behaviours.
        Assert.Equal(5, log.Count(l => l.EndsWith("Update", StringComparison.Ordinal) && !l.EndsWith("LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyedObjectAndItsChildrenStopRunningAndLeaveAtTheEndOfTheFrame()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        var obj = new SceneObject("obj");
        obj.AddComponent(new RecordingBehaviour { Label = "obj", Log = log });
        obj.AddChild("child").AddComponent(new RecordingBehaviour { Label = "child", Log = log });
        t.Engine.Spawn(obj);
        t.Step();
        log.Clear();

        t.Engine.Destroy(obj);
        // The whole subtree is marked at once, but OnDestroy waits for the next frame.
        Assert.True(obj.IsDestroyed);
        Assert.True(obj.FindDescendant("child")!.IsDestroyed);
        t.Run(2);

        // Frames 2 and 3 add no Update lines, and the parent is told before its child.
        Assert.Equal(["2 obj.OnDestroy", "2 child.OnDestroy"], log);
        Assert.False(obj.IsLive);
        Assert.DoesNotContain(obj, t.Engine.Roots);
        Assert.Equal(0, t.Engine.Behaviours.UpdaterCount);
    }
}
