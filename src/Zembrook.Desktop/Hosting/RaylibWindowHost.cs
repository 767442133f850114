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
    private readonly GameLog _log;
    private readonly string? _placementFolder;
    private readonly RunDisplay _display;

    /// <param name="placementFolder">
    /// The folder where the window's placement is kept: the window opens as it was left there and
    /// is saved there when it closes. Null: this run's window is its own (a size asked for on the
    /// command line), placed by the system and windowed until the player asks for fullscreen.
    /// </param>
    public RaylibWindowHost(int width, int height, bool uncapped, GameLog log, string? placementFolder = null)
    {
        _log = log;
        _placementFolder = placementFolder;
        var restore = placementFolder != null ? WindowPlacement.Load(placementFolder, log) : null;
        _window = new DesktopWindow(width, height, Zembrook.Game.ZembrookGame.Title, uncapped, log, restore, fitFirst: placementFolder != null);
        _display = new RunDisplay(_window, holdWindowed: placementFolder == null);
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

    public IDisplayModes Display => _display;

    public bool ShouldClose => _window.ShouldClose;

    public bool IsActive => _window.IsActive;

    public float FrameTime => _window.FrameTime;

    public void AfterFrame(Engine engine)
    {
        _display.Started = true;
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
        // A file dropped on the window is a friend's run to check and keep.
        if (DroppedFiles.Take(_dropped))
        {
            foreach (var path in _dropped)
                Zembrook.Game.Runs.RunSession.Of(engine).BringFriend(path);
            _dropped.Clear();
        }
    }

    private readonly List<string> _dropped = new();

    /// <summary>
    /// The window's fullscreen switch as the game sees it. A window of a size asked for on the
    /// command line stays windowed when the game puts the saved settings on at its start; from the
    /// first frame on, the player's choices act as usual.
    /// </summary>
    private sealed class RunDisplay(DesktopWindow window, bool holdWindowed) : IDisplayModes
    {
        public bool Started { get; set; }

        public bool IsFullscreen
        {
            get => window.IsFullscreen;
            set
            {
                if (holdWindowed && !Started)
                    return;
                window.IsFullscreen = value;
            }
        }
    }

    public void WaitInactive() => _window.WaitInactive();

    public void SaveScreenshot(Engine engine, string path)
    {
        if (!_renderer.SaveScreenshotNow(engine, path))
            engine.Log.Warning($"The screenshot could not be saved at {path}.");
    }

    public void Dispose()
    {
        if (_placementFolder != null)
            _window.Placement.Save(_placementFolder, _log);
        _audio.Dispose();
        _renderer.Dispose();
        _window.Dispose();
    }
}
