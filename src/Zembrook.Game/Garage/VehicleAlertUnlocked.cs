using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>A marker on the alert's group; it does nothing.</summary>
public sealed class VehicleAlertUnlocked : Behaviour
{
}
