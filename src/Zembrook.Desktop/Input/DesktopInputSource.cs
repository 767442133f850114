using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Input;
using Touch = Zembrook.Platform.Input.Touch;

namespace Zembrook.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touches, keyboard and gamepads into the engine's input state. The
/// drift action and the UI pointer's button are worked out by a <see cref="ButtonRouter"/>: Space
/// and a gamepad drive the drift action only, never the pointer. Every connected pad's buttons count;
/// each axis is the one pushed furthest among them. Positions are flipped to the
/// engine's y-up pixels. F11 is reported as a key; the window itself toggles fullscreen on it
/// (<see cref="Window.DesktopWindow.PollWindowKeys"/>).
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    private const int SpaceIndex = 0;

    /// <summary>Gamepads looked at; any of them drives the drift action.</summary>
    private const int MaxGamepads = 4;

    /// <summary>Sticks rest a little off centre and shake; under this they read 0, so a pad at rest writes no replay lines.</summary>
    private const float StickRest = 0.08f;

    /// <summary>Axes are read in steps of this much: finer than a thumb, coarse enough that a held stick writes no line a frame.</summary>
    private const float AxisStep = 1f / 64f;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    private readonly bool[] _padDown = new bool[PadMap.Length];
    private readonly bool[] _padTapped = new bool[PadMap.Length];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];
    private readonly bool[] _triggerRestSeen = new bool[MaxGamepads * 2];

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Z, KeyboardKey.Z),
        (Key.X, KeyboardKey.X),
        (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R),
        (Key.F11, KeyboardKey.F11),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Shift, KeyboardKey.LeftShift),
    ];

    private readonly int[] _lastIds = new int[InputState.MaxTouches];
    private readonly Vector2[] _lastPositions = new Vector2[InputState.MaxTouches];
    private readonly int[] _ids = new int[InputState.MaxTouches];
    private readonly Vector2[] _positions = new Vector2[InputState.MaxTouches];
    private readonly bool[] _tapped = new bool[KeyMap.Length];
    private readonly ButtonRouter _router = new();
    private int _lastTouchCount;

    public void Sample(InputWriter input)
    {
        input.BeginFrame();
        float height = Raylib.GetScreenHeight();
        DrainKeyQueue();

        int touches = SampleTouches(input, height);
        // A press shorter than a frame is down and up again before the sample sees it held. raylib
        // queues key presses, so a quick Space tap still counts; a mouse click or a gamepad press
        // that short is lost inside raylib (it keeps only each button's last state).
        ReadGamepads(input, out bool padDown, out bool padTapped);
        _router.Apply(new DeviceButtons(
            MouseDown: Raylib.IsMouseButtonDown(MouseButton.Left),
            MouseTapped: Raylib.IsMouseButtonPressed(MouseButton.Left),
            TouchDown: touches > 0,
            SpaceDown: Raylib.IsKeyDown(KeyboardKey.Space),
            SpaceTapped: _tapped[SpaceIndex],
            GamepadDown: padDown,
            GamepadTapped: padTapped), input);

        var mouse = Raylib.GetMousePosition();
        var pointer = touches > 0 ? _positions[0] : new Vector2(mouse.X, height - mouse.Y);
        input.PointerPosition = pointer;
        input.MouseX = Raylib.GetMouseDelta().X;

        for (int i = 0; i < KeyMap.Length; i++)
        {
            var rk = KeyMap[i].Raylib;
            input.SetKey(KeyMap[i].Key, Raylib.IsKeyDown(rk), _tapped[i] || Raylib.IsKeyPressed(rk));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyDown(KeyboardKey.KpEnter))
            input.SetKey(Key.Enter, true, Raylib.IsKeyPressed(KeyboardKey.KpEnter));
    }

    // The pads' buttons and axes into the state; A, the right trigger's button and the trigger
    // pulled past its line are the drift action.
    private void ReadGamepads(InputWriter input, out bool driftDown, out bool driftTapped)
    {
        Array.Clear(_padDown);
        Array.Clear(_padTapped);
        Array.Clear(_axes);
        bool triggerButton = false, triggerTapped = false;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            for (int i = 0; i < PadMap.Length; i++)
            {
                _padDown[i] |= Raylib.IsGamepadButtonDown(pad, PadMap[i].Raylib);
                _padTapped[i] |= Raylib.IsGamepadButtonPressed(pad, PadMap[i].Raylib);
            }
            triggerButton |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2);
            triggerTapped |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightTrigger2);
            // raylib's y axes point down, its triggers run from -1 at rest to 1.
            Furthest(PadAxis.LeftX, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)));
            Furthest(PadAxis.LeftY, -Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
            Furthest(PadAxis.RightX, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX)));
            Furthest(PadAxis.RightY, -Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
            Furthest(PadAxis.LeftTrigger, Trigger(pad, 0, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger)));
            Furthest(PadAxis.RightTrigger, Trigger(pad, 1, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));
        }
        if (triggerButton)
            Furthest(PadAxis.RightTrigger, 1f);
        for (int i = 0; i < PadMap.Length; i++)
            input.SetPad(PadMap[i].Pad, _padDown[i], _padTapped[i]);
        for (int a = 0; a < _axes.Length; a++)
            input.SetPadValue((PadAxis)a, _axes[a]);
        int south = (int)PadButton.A;
        driftDown = _padDown[south] || _axes[(int)PadAxis.RightTrigger] > InputState.TriggerDown;
        driftTapped = _padTapped[south] || triggerTapped;
    }

    private void Furthest(PadAxis axis, float value)
    {
        if (MathF.Abs(value) > MathF.Abs(_axes[(int)axis]))
            _axes[(int)axis] = value;
    }

    private static float Stick(float raw) => MathF.Abs(raw) < StickRest ? 0f : Step(Math.Clamp(raw, -1f, 1f));

    // A trigger rests at -1; one that has never read so (some pads report 0 until first pulled)
    // counts as at rest, and its button still drives the drift action.
    private float Trigger(int pad, int trigger, float raw)
    {
        ref bool seen = ref _triggerRestSeen[pad * 2 + trigger];
        seen |= raw < -0.5f;
        return seen ? Step(Math.Clamp((raw + 1f) / 2f, 0f, 1f)) : 0f;
    }

    private static float Step(float v) => MathF.Round(v / AxisStep) * AxisStep;

    // Every key that went down since the last poll, however briefly; unmapped keys are dropped.
    private void DrainKeyQueue()
    {
        Array.Clear(_tapped);
        KeyboardKey k;
        while ((k = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null)
        {
            for (int i = 0; i < KeyMap.Length; i++)
                if (KeyMap[i].Raylib == k)
                    _tapped[i] = true;
        }
    }

    // Fingers keep their id from frame to frame; one that is gone is reported once as ended.
    private int SampleTouches(InputWriter input, float height)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            _ids[i] = Raylib.GetTouchPointId(i);
            _positions[i] = new Vector2(p.X, height - p.Y);
        }
        for (int i = 0; i < count; i++)
        {
            int last = IndexOf(_lastIds, _lastTouchCount, _ids[i]);
            var delta = last >= 0 ? _positions[i] - _lastPositions[last] : Vector2.Zero;
            var phase = last < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            input.AddTouch(new Touch(_ids[i], _positions[i], delta, phase));
        }
        for (int i = 0; i < _lastTouchCount; i++)
            if (IndexOf(_ids, count, _lastIds[i]) < 0)
                input.AddTouch(new Touch(_lastIds[i], _lastPositions[i], Vector2.Zero, TouchPhase.Ended));
        Array.Copy(_ids, _lastIds, count);
        Array.Copy(_positions, _lastPositions, count);
        _lastTouchCount = count;
        return count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id)
                return i;
        return -1;
    }
}
