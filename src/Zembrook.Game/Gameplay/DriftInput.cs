using Zembrook.Platform.Input;

namespace Zembrook.Game.Gameplay;

/// <summary>The one drift action as the cars read it: the left mouse button, a touch, Space or a gamepad.</summary>
public static class DriftInput
{
    public static bool Held(InputState input) => input.DriftHeld;

    public static bool Pressed(InputState input) => input.DriftPressed;

    public static bool Released(InputState input) => input.DriftReleased;
}
