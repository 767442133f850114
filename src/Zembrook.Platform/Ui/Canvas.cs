using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>Marks the root of a tree of canvas elements, drawn over the 3D scene in tree order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw from low to high order.</summary>
    public int SortOrder { get; set; }

    internal override void OnAttached(Engine engine) => engine.Ui.AddCanvas(this);

    internal override void OnDetached(Engine engine) => engine.Ui.RemoveCanvas(this);
}
