using System.Numerics;

namespace Zembrook.Platform.Input;

/// <summary>
/// Input from code: tests and the autopilot press and release the drift action, the UI pointer's
/// button and keys here, and each change shows in the next frame's sample, exactly as device input
/// would. A press and a release queued between two frames show as a tap within one frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private ScriptedButton _drift;
    private ScriptedButton _pointer;
    private readonly List<Key> _keys = new();
    private readonly List<Touch> _touches = new();

    /// <summary>Passed on to every sample first (for device input mixed with a script).</summary>
    public IInputSource? Inner { get; set; }

    /// <summary>Where the UI pointer is; used only when there is no <see cref="Inner"/> source.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The platform reported; used only when there is no <see cref="Inner"/> source.</summary>
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    /// <summary>The drift action is held by the script.</summary>
    public bool Held => _drift.Held;

    /// <summary>The UI pointer's button is held by the script.</summary>
    public bool PointerHeld => _pointer.Held;

    /// <summary>Puts the drift action down (from the next frame on).</summary>
    public void Hold() => _drift.Press();

    /// <summary>Lifts the drift action (in the next frame).</summary>
    public void Release() => _drift.Lift();

    /// <summary>Sets the drift action to a state, pressing or releasing as needed.</summary>
    public void SetHeld(bool held)
    {
        if (held) _drift.Press();
        else _drift.Lift();
    }

    /// <summary>Puts the UI pointer's button down at <see cref="PointerPosition"/> (from the next frame on).</summary>
    public void PressPointer() => _pointer.Press();

    /// <summary>Lifts the UI pointer's button (in the next frame).</summary>
    public void ReleasePointer() => _pointer.Lift();

    /// <summary>The key counts as pressed in the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>
    /// Reports the touch in the next frame only; queue one per frame to move or hold a finger. A touch
    /// here is the raw finger and presses neither the drift action nor the UI pointer's button.
    /// </summary>
    public void AddTouch(in Touch touch) => _touches.Add(touch);

    public void Sample(InputWriter input)
    {
        input.BeginFrame();
        if (Inner != null)
        {
            Inner.Sample(input);
        }
        else
        {
            input.DriftHeld = false;
            input.PointerHeld = false;
            input.PointerPosition = PointerPosition;
            input.Platform = Platform;
        }
        input.DriftHeld |= _drift.Held;
        input.DriftPressed |= _drift.PressQueued;
        input.DriftReleased |= _drift.ReleaseQueued;
        input.PointerHeld |= _pointer.Held;
        input.PointerPressed |= _pointer.PressQueued;
        input.PointerReleased |= _pointer.ReleaseQueued;
        _drift.Sampled();
        _pointer.Sampled();
        for (int i = 0; i < _keys.Count; i++)
            input.SetKey(_keys[i], false, true);
        _keys.Clear();
        for (int i = 0; i < _touches.Count; i++)
            input.AddTouch(_touches[i]);
        _touches.Clear();
    }

    private struct ScriptedButton
    {
        public bool Held;
        public bool PressQueued;
        public bool ReleaseQueued;

        public void Press()
        {
            if (Held)
                return;
            Held = true;
            PressQueued = true;
        }

        public void Lift()
        {
            if (!Held)
                return;
            Held = false;
            ReleaseQueued = true;
        }

        public void Sampled() => PressQueued = ReleaseQueued = false;
    }
}
