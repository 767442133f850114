namespace Zembrook.Platform.Rendering;

/// <summary>A picture made in code: RGBA pixels, rows from the top.</summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, ColorRgba[] pixels)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException($"Texture '{name}' needs {width * height} pixels, got {pixels.Length}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ColorRgba[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling; false keeps hard pixel edges.</summary>
    public bool Smooth { get; init; } = true;

    // 0: not looked at yet, 1: opaque, 2: some pixel lets what is behind show.
    private int _opacity;

    /// <summary>
    /// No pixel lets what is behind it show, so the picture can replace what is under it without
    /// blending. Found on first asking and kept: a picture is drawn as it was when first drawn.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            if (_opacity == 0)
            {
                bool opaque = true;
                var pixels = Pixels;
                for (int i = 0; i < pixels.Length && opaque; i++)
                    opaque = pixels[i].A == 255;
                _opacity = opaque ? 1 : 2;
            }
            return _opacity == 1;
        }
    }
}
