namespace Zembrook.Platform.Services;

/// <summary>The window's display mode as game code sees it: fullscreen or in a window.</summary>
public interface IDisplayModes
{
    /// <summary>True while the game fills the screen; setting it switches at once (nothing happens when it already is so).</summary>
    bool IsFullscreen { get; set; }
}
