using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Window;

/// <summary>
/// Sends raylib's own log lines (its warnings and errors; it drops the rest itself) into the
/// game's log instead of standard output. raylib hands over a printf format and its argument
/// list; the C library's vsnprintf formats them, and where it cannot be found the bare format is
/// logged. raylib keeps one callback per process, so the lines go to the log routed last.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int MaxLine = 1024;
    private const string Prefix = "raylib: ";

    private static readonly ConcurrentQueue<LogEntry> FromOtherThreads = new();
    private static readonly delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> Format = FindFormatter();
    private static GameLog? _log;
    private static int _thread;

    /// <summary>From now on raylib's warnings and errors go to <paramref name="log"/>, from the calling thread on.</summary>
    public static void Route(GameLog log)
    {
        _thread = Environment.CurrentManagedThreadId;
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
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
            var entry = new LogEntry(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, Prefix + Text(format, args));
            if (Environment.CurrentManagedThreadId == _thread)
            {
                Flush();
                log.Write(entry.Level, entry.Message);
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
