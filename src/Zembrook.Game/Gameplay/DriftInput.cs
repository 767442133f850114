using Zembrook.Platform.Input;

namespace Zembrook.Game.Gameplay;

/// <summary>The one drift action as the cars read it: pointer button 0 for now.</summary>
public static class DriftInput
{
    public static bool Held(InputState input) => input.PointerHeld;

    public static bool Pressed(InputState input) => input.PointerPressed;

    public static bool Released(InputState input) => input.PointerReleased;
}
