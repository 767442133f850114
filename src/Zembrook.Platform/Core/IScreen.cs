namespace Zembrook.Platform.Core;

/// <summary>The size of the screen the game draws on, in pixels.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }
}
