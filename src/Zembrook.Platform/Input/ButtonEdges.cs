namespace Zembrook.Platform.Input;

/// <summary>
/// Turns the state of a button read once a frame into its presses and releases, a tap that went
/// down and up again between two reads included (pressed and released in the same frame).
/// </summary>
public struct ButtonEdges
{
    private bool _wasHeld;

    /// <summary>This frame's read: <paramref name="held"/> now, <paramref name="tapped"/> when it went down since the last read.</summary>
    public void Update(bool held, bool tapped, out bool pressed, out bool released)
    {
        pressed = !_wasHeld && (held || tapped);
        released = (_wasHeld && !held) || (pressed && !held);
        _wasHeld = held;
    }
}
