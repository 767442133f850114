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
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Dynamic = dynamic;
        TriangleCount = indices.Length / 3;
        VertexCount = vertices.Length;
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public ColorRgba[] Colors { get; }

    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    /// <summary>Rewritten after upload; the renderer re-sends its buffers when <see cref="Version"/> changes.</summary>
    public bool Dynamic { get; }

    /// <summary>Triangles to draw (at most the capacity of <see cref="Indices"/>).</summary>
    public int TriangleCount { get; set; }

    /// <summary>Vertices in use (at most the capacity of <see cref="Vertices"/>).</summary>
    public int VertexCount { get; set; }

    public int Version { get; private set; }

    /// <summary>Tells the renderer that the arrays changed.</summary>
    public void MarkChanged() => Version++;
}
