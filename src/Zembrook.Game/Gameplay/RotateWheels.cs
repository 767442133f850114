using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Keeps an object rolling about its own x axis, like a wheel.</summary>
public sealed class RotateWheels : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 500f;

    protected override void Update() =>
        Transform.LocalRotation *= VecMath.AngleAxis(speed * Time.DeltaTime, Vector3.UnitX);
}
