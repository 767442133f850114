namespace Zembrook.Platform.Input;

/// <summary>
/// A gamepad's buttons, named as on the common layout: A is the south face button, B the east, X
/// the west, Y the north; Up, Down, Left and Right are the D-pad. Any connected pad presses them.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    Up,
    Down,
    Left,
    Right,
}
