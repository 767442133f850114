namespace Zembrook.Platform.Scenes;

/// <summary>A scene of the build: its name and the code that builds its objects.</summary>
/// <param name="Name">The name scenes are loaded by.</param>
/// <param name="Build">Makes the scene's objects and adds each root to the builder.</param>
public sealed record SceneDefinition(string Name, Action<SceneBuilder> Build);
