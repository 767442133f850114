using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Input;

/// <summary>
/// Turns the devices' buttons into the two buttons of the input state: the drift action (left mouse
/// button, a touch, Space, a gamepad's south button or right trigger) and the UI pointer's button
/// (left mouse button and touches only). Each is pressed and released as its combination changes.
/// </summary>
public sealed class ButtonRouter
{
    private bool _driftWasHeld;
    private bool _pointerWasHeld;

    /// <summary>Writes this frame's drift action and UI pointer button from the devices' reads.</summary>
    public void Apply(in DeviceButtons d, InputWriter input)
    {
        bool pointerHeld = d.MouseDown || d.TouchDown;
        bool driftHeld = pointerHeld || d.SpaceDown || d.GamepadDown;
        Edges(ref _pointerWasHeld, pointerHeld, d.MouseTapped, out bool pointerPressed, out bool pointerReleased);
        Edges(ref _driftWasHeld, driftHeld, d.MouseTapped || d.SpaceTapped || d.GamepadTapped, out bool driftPressed, out bool driftReleased);
        input.PointerHeld = pointerHeld;
        input.PointerPressed = pointerPressed;
        input.PointerReleased = pointerReleased;
        input.DriftHeld = driftHeld;
        input.DriftPressed = driftPressed;
        input.DriftReleased = driftReleased;
    }

    // A tap that went down and up again before the sample is pressed and released in the same frame.
    private static void Edges(ref bool wasHeld, bool held, bool tapped, out bool pressed, out bool released)
    {
        pressed = !wasHeld && (held || tapped);
        released = (wasHeld && !held) || (pressed && !held);
        wasHeld = held;
    }
}
