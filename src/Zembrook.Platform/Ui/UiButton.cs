using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>Calls its bound action when its element is clicked, and tints its image while pressed.</summary>
public sealed class UiButton : Component
{
    /// <summary>The bound action.</summary>
    public Action? OnClick { get; set; }

    public ColorRgba PressedTint { get; set; } = new(200, 200, 200);

    public bool Interactable { get; set; } = true;

    /// <summary>True between the press on this button and the release.</summary>
    public bool IsPressed { get; internal set; }

    internal override void OnDetached(Engine engine) => IsPressed = false;
}
