namespace Zembrook.Platform.Input;

public sealed partial class InputState
{
    /// <summary>A stick pushed this far (or a trigger pulled) counts as the player doing something.</summary>
    public const float PadActivity = 0.25f;

    /// <summary>A trigger pulled this far is down (the right trigger drives the drift action).</summary>
    public const float TriggerDown = 0.6f;

    /// <summary>The left stick pushed this far along one axis moves the focus that way...</summary>
    public const float StickPush = 0.5f;

    /// <summary>... until it comes back under this (so a stick held near the line does not chatter).</summary>
    public const float StickLetGo = 0.35f;

    /// <summary>A direction held (D-pad or stick) moves the focus again after this long...</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>... and then every this long while it stays held.</summary>
    public const float RepeatInterval = 0.12f;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly bool[] _nav = new bool[4];
    private NavDirection? _stick;
    private NavDirection? _repeating;
    private float _repeatTimer;
    private System.Numerics.Vector2 _lastPointer;
    private bool _pointerSeen;

    /// <summary>The gamepad button is down (on any connected pad).</summary>
    public bool PadHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>The gamepad button went down during this frame.</summary>
    public bool PadPressed(PadButton button) => _padPressed[(int)button];

    /// <summary>Where the gamepad axis stands: sticks -1 to 1 (right and up positive), triggers 0 to 1.</summary>
    public float PadValue(PadAxis axis) => _padAxes[(int)axis];

    /// <summary>
    /// The focus is asked to move this frame: an arrow key went down, or the D-pad or the left stick
    /// was pushed that way (or is still held there: again after <see cref="RepeatDelay"/>, then every
    /// <see cref="RepeatInterval"/>).
    /// </summary>
    public bool NavPressed(NavDirection direction) => _nav[(int)direction];

    /// <summary>The focus is asked on to the next control in order: Tab, or a gamepad's right shoulder button.</summary>
    public bool FocusNextPressed { get; private set; }

    /// <summary>The focus is asked back to the control before: Shift+Tab, or a gamepad's left shoulder button.</summary>
    public bool FocusPreviousPressed { get; private set; }

    /// <summary>The focused control is asked to act: Enter, Space or a gamepad's A went down.</summary>
    public bool SubmitPressed { get; private set; }

    /// <summary>The pause action went down: P or a gamepad's Start.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>The device the player used last (keyboard and mouse until a gamepad is used); the hints name its controls.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>
    /// The player did anything at all in this frame, as the engine's input source wrote it: a key,
    /// button or touch down or going up, the pointer moved, a stick pushed or a trigger pulled past
    /// <see cref="PadActivity"/>.
    /// </summary>
    public bool AnyInput { get; private set; }

    private void ClearActions()
    {
        Array.Clear(_nav);
        FocusNextPressed = FocusPreviousPressed = false;
        SubmitPressed = false;
        PausePressed = false;
    }

    internal void SetPad(PadButton button, bool held, bool pressedThisFrame)
    {
        _padHeld[(int)button] = held;
        _padPressed[(int)button] |= pressedThisFrame;
    }

