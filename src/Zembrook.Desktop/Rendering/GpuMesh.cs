using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Rendering;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// What one renderer keeps for a mesh (in its <see cref="GpuResources"/>): which way its triangles
/// wind relative to its normals, and its copy on the GPU once it is drawn on its own.
/// The GPU copy is uploaded at full capacity once; a changed version re-sends the ranges in use.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private Mesh _mesh;
    private bool _uploaded;
    private int _version;

    private readonly WeakReference<MeshData> _source;
    private readonly GpuResources _owner;

    internal GpuMesh(MeshData data, GpuResources owner)
    {
        _source = new WeakReference<MeshData>(data);
        _owner = owner;
        _version = data.Version;
        Winding = data.Dynamic ? 0 : Classify(data);
    }

    /// <summary>
    /// +1 when the triangles turn counter-clockwise about their normals (the right-hand rule gives
    /// the normal), -1 when clockwise, 0 when mixed or unknown (then nothing of it is culled).
    /// Meshes may come wound either way; their normals say which side is the front.
    /// </summary>
    public int Winding { get; private set; }

    /// <summary>Vertex array object of the GPU copy (after <see cref="Upload"/>).</summary>
    public uint Vao => _mesh.VaoId;

    /// <summary>Takes in a change of the mesh (a new <see cref="MeshData.Version"/>), if any.</summary>
    public void Refresh(MeshData data)
    {
        if (_version == data.Version)
            return;
        _version = data.Version;
        if (!data.Dynamic)
            Winding = Classify(data);
        if (_uploaded)
            Resend(data);
    }

    /// <summary>Indices of the triangles in use.</summary>
    public static int IndexCount(MeshData data) => Math.Clamp(data.TriangleCount, 0, data.Indices.Length / 3) * 3;

    /// <summary>Puts the mesh on the GPU the first time it is drawn on its own.</summary>
    public void Upload(MeshData d)
    {
        if (_uploaded)
            return;
        var mesh = new Mesh(d.Vertices.Length, d.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        // raylib keeps these CPU copies: its own drawing asks for indices to choose indexed draws.
        d.Vertices.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, d.Vertices.Length));
        d.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, d.Normals.Length));
        d.Colors.AsSpan().CopyTo(new Span<ColorRgba>(mesh.Colors, d.Colors.Length));
        d.Uvs.AsSpan().CopyTo(new Span<Vector2>(mesh.TexCoords, d.Uvs.Length));
        d.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, d.Indices.Length));
        Raylib.UploadMesh(ref mesh, d.Dynamic);
        _mesh = mesh;
        _uploaded = true;
        _owner.CountUpload();
    }

    /// <summary>The mesh is gone (collected), so its GPU copy can go too.</summary>
    public bool IsOrphaned => !_source.TryGetTarget(out _);

    public void Unload()
    {
        if (_uploaded)
            Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploaded = false;
    }

    /// <summary>
    /// The winding most triangles share with their vertex normals; 0 when too many disagree
    /// (a double-sided or inconsistent mesh must not lose faces to culling).
    /// </summary>
    internal static int Classify(MeshData d)
    {
        var v = d.Vertices;
        var n = d.Normals;
        var idx = d.Indices;
        int count = IndexCount(d);
        int along = 0, against = 0;
        for (int i = 0; i + 2 < count; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            if (a >= v.Length || b >= v.Length || c >= v.Length)
                return 0;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            float s = Vector3.Dot(face, n[a] + n[b] + n[c]);
            if (s > 1e-9f)
                along++;
            else if (s < -1e-9f)
                against++;
        }
        if (along + against == 0)
            return 0;
        // A few stray triangles are tolerated; anything more looks deliberate.
        if (against * 20 <= along)
            return 1;
        if (along * 20 <= against)
            return -1;
        return 0;
    }

    private void Resend(MeshData d)
    {
        int verts = Math.Clamp(d.VertexCount, 0, d.Vertices.Length);
        int indices = IndexCount(d);
        // Sent straight from the managed arrays: the CPU copies raylib holds are not drawn from.
        fixed (Vector3* v = d.Vertices)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, v, verts * sizeof(Vector3), 0);
        fixed (Vector2* uv = d.Uvs)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, uv, verts * sizeof(Vector2), 0);
        fixed (Vector3* n = d.Normals)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, n, verts * sizeof(Vector3), 0);
        fixed (ColorRgba* c = d.Colors)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, c, verts * 4, 0);
        fixed (ushort* i = d.Indices)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, i, indices * sizeof(ushort), 0);
    }
}
