using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Rendering;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// Joins small opaque meshes into a few big draws. Under a software GL every draw call costs about
/// as much as transforming a few thousand vertices, and a scene is mostly small boxes (walls,
/// props, car parts), so those are transformed to world space here, with their material colour
/// folded into the vertex colours, and drawn together per texture and light switch.
/// Each batch of a frame fills its own GPU buffer, so no buffer is rewritten while a draw made
/// from it this frame is still waiting to be rasterized.
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own.</summary>
    public const int MaxMeshVertices = 1024;

    private const int BufferVertices = 16384;
    private const int BufferIndices = 3 * 16384;

    private readonly List<Mesh> _buffers = new();
    private Batch[] _open = new Batch[8];
    private int _openCount;
    private int _nextBuffer;

    public static bool Accepts(MeshData data) => !data.Dynamic && data.Vertices.Length <= MaxMeshVertices;

    public void BeginFrame()
    {
        _openCount = 0;
        _nextBuffer = 0;
    }

    /// <summary>Adds a mesh at a world placement (row-vector layout) with its material.</summary>
    /// <param name="facing">Which way the mesh's fronts wind in world space (see <see cref="LitShader.Draw"/>).</param>
    public void Add(MeshData data, in Matrix4x4 world, in Matrix4x4 inverseWorld, ColorRgba tint, uint textureId, bool unlit, int facing, LitShader shader)
    {
        int vertices = Math.Clamp(data.VertexCount, 0, data.Vertices.Length);
        int indices = GpuMesh.IndexCount(data);
        if (vertices == 0 || indices == 0)
            return;
        ref var batch = ref Open(textureId, unlit, facing != 0);
        if (batch.VertexCount + vertices > BufferVertices || batch.IndexCount + indices > BufferIndices)
        {
            Draw(ref batch, shader);
            batch.Buffer = TakeBuffer();
        }

        var mesh = _buffers[batch.Buffer];
        int first = batch.VertexCount;
        var pos = (Vector3*)mesh.Vertices + first;
        var nrm = (Vector3*)mesh.Normals + first;
        var uv = (Vector2*)mesh.TexCoords + first;
        var col = (ColorRgba*)mesh.Colors + first;
        // Normals go through the inverse transpose, so scaled and mirrored objects stay lit right.
        var normalMatrix = Matrix4x4.Transpose(inverseWorld);
        bool white = tint == ColorRgba.White;
        for (int i = 0; i < vertices; i++)
        {
            pos[i] = Vector3.Transform(data.Vertices[i], world);
            nrm[i] = Vector3.TransformNormal(data.Normals[i], normalMatrix);
            uv[i] = data.Uvs[i];
            var c = data.Colors[i];
            col[i] = white ? c : new ColorRgba(Mul(c.R, tint.R), Mul(c.G, tint.G), Mul(c.B, tint.B), Mul(c.A, tint.A));
        }
        var idx = (ushort*)mesh.Indices + batch.IndexCount;
        var src = data.Indices;
        // An index past the vertices in use would reach into another mesh's vertices; it is pinned to the last one.
        int last = vertices - 1;
        if (facing >= 0)
        {
            for (int i = 0; i < indices; i++)
                idx[i] = (ushort)(Math.Min(src[i], last) + first);
        }
        else
        {
            // Turned round so every culled batch winds its fronts one way.
            for (int i = 0; i + 2 < indices; i += 3)
            {
                idx[i] = (ushort)(Math.Min(src[i], last) + first);
                idx[i + 1] = (ushort)(Math.Min(src[i + 2], last) + first);
                idx[i + 2] = (ushort)(Math.Min(src[i + 1], last) + first);
            }
        }
        batch.VertexCount += vertices;
        batch.IndexCount += indices;
    }

    /// <summary>Draws every batch still open.</summary>
    public void Flush(LitShader shader)
    {
        for (int i = 0; i < _openCount; i++)
            Draw(ref _open[i], shader);
        _openCount = 0;
    }

    public void Dispose()
    {
        foreach (var m in _buffers)
            Raylib.UnloadMesh(m);
        _buffers.Clear();
    }

    private ref Batch Open(uint textureId, bool unlit, bool culled)
    {
        for (int i = 0; i < _openCount; i++)
            if (_open[i].TextureId == textureId && _open[i].Unlit == unlit && _open[i].Culled == culled)
                return ref _open[i];
        if (_openCount == _open.Length)
            Array.Resize(ref _open, _open.Length * 2);
        ref var b = ref _open[_openCount++];
        b = new Batch { TextureId = textureId, Unlit = unlit, Culled = culled, Buffer = TakeBuffer() };
        return ref b;
    }

    private int TakeBuffer()
    {
        if (_nextBuffer == _buffers.Count)
        {
            var mesh = new Mesh(BufferVertices, BufferIndices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
            _buffers.Add(mesh);
        }
        return _nextBuffer++;
    }

    private void Draw(ref Batch batch, LitShader shader)
    {
        if (batch.IndexCount == 0)
            return;
        var mesh = _buffers[batch.Buffer];
        int v = batch.VertexCount;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, v * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, v * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, v * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, batch.IndexCount * sizeof(ushort), 0);
        shader.Draw(mesh.VaoId, batch.IndexCount, Matrix4x4.Identity, Matrix4x4.Identity, ColorRgba.White, batch.TextureId, batch.Unlit, batch.Culled ? 1 : 0);
        batch.VertexCount = 0;
        batch.IndexCount = 0;
    }

    private static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);

    private struct Batch
    {
        public uint TextureId;
        public bool Unlit;
        public bool Culled;
        public int Buffer;
        public int VertexCount;
        public int IndexCount;
    }
}
