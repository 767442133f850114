using System.Numerics;
using System.Runtime.CompilerServices;
using Zembrook.Platform.Core;

namespace Zembrook.Platform.Mathematics;

/// <summary>
/// Vector and rotation helpers over System.Numerics, in the game's world frame: y up, z ahead and
/// x to the right when seen from above (a left-handed frame). A rotation maps the local axes to
/// world directions: forward = local +z, up = local +y, right = local +x. A positive turn about +y
/// swings +z toward +x, i.e. to the right. All angles in this API are in degrees.
/// </summary>
public static class VecMath
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    // Below this cosine of pitch the yaw and roll axes coincide and are no longer separable.
    private const float GimbalEpsilon = 1e-5f;

    /// <summary>Clamps <paramref name="value"/> to [0, 1] (NaN becomes 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>; t is clamped to [0, 1] and t = 1 gives b exactly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lerp(float a, float b, float t)
    {
        t = Clamp01(t);
        return a * (1f - t) + b * t;
    }

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>; t is clamped to [0, 1] and t = 1 gives b exactly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        return a * (1f - t) + b * t;
    }

    /// <summary>
    /// Shortest signed difference from <paramref name="current"/> to <paramref name="target"/> in degrees,
    /// in [-180, 180].
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Wrap360(target - current);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Steps <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDistance"/>,
    /// landing exactly on the target when it is within reach. A negative step does not move.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distSq = delta.LengthSquared();
        if (distSq == 0f || (maxDistance >= 0f && distSq <= maxDistance * maxDistance))
            return target;
        if (!(maxDistance > 0f))
            return current;
        return current + delta * (maxDistance / MathF.Sqrt(distSq));
    }

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/> (any length; a zero axis gives identity).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float lenSq = axis.LengthSquared();
        if (!(lenSq > 0f) || !float.IsFinite(lenSq))
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lenSq), degrees * Deg2Rad);
    }

    /// <summary>
    /// Rotation from Euler angles in degrees, applied roll (z) first, then pitch (x), then yaw (y).
    /// Positive pitch lowers the nose, positive yaw turns right.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Euler(float x, float y, float z) =>
        // System.Numerics applies roll, then pitch, then yaw: the same order.
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees; see <see cref="Euler(float, float, float)"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The Euler angles (degrees, each in [0, 360)) that <see cref="Euler(float, float, float)"/> turns back into
    /// <paramref name="q"/>. Pitch comes out within ±90 (as 0..90 or 270..360); straight up or down, yaw takes
    /// the whole heading and roll is 0.
    /// </summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        float lenSq = q.LengthSquared();
        if (!(lenSq > 0f))
            return Vector3.Zero;
        // Work in a unit quaternion so the matrix terms below are exact rotation entries.
        float inv = 1f / MathF.Sqrt(lenSq);
        float x = q.X * inv, y = q.Y * inv, z = q.Z * inv, w = q.W * inv;

        // Forward (local +z) in world: (cos p sin yaw, -sin p, cos p cos yaw).
        float fx = 2f * (x * z + w * y);
        float fy = 2f * (y * z - w * x);
        float fz = 1f - 2f * (x * x + y * y);
        float cosPitch = MathF.Sqrt(fx * fx + fz * fz);
        float pitch = MathF.Atan2(-fy, cosPitch);

        float yaw, roll;
        if (cosPitch > GimbalEpsilon)
        {
            yaw = MathF.Atan2(fx, fz);
            // Heights of the right and up axes: cos p sin roll and cos p cos roll.
            float rightY = 2f * (x * y + w * z);
            float upY = 1f - 2f * (x * x + z * z);
            roll = MathF.Atan2(rightY, upY);
        }
        else
        {
            // Looking straight up or down only yaw - roll (or yaw + roll) is defined; give it all to yaw.
            float rightX = 1f - 2f * (y * y + z * z);
            float rightZ = 2f * (x * z - w * y);
            yaw = MathF.Atan2(-rightZ, rightX);
            roll = 0f;
        }

        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>
    /// Rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/>
    /// as possible. A zero (or non-finite) forward gives identity. When forward is parallel to up, the world
    /// up is used instead, and for a vertical forward the up leans to world -z (nose up) or +z (nose down),
    /// as a pure pitch from identity would.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float fLenSq = forward.LengthSquared();
        if (!(fLenSq > 1e-20f) || !float.IsFinite(fLenSq))
            return Quaternion.Identity;
        Vector3 f = forward / MathF.Sqrt(fLenSq);

        float uLenSq = up.LengthSquared();
        Vector3 u = uLenSq > 1e-20f && float.IsFinite(uLenSq) ? up / MathF.Sqrt(uLenSq) : Vector3.UnitY;

        // In this frame right = up × forward (UnitY × UnitZ = UnitX with System.Numerics' cross).
        Vector3 r = Vector3.Cross(u, f);
        if (r.LengthSquared() < 1e-10f)
        {
            u = MathF.Abs(f.Y) < 0.9999f ? Vector3.UnitY : (f.Y > 0f ? -Vector3.UnitZ : Vector3.UnitZ);
            r = Vector3.Cross(u, f);
        }
        r = Vector3.Normalize(r);
        u = Vector3.Cross(f, r);

        // Row-vector convention: v * M, so row n is the image of local axis n.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation looking along <paramref name="forward"/> with world up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees (0..180) of the smallest rotation taking <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // atan2 of the relative rotation stays accurate for tiny angles where acos(dot) would not.
        Quaternion d = Quaternion.Conjugate(a) * b;
        float s = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(s, MathF.Abs(d.W)) * Rad2Deg;
    }

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> along the shortest arc by at most
    /// <paramref name="maxDegrees"/>, returning <paramref name="to"/> itself once it is within reach.
    /// A negative step does not turn.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees)
            return to;
        if (!(maxDegrees > 0f))
            return from;
        return SlerpCore(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical blend along the shortest arc; t is clamped to [0, 1]. The result is normalised.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpCore(a, b, Clamp01(t));

    /// <summary>Rotates <paramref name="v"/> by <paramref name="q"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>World direction of the local +z axis under <paramref name="q"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>World direction of the local +x axis under <paramref name="q"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>World direction of the local +y axis under <paramref name="q"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>
    /// The heading part of <paramref name="q"/>: a pure rotation about world y that points forward along
    /// the ground projection of q's forward. For a vertical forward the up axis gives the heading.
    /// </summary>
    public static Quaternion YawOnly(Quaternion q)
    {
        Vector3 f = Forward(q);
        float hx = f.X, hz = f.Z;
        if (hx * hx + hz * hz < 1e-10f)
        {
            // Nose straight down: up points where the nose was heading; straight up: up points behind.
            Vector3 u = Up(q);
            float sign = f.Y < 0f ? 1f : -1f;
            hx = u.X * sign;
            hz = u.Z * sign;
        }
        float half = 0.5f * MathF.Atan2(hx, hz);
        return new Quaternion(0f, MathF.Sin(half), 0f, MathF.Cos(half));
    }

    /// <summary>
    /// A point uniformly distributed in the unit ball. Always takes exactly three draws from
    /// <paramref name="rng"/>, so the rest of a seeded sequence does not depend on the outcome.
    /// </summary>
    public static Vector3 RandomInsideUnitSphere(GameRandom rng)
    {
        // Uniform direction (z uniform on [-1, 1] by Archimedes), radius with the cube root so volume is even.
        float z = 2f * rng.Value - 1f;
        float phi = 2f * MathF.PI * rng.Value;
        float r = MathF.Cbrt(rng.Value);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        (float sin, float cos) = MathF.SinCos(phi);
        return new Vector3(r * ring * cos, r * ring * sin, r * z);
    }

    /// <summary>True when every component is finite (no NaN or infinity).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>True when every component is finite (no NaN or infinity).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// Scale, then rotation, then translation, for System.Numerics' row vectors:
    /// Vector3.Transform(p, TRS(pos, rot, scale)) = Rotate(rot, scale * p) + pos.
    /// </summary>
    public static Matrix4x4 TRS(Vector3 pos, Quaternion rot, Vector3 scale)
    {
        // Scale * Rotation only scales the rotation's rows; no need for a full product.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rot);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = pos.X; m.M42 = pos.Y; m.M43 = pos.Z;
        return m;
    }

    private static Quaternion SlerpCore(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        // q and -q are the same rotation; take the one on a's side for the short way round.
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }

        float wa, wb;
        if (cos > 0.9995f)
        {
            // Nearly equal: sin(theta) is too small to divide by, and a straight blend is just as good.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float theta = MathF.Acos(cos);
            float invSin = 1f / MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) * invSin;
            wb = MathF.Sin(t * theta) * invSin;
        }
        return Quaternion.Normalize(a * wa + b * wb);
    }

    private static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        // A tiny negative remainder plus 360 rounds to 360 itself.
        return d >= 360f ? 0f : d;
    }
}
