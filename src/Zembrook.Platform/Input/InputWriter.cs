using System.Numerics;

namespace Zembrook.Platform.Input;

/// <summary>
/// The only way to fill an <see cref="InputState"/>. The engine owns one and hands it to its
/// <see cref="IInputSource"/> each frame; behaviours get the state alone, so they read input and
/// cannot write it.
/// </summary>
public sealed class InputWriter
{
    internal InputWriter(InputState state) => State = state;

    /// <summary>The state being filled, as written so far this frame.</summary>
    public InputState State { get; }

    /// <summary>The drift action is down.</summary>
    public bool DriftHeld { get => State.DriftHeld; set => State.DriftHeld = value; }

    /// <summary>The drift action went down during this frame.</summary>
    public bool DriftPressed { get => State.DriftPressed; set => State.DriftPressed = value; }

    /// <summary>The drift action went up during this frame.</summary>
    public bool DriftReleased { get => State.DriftReleased; set => State.DriftReleased = value; }

    /// <summary>The UI pointer's button is down.</summary>
    public bool PointerHeld { get => State.PointerHeld; set => State.PointerHeld = value; }

    /// <summary>The UI pointer's button went down during this frame.</summary>
    public bool PointerPressed { get => State.PointerPressed; set => State.PointerPressed = value; }

    /// <summary>The UI pointer's button went up during this frame.</summary>
    public bool PointerReleased { get => State.PointerReleased; set => State.PointerReleased = value; }

    /// <summary>Pointer position in pixels, y up from the bottom of the screen.</summary>
    public Vector2 PointerPosition { get => State.PointerPosition; set => State.PointerPosition = value; }

    /// <summary>Horizontal pointer movement this frame, in pixels.</summary>
    public float MouseX { get => State.MouseX; set => State.MouseX = value; }

    /// <summary>The back action went down during this frame (Escape feeds it through <see cref="SetKey"/>; a gamepad's B may too).</summary>
    public bool BackPressed { get => State.BackPressed; set => State.BackPressed = value; }

    /// <summary>The kind of machine the game runs on.</summary>
    public PlatformKind Platform { get => State.Platform; set => State.Platform = value; }

    /// <summary>Clears the per-frame events (presses, releases, touches, movement); sources call this first.</summary>
    public void BeginFrame() => State.BeginFrame();

    /// <summary>Sets whether a key is down; a press this frame adds to any press already reported.</summary>
    public void SetKey(Key key, bool held, bool pressedThisFrame) => State.SetKey(key, held, pressedThisFrame);

    /// <summary>Takes back a key press reported earlier in this frame (an overlay that owns the key).</summary>
    public void ClearKeyPress(Key key) => State.TakeKeyPress(key);

    /// <summary>Sets whether a gamepad button is down; a press this frame adds to any press already reported.</summary>
    public void SetPad(PadButton button, bool held, bool pressedThisFrame) => State.SetPad(button, held, pressedThisFrame);

    /// <summary>Sets where a gamepad axis stands (sticks -1 to 1, right and up positive; triggers 0 to 1; clamped).</summary>
    public void SetPadValue(PadAxis axis, float value) => State.SetPadValue(axis, value);

    /// <summary>Reports a touch for this frame (up to <see cref="InputState.MaxTouches"/>).</summary>
    public void AddTouch(in Touch touch) => State.AddTouch(touch);
}
