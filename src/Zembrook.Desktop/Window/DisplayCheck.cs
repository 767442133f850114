using System.Runtime.InteropServices;

namespace Zembrook.Desktop.Window;

/// <summary>
/// Whether the window can be opened at all, and a hold on the display while the process lives.
/// raylib's start-up does not fail on a display it cannot reach: it crashes the process. So on
/// Linux the X display is connected to first, through libxcb. That connection is then kept open
/// until the process ends: an X server started without -noreset (xvfb-run's, for one) resets
/// itself whenever its last client leaves, and a window that connects while it resets is refused
/// or gets no GL configurations, which raylib does not survive. Closing the probe right before the
/// window, or one window right before the next, would be exactly that moment.
/// </summary>
internal static class DisplayCheck
{
    private static readonly Lock Gate = new();
    private static IntPtr s_held;

    /// <summary>Null when a window can be opened; otherwise why not, as one sentence. The first reachable display is held from then on.</summary>
    public static string? Problem()
    {
        lock (Gate)
            return s_held != IntPtr.Zero ? null : Probe();
    }

    /// <summary>What the console says when the window cannot be opened for <paramref name="problem"/>.</summary>
    public static string ConsoleLine(string problem) => $"zembrook: {problem} Run with --headless to play without a window.";

    /// <summary>The display as named to the player: "the display ':1' (DISPLAY)", or "the display" where none is named.</summary>
    public static string Named() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? $"the display '{display}' (DISPLAY)" : "the display";

    private static string? Probe()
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
            // xcb_connect never returns null: a failed connection is an object in an error state, freed all the same.
            IntPtr connection = NativeMethods.xcb_connect(display, IntPtr.Zero);
            if (NativeMethods.xcb_connection_has_error(connection) != 0)
            {
                NativeMethods.xcb_disconnect(connection);
                return $"The window could not be opened: the display '{display}' (DISPLAY) cannot be reached or refused the connection.";
            }
            // Never let go (see above); the system closes it with the process.
            s_held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The window could not be opened: the X libraries (libxcb, libX11) are not installed.";
        }
    }

    private static class NativeMethods
    {
        [DllImport("libxcb.so.1")]
        public static extern IntPtr xcb_connect([MarshalAs(UnmanagedType.LPUTF8Str)] string name, IntPtr screen);

        [DllImport("libxcb.so.1")]
        public static extern int xcb_connection_has_error(IntPtr connection);

        [DllImport("libxcb.so.1")]
        public static extern void xcb_disconnect(IntPtr connection);
    }
}
