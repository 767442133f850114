using System.Runtime.InteropServices;

namespace Zembrook.Desktop.Window;

/// <summary>
/// Whether the window can be opened at all. raylib's start-up does not fail on a display it
/// cannot reach: it crashes the process. So on Linux the X display is opened (and closed again)
/// first, the way the window's own start-up would open it.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not, as one sentence.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "The window could not be opened: no display is reachable (DISPLAY is not set)."
                : "The window could not be opened: no X display is reachable (DISPLAY is not set; the window needs X, or XWayland under Wayland).";
        }
        try
        {
            IntPtr connection = NativeMethods.XOpenDisplay(display);
            if (connection == IntPtr.Zero)
                return $"The window could not be opened: the display '{display}' (DISPLAY) cannot be reached or refused the connection.";
            NativeMethods.XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The window could not be opened: the X library (libX11) is not installed.";
        }
    }

    private static class NativeMethods
    {
        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);
    }
}
