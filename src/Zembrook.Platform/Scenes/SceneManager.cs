namespace Zembrook.Platform.Scenes;

/// <summary>
/// The scenes of the build, in build order, and the loaded one. A load asked for during a frame
/// happens at the start of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _build = new();
    private SceneDefinition? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The loaded scene; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The name of the scene that was loaded before <see cref="ActiveScene"/> (itself after a reload); null after the first load.</summary>
    public string? PreviousScene { get; private set; }

    public IReadOnlyList<SceneDefinition> Build => _build;

    /// <summary>The scene a load asked for in this frame will bring at the start of the next; null when none is asked for.</summary>
    public string? PendingScene => _pending?.Name;

    /// <summary>Number of scene loads done so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Adds a scene at the end of the build order.</summary>
    public void Register(SceneDefinition scene)
    {
        if (IndexOf(scene.Name) >= 0)
            throw new ArgumentException($"Scene '{scene.Name}' is already in the build.", nameof(scene));
        _build.Add(scene);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++)
            if (_build[i].Name == name)
                return i;
        return -1;
    }

    public bool HasScene(string name) => IndexOf(name) >= 0;

    /// <summary>Asks for a scene by name; one that is not in the build is logged and the current scene stays.</summary>
    public bool LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return false;
        }
        _pending = _build[i];
        return true;
    }

    /// <summary>Asks for a scene by its place in the build.</summary>
    public bool LoadScene(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)_build.Count)
        {
            _engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build settings.");
            return false;
        }
        _pending = _build[buildIndex];
        return true;
    }

    /// <summary>Asks for the loaded scene again.</summary>
    public bool ReloadActiveScene() => ActiveScene != null && LoadScene(ActiveScene.Name);

    /// <summary>Applies a pending load: the old scene's objects go (but those that survive loads), the new one is built.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending == null)
            return;
        var def = _pending;
        _pending = null;
        _engine.UnloadSceneObjects();
        var scene = new Scene(def.Name, IndexOf(def.Name));
        PreviousScene = ActiveScene?.Name;
        ActiveScene = scene;
        LoadCount++;
        var builder = new SceneBuilder(_engine, scene);
        def.Build(builder);
        _engine.AttachSceneRoots(builder.Roots);
    }
}
