using System.Numerics;

namespace Zembrook.Platform.Scenes;

public sealed partial class Transform
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>Child number <paramref name="index"/>, in the order they were attached.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// Attaches to a new parent (or none). With <paramref name="worldPositionStays"/> the world
    /// placement is kept and the local values change; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant '{parent!.Owner.Name}'.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            _worldDirty = true;
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        _worldDirty = false;
        MarkDirty();
        Owner.OnParentChanged();
        if (Owner.Engine is { } engine)
        {
            engine.HierarchyChanged();
            engine.Ui.Invalidate();
        }
    }

    /// <summary>The product of the scales down the chain (exact for axis-aligned chains).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>Depth-first search of the descendants (not this transform) for an object named <paramref name="name"/>.</summary>
    public Transform? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Owner.Name == name)
                return c;
            var deeper = c.FindDescendant(name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    /// <summary>A direct child named <paramref name="name"/>, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].Owner.Name == part)
                {
                    next = t._children[i];
                    break;
                }
            if (next == null)
                return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == ancestor)
                return true;
        return false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
