namespace Zembrook.Desktop.Input;

/// <summary>
/// The raw button reads of one frame. "Down" is the state at the sample; "Tapped" says the button
/// went down since the last sample, so a tap shorter than a frame is still seen.
/// </summary>
public readonly record struct DeviceButtons(
    bool MouseDown,
    bool MouseTapped,
    bool TouchDown,
    bool SpaceDown,
    bool SpaceTapped,
    bool GamepadDown,
    bool GamepadTapped);
