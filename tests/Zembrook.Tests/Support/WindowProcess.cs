using System.Diagnostics;

namespace Zembrook.Tests.Support;

/// <summary>
/// Runs the built program in a real window, as a player starts it. Where xvfb-run is installed it
/// gets a virtual X server of its own: another test's window would take the focus from it, and a
/// game without the focus waits for it to come back. Elsewhere it uses the tests' display.
/// </summary>
internal static class WindowProcess
{
    // xvfb-run picks a free server number by looking, so two started at once can pick the same one:
    // one at a time from here, numbered from a random start so as to keep clear of other runs too.
    private static readonly Lock OneAtATime = new();

    /// <summary>Whether each run gets a virtual screen of its own (of the size asked for), rather than the tests' display.</summary>
    public static bool OwnScreen => OperatingSystem.IsLinux() && Find("xvfb-run") != null;

    /// <summary>
    /// Runs the game with <paramref name="args"/> to its end, on a virtual screen of
    /// <paramref name="screen"/> pixels where there is one; returns its exit code and everything it printed.
    /// </summary>
    public static (int ExitCode, string Printed) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string screen = "1280x720")
    {
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Zembrook.Desktop.exe" : "Zembrook.Desktop");
        string? xvfb = OperatingSystem.IsLinux() ? Find("xvfb-run") : null;
        var start = new ProcessStartInfo(xvfb ?? game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfb != null)
        {
            foreach (var arg in new[] { "-a", "-n", Random.Shared.Next(200, 900).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", $"-screen 0 {screen}x24", game })
                start.ArgumentList.Add(arg);
        }
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (environment != null)
            foreach (var (name, value) in environment)
                start.Environment[name] = value;

        lock (OneAtATime)
            return Start(start);
    }

    private static (int ExitCode, string Printed) Start(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end by itself within a minute");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}
