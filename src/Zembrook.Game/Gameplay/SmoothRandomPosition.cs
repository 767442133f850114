using System.Numerics;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Makes an object hover: it eases towards random points in a small ball around where it started.
/// A short offset is approached slowly and held long, a long one approached fast and held briefly.
/// </summary>
public sealed class SmoothRandomPosition : Behaviour
{
    /// <summary>Rate factor of the hover.</summary>
    public float speed = 0.5f;

    /// <summary>Radius of the ball targets are drawn in, world units.</summary>
    public float range = 0.2f;

    /// <summary>Where the object stood on its first frame: the centre of the hover.</summary>
    public Vector3 position;

    /// <summary>The current target, relative to <see cref="position"/>.</summary>
    public Vector3 offset;

    public float mag;

    /// <summary>Seconds of game time until the next target.</summary>
    public float time;

    /// <summary>The current rate, <see cref="mag"/> times <see cref="speed"/>.</summary>
    public float spd;

    protected override void Start()
    {
        position = Transform.Position;
        mag = 1;
        time = 0.1f;
        spd = speed;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        time -= dt;
        if (time <= 0)
        {
            offset = VecMath.RandomInsideUnitSphere(Engine.Random) * range;
            mag = offset.Length();
            spd = mag * speed;
            // A zero offset would have no rate and no end: draw again next frame instead.
            time = spd > 0 ? 1f / spd : 0f;
        }
        Transform.Position = SlerpPositions(Transform.Position, position + offset, spd * dt);
    }

    /// <summary>
    /// Directions from the world origin interpolated on the sphere, lengths linearly; the fraction
    /// is clamped to 0..1.
    /// </summary>
    public static Vector3 SlerpPositions(Vector3 a, Vector3 b, float t)
    {
        t = VecMath.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
            return VecMath.Lerp(a, b, t);
        var ua = a / la;
        var ub = b / lb;
        float dot = Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        var ortho = ub - ua * dot;
        float olen = ortho.Length();
        Vector3 dir;
        if (olen < 1e-6f)
        {
            // Same or opposite directions: the same gives the start direction; for opposite ones any perpendicular serves.
            if (dot > 0)
                return ua * VecMath.Lerp(la, lb, t);
            ortho = MathF.Abs(ua.X) < 0.9f ? Vector3.Cross(ua, Vector3.UnitX) : Vector3.Cross(ua, Vector3.UnitY);
            olen = ortho.Length();
        }
        dir = ua * MathF.Cos(theta) + ortho / olen * MathF.Sin(theta);
        return dir * VecMath.Lerp(la, lb, t);
    }
}
