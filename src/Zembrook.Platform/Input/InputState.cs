using System.Numerics;

namespace Zembrook.Platform.Input;

/// <summary>
/// What the player does this frame. One instance per engine, refilled at the start of every frame
/// by the <see cref="IInputSource"/> through an <see cref="InputWriter"/>; behaviours can only read it.
/// Two buttons are kept apart: the drift action (left mouse button, a touch, Space, a gamepad's south
/// button or right trigger), which the car drives on, and the UI pointer's button (mouse and touches
/// only), which screen buttons read. Space on a menu therefore never clicks what is under the mouse,
/// and a press the UI takes (the pointer went down on a control, or Space or A pressed the focused
/// one) is no drift action for the game. The screens' actions (move the focus, press it, back, pause)
/// are worked out from the keys and the gamepad once the sources have written the frame.
/// </summary>
public sealed partial class InputState
{
    /// <summary>The most touches one frame reports; more fingers are dropped.</summary>
    public const int MaxTouches = 8;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysHeld = new bool[KeyCount];

    /// <summary>The drift action is down.</summary>
    public bool DriftHeld { get; internal set; }

    /// <summary>The drift action went down during this frame (also for a tap shorter than the frame).</summary>
    public bool DriftPressed { get; internal set; }

    /// <summary>The drift action went up during this frame.</summary>
    public bool DriftReleased { get; internal set; }

    /// <summary>The UI pointer's button (pointer button 0: the primary mouse button or a touch) is down.</summary>
    public bool PointerHeld { get; internal set; }

    /// <summary>The UI pointer's button went down during this frame.</summary>
    public bool PointerPressed { get; internal set; }

    /// <summary>The UI pointer's button went up during this frame.</summary>
    public bool PointerReleased { get; internal set; }

    /// <summary>Pointer position in pixels, y up from the bottom of the screen.</summary>
    public Vector2 PointerPosition { get; internal set; }

    /// <summary>Horizontal pointer movement this frame, in pixels (the <see cref="InputAxis.MouseX"/> axis).</summary>
    public float MouseX { get; internal set; }

    /// <summary>The pointer is over a UI element that takes pointer input (worked out when asked).</summary>
    public bool PointerOverUi => OverUiProbe != null && OverUiProbe();

    internal Func<bool>? OverUiProbe;

    /// <summary>The kind of machine the game runs on; screen buttons read touches on phones, the mouse elsewhere.</summary>
    public PlatformKind Platform { get; internal set; } = PlatformKind.Desktop;

    /// <summary>Touches reported this frame, including ones that ended in it.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Touch <paramref name="index"/> of this frame, in the order the device reported them.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The key went down during this frame.</summary>
    public bool KeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>The key is down.</summary>
    public bool KeyHeld(Key key) => _keysHeld[(int)key];

    /// <summary>
    /// The back action went down during this frame: Escape, a gamepad's B, or whatever else a source
    /// feeds it. The UI system reads it once a frame and hands it to the top modal layer or the
    /// screen (see <see cref="Ui.UiSystem"/>); a back press the UI acted on is gone for the rest of the frame.
    /// </summary>
    public bool BackPressed { get; internal set; }

    /// <summary>The named button is down.</summary>
    public bool GetButton(InputButton button) => button switch
    {
        InputButton.Fire1 => PointerHeld,
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    /// <summary>The named button went down during this frame.</summary>
    public bool GetButtonDown(InputButton button) => button switch
    {
        InputButton.Fire1 => PointerPressed,
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    /// <summary>The named button went up during this frame.</summary>
    public bool GetButtonUp(InputButton button) => button switch
    {
        InputButton.Fire1 => PointerReleased,
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    /// <summary>The named axis's value this frame.</summary>
    public float GetAxis(InputAxis axis) => axis switch
    {
        InputAxis.MouseX => MouseX,
        _ => throw new ArgumentOutOfRangeException(nameof(axis)),
    };

    internal void BeginFrame()
    {
        DriftPressed = false;
        DriftReleased = false;
        PointerPressed = false;
        PointerReleased = false;
        MouseX = 0;
        TouchCount = 0;
        BackPressed = false;
        Array.Clear(_keysPressed);
        Array.Clear(_padPressed);
        ClearActions();
    }

    internal void SetKey(Key key, bool held, bool pressedThisFrame)
    {
        _keysHeld[(int)key] = held;
        _keysPressed[(int)key] |= pressedThisFrame;
        // Escape feeds the back action.
        if (key == Key.Escape && pressedThisFrame)
            BackPressed = true;
    }

    /// <summary>A key press the UI acted on: the rest of the frame does not see it.</summary>
    internal void TakeKeyPress(Key key) => _keysPressed[(int)key] = false;

    /// <summary>The back press the UI acted on, with the Escape that fed it.</summary>
    internal void TakeBack()
    {
        BackPressed = false;
        _keysPressed[(int)Key.Escape] = false;
        _padPressed[(int)PadButton.B] = false;
    }

    /// <summary>Every key and button press of this frame, back and the screens' actions included: an open modal layer took them.</summary>
    internal void TakeAllKeyPresses()
    {
        BackPressed = false;
        Array.Clear(_keysPressed);
        Array.Clear(_padPressed);
        ClearActions();
    }

    internal void AddTouch(in Touch touch)
    {
        if (TouchCount < MaxTouches)
            _touches[TouchCount++] = touch;
    }

    // The left button is both the drift action and the UI pointer's button: a press that goes down
    // on a control is the control's, and the drift action it made stays hidden until it comes up.
    private bool _driftTaken;

    /// <summary>
    /// The UI took this frame's pointer press: the drift action that went down with it is not the
    /// game's, nor is its release when it comes. A drift action already down (Space, a finger
    /// elsewhere) is not this press's and stays.
    /// </summary>
    internal void TakeDriftPress()
    {
        if (!DriftPressed)
            return;
        DriftPressed = false;
        if (DriftHeld)
        {
            DriftHeld = false;
            _driftTaken = true;
        }
        else
        {
            // A tap within the frame: down and up on the control.
            DriftReleased = false;
        }
    }

    /// <summary>Hides a drift action the UI took until it comes up; the UI calls it first after every sample.</summary>
    internal void HideTakenDrift()
    {
        if (!_driftTaken)
            return;
        if (DriftHeld && !DriftReleased)
        {
            DriftHeld = false;
            return;
        }
        _driftTaken = false;
        // The release was the taken press's, unless it belongs to a tap of its own in this frame
        // (down and up again after it); a new press that stays down stands.
        if (!DriftPressed || DriftHeld)
            DriftReleased = false;
    }
}
