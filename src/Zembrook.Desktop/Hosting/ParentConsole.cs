using System.Runtime.InteropServices;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// A player's Windows build is a windowed program with no console of its own; started from a
/// command prompt, it writes its help, version and errors there instead of nowhere.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Call before anything touches <see cref="Console"/>; elsewhere, or with a console already there, it does nothing.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
            AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
