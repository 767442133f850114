using Zembrook.Desktop.Audio;
using Zembrook.Desktop.Input;
using Zembrook.Desktop.Rendering;
using Zembrook.Desktop.Window;
using Zembrook.Platform;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Services;

namespace Zembrook.Desktop.Hosting;

/// <summary>The raylib window with its renderer, audio and device input.</summary>
internal sealed class RaylibWindowHost : IWindowHost
{
    private readonly DesktopWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly DeferredAudio _audio;
    private readonly DesktopInputSource _input = new();

    public RaylibWindowHost(int width, int height, bool uncapped, GameLog log)
    {
        _window = new DesktopWindow(width, height, Zembrook.Game.ZembrookGame.Title, uncapped, log);
        _renderer = new RaylibRenderer(log);
        _audio = new DeferredAudio(log);
    }

    /// <summary>See <see cref="RaylibRenderer.KeepsUiLayer"/>.</summary>
    public bool KeepsUiLayer
    {
        get => _renderer.KeepsUiLayer;
        init => _renderer.KeepsUiLayer = value;
    }

    /// <summary>raylib's own information lines go on reaching the log after start-up (as debug lines).</summary>
    public bool Verbose { get; init; }

    public IScreen Screen => _window;

    public IFrameRenderer Renderer => _renderer;

    public Platform.Ui.ITextMeasurer TextMeasurer => _renderer.TextMeasurer;

    public IAudioBackend Audio => _audio;

    public IInputSource Input => _input;

    public IDisplayModes Display => _window;

    public bool ShouldClose => _window.ShouldClose;

    public bool IsActive => _window.IsActive;

    public float FrameTime => _window.FrameTime;

    public void AfterFrame(Engine engine)
    {
        _window.FollowTargetFrameRate(engine.TargetFrameRate);
        if (_window.PollWindowKeys())
            Zembrook.Game.Progress.PlayerSettings.SetFullscreen(engine, !_window.IsFullscreen);
        // The first frame is on screen by now; the sound card may take its time.
        if (!_audio.IsOpen)
        {
            _audio.Open();
            RaylibLog.Settle(keepInformation: Verbose);
        }
        _audio.Update();
    }

    public void WaitInactive() => _window.WaitInactive();

    public void SaveScreenshot(Engine engine, string path)
    {
        if (!_renderer.SaveScreenshotNow(engine, path))
            engine.Log.Warning($"The screenshot could not be saved at {path}.");
    }

    public void Dispose()
    {
        _audio.Dispose();
        _renderer.Dispose();
        _window.Dispose();
    }
}
