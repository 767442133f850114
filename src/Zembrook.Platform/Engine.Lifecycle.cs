using Zembrook.Platform.Scenes;

namespace Zembrook.Platform;

public sealed partial class Engine
{
    /// <summary>Registers every component of a detached tree and runs the creation steps, in tree order.</summary>
    /// <summary>Counts every change to what is active where in the tree; objects keep what they worked out until it moves.</summary>
    internal long HierarchyVersion { get; private set; } = 1;

    internal void HierarchyChanged() => HierarchyVersion++;

    internal void AttachTree(SceneObject root)
    {
        HierarchyChanged();
        // A creation step that instantiates again must not reuse the list being walked.
        var awake = _attachDepth == 0 ? _awakeBuffer : new List<Behaviour>();
        _attachDepth++;
        try
        {
            awake.Clear();
            Register(root, awake);
            if (root.Transform.Parent == null)
                _roots.Add(root);
            RunAwake(awake);
        }
        finally
        {
            _attachDepth--;
        }
    }

    private int _attachDepth;

    /// <summary>
    /// Takes one component off its object at once: it gets no further calls (a behaviour's
    /// <c>OnDestroy</c> runs now) and the object no longer lists it.
    /// </summary>
    public void DestroyComponent(Component component)
    {
        var owner = component.Owner;
        if (owner == null)
            return;
        if (owner.Engine == this)
            component.OnDetached(this);
        owner.RemoveComponent(component);
    }

    internal void AttachSceneRoots(IReadOnlyList<SceneObject> roots)
    {
        var awake = new List<Behaviour>();
        foreach (var r in roots)
        {
            Register(r, awake);
            _roots.Add(r);
        }
        RunAwake(awake);
    }

    /// <summary>A component added to a live object joins at once.</summary>
    internal void Register(Component c)
    {
        c.OnAttached(this);
        if (c is Behaviour b && !b.Awoken)
        {
            b.Awoken = true;
            b.CallAwake();
        }
    }

    private void Register(SceneObject obj, List<Behaviour> awake)
    {
        obj.Engine = this;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].OnAttached(this);
            if (comps[i] is Behaviour b)
                awake.Add(b);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            Register(obj.Transform.GetChild(i).Owner, awake);
    }

    private static void RunAwake(List<Behaviour> awake)
    {
        // Index loop: a creation step may instantiate further objects.
        for (int i = 0; i < awake.Count; i++)
        {
            var b = awake[i];
            if (b.Awoken || b.Removed)
                continue;
            b.Awoken = true;
            b.CallAwake();
        }
        awake.Clear();
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            MarkDestroyed(obj.Transform.GetChild(i).Owner);
    }

    private void DestroyPending()
    {
        // Index loop: OnDestroy may destroy more objects.
        for (int i = 0; i < _toDestroy.Count; i++)
        {
            var obj = _toDestroy[i];
            if (obj.Engine == null)
                continue;
            Detach(obj);
            if (obj.Transform.Parent != null && !obj.Transform.Parent.Owner.IsDestroyed)
                obj.Transform.SetParent(null, false);
            _roots.Remove(obj);
        }
        _toDestroy.Clear();
        Behaviours.Compact();
    }

    private void Detach(SceneObject obj)
    {
        if (obj.Engine == null)
            return;
        Tweens.StopAll(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            comps[i].OnDetached(this);
        obj.Engine = null;
        obj.IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            Detach(obj.Transform.GetChild(i).Owner);
    }

    /// <summary>Before a scene load: every root that does not survive loads goes now.</summary>
    internal void UnloadSceneObjects()
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.SurvivesSceneLoad && !r.IsDestroyed)
                continue;
            MarkDestroyed(r);
            Detach(r);
        }
        _roots.RemoveAll(static r => r.Engine == null);
        // Pending destroys stay: the unloaded ones are skipped at the end of the frame, but one asked
        // for by an OnDestroy above may hit an object that survives the load.
        Behaviours.Compact();
    }

    /// <summary>A live object's parent changed: keep the root list true.</summary>
    internal void OnLiveParentChanged(SceneObject obj)
    {
        if (obj.Transform.Parent == null)
        {
            if (!_roots.Contains(obj))
                _roots.Add(obj);
        }
        else
        {
            _roots.Remove(obj);
        }
    }
}
