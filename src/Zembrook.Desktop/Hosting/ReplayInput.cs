using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>Plays a replay's input back, frame by frame, through the same funnel as device input.</summary>
internal sealed class ReplayInput(Replay replay) : IInputSource
{
    private int _next;
    private bool _held;

    /// <summary>Frames left to play.</summary>
    public bool HasMore => _next < replay.Frames.Count;

    /// <summary>The unscaled time of the frame about to play.</summary>
    public float NextSeconds => replay.Frames[_next].Seconds;

    public void Sample(InputState state)
    {
        state.BeginFrame();
        if (_next >= replay.Frames.Count)
        {
            state.PointerHeld = false;
            return;
        }
        var f = replay.Frames[_next++];
        state.PointerPressed = f.Down;
        state.PointerReleased = f.Up;
        if (f.Down || f.Up)
            _held = f.HeldAfter;
        state.PointerHeld = _held;
        if (f.Position is { } p)
            state.PointerPosition = p;
        foreach (var k in f.Keys)
            state.SetKey(k, false, true);
    }
}
