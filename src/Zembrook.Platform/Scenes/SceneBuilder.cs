namespace Zembrook.Platform.Scenes;

/// <summary>
/// Handed to a scene's build code: collects the scene's root objects, which become live together
/// once the build code returns, so every creation step runs after every field has been set.
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<SceneObject> _roots = new();

    internal SceneBuilder(Engine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    internal IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a root object (with its children) to the scene being built; returns it.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Transform.Parent != null)
            throw new ArgumentException($"'{root.Name}' has a parent; add its root instead.", nameof(root));
        _roots.Add(root);
        return root;
    }

    /// <summary>A new root object added to the scene.</summary>
    public SceneObject Add(string name) => Add(new SceneObject(name));
}
