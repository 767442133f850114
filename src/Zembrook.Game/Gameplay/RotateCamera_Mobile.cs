using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Turns an object about the world's vertical axis with a one-finger drag.</summary>
public sealed class RotateCamera_Mobile : Behaviour
{
    /// <summary>Degrees per pixel of finger movement.</summary>
    public float speed = 5f;

    /// <summary>The first touch of the current frame.</summary>
    public Touch touch;

    protected override void Update()
    {
        var input = Input;
        if (input.TouchCount == 0)
            return;
        touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved)
            return;
        var t = Transform;
        t.Rotation = Quaternion.Normalize(VecMath.AngleAxis(touch.DeltaPosition.X * speed, Vector3.UnitY) * t.Rotation);
    }
}
