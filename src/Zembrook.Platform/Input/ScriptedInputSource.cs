using System.Numerics;

namespace Zembrook.Platform.Input;

/// <summary>
/// Input from code: tests and the autopilot press and release the drift action, the UI pointer's
/// button, keys and a gamepad's buttons and axes here, and each change shows in the next frame's
/// sample, exactly as device input would. A press and a release queued between two frames show as a
/// tap within one frame. The gamepad's A and right trigger drive the drift action as well, as a real
/// pad's do.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private ScriptedButton _drift;
    private ScriptedButton _pointer;
    private readonly List<Key> _keys = new();
    private readonly List<Touch> _touches = new();
    private readonly ScriptedButton[] _pad = new ScriptedButton[Enum.GetValues<PadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];
    private ButtonEdges _padDrift;
    private bool _triggerWasDown;

    /// <summary>
    /// Laid over another source (<see cref="Engine.InputOverlay"/>): a sample adds the script's own
    /// input to the frame that source wrote, leaving the rest as it is.
    /// </summary>
    public bool Overlay { get; init; }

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

    /// <summary>Puts a gamepad button down (from the next frame on).</summary>
    public void PressPad(PadButton button) => _pad[(int)button].Press();

    /// <summary>Lifts a gamepad button (in the next frame).</summary>
    public void ReleasePad(PadButton button) => _pad[(int)button].Lift();

    /// <summary>A gamepad button pressed and released within the next frame.</summary>
    public void TapPad(PadButton button)
    {
        PressPad(button);
        ReleasePad(button);
    }

    /// <summary>The gamepad button is held by the script.</summary>
    public bool PadHeld(PadButton button) => _pad[(int)button].Held;

    /// <summary>Sets a gamepad axis from the next frame on, until it is set again.</summary>
    public void SetPadValue(PadAxis axis, float value) => _axes[(int)axis] = value;

    /// <summary>
    /// Reports the touch in the next frame only; queue one per frame to move or hold a finger. A touch
    /// here is the raw finger and presses neither the drift action nor the UI pointer's button.
    /// </summary>
    public void AddTouch(in Touch touch) => _touches.Add(touch);

    public void Sample(InputWriter input)
    {
        if (Overlay)
        {
            Add(input);
            return;
        }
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
            for (int b = 0; b < _pad.Length; b++)
                input.SetPad((PadButton)b, false, false);
            for (int a = 0; a < _axes.Length; a++)
                input.SetPadValue((PadAxis)a, 0);
        }
        Add(input);
    }

    // The script's own input, over what is written already.
    private void Add(InputWriter input)
    {
        AddPad(input);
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

    // Buttons held by the script stay held whatever the source under it says; A and the right
    // trigger drive the drift action too.
    private void AddPad(InputWriter input)
    {
        var state = input.State;
        for (int b = 0; b < _pad.Length; b++)
        {
            var button = (PadButton)b;
            ref var s = ref _pad[b];
            if (s.Held || s.PressQueued)
                input.SetPad(button, s.Held || state.PadHeld(button), s.PressQueued);
        }
        for (int a = 0; a < _axes.Length; a++)
            if (_axes[a] != 0)
                input.SetPadValue((PadAxis)a, _axes[a]);
        ref var pa = ref _pad[(int)PadButton.A];
        bool trigger = _axes[(int)PadAxis.RightTrigger] > InputState.TriggerDown;
        bool tapped = pa.PressQueued || (trigger && !_triggerWasDown);
        _triggerWasDown = trigger;
        _padDrift.Update(pa.Held || trigger, tapped, out bool pressed, out bool released);
        input.DriftHeld |= pa.Held || trigger;
        input.DriftPressed |= pressed;
        input.DriftReleased |= released;
        for (int b = 0; b < _pad.Length; b++)
            _pad[b].Sampled();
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
