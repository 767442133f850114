using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>
/// Collects flat-shaded low-poly shapes into one mesh: every face gets its own vertices, so each
/// face is lit evenly and keeps its colour. A face's normal is cross(b - a, c - a) of its first
/// three corners and points outwards.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<ColorRgba> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<ushort> _i = new();

    private Vector2 _uvMin = Vector2.Zero, _uvSize = Vector2.One;

    public int VertexCount => _v.Count;

    /// <summary>
    /// Squeezes the texture coordinates of the shapes added from now on into the rectangle
    /// <paramref name="min"/> to <paramref name="max"/> (a zero-sized one pins them to one point),
    /// so parts of one mesh can read different parts of a texture.
    /// </summary>
    public MeshBuilder MapUv(Vector2 min, Vector2 max)
    {
        _uvMin = min;
        _uvSize = max - min;
        return this;
    }

    /// <summary>Shapes from now on use the whole texture again.</summary>
    public MeshBuilder ResetUv() => MapUv(Vector2.Zero, Vector2.One);

    private Vector2 Uv(float u, float v) => _uvMin + new Vector2(u, v) * _uvSize;

    /// <summary>A flat quad from four corners given counter-clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int start = _v.Count;
        Add(a, n, color, Uv(0, 0));
        Add(b, n, color, Uv(1, 0));
        Add(c, n, color, Uv(1, 1));
        Add(d, n, color, Uv(0, 1));
        Tri(start, start + 1, start + 2);
        Tri(start, start + 2, start + 3);
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, ColorRgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int start = _v.Count;
        Add(a, n, color, Uv(0, 0));
        Add(b, n, color, Uv(1, 0));
        Add(c, n, color, Uv(0.5f, 1));
        Tri(start, start + 1, start + 2);
        return this;
    }

    /// <summary>A horizontal rectangle facing up, from (x0, z0) to (x1, z1) at height y.</summary>
    public MeshBuilder Floor(float x0, float z0, float x1, float z1, float y, ColorRgba color) =>
        Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, ColorRgba color)
    {
        var h = size / 2;
        var p = new Vector3[8];
        for (int i = 0; i < 8; i++)
            p[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // Corners: bit 0 = +x, bit 1 = +y, bit 2 = +z. Faces wound so their normals point outwards.
        Quad(p[2], p[6], p[7], p[3], color); // top
        Quad(p[0], p[1], p[5], p[4], color.Scale(0.85f)); // bottom
        Quad(p[1], p[3], p[7], p[5], color); // +x
        Quad(p[0], p[4], p[6], p[2], color); // -x
        Quad(p[4], p[5], p[7], p[6], color); // +z
        Quad(p[0], p[2], p[3], p[1], color); // -z
        return this;
    }

    /// <summary>A box rotated about the vertical axis by <paramref name="yawDegrees"/>.</summary>
    public MeshBuilder BoxYaw(Vector3 center, Vector3 size, float yawDegrees, ColorRgba color)
    {
        int start = _v.Count;
        Box(Vector3.Zero, size, color);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        for (int i = start; i < _v.Count; i++)
        {
            _v[i] = Vector3.Transform(_v[i], q) + center;
            _n[i] = Vector3.Transform(_n[i], q);
        }
        return this;
    }

    /// <summary>An upright prism with <paramref name="sides"/> sides (a low-poly cylinder), base at <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Prism(Vector3 baseCenter, float radius, float height, int sides, ColorRgba color, float topRadius = -1)
    {
        if (topRadius < 0)
            topRadius = radius;
        var top = baseCenter + new Vector3(0, height, 0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Quad(baseCenter + d0 * radius, baseCenter + d1 * radius, top + d1 * topRadius, top + d0 * topRadius, color);
            if (topRadius > 0)
                Triangle(top, top + d0 * topRadius, top + d1 * topRadius, color);
        }
        return this;
    }

    /// <summary>An upright cone (a tree's crown) with <paramref name="sides"/> faces.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, ColorRgba color)
    {
        var tip = baseCenter + new Vector3(0, height, 0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Triangle(baseCenter + d0 * radius, baseCenter + d1 * radius, tip, color);
        }
        return this;
    }

    /// <summary>A wheel lying along the x axis: a prism of <paramref name="sides"/> faces, centred at <paramref name="center"/>.</summary>
    public MeshBuilder Wheel(Vector3 center, float radius, float width, int sides, ColorRgba tyre, ColorRgba hub)
    {
        float hw = width / 2;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(0, MathF.Sin(a0), MathF.Cos(a0)) * radius;
            var d1 = new Vector3(0, MathF.Sin(a1), MathF.Cos(a1)) * radius;
            var l = center - new Vector3(hw, 0, 0);
            var r = center + new Vector3(hw, 0, 0);
            Quad(l + d1, l + d0, r + d0, r + d1, tyre);
            Triangle(r, r + d1, r + d0, hub);
            Triangle(l, l + d0, l + d1, hub);
        }
        return this;
    }

    /// <summary>Appends another builder's shapes, moved by an offset.</summary>
    public MeshBuilder Append(MeshBuilder other, Vector3 offset)
    {
        int start = _v.Count;
        for (int i = 0; i < other._v.Count; i++)
            Add(other._v[i] + offset, other._n[i], other._c[i], other._uv[i]);
        foreach (var idx in other._i)
            _i.Add((ushort)(start + idx));
        return this;
    }

    public MeshData Build(string name)
    {
        if (_v.Count > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh '{name}' has {_v.Count} vertices, more than 16-bit indices reach.");
        return new MeshData(name, _v.ToArray(), _n.ToArray(), _c.ToArray(), _uv.ToArray(), _i.ToArray());
    }

    private void Add(Vector3 p, Vector3 n, ColorRgba c, Vector2 uv)
    {
        _v.Add(p);
        _n.Add(n);
        _c.Add(c);
        _uv.Add(uv);
    }

    private void Tri(int a, int b, int c)
    {
        _i.Add((ushort)a);
        _i.Add((ushort)b);
        _i.Add((ushort)c);
    }
}
