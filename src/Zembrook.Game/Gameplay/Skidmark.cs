using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Lays a fading ribbon on the road behind its object while <see cref="emit"/> is on: a trail point
/// each time the emitter has moved far enough, rebuilt every frame into a strip mesh whose colour
/// and texture coordinate follow each point's age. The ribbon lies on the road, not on the car: its
/// mesh is drawn by a trail object of its own, unturned, kept at the newest point, so a frame only
/// shifts the points by where that is instead of carrying each one into the moving car's frame.
/// </summary>
public sealed class Skidmark : Behaviour
{
    /// <summary>Most points drawn; enough for a trail at speed 100 with the default settings (401).</summary>
    public const int MaxPoints = 512;

    public sealed class Section
    {
        public Vector3 point;
        public Vector3 upDir;
        public float time;
    }

    public bool emit;
    public float width = 0.2f;
    public float duration = 2f;
    public float minDist = 0.5f;
    public Vector4 startColor = Vector4.One;
    public Vector4 endColor = Vector4.One;
    public List<Section> sections = new(MaxPoints);

    private readonly Stack<Section> _spare = new();
    private MeshData? _mesh;
    private SceneObject? _trail;

    // Points came or went since the ribbon's shape was last written; otherwise only its fade moves.
    private bool _pointsMoved = true;

    // The shape is still to be written into the mesh, and the time its fade is to be written for.
    private bool _shapeToWrite;
    private float _fadeAt;
    private Action? _writeRibbon;

    /// <summary>The mesh this emitter rewrites every frame (made on its first frame when none was given).</summary>
    public MeshData? Mesh => _mesh;

    /// <summary>The object that draws the ribbon, at its newest point; null without a mesh.</summary>
    public SceneObject? Trail => _trail;

    /// <summary>A mesh big enough for the longest trail, to give the emitter's renderer.</summary>
    public static MeshData CreateMesh(string name)
    {
        int v = MaxPoints * 2, i = (MaxPoints - 1) * 6;
        return new MeshData(name, new Vector3[v], new Vector3[v], new ColorRgba[v], new Vector2[v], new ushort[i], dynamic: true)
        {
            TriangleCount = 0,
            VertexCount = 0,
        };
    }

    protected override void Awake()
    {
        for (int k = 0; k < MaxPoints; k++)
            _spare.Push(new Section());
        var renderer = Owner.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            if (renderer.Mesh == null || !renderer.Mesh.Dynamic)
                renderer.Mesh = CreateMesh(Owner.Name + " trail");
            _mesh = renderer.Mesh;
            for (int k = 0; k < _mesh.Normals.Length; k++)
                _mesh.Normals[k] = Vector3.UnitY;
            _trail = new SceneObject(Owner.Name + " trail");
            _trail.AddComponent(new MeshRenderer { Mesh = _mesh, Material = renderer.Material });
            _trail.Transform.Position = Transform.Position;
            renderer.Visible = false;
            Engine.Spawn(_trail);
            // Point i's two vertices are 2i and 2i + 1 whatever the trail holds: the strip's
            // triangles never change, only how many of them are drawn.
            var idx = _mesh.Indices;
            for (int j = 0; j + 1 < MaxPoints && j * 6 + 5 < idx.Length; j++)
            {
                int o = j * 6, v = 2 * j;
                idx[o] = (ushort)v;
                idx[o + 1] = (ushort)(v + 1);
                idx[o + 2] = (ushort)(v + 2);
                idx[o + 3] = (ushort)(v + 2);
                idx[o + 4] = (ushort)(v + 1);
                idx[o + 5] = (ushort)(v + 3);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (!emit && sections.Count == 0)
            return;
        var p = Transform.Position;
        float now = Time.Time;

        while (sections.Count > 0 && now > sections[^1].time + duration)
        {
            _spare.Push(sections[^1]);
            sections.RemoveAt(sections.Count - 1);
            _pointsMoved = true;
        }

        if (emit && (sections.Count == 0 || Vector3.DistanceSquared(p, sections[0].point) > minDist * minDist))
        {
            var s = _spare.Count > 0 ? _spare.Pop() : new Section();
            s.point = p;
            s.upDir = Transform.Forward;
            s.time = now;
            sections.Insert(0, s);
            _pointsMoved = true;
        }

        Rebuild(now);
    }

    private void Rebuild(float now)
    {
        if (_mesh == null)
            return;
        int n = Math.Min(sections.Count, MaxPoints);
        if (n < 2)
        {
            if (_mesh.TriangleCount != 0)
            {
                _mesh.TriangleCount = 0;
                _mesh.VertexCount = 0;
                _mesh.MarkChanged();
            }
            // Nothing is drawn: what a write still to come would put in the arrays is not used.
            _mesh.WriteWhenRead(null);
            return;
        }
        if (_pointsMoved)
        {
            var origin = sections[0].point;
            if (_trail != null && _trail.Transform.Position != origin)
                _trail.Transform.Position = origin;
            _shapeToWrite = true;
            _pointsMoved = false;
        }
        _fadeAt = now;
        _mesh.WriteWhenRead(_writeRibbon ??= WriteRibbon);
        _mesh.VertexCount = 2 * n;
        _mesh.TriangleCount = 2 * (n - 1);
        _mesh.MarkChanged();
    }

    /// <summary>
    /// Writes the ribbon into the mesh as the last rebuild left it: its shape when points came or
    /// went, and the fade as at that frame's time. Run when the mesh is read (by the renderer), so
    /// frames that draw nothing (headless) skip it; the points do not change between a rebuild and
    /// the read, since every change to them is followed by a rebuild.
    /// </summary>
    private void WriteRibbon()
    {
        var mesh = _mesh!;
        int n = Math.Min(sections.Count, MaxPoints);
        if (_shapeToWrite)
        {
            var verts = mesh.Vertices;
            var origin = sections[0].point;
            for (int i = 0; i < n; i++)
            {
                var s = sections[i];
                var v = s.point - origin;
                verts[2 * i] = v;
                verts[2 * i + 1] = v + s.upDir * width;
            }
            _shapeToWrite = false;
        }
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        float now = _fadeAt;
        // The fade in byte units, rounding included, so each point is one multiply-add and a clamp.
        var from = startColor * 255f + new Vector4(0.5f);
        var span = (endColor - startColor) * 255f;
        var top = new Vector4(255f);
        float perSecond = 1f / duration;
        for (int i = 0; i < n; i++)
        {
            float u = i == 0 ? 0f : Math.Clamp((now - sections[i].time) * perSecond, 0f, 1f);
            uvs[2 * i] = new Vector2(u, 0);
            uvs[2 * i + 1] = new Vector2(u, 1);
            var c = Vector4.Clamp(from + span * u, Vector4.Zero, top);
            var rgba = new ColorRgba((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
            colors[2 * i] = rgba;
            colors[2 * i + 1] = rgba;
        }
    }

    // The ribbon goes with its car.
    protected override void OnDestroy()
    {
        if (_trail is { IsDestroyed: false } trail && trail.IsLive)
            Engine.Destroy(trail);
    }
}
