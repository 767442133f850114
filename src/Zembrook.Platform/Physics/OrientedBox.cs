using System.Numerics;

namespace Zembrook.Platform.Physics;

/// <summary>
/// A box in world space: centre, a right-handed unit frame and half sizes along its axes.
/// Mirrored or scaled objects give a valid box too: scale goes into the half sizes and a
/// mirrored axis only flips, which leaves the box the same.
/// </summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center;
        Rotation = rotation;
        Half = half;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
    }

    /// <summary>The box <paramref name="size"/> around <paramref name="localCenter"/> placed by a local-to-world matrix.</summary>
    public static OrientedBox FromMatrix(in Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        var center = Vector3.Transform(localCenter, m);
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        float lx = rx.Length(), ly = ry.Length(), lz = rz.Length();
        var half = new Vector3(MathF.Abs(size.X) * lx, MathF.Abs(size.Y) * ly, MathF.Abs(size.Z) * lz) * 0.5f;

        // A zero scale flattens an axis; the frame then comes from the axes that are left.
        var ux = lx > 1e-6f ? rx / lx : Unit(Vector3.Cross(ry, rz), Vector3.UnitX);
        var uy = ry - Vector3.Dot(ry, ux) * ux;
        uy = uy.LengthSquared() > 1e-12f ? Vector3.Normalize(uy) : Unit(Vector3.Cross(rz, ux), Perpendicular(ux));
        var uz = Vector3.Cross(ux, uy);
        var frame = new Matrix4x4(
            ux.X, ux.Y, ux.Z, 0,
            uy.X, uy.Y, uy.Z, 0,
            uz.X, uz.Y, uz.Z, 0,
            0, 0, 0, 1);
        return new OrientedBox(center, Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(frame)), half);
    }

    /// <summary>The pose a share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static OrientedBox Lerp(in OrientedBox a, in OrientedBox b, float t)
    {
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        return new OrientedBox(Vector3.Lerp(a.Center, b.Center, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Half, b.Half, t));
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Corner number <paramref name="k"/> (0..7; bit 0, 1, 2 pick the side along x, y, z).</summary>
    public Vector3 Corner(int k) =>
        Center
        + AxisX * ((k & 1) != 0 ? Half.X : -Half.X)
        + AxisY * ((k & 2) != 0 ? Half.Y : -Half.Y)
        + AxisZ * ((k & 4) != 0 ? Half.Z : -Half.Z);

    /// <summary>Half sizes of the world-aligned box around this one.</summary>
    public Vector3 Extent =>
        Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;

    public float Radius => Half.Length();

    public float SmallestSize => 2f * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z));

    /// <summary>The smaller of the two sizes across the axes nearest the ground plane.</summary>
    public float SmallestHorizontalSize
    {
        get
        {
            float ax = MathF.Abs(AxisX.Y), ay = MathF.Abs(AxisY.Y), az = MathF.Abs(AxisZ.Y);
            if (ay >= ax && ay >= az)
                return 2f * MathF.Min(Half.X, Half.Z);
            if (ax >= az)
                return 2f * MathF.Min(Half.Y, Half.Z);
            return 2f * MathF.Min(Half.X, Half.Y);
        }
    }

    /// <summary>
    /// Separating axis test over the 15 axes of two boxes. On overlap gives the axis of least
    /// penetration, pointing from <paramref name="b"/> towards <paramref name="a"/>, and the depth along it.
    /// Boxes that only touch do not overlap.
    /// </summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        float best = float.MaxValue;
        float bestDepth = 0f;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, d, a.Axis(i), 1f, ref best, ref bestDepth, ref bestAxis)
                || !TestAxis(a, b, d, b.Axis(i), 1f, ref best, ref bestDepth, ref bestAxis))
            {
                normal = default;
                depth = 0f;
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Length();
                // Parallel edges give no axis of their own; the face axes already cover them.
                if (len < 1e-4f)
                    continue;
                // Edge axes win only when clearly shallower, so resting faces do not flicker between them.
                if (!TestAxis(a, b, d, axis / len, 1.05f, ref best, ref bestDepth, ref bestAxis))
                {
                    normal = default;
                    depth = 0f;
                    return false;
                }
            }
        }
        normal = bestAxis;
        depth = bestDepth;
        return true;
    }

    private static bool TestAxis(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 axis, float bias,
        ref float best, ref float bestDepth, ref Vector3 bestAxis)
    {
        float dist = Vector3.Dot(d, axis);
        float overlap = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(dist);
        if (overlap <= 0f)
            return false;
        if (overlap * bias < best)
        {
            best = overlap * bias;
            bestDepth = overlap;
            bestAxis = dist < 0f ? -axis : axis;
        }
        return true;
    }

    private float ProjectedRadius(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis))
        + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis))
        + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// A point inside both boxes: the mean of where each box's edges run inside the other. Every
    /// corner of the shared region lies on such an edge piece, and a mean of points of a convex
    /// region stays in it. Caught at the moment of first touch the region is small, so this is
    /// where the boxes meet.
    /// </summary>
    public static Vector3 ContactPoint(in OrientedBox a, in OrientedBox b)
    {
        var sum = Vector3.Zero;
        int count = 0;
        ClipEdges(a, b, ref sum, ref count);
        ClipEdges(b, a, ref sum, ref count);
        return count > 0 ? sum / count : (a.Center + b.Center) * 0.5f;
    }

    private static void ClipEdges(in OrientedBox from, in OrientedBox into, ref Vector3 sum, ref int count)
    {
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            var along = from.Axis(i) * from.HalfOf(i);
            var sideJ = from.Axis(j) * from.HalfOf(j);
            var sideK = from.Axis(k) * from.HalfOf(k);
            for (int s = 0; s < 4; s++)
            {
                var mid = from.Center + ((s & 1) != 0 ? sideJ : -sideJ) + ((s & 2) != 0 ? sideK : -sideK);
                if (into.ClipSegment(mid - along, mid + along, out var q0, out var q1))
                {
                    sum += q0 + q1;
                    count += 2;
                }
            }
        }
    }

    /// <summary>The part of the segment p0..p1 inside this box (slab clipping).</summary>
    private bool ClipSegment(Vector3 p0, Vector3 p1, out Vector3 q0, out Vector3 q1)
    {
        var dir = p1 - p0;
        var rel = p0 - Center;
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float h = HalfOf(i);
            float s = Vector3.Dot(rel, axis);
            float v = Vector3.Dot(dir, axis);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(s) > h)
                {
                    q0 = q1 = default;
                    return false;
                }
                continue;
            }
            float ta = (-h - s) / v, tb = (h - s) / v;
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                q0 = q1 = default;
                return false;
            }
        }
        q0 = p0 + dir * t0;
        q1 = p0 + dir * t1;
        return true;
    }

    /// <summary>Angle in radians of the turn from one rotation to another.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b))));

    private static Vector3 Unit(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
