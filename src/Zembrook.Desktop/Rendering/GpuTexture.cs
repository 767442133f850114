using Raylib_cs;
using Zembrook.Platform.Rendering;

namespace Zembrook.Desktop.Rendering;

/// <summary>A picture's copy on the GPU, kept in <see cref="TextureData.RendererData"/>.</summary>
internal sealed unsafe class GpuTexture
{
    private readonly WeakReference<TextureData> _source;

    private GpuTexture(TextureData data, Texture2D texture)
    {
        _source = new WeakReference<TextureData>(data);
        Texture = texture;
    }

    /// <summary>The picture is gone (collected), so its GPU copy can go too.</summary>
    public bool IsOrphaned => !_source.TryGetTarget(out _);

    public Texture2D Texture { get; private set; }

    /// <summary>
    /// The uploaded copy, uploading it the first time. Pictures first met on the UI clamp at their
    /// edges (a stretched bar must not bleed its other edge in); those met on meshes repeat.
    /// An empty picture gives a texture with id 0, which callers replace with plain white.
    /// </summary>
    public static Texture2D For(TextureData data, bool repeat, List<GpuTexture> owned)
    {
        if (data.RendererData is GpuTexture gpu)
            return gpu.Texture;
        if (data.Width <= 0 || data.Height <= 0)
            return default;
        Texture2D tex;
        fixed (ColorRgba* pixels = data.Pixels)
        {
            // Rows run from the top in both, so the pixels go up as they are.
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, data.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu = new GpuTexture(data, tex);
        data.RendererData = gpu;
        owned.Add(gpu);
        return tex;
    }

    public void Unload()
    {
        Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
