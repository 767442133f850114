namespace Zembrook.Platform.Input;

/// <summary>Keys the game and the desktop program listen to.</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    Z,
    X,
    P,
    R,
    F11,
    Left,
    Right,
    Up,
    Down,
    Tab,
    Shift,
}
