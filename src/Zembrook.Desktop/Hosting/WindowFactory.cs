using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>Opens the game's window.</summary>
internal static class WindowFactory
{
    public const int Width = 1280;
    public const int Height = 720;

    public static IWindowHost Open(GameLog log, bool uncapped) => new RaylibWindowHost(Width, Height, uncapped, log);
}
