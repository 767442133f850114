namespace Zembrook.Platform.Scenes;

/// <summary>
/// An object template: a builder that makes a fresh object tree each time it is instantiated, so
/// copies need no reflection. Use <see cref="Engine.Instantiate(ObjectTemplate, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new detached tree; its behaviours start once it is instantiated into a scene.</summary>
    public SceneObject Build()
    {
        var root = _build();
        if (root.IsLive)
            throw new InvalidOperationException($"Template '{Name}' returned an object that is already in a scene.");
        return root;
    }

    public override string ToString() => Name;
}
