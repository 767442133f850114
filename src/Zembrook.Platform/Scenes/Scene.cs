namespace Zembrook.Platform.Scenes;

/// <summary>A loaded scene: its name, its place in the build and the scene settings its builder chose.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>Sky, fog and light of the scene; the renderer reads them.</summary>
    public RenderSettings Render { get; } = new();
}
