/*
 * Lets code such as the autopilot read the car's live driving state through IDriftCar, with no way
 * to change it.
 */
using System.Numerics;

namespace Zembrook.Game.Gameplay;

public sealed partial class CarController : IDriftCar
{
    CarState IDriftCar.state => state;

    float IDriftCar.currentSpeed => currentSpeed;

    Vector3 IDriftCar.currDirection => currDirection;

    Vector3 IDriftCar.currentRowStartPos => currentRowStartPos;

    bool IDriftCar.crashed => crashed;
}
