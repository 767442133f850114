using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Calls its bound action when its element is clicked, and tints its image while pressed. It takes
/// the keyboard focus while interactable; Enter or Space on it is a click.
/// </summary>
public sealed class UiButton : Component, IFocusable
{
    /// <summary>The bound action.</summary>
    public Action? OnClick { get; set; }

    public ColorRgba PressedTint { get; set; } = new(200, 200, 200);

    public bool Interactable { get; set; } = true;

    /// <summary>True between the press on this button and the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while it has the keyboard focus.</summary>
    public bool IsFocused { get; private set; }

    bool IFocusable.CanFocus => Interactable;

    /// <summary>What a click does: click notices to the object's behaviours, then the bound action.</summary>
    public void Activate() => UiSystem.Click(Owner);

    void IFocusable.OnFocusChanged(bool focused) => IsFocused = focused;

    internal override void OnAttached(Engine engine) => engine.Ui.AddFocusable(this);

    internal override void OnDetached(Engine engine)
    {
        IsPressed = false;
        IsFocused = false;
        engine.Ui.RemoveFocusable(this);
    }
}
