using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>Opens the game's window.</summary>
internal static class WindowFactory
{
    public static IWindowHost Open(GameLog log, bool uncapped, int width, int height, bool keepUiLayer = true) =>
        new RaylibWindowHost(width, height, uncapped, log) { KeepsUiLayer = keepUiLayer };
}