    internal void SetPadValue(PadAxis axis, float value)
    {
        bool trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
        _padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, trigger ? 0f : -1f, 1f) : 0f;
    }

    /// <summary>
    /// Works out the device used last and whether anything happened, from what the input source
    /// wrote; the engine calls it once a frame after the sample, before any overlay adds its own.
    /// </summary>
    internal void NoteActivity()
    {
        bool keyboard = PointerPressed || PointerReleased || MouseX != 0 || TouchCount > 0 || PointerMoved();
        bool held = DriftHeld || DriftPressed || DriftReleased || PointerHeld;
        for (int k = 0; k < _keysPressed.Length; k++)
        {
            keyboard |= _keysPressed[k];
            held |= _keysHeld[k];
        }
        bool pad = false;
        for (int b = 0; b < _padPressed.Length; b++)
        {
            pad |= _padPressed[b];
            held |= _padHeld[b];
        }
        for (int a = 0; a < _padAxes.Length; a++)
            pad |= MathF.Abs(_padAxes[a]) > PadActivity;
        if (pad)
            LastDevice = InputDevice.Gamepad;
        else if (keyboard)
            LastDevice = InputDevice.KeyboardMouse;
        AnyInput = keyboard || pad || held;
    }

    /// <summary>
    /// Works out the screens' actions from the frame's keys and pad; the engine calls it once a frame
    /// after the sample with the frame's unscaled seconds (the focus repeats while the game is paused).
    /// </summary>
    internal void DeriveActions(float unscaledSeconds)
    {
        BackPressed |= PadPressed(PadButton.B);
        bool tab = KeyPressed(Key.Tab), shift = KeyHeld(Key.Shift) || KeyPressed(Key.Shift);
        FocusNextPressed = (tab && !shift) || PadPressed(PadButton.RightShoulder);
        FocusPreviousPressed = (tab && shift) || PadPressed(PadButton.LeftShoulder);
        SubmitPressed = KeyPressed(Key.Enter) || KeyPressed(Key.Space) || PadPressed(PadButton.A);
        PausePressed = KeyPressed(Key.P) || PadPressed(PadButton.Start);
        _nav[(int)NavDirection.Left] = KeyPressed(Key.Left) || PadPressed(PadButton.Left);
        _nav[(int)NavDirection.Right] = KeyPressed(Key.Right) || PadPressed(PadButton.Right);
        _nav[(int)NavDirection.Up] = KeyPressed(Key.Up) || PadPressed(PadButton.Up);
        _nav[(int)NavDirection.Down] = KeyPressed(Key.Down) || PadPressed(PadButton.Down);
        Repeat(unscaledSeconds);
    }

    private bool PointerMoved()
    {
        bool moved = _pointerSeen && PointerPosition != _lastPointer;
        _lastPointer = PointerPosition;
        _pointerSeen = true;
        return moved;
    }

    // The direction held on the D-pad, else the stick's: the first frame of a new one moves the
    // focus (a D-pad press already did), then it repeats while held.
    private void Repeat(float seconds)
    {
        var held = DpadHeld() ?? Stick();
        if (held != _repeating)
        {
            _repeating = held;
            _repeatTimer = 0;
            if (held is { } d)
                _nav[(int)d] = true;
            return;
        }
        if (held is not { } dir)
            return;
        _repeatTimer += seconds;
        if (_repeatTimer >= RepeatDelay)
        {
            _nav[(int)dir] = true;
            // One step a frame however long the frame; the next comes an interval on.
            _repeatTimer = RepeatDelay - RepeatInterval + MathF.Min(_repeatTimer - RepeatDelay, RepeatInterval);
        }
    }

    private NavDirection? DpadHeld() =>
        PadHeld(PadButton.Left) ? NavDirection.Left
        : PadHeld(PadButton.Right) ? NavDirection.Right
        : PadHeld(PadButton.Up) ? NavDirection.Up
        : PadHeld(PadButton.Down) ? NavDirection.Down
        : null;

    // The stick's direction, along its stronger axis; one taken stays until the stick comes back under the let-go line.
    private NavDirection? Stick()
    {
        float x = PadValue(PadAxis.LeftX), y = PadValue(PadAxis.LeftY);
        if (_stick is { } taken && Along(taken, x, y) >= StickLetGo)
            return taken;
        _stick = null;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPush)
            return null;
        _stick = MathF.Abs(x) >= MathF.Abs(y)
            ? (x > 0 ? NavDirection.Right : NavDirection.Left)
            : (y > 0 ? NavDirection.Up : NavDirection.Down);
        return _stick;
    }

    private static float Along(NavDirection d, float x, float y) => d switch
    {
        NavDirection.Left => -x,
        NavDirection.Right => x,
        NavDirection.Up => y,
        _ => -y,
    };
}
