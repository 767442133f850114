namespace Zembrook.Platform.Ui;

/// <summary>
/// A component that says what its element is to the player: its role, the words that name it and
/// whether it answers now. Without one the UI works it out (see <see cref="UiSystem.Describe"/>):
/// a control that takes the focus is a button, named by the text on it; a slider, a text, a picture
/// or a plate is what it draws.
/// </summary>
public interface IUiDescribed
{
    UiRole Role { get; }

    /// <summary>The words that name it; null: the text drawn on it.</summary>
    string? Label => null;

    /// <summary>
    /// Whether it answers the pointer and the keys now. On a behaviour its own
    /// <see cref="Scenes.Behaviour.Enabled"/> answers, unless this is implemented explicitly.
    /// </summary>
    bool Enabled => true;
}
