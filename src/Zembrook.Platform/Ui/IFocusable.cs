using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// A control the keyboard can focus and press. <see cref="UiButton"/> is one; a behaviour that
/// implements it is registered with the UI as soon as its object is live, and takes its rectangle
/// from the <see cref="RectElement"/> or <see cref="ScreenTexture"/> on its object unless it says
/// otherwise. Only <see cref="Activate"/> has no default.
/// </summary>
public interface IFocusable
{
    /// <summary>The object the control is on (a component's own <see cref="Component.Owner"/>).</summary>
    SceneObject Owner { get; }

    /// <summary>Whether it may take the focus now (a behaviour must also be active and enabled).</summary>
    bool CanFocus => true;

    /// <summary>Its rectangle on the screen, for moving the focus with the arrow keys and drawing the ring.</summary>
    bool TryGetFocusRect(out ScreenRect rect) => UiSystem.TryGetElementRect(Owner, out rect);

    /// <summary>Enter or Space while focused: what a click on it does.</summary>
    void Activate();

    /// <summary>
    /// An arrow key while focused, before the focus moves: (-1, 0) left, (1, 0) right, (0, 1) up,
    /// (0, -1) down. Return true to keep the key (a slider changing its value); false lets the focus move.
    /// </summary>
    bool OnNavigate(int dx, int dy) => false;

    /// <summary>It gained (true) or lost (false) the keyboard focus.</summary>
    void OnFocusChanged(bool focused) { }
}
