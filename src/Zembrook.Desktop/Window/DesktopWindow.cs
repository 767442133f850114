using Raylib_cs;
using Zembrook.Platform.Core;
using Zembrook.Platform.Services;

namespace Zembrook.Desktop.Window;

/// <summary>
/// The game's one window and its GL context. Escape never closes it (the game uses Escape for its
/// own back action); F11 is reported by <see cref="PollWindowKeys"/> for the host to switch
/// borderless fullscreen through the game's settings, so the saved choice follows it.
/// Only one can exist per process: raylib keeps a single global window.
/// </summary>
public sealed class DesktopWindow : IScreen, IDisplayModes, IDisposable
{
    private readonly GameLog _log;
    private readonly FrameRateFollower _frameRate;
    private bool _hadFocus;
    private bool _open;
    // The windowed placement from before fullscreen, which the window goes back to.
    private WindowPlacement? _windowed;

    /// <summary>Opens the window; throws when no display can be reached.</summary>
    /// <param name="uncapped">No vsync and no frame-rate limit (for measuring).</param>
    /// <param name="restore">Where and how big the window was left; it takes that size, and that place when the place is on a monitor now.</param>
    /// <param name="fitFirst">With nothing to restore, the first size is made no larger than the monitor (a size asked for is kept as asked).</param>
    public DesktopWindow(int width, int height, string title, bool uncapped, GameLog log, WindowPlacement? restore = null, bool fitFirst = false)
    {
        _log = log;
        // On a display it cannot reach raylib crashes the process rather than failing, so look first.
        if (DisplayCheck.Problem() is { } problem)
            throw new InvalidOperationException(problem);
        // raylib's own warnings and errors go to the game's log; its start-up chatter nowhere.
        RaylibLog.Route(log);
        var flags = ConfigFlags.ResizableWindow;
        if (!uncapped)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        if (restore != null)
            (width, height) = (Math.Max(restore.Width, WindowPlacement.MinWidth), Math.Max(restore.Height, WindowPlacement.MinHeight));
        var opening = RaylibLog.Capture(() => Raylib.InitWindow(width, height, title), watch: line => EndIfTheStartFailed(line, log));
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened: no display is reachable.");
        _open = true;
        SetIcon(log);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var restored = restore?.FitTo(Monitors());
        if (restored != null)
            Restore(restored);
        else if (fitFirst)
            // A first start on a screen smaller than the first size: the whole window on it.
            Restore(new WindowPlacement(width, height, null, null).FitTo(Monitors()));
        Uncapped = uncapped;
        _frameRate = new FrameRateFollower(uncapped, Raylib.SetTargetFPS);
        _frameRate.Follow(0);
        var at = Raylib.GetWindowPosition();
        log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at ({(int)at.X}, {(int)at.Y}){(restored == null ? "" : restored.X == null ? ", as it was left, placed by the system" : ", as it was left")} open{(uncapped ? ", uncapped" : "")}; OpenGL {RaylibLog.Detail(opening, "Version") ?? "(version unknown)"} on {RaylibLog.Detail(opening, "Renderer") ?? "an unknown renderer"}.");
    }

