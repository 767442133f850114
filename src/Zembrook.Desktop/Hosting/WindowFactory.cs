using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>Opens the game's window.</summary>
internal static class WindowFactory
{
    public const int Width = 1280;
    public const int Height = 720;

    public static IWindowHost Open(GameLog log, bool uncapped) => new NoWindow();

    // Until the renderer lands.
    private sealed class NoWindow : IWindowHost
    {
        public NoWindow() => throw new InvalidOperationException("The window is not built yet.");
        public Platform.Core.IScreen Screen => null!;
        public Platform.Rendering.IFrameRenderer Renderer => null!;
        public Platform.Audio.IAudioBackend Audio => null!;
        public Platform.Input.IInputSource Input => null!;
        public bool ShouldClose => true;
        public bool IsActive => false;
        public float FrameTime => 0;
        public double LastDrawMilliseconds => 0;
        public void AfterFrame() { }
        public void WaitInactive() { }
        public void SaveScreenshot(Platform.Engine engine, string path) { }
        public void Dispose() { }
    }
}
