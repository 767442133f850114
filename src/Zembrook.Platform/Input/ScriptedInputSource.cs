using System.Numerics;

namespace Zembrook.Platform.Input;

/// <summary>
/// Input from code: tests, replays and the autopilot press and release the drift action here, and
/// the change shows in the next frame's sample, exactly as device input would.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private bool _held;
    private bool _pressQueued;
    private bool _releaseQueued;
    private readonly List<Key> _keys = new();

    /// <summary>Passed on to every sample (for input mixed from a device and a script).</summary>
    public IInputSource? Inner { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool Held => _held;

    /// <summary>Puts pointer button 0 down (from the next frame on).</summary>
    public void Hold()
    {
        if (_held)
            return;
        _held = true;
        _pressQueued = true;
    }

    /// <summary>Lifts pointer button 0 (in the next frame).</summary>
    public void Release()
    {
        if (!_held)
            return;
        _held = false;
        _releaseQueued = true;
    }

    /// <summary>Puts the UI pointer's button down at <see cref="PointerPosition"/> (from the next frame on).</summary>
    public void PressPointer() => Hold();

    /// <summary>Lifts the UI pointer's button (in the next frame).</summary>
    public void ReleasePointer() => Release();

    /// <summary>Sets the button to a state, pressing or releasing as needed.</summary>
    public void SetHeld(bool held)
    {
        if (held) Hold();
        else Release();
    }

    /// <summary>The key counts as pressed in the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    public void Sample(InputState state)
    {
        state.BeginFrame();
        if (Inner != null)
            Inner.Sample(state);
        else
            state.PointerHeld = false;
        state.PointerHeld |= _held;
        state.PointerPressed |= _pressQueued;
        state.PointerReleased |= _releaseQueued;
        if (Inner == null)
            state.PointerPosition = PointerPosition;
        _pressQueued = false;
        _releaseQueued = false;
        for (int i = 0; i < _keys.Count; i++)
            state.SetKey(_keys[i], false, true);
        _keys.Clear();
    }
}
