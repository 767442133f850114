using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Menus;

/// <summary>Turns its object steadily about its own vertical axis: the menu's car stage, a coin's spin.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second of game time; negative turns clockwise seen from above.</summary>
    public float degreesPerSecond = 12f;

    protected override void Update() =>
        Transform.LocalRotation *= VecMath.AngleAxis(degreesPerSecond * Time.DeltaTime, Vector3.UnitY);
}
