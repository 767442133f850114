using System.Runtime.InteropServices;

namespace Zembrook.Desktop.Window;

/// <summary>
/// Whether the window can be opened at all. raylib's start-up does not fail on a display it
/// cannot reach: it crashes the process. So on Linux the X display is connected to first (and the
/// connection kept), through libxcb: Xlib itself is left untouched for the window to start, since a
/// display opened and closed through Xlib before it makes the window's start-up crash now and then.
/// </summary>
internal static class DisplayCheck
{
    private static bool s_reached;

    // The probe's connection stays open for the life of the process: an X server with no other
    // client (a virtual one, or one without a desktop) resets when its last client leaves, and a
    // window that opens during the reset crashes the process.
    private static IntPtr s_kept;

    /// <summary>Null when a window can be opened; otherwise why not, as one sentence.</summary>
    public static string? Problem()
    {
        // Once a display was reached the process keeps to it: probing between one window and the
        // next, after the GL driver has been up, makes the next start-up crash now and then.
        if (s_reached)
            return null;
        string? problem = Probe();
        s_reached = problem == null;
        return problem;
    }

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
            bool failed = NativeMethods.xcb_connection_has_error(connection) != 0;
            if (failed)
                NativeMethods.xcb_disconnect(connection);
            else
                s_kept = connection;
            return failed ? $"The window could not be opened: the display '{display}' (DISPLAY) cannot be reached or refused the connection." : null;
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
