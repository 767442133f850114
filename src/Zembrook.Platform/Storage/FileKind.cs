using System.Runtime.InteropServices;

namespace Zembrook.Platform.Storage;

/// <summary>
/// What a path names, for files the game reads or writes over: opening a FIFO for reading waits
/// for a writer, and a device is no file of ours. .NET reports both as plain files, so on Linux
/// this asks the system; elsewhere an existing non-folder counts as a regular file.
/// </summary>
public static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every CPU
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    private static bool s_canAsk = OperatingSystem.IsLinux();

    /// <summary>True when <paramref name="path"/> names an existing regular file (through links).</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path))
            return false;
        if (!s_canAsk)
            return true;
        try
        {
            var buffer = new byte[256];
            if (NativeMethods.statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
                return File.Exists(path); // gone meanwhile, or not ours to ask about: let opening it say
            int mode = BitConverter.ToUInt16(buffer, ModeOffset);
            return (mode & TypeMask) == RegularType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_canAsk = false;
            return true;
        }
    }

    /// <summary>True when something that is neither a regular file nor a folder is at <paramref name="path"/>: a FIFO, a device, a socket.</summary>
    public static bool IsSpecial(string path) => File.Exists(path) && !IsRegularFile(path);

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
