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
}
