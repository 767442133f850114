/*
 * Tests when the engine calls a behaviour's hooks, and which behaviours it keeps in its per-frame
 * lists. Small nested classes cover the ways of overriding, inheriting or hiding an update hook,
 * and the slot test counts them through the engine. The other tests read a RecordingBehaviour's
 * log, whose lines start with the frame number, 0 being before the first step. They show that
 * Awake runs on spawning whatever the active or enabled state, while Start waits for the first
 * frame in which the behaviour can run.
 */
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Scenes;

public class BehaviourTests
{
    /// <summary>
    /// Overrides hooks, but none that runs per frame, so having overrides at all must not earn a
    /// slot.
    /// </summary>
    private sealed class OnlyLifecycle : Behaviour
    {
        protected override void Awake() { }

        protected override void Start() { }

        protected override void OnDestroy() { }
    }

    private sealed class Updating : Behaviour
    {
        protected override void Update() { }
    }

    private sealed class LateOnly : Behaviour
    {
        protected override void LateUpdate() { }
    }

    private class UpdatingBase : Behaviour
    {
        protected override void Update() { }
    }

    /// <summary>
    /// Declares nothing itself; the override must be found on its base class.
    /// </summary>
    private sealed class InheritsUpdate : UpdatingBase;

    private sealed class UpdateWithOverload : Behaviour
    {
        protected override void Update() { }

        // Same name, other signature: must not confuse the hook lookup.
        public void Update(int times) => _ = times;
    }

    private sealed class HidesUpdate : Behaviour
    {
        // Not an override: the engine never calls it, so it needs no per-frame slot.
        public new void Update() { }
    }

    [Theory]
    [InlineData(typeof(OnlyLifecycle), false, false)]
    [InlineData(typeof(Updating), true, false)]
    [InlineData(typeof(LateOnly), false, true)]
    [InlineData(typeof(InheritsUpdate), true, false)]
    [InlineData(typeof(UpdateWithOverload), true, false)]
    [InlineData(typeof(HidesUpdate), false, false)]
    public void OnlyBehavioursOverridingAnUpdateHookTakeAPerFrameSlot(Type type, bool updates, bool lateUpdates)
    {
        using var t = new TestEngine();
        // Activator needs a parameterless constructor, so any class added to the rows above must
        // have one.
        var obj = t.Spawn("obj", (Behaviour)Activator.CreateInstance(type)!);
        t.Step();

        // The engine is new and holds no other updating behaviour, so the totals stand for this
        // one alone.
        Assert.Equal(updates ? 1 : 0, t.Engine.Behaviours.UpdaterCount);
        Assert.Equal(lateUpdates ? 1 : 0, t.Engine.Behaviours.LateUpdaterCount);

        // The slots must be given back by the end of the next step, or the lists would grow as
        // objects come and go.
        t.Engine.Destroy(obj);
        t.Step();
        Assert.Equal(0, t.Engine.Behaviours.UpdaterCount);
        Assert.Equal(0, t.Engine.Behaviours.LateUpdaterCount);
    }

    [Fact]
    public void BehaviourOnAnInactiveObjectWaitsForActivationBeforeItsFirstFrame()
    {
        using var t = new TestEngine();
        var r = new RecordingBehaviour { Label = "r" };
        var obj = new SceneObject("obj");
        obj.AddComponent(r);
        // Deactivated before Spawn, so the object enters the engine without ever having been
        // active.
        obj.SetActive(false);
        t.Engine.Spawn(obj);
        t.Run(2);
        Assert.Equal(["0 r.Awake"], r.Log);

        obj.SetActive(true);
        t.Step();
        // Frames 1 and 2 passed while it was inactive. Start, Update and LateUpdate all come in
        // frame 3, with Start first.
        Assert.Equal(["0 r.Awake", "3 r.Start", "3 r.Update", "3 r.LateUpdate"], r.Log);

        obj.SetActive(false);
        t.Step();
        Assert.Equal(4, r.Log.Count);
    }

    [Fact]
    public void ChildOfAnInactiveParentIsInactiveInHierarchyAndDoesNotRun()
    {
        using var t = new TestEngine();
        var parent = new SceneObject("parent");
        var child = parent.AddChild("child");
        var grandchild = child.AddChild("grandchild");
        var r = grandchild.AddComponent(new RecordingBehaviour { Label = "g" });
        // Only the top object is switched off; the behaviour sits two levels below, so the state
        // has to reach through the child between them.
        parent.SetActive(false);
        t.Engine.Spawn(parent);
        t.Step();

        // The grandchild's own flag is untouched, which is why reactivating the parent is enough
        // to bring it back.
        Assert.True(grandchild.ActiveSelf);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.False(r.IsActiveAndEnabled);
        Assert.Equal(["0 g.Awake"], r.Log);

        parent.SetActive(true);
        t.Step();
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.Equal(["0 g.Awake", "2 g.Start", "2 g.Update", "2 g.LateUpdate"], r.Log);
    }

    [Fact]
    public void DisabledBehaviourStartsWhenEnabled()
    {
        using var t = new TestEngine();
        var r = new RecordingBehaviour { Label = "r", Enabled = false };
        t.Spawn("obj", r);
        t.Step();
        // Being disabled holds back Start and the updates but not Awake.
        Assert.Equal(["0 r.Awake"], r.Log);

        r.Enabled = true;
        t.Step();
        Assert.Equal(["0 r.Awake", "2 r.Start", "2 r.Update", "2 r.LateUpdate"], r.Log);
    }

    [Fact]
    public void DestroyedComponent_LeavesItsObjectAtOnce_AndItsBehaviourIsCalledNoMore()
    {
        using var t = new TestEngine();
        var r = new RecordingBehaviour { Label = "r" };
        var obj = t.Spawn("obj", r);
        t.Step();

        t.Engine.DestroyComponent(r);
        Assert.Null(obj.GetComponent<RecordingBehaviour>());
        // OnDestroy is logged under frame 1, before another step, so it runs inside
        // DestroyComponent and is not put off.
        Assert.Equal(["0 r.Awake", "1 r.Start", "1 r.Update", "1 r.LateUpdate", "1 r.OnDestroy"], r.Log);
        t.Run(2);
        Assert.Equal(5, r.Log.Count);
        // Removing a component leaves the object that carried it alive.
        Assert.False(obj.IsDestroyed);
    }
}
