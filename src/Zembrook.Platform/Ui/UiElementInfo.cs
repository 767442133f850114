using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// One element of the UI as the player sees it in a frame (see <see cref="UiSystem.Describe"/>).
/// </summary>
/// <param name="Name">The element's object name.</param>
/// <param name="Role">What it is to the player.</param>
/// <param name="Rect">Where it is drawn, in window pixels from the top-left corner.</param>
/// <param name="Text">The words shown on it (a control's label, a text's characters); null for none.</param>
/// <param name="Enabled">It answers the pointer and the keys.</param>
/// <param name="Focused">It has the keyboard focus.</param>
/// <param name="Covered">A modal panel lies over it, so it takes neither the pointer nor the keys.</param>
/// <param name="Layer">0 for the screen; 1 and up for open modal panels, the topmost highest.</param>
/// <param name="Modal">It is itself a modal panel.</param>
/// <param name="Parent">The name of the nearest element it sits in, or null.</param>
/// <param name="Value">A slider's filled share, 0 to 1; null for other roles.</param>
/// <param name="Source">The object it was read from.</param>
public sealed record UiElementInfo(
    string Name,
    UiRole Role,
    WindowRect Rect,
    string? Text,
    bool Enabled,
    bool Focused,
    bool Covered,
    int Layer,
    bool Modal,
    string? Parent,
    float? Value,
    SceneObject Source)
{
    /// <summary>A control the player can press or change: a button, toggle, slider, tab or option.</summary>
    public bool IsControl => Role is UiRole.Button or UiRole.Toggle or UiRole.Slider or UiRole.Tab or UiRole.Option;

    public override string ToString() => $"{Role} '{Name}'{(Text != null ? $" \"{Text}\"" : "")} at ({Rect.X:0.#}, {Rect.Y:0.#}, {Rect.Width:0.#}x{Rect.Height:0.#})"
        + (Enabled ? "" : " disabled") + (Focused ? " focused" : "") + (Covered ? " covered" : "") + (Layer > 0 ? $" layer {Layer}" : "");
}
