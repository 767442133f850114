using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>Opens the game's window.</summary>
internal static class WindowFactory
{
    public static IWindowHost Open(GameLog log, bool uncapped, RunOptions options) =>
        new RaylibWindowHost(options.WindowWidth, options.WindowHeight, uncapped, log)
        {
            KeepsUiLayer = !options.NoUiLayer,
            Verbose = options.Verbose,
        };
}
