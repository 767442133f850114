namespace Zembrook.Platform.Ui;

/// <summary>
/// A font a legacy screen label can be set to, known by name. The renderer draws every font it has
/// no face of its own for with its bundled face, so a named larger variant still draws.
/// </summary>
public sealed class FontData(string name)
{
    public string Name { get; } = name;

    /// <summary>Opaque slot for the renderer's loaded copy.</summary>
    public object? RendererData { get; set; }

    public override string ToString() => Name;
}
