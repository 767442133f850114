namespace Zembrook.Platform.Scenes;

/// <summary>A part of a scene object: a behaviour, a collider, a renderer, a UI element, ...</summary>
public abstract class Component
{
    /// <summary>The object this component belongs to (set when it is added).</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The owning engine; only valid once the object is live.</summary>
    public Engine Engine => Owner.Engine ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a scene yet.");

    public string Tag => Owner.Tag;

    /// <summary>Called by the engine when the object becomes live (or the component is added to a live object).</summary>
    internal virtual void OnAttached(Engine engine) { }

    /// <summary>Called by the engine when the object is destroyed or its scene unloads.</summary>
    internal virtual void OnDetached(Engine engine) { }

    /// <summary>The object's transform, or one above it, changed.</summary>
    internal virtual void TransformChanged() { }
}
