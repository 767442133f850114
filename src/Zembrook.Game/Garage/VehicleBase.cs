using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>
/// A turntable: spins its object slowly from the start, lets a horizontal drag spin it and a
/// vertical drag tilt the showroom camera (<see cref="SmoothFollowCopy.zCor"/>), and lets the
/// spin die away by 0.01 a frame. A press that starts off the UI (or <see cref="Press"/> and
/// <see cref="Drag"/>, called by whoever owns the pointer) drives it.
/// </summary>
public sealed class VehicleBase : Behaviour
{
    /// <summary>Spin in degrees per step of speed × frame time × 100 / 1.66.</summary>
    public float speed;
    private Vector3 prevPoint;
    private bool _dragging;

    /// <summary>Whether a press anywhere off the UI turns the table; false leaves it to <see cref="Press"/> and <see cref="Drag"/>.</summary>
    public bool takesScreenDrags = true;

    protected override void Start() => speed = -1.5f;

    protected override void Update()
    {
        if (takesScreenDrags)
            FollowPointer();
        if (speed > 0)
            speed -= 0.01f;
        if (speed < 0)
            speed += 0.01f;
        Spin(speed * Time.DeltaTime * 100f / 1.66f);
    }

    private void FollowPointer()
    {
        var input = Input;
        if (input.PointerPressed && !input.PointerOverUi)
        {
            _dragging = true;
            Press(input.PointerPosition);
        }
        else if (_dragging && input.PointerHeld)
        {
            Drag(input.PointerPosition);
        }
        if (!input.PointerHeld)
            _dragging = false;
    }

    /// <summary>A press begins at <paramref name="pointer"/> (screen pixels).</summary>
    public void Press(Vector2 pointer) => prevPoint = new Vector3(pointer.X, pointer.Y, 0);

    /// <summary>One drag step to <paramref name="pointer"/>: spins the table at once and tilts the camera.</summary>
    public void Drag(Vector2 pointer)
    {
        speed = (prevPoint.X - pointer.X) / 5f;
        if (speed > 5) speed = 5;
        if (speed < -5) speed = -5;
        Spin(speed);
        SmoothFollowCopy.zCor += (prevPoint.Y - pointer.Y) / -20f;
        prevPoint = new Vector3(pointer.X, pointer.Y, 0);
    }

    private void Spin(float degrees)
    {
        if (degrees != 0)
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }
}
