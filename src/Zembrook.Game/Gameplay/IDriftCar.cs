using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>What the autopilot and the stage need of a car, whichever handling drives it.</summary>
public interface IDriftCar
{
    SceneObject Owner { get; }

    Transform Transform { get; }

    CarState state { get; }

    float currentSpeed { get; }

    /// <summary>Direction the car moves in.</summary>
    Vector3 currDirection { get; }

    /// <summary>The corner at the end of the section the car is on.</summary>
    Vector3 currentRowStartPos { get; }

    bool crashed { get; }
}
