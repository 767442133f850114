using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Physics;

/// <summary>A shape that takes part in contacts; a trigger reports overlaps without stopping anything.</summary>
public abstract class Collider : Component
{
    // Per-step state kept by the physics world; none of it is valid between steps except PrevBox/HasPrev.
    internal OrientedBox Box;
    internal OrientedBox PrevBox;
    internal bool HasPrev;
    internal bool InPlay;
    internal int Order;
    internal Rigidbody? Body;
    internal int Substeps;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;
    internal Vector3 RelCenter;
    internal Quaternion RelRotation;

    // Kept between steps: a static box is worked out again only after its object moved.
    internal bool PlacementDirty = true;
    internal int BodyVersion = -1;
    internal Rigidbody? CachedBody;

    internal override void TransformChanged() => Placed();

    // A static box that moves must be worked out again; a moving one is every step anyway.
    private protected void Placed()
    {
        PlacementDirty = true;
        if (Body == null)
            Owner?.Engine?.Physics.StaticMoved();
    }

    public bool IsTrigger { get; set; }

    /// <summary>
    /// When set, this collider meets only colliders whose object, or whose rigid body's object,
    /// carries this tag: to everything else it is not there (no push, no bounce, no notice).
    /// </summary>
    public string? OnlyWithTag { get; set; }

    /// <summary>Whether the two may meet at all: each one's tag filter admits the other.</summary>
    internal static bool MayMeet(Collider a, Collider b) =>
        (a.OnlyWithTag == null && b.OnlyWithTag == null) || (a.Admits(b) && b.Admits(a));

    private bool Admits(Collider other) =>
        OnlyWithTag == null || other.Owner.Tag == OnlyWithTag || other.Body?.Owner.Tag == OnlyWithTag;

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.Owner.GetComponent<Rigidbody>();
                if (rb != null)
                    return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space box of this collider at its object's current placement.</summary>
    internal abstract OrientedBox ComputeBox();

    internal override void OnAttached(Engine engine) => engine.Physics.Add(this);

    internal override void OnDetached(Engine engine) => engine.Physics.Remove(this);
}
