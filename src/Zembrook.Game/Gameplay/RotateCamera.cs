using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Lets the player orbit an object about the world's vertical axis by dragging with the pointer.</summary>
public sealed class RotateCamera : Behaviour
{
    /// <summary>While set, dragging does nothing.</summary>
    public bool freeze;

    /// <summary>Degrees of orbit per pixel of horizontal pointer movement.</summary>
    public float speed;

    public Transform? trans;

    /// <summary>The orbit step of the current frame.</summary>
    public float angle;

    protected override void Start() => trans = Transform;

    protected override void Update()
    {
        if (freeze)
            return;
        var input = Input;
        if (!input.PointerHeld || input.PointerOverUi)
            return;
        angle += input.GetAxis(InputAxis.MouseX) * speed;
        Orbit(trans ?? Transform, Vector3.Zero, angle);
        angle = 0;
    }

    /// <summary>Turns <paramref name="t"/> about the vertical line through <paramref name="pivot"/>: its position and its rotation both turn.</summary>
    public static void Orbit(Transform t, Vector3 pivot, float degrees)
    {
        if (degrees == 0)
            return;
        var turn = VecMath.AngleAxis(degrees, Vector3.UnitY);
        t.SetPositionAndRotation(pivot + VecMath.Rotate(turn, t.Position - pivot), Quaternion.Normalize(turn * t.Rotation));
    }
}
