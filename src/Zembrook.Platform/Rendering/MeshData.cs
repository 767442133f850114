using System.Numerics;

namespace Zembrook.Platform.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, vertex colours, texture coordinates and indices. A static
/// mesh is uploaded once; a dynamic one (skid marks) is rewritten in place and bumps
/// <see cref="Version"/>, drawing only the first <see cref="TriangleCount"/> triangles.
/// </summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] vertices, Vector3[] normals, ColorRgba[] colors, Vector2[] uvs, ushort[] indices, bool dynamic = false)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': every vertex needs a normal, a colour and a texture coordinate.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of 3.");
        Name = name;
        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        _uvs = uvs;
        _indices = indices;
        Dynamic = dynamic;
        TriangleCount = indices.Length / 3;
        VertexCount = vertices.Length;
    }

    public string Name { get; }

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly ColorRgba[] _colors;
    private readonly Vector2[] _uvs;
    private readonly ushort[] _indices;
    private Action? _pendingWrite;

    public Vector3[] Vertices { get { WritePending(); return _vertices; } }

    public Vector3[] Normals { get { WritePending(); return _normals; } }

    public ColorRgba[] Colors { get { WritePending(); return _colors; } }

    public Vector2[] Uvs { get { WritePending(); return _uvs; } }

    public ushort[] Indices { get { WritePending(); return _indices; } }

    /// <summary>Rewritten after upload; the renderer re-sends its buffers when <see cref="Version"/> changes.</summary>
    public bool Dynamic { get; }

    /// <summary>Triangles to draw (at most the capacity of <see cref="Indices"/>).</summary>
    public int TriangleCount { get; set; }

    /// <summary>Vertices in use (at most the capacity of <see cref="Vertices"/>).</summary>
    public int VertexCount { get; set; }

    public int Version { get; private set; }

    /// <summary>Tells the renderer that the arrays changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Leaves the arrays' contents to <paramref name="write"/>, run the next time any array is read
    /// (it reads them itself without running again); null forgets a write not yet run. A mesh
    /// rewritten every frame then costs nothing in the frames where nothing reads it, as headless.
    /// The writer must fill the arrays from what stood when it was handed over.
    /// </summary>
    public void WriteWhenRead(Action? write) => _pendingWrite = write;

    private void WritePending()
    {
        if (_pendingWrite is { } write)
        {
            _pendingWrite = null;
            write();
        }
    }
}
