namespace Zembrook.Platform.Core;

/// <summary>A screen of a set size: headless runs and tests, which may change it between frames as a window's resize would.</summary>
public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    /// <summary>Takes a new size, as a window dragged or switched to fullscreen does.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }
}
