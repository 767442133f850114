using System.Diagnostics;

namespace Zembrook.Tests.Support;

/// <summary>
/// A folder the game cannot write in, with what it held before: mounted read-only over itself
/// when the tests run as root (permission bits do not stop root), else with its write bits taken away.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly bool _mounted;

    public ReadOnlyFolder(string path)
    {
        Path = path;
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException("a read-only folder is made on Linux only");
        if (IsRoot())
        {
            Run("mount", "--bind", path, path);
            _mounted = true;
            Run("mount", "-o", "remount,bind,ro", path);
        }
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public string Path { get; }

    public void Dispose()
    {
        if (_mounted)
            Run("umount", Path);
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool IsRoot() => File.ReadAllText("/proc/self/status").Contains("\nUid:\t0\t", StringComparison.Ordinal);

    private static void Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{command} {string.Join(' ', args)}: {err}");
    }
}
