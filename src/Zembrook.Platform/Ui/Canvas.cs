using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>Marks the root of a tree of canvas elements, drawn over the 3D scene in tree order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw from low to high order.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Drawn over everything, open modal layers and legacy screen elements included, and never hit
    /// by the pointer: for a notice (a toast) that must be read whatever is open under it.
    /// </summary>
    public bool Topmost { get; set; }

    internal override void OnAttached(Engine engine) => engine.Ui.AddCanvas(this);

    internal override void OnDetached(Engine engine) => engine.Ui.RemoveCanvas(this);
}
