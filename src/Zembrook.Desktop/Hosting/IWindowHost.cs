using Zembrook.Platform;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Services;

namespace Zembrook.Desktop.Hosting;

/// <summary>The window side of a run: what the engine draws on, hears through and reads input from.</summary>
internal interface IWindowHost : IDisposable
{
    IScreen Screen { get; }

    IFrameRenderer Renderer { get; }

    /// <summary>Measures text with the font the renderer draws with.</summary>
    Platform.Ui.ITextMeasurer TextMeasurer { get; }

    IAudioBackend Audio { get; }

    IInputSource Input { get; }

    /// <summary>The window's fullscreen switch, for the game's settings.</summary>
    IDisplayModes Display { get; }

    bool ShouldClose { get; }

    /// <summary>Neither minimized nor left for another window.</summary>
    bool IsActive { get; }

    /// <summary>Real time of the last frame, seconds.</summary>
    float FrameTime { get; }

    /// <summary>Once after every stepped frame: the engine's frame-rate target, window keys (F11), looping sounds.</summary>
    void AfterFrame(Engine engine);

    /// <summary>Keeps the window responsive while the game is not stepped.</summary>
    void WaitInactive();

    /// <summary>Draws the current state once more and saves it as a PNG.</summary>
    void SaveScreenshot(Engine engine, string path);
}
