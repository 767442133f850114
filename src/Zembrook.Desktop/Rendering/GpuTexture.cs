using Raylib_cs;
using Zembrook.Platform.Rendering;

namespace Zembrook.Desktop.Rendering;

/// <summary>A picture's copy on the GPU, kept by one renderer's <see cref="GpuResources"/>.</summary>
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

    /// <summary>Puts a picture (of at least one pixel) on the GPU, repeating or clamped at its edges.</summary>
    public static GpuTexture Upload(TextureData data, bool repeat)
    {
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
        return new GpuTexture(data, tex);
    }

    public void Unload()
    {
        Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