    public bool Uncapped { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>The close button (or the window manager) asked to close.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>
    /// Not minimized and focused. A window that has never had the focus counts as active: a
    /// virtual X server without a window manager never gives it, and the game must still run there.
    /// </summary>
    public bool IsActive
    {
        get
        {
            if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
                return false;
            if (Raylib.IsWindowFocused())
            {
                _hadFocus = true;
                return true;
            }
            return !_hadFocus;
        }
    }

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Borderless fullscreen (true) or the window.</summary>
    public bool IsFullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == IsFullscreen)
                return;
            if (value)
                _windowed = Current();
            Raylib.ToggleBorderlessWindowed();
            _log.Info(IsFullscreen ? "Fullscreen on." : "Fullscreen off.");
        }
    }

    /// <summary>Where and how big the window is, or was before it went fullscreen: what the next start restores.</summary>
    public WindowPlacement Placement => IsFullscreen && _windowed != null ? _windowed : Current();

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static void Restore(WindowPlacement fit)
    {
        if (fit.Width != Raylib.GetScreenWidth() || fit.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(fit.Width, fit.Height);
        if (fit.X is int x && fit.Y is int y)
            Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Flushes raylib's log and reads the window's own key; true when F11 was pressed. Call once a frame, after the frame was drawn or polled.</summary>
    public bool PollWindowKeys()
    {
        RaylibLog.Flush();
        return Raylib.IsKeyPressed(KeyboardKey.F11);
    }

    /// <summary>
    /// Holds to the game's wanted frame rate (0 or less: the default 60); call once a frame, it only
    /// reaches raylib when the rate changes. An uncapped window ignores it.
    /// </summary>
    public void FollowTargetFrameRate(int wanted) => _frameRate.Follow(wanted);

    /// <summary>
    /// While inactive the engine is not stepped, so nothing ends a frame and polls events: sleep a
    /// little and poll them here, so the window notices when it comes back or is closed.
    /// </summary>
    public void WaitInactive()
    {
        Thread.Sleep(30);
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// raylib carries on after its window or GL context failed to start and crashes at the next
    /// call that needs them, still inside InitWindow, so nothing can be thrown back from there. A
    /// line that says there will be no window ends the process at once, as a display that cannot
    /// be reached does: one clear line and exit 1, never a segmentation fault.
    /// </summary>
    private static void EndIfTheStartFailed(string line, GameLog log)
    {
        if (StartFailure(line) is not { } reason)
            return;
        string problem = $"The window could not be opened: {DisplayCheck.Named()} refused it at start-up ({reason}).";
        log.Error(problem);
        Console.Error.WriteLine(DisplayCheck.ConsoleLine(problem));
        Console.Error.Flush();
        Environment.Exit(1);
    }

    /// <summary>What went wrong, when raylib's <paramref name="line"/> says the window cannot start; otherwise null.</summary>
    internal static string? StartFailure(string line)
    {
        const string glfwError = "GLFW: Error: ";
        int at = line.IndexOf(glfwError, StringComparison.Ordinal);
        if (at >= 0)
        {
            // "GLFW: Error: 65550 Description: X11: Failed to open display :1"
            var rest = line.AsSpan(at + glfwError.Length);
            int space = rest.IndexOf(' ');
            if (space < 0 || !int.TryParse(rest[..space], out int code) || !NoWindowErrors.Contains(code))
                return null;
            const string description = "Description: ";
            int d = line.IndexOf(description, at, StringComparison.Ordinal);
            return d < 0 ? $"GLFW error {code}" : line[(d + description.Length)..].Trim();
        }
        foreach (var failed in NoWindowLines)
            if (line.Contains(failed, StringComparison.Ordinal))
                return failed;
        return null;
    }

    // GLFW's codes for no display (platform unavailable), no OpenGL API, no such GL version and no
    // pixel format: after any of them in start-up there is no window. Others (a missing feature,
    // a platform hiccup) leave the window standing.
    private static readonly int[] NoWindowErrors = [0x0001000E, 0x00010006, 0x00010007, 0x00010009];

    // raylib's own words when the platform or the window did not start.
    private static readonly string[] NoWindowLines = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "PLATFORM: Failed to initialize graphic"];

    /// <summary>The game's icon on the window (macOS takes the icon from the application instead).</summary>
    private static void SetIcon(GameLog log)
    {
        if (OperatingSystem.IsMacOS())
            return;
        using var stream = typeof(DesktopWindow).Assembly.GetManifestResourceStream(IconResource);
        if (stream == null)
        {
            log.Warning("The window icon is missing from the build.");
            return;
        }
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Width == 0)
            return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private const string IconResource = "zembrook.png";

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.CloseWindow();
    }
}
