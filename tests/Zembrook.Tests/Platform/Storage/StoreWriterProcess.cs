using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zembrook.Tests.Platform.Storage;

/// <summary>The store-writing child process the kill tests start and kill.</summary>
internal static class StoreWriterProcess
{
    /// <summary>Starts the writer, kills it the given time after its first finished write; returns the last generation it reported.</summary>
    public static int RunAndKill(string path, int delayMicroseconds, string where, int extraKeys = 0)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zembrook.StoreKillChild.dll"));
        start.ArgumentList.Add(path);
        if (extraKeys > 0)
            start.ArgumentList.Add(extraKeys.ToString(CultureInfo.InvariantCulture));

        int printed = 0;
        var errors = new StringBuilder();
        using var writing = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && int.TryParse(e.Data, out int generation))
            {
                Volatile.Write(ref printed, generation);
                writing.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (errors)
                    errors.AppendLine(e.Data);
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            bool started = writing.Wait(TimeSpan.FromSeconds(30));
            if (started)
                Pause(delayMicroseconds);
            Assert.True(started && !child.HasExited, $"{where}: writer did not keep running. {errors}");
        }
        finally
        {
            child.Kill();
            child.WaitForExit(); // also drains the redirected output
        }
        lock (errors)
            Assert.True(errors.Length == 0, $"{where}: {errors}");
        return Volatile.Read(ref printed);
    }

    // Sleep is only good to a millisecond or so; the last stretch is spun so kills land anywhere in a write.
    private static void Pause(int microseconds)
    {
        var clock = Stopwatch.StartNew();
        if (microseconds > 2000)
            Thread.Sleep(microseconds / 1000 - 1);
        while (clock.Elapsed.TotalMicroseconds < microseconds)
            Thread.SpinWait(20);
    }

    /// <summary>The dotnet host that runs the tests, to start other programs of the build with.</summary>
    internal static string DotnetHost()
    {
        string? fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
            return fromCli;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
