using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Input;

/// <summary>
/// Turns the devices' buttons into the two buttons of the input state: the drift action (left mouse
/// button, a touch, Space, a gamepad's south button or right trigger) and the UI pointer's button
/// (left mouse button and touches only). Each is pressed and released as its combination changes.
/// </summary>
public sealed class ButtonRouter
{
    private ButtonEdges _drift;
    private ButtonEdges _pointer;

    /// <summary>Writes this frame's drift action and UI pointer button from the devices' reads.</summary>
    public void Apply(in DeviceButtons d, InputWriter input)
    {
        bool pointerHeld = d.MouseDown || d.TouchDown;
        bool driftHeld = pointerHeld || d.SpaceDown || d.GamepadDown;
        _pointer.Update(pointerHeld, d.MouseTapped, out bool pointerPressed, out bool pointerReleased);
        _drift.Update(driftHeld, d.MouseTapped || d.SpaceTapped || d.GamepadTapped, out bool driftPressed, out bool driftReleased);
        input.PointerHeld = pointerHeld;
        input.PointerPressed = pointerPressed;
        input.PointerReleased = pointerReleased;
        input.DriftHeld = driftHeld;
        input.DriftPressed = driftPressed;
        input.DriftReleased = driftReleased;
    }
}
