namespace Zembrook.Platform.Core;

/// <summary>A screen of a set size: headless runs and tests.</summary>
public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;
}
