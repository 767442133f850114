/*
 * Feeds a recorded run to the game as if devices had made it, staying one frame ahead of the
 * reader. The constructor reads the first frame, and each Sample applies the frame in hand and
 * then reads the next, so NextSeconds must be asked before the Sample that plays that frame.
 * Frames hold changes only; held buttons and axis positions are carried here from one frame to the
 * next.
 */
using Zembrook.Platform.Input;

namespace Zembrook.Game.Runs;

/// <summary>Plays a replay's input back, frame by frame as it is read, through the same funnel as device input.</summary>
public sealed class ReplayInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly ReplayReader _reader;
    private readonly ReplayFrame _next = new();
    private bool _hasNext;
    private bool _driftHeld;
    private bool _pointerHeld;
    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];

    public ReplayInput(ReplayReader reader)
    {
        _reader = reader;
        _hasNext = reader.TryRead(_next);
    }

    /// <summary>Frames left to play.</summary>
    public bool HasMore => _hasNext;

    /// <summary>The unscaled time of the frame about to play.</summary>
    public float NextSeconds => _next.Seconds;

    public void Sample(InputWriter input)
    {
        input.BeginFrame();
        if (!_hasNext)
        {
            input.DriftHeld = input.PointerHeld = false;
            return;
        }
        var f = _next;
        input.DriftPressed = f.Drift.Down;
        input.DriftReleased = f.Drift.Up;
        input.DriftHeld = Follow(ref _driftHeld, f.Drift);
        input.PointerPressed = f.Pointer.Down;
        input.PointerReleased = f.Pointer.Up;
        input.PointerHeld = Follow(ref _pointerHeld, f.Pointer);
        if (f.Position is { } p)
            input.PointerPosition = p;
        input.MouseX = f.MouseX;
        foreach (var k in AllKeys)
            if (f.KeyPressed(k))
                input.SetKey(k, false, true);
        for (int b = 0; b < _padHeld.Length; b++)
        {
            var button = f.Pad((PadButton)b);
            input.SetPad((PadButton)b, Follow(ref _padHeld[b], button), button.Down);
        }
        for (int a = 0; a < _axes.Length; a++)
        {
            // An axis has a line only in a frame that moved it; otherwise its last value is
            // written again.
            if (f.TryGetAxis((PadAxis)a, out float v))
                _axes[a] = v;
            input.SetPadValue((PadAxis)a, _axes[a]);
        }
        // The frame is applied; the same object takes the next one.
        _hasNext = _reader.TryRead(_next);
    }

    /// <summary>
    /// HeldAfter means something only in a frame that changed the button. A press in frame 1 with
    /// nothing in frame 2 must still read as held in frame 2, so an unchanged button keeps the
    /// carried state.
    /// </summary>
    private static bool Follow(ref bool held, ReplayButton b)
    {
        if (b.Changed)
            held = b.HeldAfter;
        return held;
    }
}
