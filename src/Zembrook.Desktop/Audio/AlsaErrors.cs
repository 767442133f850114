using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zembrook.Desktop.Audio;

/// <summary>
/// On Linux the sound library (libasound) prints its own errors on standard error: some thirty
/// lines on a machine without a sound card, before the game can say anything. A handler of our own,
/// set before the device opens, keeps them off the player's console and only counts them.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static int _count;
    private static bool _installed;

    /// <summary>Lines the sound library reported since <see cref="Silence"/>.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>True once the handler is in place (Linux with libasound only).</summary>
    public static bool Installed => _installed;

    /// <summary>Installs the handler, once; without libasound there is nothing to silence.</summary>
    public static void Silence()
    {
        if (_installed || !OperatingSystem.IsLinux())
            return;
        // The audio device loads the same library by the same name later, so the handler holds for it.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        _installed = set(&OnError) == 0;
    }

    // The library's handler is variadic; one that reads none of the extra arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        Interlocked.Increment(ref _count);
}
