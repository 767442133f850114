using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Drift geometry that does not depend on how a car is handled.</summary>
public static class CarMotion
{
    /// <summary>
    /// Pulls a car running along <paramref name="direction"/> onto the centre line through
    /// <paramref name="rowStart"/>: the sideways offset shrinks each frame by a share of itself
    /// between 1 and 2 times the frame time, faster at higher speed.
    /// </summary>
    public static Vector3 GuideToMiddle(Vector3 p, Vector3 direction, Vector3 rowStart, float speed, float topSpeed, float dt) =>
        PullToLine(p, direction, rowStart, (speed / topSpeed + 1) * dt);

    /// <summary>
    /// Moves <paramref name="p"/> sideways towards the line through <paramref name="rowStart"/> along
    /// <paramref name="direction"/>, by <paramref name="share"/> of its offset (all of it from 1 up).
    /// </summary>
    public static Vector3 PullToLine(Vector3 p, Vector3 direction, Vector3 rowStart, float share)
    {
        Vector3 target;
        float d;
        if (MathF.Abs(direction.X) > MathF.Abs(direction.Z))
        {
            target = new Vector3(p.X, p.Y, rowStart.Z);
            d = MathF.Abs(p.Z - rowStart.Z);
        }
        else
        {
            target = new Vector3(rowStart.X, p.Y, p.Z);
            d = MathF.Abs(p.X - rowStart.X);
        }
        return VecMath.MoveTowards(p, target, share * d);
    }

    /// <summary>
    /// The body's rotation in a drift: past the exit direction for rear and all-wheel drive, short
    /// of it for front-wheel drive, by the car's steering angle.
    /// </summary>
    public static Quaternion DriftBodyRotation(CarInfo? info, Vector3 current, Vector3 next)
    {
        float k = (info?.drivetrain == Drivetrain.FrontWheel ? 1f : 0f) - (info?.steerAngle ?? 30f) / 60f;
        return VecMath.LookRotation(next + k * current, Vector3.UnitY);
    }

    /// <summary>
    /// Rolls all four wheels by <paramref name="straightDegrees"/> on the straight; in a drift only
    /// the driven ones turn, by <paramref name="driftDegrees"/>. Wheel slots: front left, rear left,
    /// front right, rear right; the right-hand ones turn the other way, as they face out.
    /// </summary>
    public static void SpinWheels(Transform?[] wheels, CarState state, Drivetrain drive, float straightDegrees, float driftDegrees)
    {
        if (state == CarState.MoveForward)
        {
            Spin(wheels, 0, straightDegrees);
            Spin(wheels, 1, straightDegrees);
            Spin(wheels, 2, -straightDegrees);
            Spin(wheels, 3, -straightDegrees);
            return;
        }
        if (drive != Drivetrain.FrontWheel)
        {
            Spin(wheels, 1, driftDegrees);
            Spin(wheels, 3, -driftDegrees);
        }
        if (drive != Drivetrain.RearWheel)
        {
            Spin(wheels, 0, driftDegrees);
            Spin(wheels, 2, -driftDegrees);
        }
    }

    private static void Spin(Transform?[] wheels, int slot, float degrees)
    {
        var w = wheels[slot];
        if (w == null || degrees == 0)
            return;
        w.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
    }
}
