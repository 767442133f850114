using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>Opens the game's window.</summary>
internal static class WindowFactory
{
    public static IWindowHost Open(GameLog log) => throw new NotSupportedException("The window is not built yet; run with --headless.");
}
