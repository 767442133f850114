namespace Zembrook.Platform.Input;

/// <summary>The kind of device the player used last, whose controls the on-screen hints name.</summary>
public enum InputDevice
{
    /// <summary>Keyboard, mouse or touches.</summary>
    KeyboardMouse,

    Gamepad,
}
