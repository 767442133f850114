namespace Zembrook.Platform.Input;

/// <summary>
/// A gamepad's analogue axes. Sticks go from -1 to 1, right and up positive (the game's y is up);
/// triggers from 0 at rest to 1 fully pulled.
/// </summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
