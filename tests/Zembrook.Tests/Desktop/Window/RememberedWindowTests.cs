using Zembrook.Desktop.Hosting;
using Zembrook.Desktop.Window;
using Zembrook.Platform.Core;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Window;

/// <summary>The program started in a real window on a temporary data folder, as a player starts it again.</summary>
// Kept apart from the tests that draw in a window of the test process itself.
[Collection(RaylibCollection.Name)]
public sealed class RememberedWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-window-" + Guid.NewGuid().ToString("N"));

    public RememberedWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    private string[] Start(params string[] args) => StartOn("1280x720", args);

    private string[] StartOn(string screen, params string[] args)
    {
        var (code, printed) = WindowProcess.Run(args.Concat(["--data-dir", _dir, "--frames", "20"]), screen: screen);
        Assert.True(code == 0, printed);
        return File.ReadAllLines(Path.Combine(_dir, LogFile.FileName));
    }

    private WindowPlacement? Saved() => WindowPlacement.Load(_dir, new GameLog());

    private void Leave(WindowPlacement placement, bool fullscreen)
    {
        placement.Save(_dir, new GameLog());
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{ \"version\": 1, \"entries\": { \"fullscreen\": { \"int\": " + (fullscreen ? 1 : 0) + " } } }");
    }

    [NeedsDisplayFact]
    public void TheWindowOpensWhereAndHowItWasLeft_AndTheCommandLinesSizeWinsForItsRunOnly()
    {
        Leave(new WindowPlacement(1000, 600, 150, 90), fullscreen: false);
        var log = Start();
        Assert.Contains(log, l => l.Contains("Window 1000x600 at (150, 90), as it was left open", StringComparison.Ordinal));
        Assert.Equal(new WindowPlacement(1000, 600, 150, 90), Saved());

        // Left fullscreen: it opens fullscreen, and the windowed place is what is kept.
        Leave(new WindowPlacement(900, 500, 60, 40), fullscreen: true);
        log = Start();
        Assert.Contains(log, l => l.Contains("Window 900x500 at (60, 40), as it was left open", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("Fullscreen on.", StringComparison.Ordinal));
        Assert.Equal(new WindowPlacement(900, 500, 60, 40), Saved());

        // A size on the command line: that size, windowed, and the remembered window untouched.
        log = Start("--window", "800x600");
        Assert.Contains(log, l => l.Contains("Window 800x600 at (", StringComparison.Ordinal) && !l.Contains("as it was left", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.EndsWith("Fullscreen on.", StringComparison.Ordinal));
        Assert.Equal(new WindowPlacement(900, 500, 60, 40), Saved());

        // Left on a monitor that is not there now: the size comes back, the system places it.
        Leave(new WindowPlacement(900, 500, 5000, 3000), fullscreen: false);
        log = Start();
        Assert.Contains(log, l => l.Contains("Window 900x500 at (", StringComparison.Ordinal) && l.Contains("as it was left, placed by the system", StringComparison.Ordinal));
        var now = Saved()!;
        Assert.Equal((900, 500), (now.Width, now.Height));
        Assert.NotEqual(5000, now.X);
    }

    [NeedsDisplayFact]
    public void AFirstStart_OnAScreenSmallerThanTheFirstSize_OpensAWindowThatFitsIt()
    {
        var log = StartOn("800x600");
        Assert.Contains(log, l => l.Contains("Window 800x600 at (", StringComparison.Ordinal));
        Assert.Equal((800, 600), (Saved()!.Width, Saved()!.Height));
    }
}
