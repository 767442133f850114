using System.Numerics;

namespace Zembrook.Platform.Scenes;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a transform and components.
/// An object is "live" once it belongs to an engine's scene; before that (while a builder or a
/// template puts it together) its behaviours are not called.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public SceneObject(string name, SceneObject? parent) : this(name)
    {
        if (parent != null)
            Transform.SetParent(parent.Transform, false);
    }

    public string Name { get; set; }

    /// <summary>The tag physics notices and game code compare against ("Untagged" when none).</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The engine this object lives in; null while it is still being built.</summary>
    public Engine? Engine { get; internal set; }

    public bool IsLive => Engine != null;

    /// <summary>Set once the object has been destroyed (it leaves at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Asked many times a frame (every update, every particle system) and changed rarely:
            // kept until anything in the engine is shown, hidden or moved in the tree.
            var engine = Engine;
            if (engine != null && _activeKeptAt == engine.HierarchyVersion)
                return _activeKept;
            bool active = true;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.Owner._activeSelf)
                {
                    active = false;
                    break;
                }
            }
            if (engine != null)
            {
                _activeKept = active;
                _activeKeptAt = engine.HierarchyVersion;
            }
            return active;
        }
    }

    private bool _activeKept;
    private long _activeKeptAt;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        if (Engine is { } engine)
        {
            engine.HierarchyChanged();
            // What is shown decides the UI's layout, which runs again only when something changed.
            engine.Ui.Invalidate();
        }
    }

    /// <summary>Adds a component; on a live object its creation step runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component instance made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        component.Owner = this;
        _components.Add(component);
        Engine?.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t)
                results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Owner.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>A descendant named <paramref name="name"/>, depth first.</summary>
    public SceneObject? FindDescendant(string name) => Transform.FindDescendant(name)?.Owner;

    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnTransformChanged()
    {
        for (int i = 0; i < _components.Count; i++)
            _components[i].TransformChanged();
    }

    internal void OnParentChanged()
    {
        // A detached child of a live object, or a live child of a detached builder tree, joins its new root's life.
        if (Engine != null)
        {
            Engine.OnLiveParentChanged(this);
            return;
        }
        var root = Transform.Root.Owner;
        if (root.Engine != null)
            root.Engine.AttachTree(this);
    }

    public override string ToString() => Name;

    /// <summary>Convenience for builders: a new child with a local placement.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
