using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>Opens the game's window.</summary>
internal static class WindowFactory
{
    public static IWindowHost Open(GameLog log, bool uncapped, RunOptions options) =>
        // A size asked for on the command line is this run's own: the remembered window is left alone.
        new RaylibWindowHost(options.WindowWidth, options.WindowHeight, uncapped, log, options.WindowGiven ? null : options.DataDir)
        {
            KeepsUiLayer = !options.NoUiLayer,
            Verbose = options.Verbose,
        };
}
