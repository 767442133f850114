/*
 * Checks floats, vectors and rotations for NaN and infinity, and throws an ArgumentException that
 * names the value through the caller's text.
 */
using System.Numerics;

namespace Zembrook.Platform;

/// <summary>Fails loudly where a bad value enters, not frames later where it shows.</summary>
internal static class Guard
{
    public static void Finite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{what} must be finite, got {v}.");
    }

    public static void Finite(Quaternion q, string what)
    {
        // The squared length must reach 1e-12, a length of about 1e-6, so default(Quaternion) is
        // refused; unit length is not required, and (0, 0, 0, 2) passes.
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)
            || q.LengthSquared() < 1e-12f)
            throw new ArgumentException($"{what} must be a finite non-zero rotation, got {q}.");
    }

    public static void Finite(float f, string what)
    {
        if (!float.IsFinite(f))
            throw new ArgumentException($"{what} must be finite, got {f}.");
    }
}
