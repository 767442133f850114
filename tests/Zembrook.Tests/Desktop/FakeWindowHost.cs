using Zembrook.Desktop.Hosting;
using Zembrook.Desktop.Window;
using Zembrook.Platform;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;

namespace Zembrook.Tests.Desktop;

/// <summary>
/// A window host without a display: it follows the engine's frame-rate target the way the raylib
/// window does and notes what the host's loop asked of it.
/// </summary>
internal sealed class FakeWindowHost : IWindowHost, IFrameRenderer
{
    private readonly FrameRateFollower _frameRate;
    private int _inactivePolls;

    public FakeWindowHost(bool uncapped, int inactivePolls = 0)
    {
        _frameRate = new FrameRateFollower(uncapped, AppliedCaps.Add);
        _inactivePolls = inactivePolls;
    }

    /// <summary>Frame-rate caps in the order the window was given them.</summary>
    public List<int> AppliedCaps { get; } = new();

    /// <summary>Called while drawing each frame, as game code changing the target during a frame would.</summary>
    public Action<Engine>? DuringDraw { get; set; }

    public int Draws { get; private set; }

    public int AfterFrames { get; private set; }

    public int Waits { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public bool Disposed { get; private set; }

    public Zembrook.Platform.Ui.ITextMeasurer TextMeasurer => Zembrook.Platform.Ui.HeadlessTextMeasurer.Instance;

    public IScreen Screen { get; } = new FixedScreen(1280, 720);

    public IFrameRenderer Renderer => this;

    public IAudioBackend Audio { get; } = new SilentAudio();

    public IInputSource Input { get; } = new ScriptedInputSource();

    public Zembrook.Platform.Services.IDisplayModes Display { get; } = new Zembrook.Platform.Services.PlatformServices().Display;

    public bool ShouldClose => false;

    /// <summary>After this many frames the window is away for <see cref="AwayPolls"/> polls.</summary>
    public int? AwayAfterFrames { get; set; }

    public int AwayPolls { get; set; }

    public bool IsActive
    {
        get
        {
            if (AwayAfterFrames == AfterFrames && AwayPolls > 0)
            {
                AwayPolls--;
                return false;
            }
            return _inactivePolls <= 0 || _inactivePolls-- <= 0;
        }
    }

    public float FrameTime => 1f / 60f;

    public void Draw(Engine engine)
    {
        Draws++;
        DuringDraw?.Invoke(engine);
    }

    public void AfterFrame(Engine engine)
    {
        AfterFrames++;
        _frameRate.Follow(engine.TargetFrameRate);
    }

    public void WaitInactive() => Waits++;

    public void SaveScreenshot(Engine engine, string path) => ScreenshotPath = path;

    public void Dispose() => Disposed = true;
}
