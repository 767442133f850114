using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Window;

/// <summary>
/// Sends raylib's own log lines into the game's log instead of standard output. While the window
/// and the sound device open, its information lines (the GL driver, the display, the audio
/// backend) come too, as debug lines; from <see cref="Settle"/> on only its warnings and errors do,
/// since it tells of every texture and mesh it loads. raylib hands over a printf format and its
/// argument list; the C library's vsnprintf formats them, and where it cannot be found the bare
/// format is logged. raylib keeps one callback per process, so the lines go to the log routed last.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int MaxLine = 1024;
    private const string Prefix = "raylib: ";

    private static readonly ConcurrentQueue<LogEntry> FromOtherThreads = new();
    private static readonly delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> Format = FindFormatter();
    private static GameLog? _log;
    private static int _thread;
    private static bool _warningsAsDebug;
    private static List<string>? _captured;
    private static Action<string>? _watch;

    /// <summary>From now on raylib's lines go to <paramref name="log"/>, from the calling thread on: its information lines as debug lines until <see cref="Settle"/>.</summary>
    public static void Route(GameLog log)
    {
        _thread = Environment.CurrentManagedThreadId;
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Start-up is over: only warnings and errors from now on, or everything still when <paramref name="keepInformation"/>.</summary>
    public static void Settle(bool keepInformation) =>
        Raylib.SetTraceLogLevel(keepInformation ? TraceLogLevel.Info : TraceLogLevel.Warning);

    /// <summary>
    /// Runs <paramref name="step"/> (on the routing thread) and returns the lines raylib logged in
    /// it; with <paramref name="warningsAsDebug"/>, its warnings are written as debug lines, for a
    /// step whose failure the caller reports in its own words. <paramref name="watch"/> sees each
    /// line as it is logged, while raylib is still inside the step.
    /// </summary>
    public static List<string> Capture(Action step, bool warningsAsDebug = false, Action<string>? watch = null)
    {
        var lines = new List<string>();
        _warningsAsDebug = warningsAsDebug;
        _captured = lines;
        _watch = watch;
        try
        {
            step();
        }
        finally
        {
            _warningsAsDebug = false;
            _captured = null;
            _watch = null;
        }
        return lines;
    }

    /// <summary>The value of raylib's "    > Name: value" line among <paramref name="lines"/>, or null.</summary>
    public static string? Detail(List<string> lines, string name)
    {
        foreach (var line in lines)
        {
            int at = line.IndexOf("> " + name + ":", StringComparison.Ordinal);
            if (at >= 0)
                return line[(at + name.Length + 3)..].Trim();
        }
        return null;
    }

    /// <summary>
    /// Writes lines raylib logged on other threads (the audio thread's); call once a frame from
    /// the thread that routed the log, since the log is not shared between threads.
    /// </summary>
    public static void Flush()
    {
        var log = _log;
        if (log == null || Environment.CurrentManagedThreadId != _thread)
            return;
        while (FromOtherThreads.TryDequeue(out var entry))
            log.Write(entry.Level, entry.Message);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into raylib's native frames.
        try
        {
            var log = _log;
            if (log == null || format == null)
                return;
            var kind = level >= (int)TraceLogLevel.Error ? LogLevel.Error
                : level == (int)TraceLogLevel.Warning && !_warningsAsDebug ? LogLevel.Warning
                : LogLevel.Debug;
            var entry = new LogEntry(kind, Prefix + Text(format, args));
            if (Environment.CurrentManagedThreadId == _thread)
            {
                Flush();
                _captured?.Add(entry.Message);
                log.Write(entry.Level, entry.Message);
                _watch?.Invoke(entry.Message);
            }
            else
            {
                FromOtherThreads.Enqueue(entry);
            }
        }
        catch
        {
        }
    }

    private static string Text(sbyte* format, sbyte* args)
    {
        if (Format != null)
        {
            byte* buffer = stackalloc byte[MaxLine];
            // A longer line is cut at the buffer's end; vsnprintf always ends it with a zero.
            if (Format(buffer, MaxLine, format, args) >= 0)
                return Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> FindFormatter()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["ucrtbase.dll", "msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["libSystem.dylib"]
            : ["libc.so.6", "libc.so"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "vsnprintf", out var fn))
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int>)fn;
        }
        return null;
    }
}
