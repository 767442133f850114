using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Physics;

/// <summary>A shape that takes part in contacts; a trigger reports overlaps without stopping anything.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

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

    internal override void OnAttached(Engine engine) => engine.Physics.Add(this);

    internal override void OnDetached(Engine engine) => engine.Physics.Remove(this);
}
