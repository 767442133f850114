namespace Zembrook.Platform.Input;

/// <summary>A way the focus is asked to move: an arrow key, the D-pad or the left stick.</summary>
public enum NavDirection
{
    Left,
    Right,
    Up,
    Down,
}
