using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>Plays a replay's input back, frame by frame, through the same funnel as device input.</summary>
internal sealed class ReplayInput(Replay replay) : IInputSource
{
    private int _next;
    private bool _driftHeld;
    private bool _pointerHeld;

    /// <summary>Frames left to play.</summary>
    public bool HasMore => _next < replay.Frames.Count;

    /// <summary>The unscaled time of the frame about to play.</summary>
    public float NextSeconds => replay.Frames[_next].Seconds;

    public void Sample(InputWriter input)
    {
        input.BeginFrame();
        if (_next >= replay.Frames.Count)
        {
            input.DriftHeld = input.PointerHeld = false;
            return;
        }
        var f = replay.Frames[_next++];
        input.DriftPressed = f.Drift.Down;
        input.DriftReleased = f.Drift.Up;
        input.DriftHeld = Follow(ref _driftHeld, f.Drift);
        input.PointerPressed = f.Pointer.Down;
        input.PointerReleased = f.Pointer.Up;
        input.PointerHeld = Follow(ref _pointerHeld, f.Pointer);
        if (f.Position is { } p)
            input.PointerPosition = p;
        input.MouseX = f.MouseX;
        foreach (var k in f.Keys)
            input.SetKey(k, false, true);
    }

    private static bool Follow(ref bool held, ReplayButton b)
    {
        if (b.Changed)
            held = b.HeldAfter;
        return held;
    }
}
