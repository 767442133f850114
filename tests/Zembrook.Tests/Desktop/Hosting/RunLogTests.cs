using Zembrook.Desktop.Hosting;
using Zembrook.Game;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop.Hosting;

/// <summary>What the log file of a run holds: what a bug report needs, and the debug lines only when asked.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RunLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-runlog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    // No input, from a player past the lesson: the car drives into the wall of the first corner, and the run is over.
    private string[] CrashRun(bool verbose)
    {
        Directory.CreateDirectory(_dir);
        var store = new Zembrook.Platform.Storage.PreferenceStore(Path.Combine(_dir, Zembrook.Platform.Engine.PreferenceFileName), new Zembrook.Platform.Core.GameLog());
        store.SetInt(Zembrook.Game.Progress.PrefKeys.LessonDone, 1);
        store.Flush();
        var args = new List<string> { "--headless", "--data-dir", _dir, "--scene", "DriftStage_1", "--frames", "900" };
        if (verbose)
            args.Add("--verbose");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var options = CommandLine.Parse(args.ToArray(), stdout, stderr, out _)!;
        Assert.Equal(0, new GameHost(options, stdout, stderr).Run(null));
        Assert.Equal("", stdout.ToString() + stderr.ToString());
        return File.ReadAllLines(Path.Combine(_dir, LogFile.FileName));
    }

    [Fact]
    public void APlainRun_LogsItsStartSceneAndNoDebugLine_VerboseAddsTheGamesTrace()
    {
        var plain = CrashRun(verbose: false);
        Assert.Contains(plain, l => l.Contains($" INFO  Zembrook {ZembrookGame.Version} on ", StringComparison.Ordinal));
        Assert.Contains(plain, l => l.EndsWith(" INFO  Scene DriftStage_1 loaded.", StringComparison.Ordinal));
        Assert.DoesNotContain(plain, l => l.Contains(" DEBUG ", StringComparison.Ordinal));
        Assert.DoesNotContain(plain, l => l.Contains("GameOver", StringComparison.Ordinal) || l.Contains("Collided", StringComparison.Ordinal));
        // A fresh start has no car chosen yet: that is no fault.
        Assert.DoesNotContain(plain, l => l.Contains("SelectedCar", StringComparison.Ordinal));

        var verbose = CrashRun(verbose: true);
        Assert.Contains(verbose, l => l.EndsWith(" DEBUG Collided..............Wall", StringComparison.Ordinal));
        Assert.Contains(verbose, l => l.EndsWith(" DEBUG GameOver", StringComparison.Ordinal));
    }
}
