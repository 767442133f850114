using System.Runtime.CompilerServices;
using Raylib_cs;
using Zembrook.Platform.Rendering;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// The GPU copies of one renderer: meshes and pictures, keyed by the content they were made from.
/// Content is shared for the whole process (a stage's tiles are built once and reused by every
/// load), but GPU handles belong to the GL context of the renderer that made them, so they live
/// here and go with it: a later renderer finds none of them and uploads its own.
/// The keys are held weakly, so content nobody uses any more (skid marks of earlier runs) can be
/// collected; <see cref="SweepOrphans"/> then gives its GPU memory back.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly ConditionalWeakTable<MeshData, GpuMesh> _meshByData = new();
    private readonly ConditionalWeakTable<TextureData, GpuTexture> _textureByData = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();

    /// <summary>Meshes this renderer has a record of (uploaded or batched).</summary>
    public int MeshCount => _meshes.Count;

    /// <summary>Pictures this renderer has uploaded.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Mesh uploads made so far (a mesh drawn again is not uploaded again).</summary>
    public int MeshUploads { get; private set; }

    /// <summary>What this renderer keeps for a mesh, refreshed when the mesh changed.</summary>
    public GpuMesh Mesh(MeshData data)
    {
        if (_meshByData.TryGetValue(data, out var gpu))
        {
            gpu.Refresh(data);
            return gpu;
        }
        gpu = new GpuMesh(data, this);
        _meshByData.Add(data, gpu);
        _meshes.Add(gpu);
        return gpu;
    }

    /// <summary>True when this renderer holds a record of the mesh.</summary>
    public bool Has(MeshData data) => _meshByData.TryGetValue(data, out _);

    /// <summary>
    /// The uploaded copy of a picture, uploading it the first time. Pictures first met on the UI
    /// clamp at their edges (a stretched bar must not bleed its other edge in); those met on meshes
    /// repeat. An empty picture gives a texture with id 0, which callers replace with plain white.
    /// </summary>
    public Texture2D Texture(TextureData data, bool repeat)
    {
        if (_textureByData.TryGetValue(data, out var gpu))
            return gpu.Texture;
        if (data.Width <= 0 || data.Height <= 0)
            return default;
        gpu = GpuTexture.Upload(data, repeat);
        _textureByData.Add(data, gpu);
        _textures.Add(gpu);
        return gpu.Texture;
    }

    internal void CountUpload() => MeshUploads++;

    /// <summary>Frees the GPU copies of content that was collected. Returns true when a picture was freed.</summary>
    public bool SweepOrphans()
    {
        bool freedPicture = false;
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].IsOrphaned)
            {
                _meshes[i].Unload();
                _meshes.RemoveAt(i);
            }
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].IsOrphaned)
            {
                _textures[i].Unload();
                _textures.RemoveAt(i);
                freedPicture = true;
            }
        }
        return freedPicture;
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
            m.Unload();
        foreach (var t in _textures)
            t.Unload();
        _meshes.Clear();
        _textures.Clear();
        _meshByData.Clear();
        _textureByData.Clear();
    }
}
