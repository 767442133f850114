using System.Diagnostics;
using System.Text;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;

namespace Zembrook.Tests.Platform.Storage;

public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Kills = 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Store_StaysWholeWhenTheWriterIsKilled()
    {
        string path = _folder.Combine("prefs.json");
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int lastLoaded = 0;

        for (int round = 0; round < Kills; round++)
        {
            int printed = RunAndKill(path, delayMs: random.Next(0, 40), $"seed {seed}, round {round}");
            // About half the kills land mid-write and leave a temp file behind; loading must ignore it.
            var log = new GameLog();
            var store = new PreferenceStore(path, log);

            string where = $"seed {seed}, round {round}, child printed {printed}";
            Assert.True(log.Entries.Count == 0, $"{where}: {string.Join(" | ", log.Entries)}");
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            int generation = store.GetInt("a");
            // Every key of one flush holds the same generation; a flush that returned before the kill is on disk.
            Assert.True(generation == store.GetInt("b") && generation == store.GetInt("c"), where);
            Assert.Equal("generation " + generation, store.GetString("s"));
            Assert.InRange(generation, Math.Max(printed, lastLoaded + 1), printed + 1);
            lastLoaded = generation;
        }
    }

    /// <summary>Starts the writer, kills it a while after its first flush; returns the last generation it reported.</summary>
    private static int RunAndKill(string path, int delayMs, string where)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zembrook.StoreKillChild.dll"));
        start.ArgumentList.Add(path);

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
                Thread.Sleep(delayMs);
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

    private static string DotnetHost()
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
