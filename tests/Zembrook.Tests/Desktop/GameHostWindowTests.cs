/*
 * Tests GameHost's frame loop as a window run drives it, with FakeWindowHost standing in for the
 * window and counting draws, waits and frame-rate caps. Run parses the arguments, gives the host
 * either that window or none, and requires exit code 0. Several tests then compare a window run
 * with a headless run of the same arguments, deleting the data folder in between so that both
 * start from an empty store.
 */
using System.Text.Json;
using Zembrook.Desktop.Hosting;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop;

/// <summary>The host's loop in a window run, with a window host that needs no display.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameHostWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>
    /// A null window means a headless run. A code other than 0 fails here with the host's error
    /// text as the message, so callers can ignore the returned code.
    /// </summary>
    private (int Code, string Stdout) Run(FakeWindowHost? window, params string[] args)
    {
        var all = new List<string>(args) { "--data-dir", _dir };
        if (window == null)
            all.Add("--headless");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var options = CommandLine.Parse(all.ToArray(), stdout, stderr, out _)!;
        int code = new GameHost(options, stdout, stderr).Run(window == null ? null : (_, _) => window);
        Assert.True(code == 0, stderr.ToString());
        return (code, stdout.ToString());
    }

    /// <summary>
    /// Capped, the window first gets 60 and then 30, once each, though the target is set again in
    /// later frames. Uncapped, it gets a single 0 and the request for 30 has no effect.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 60, 30 })]
    [InlineData(true, new[] { 0 })]
    public void WindowFollowsTheEnginesTargetFrameRate_AndUncappedWins(bool uncapped, int[] expectedCaps)
    {
        var window = new FakeWindowHost(uncapped)
        {
            // Game code asks for 30 frames a second in its fifth frame.
            DuringDraw = e => e.TargetFrameRate = e.Time.FrameCount >= 5 ? 30 : e.TargetFrameRate,
        };
        var args = new List<string> { "--scene", "DriftStage_1", "--frames", "10" };
        // The fake window has its own uncapped flag, so the option has to be given as well for
        // host and window to agree.
        if (uncapped)
            args.Add("--uncapped");
        Run(window, args.ToArray());
        Assert.Equal(expectedCaps, window.AppliedCaps);
    }

    [Fact]
    public void WindowRun_WaitsWhileInactive_SavesTheScreenshot_AndSummarisesLikeAHeadlessRun()
    {
        string[] args = { "--scene", "DriftStage_2", "--autopilot", "--seed", "3", "--frames", "300", "--summary" };
        var window = new FakeWindowHost(uncapped: false, inactivePolls: 3);
        var (_, windowed) = Run(window, [.. args, "--screenshot", "shot.png"]);
        Directory.Delete(_dir, true);
        var (_, headless) = Run(null, args);

        // Three inactive polls give three waits and no extra frames: drawing and frame counts stay
        // at 300.
        Assert.Equal(3, window.Waits);
        Assert.Equal(300, window.Draws);
        Assert.Equal(300, window.AfterFrames);
        // The path was given as a relative one; the host hands it to the window in full.
        Assert.Equal(Path.GetFullPath("shot.png"), window.ScreenshotPath);
        Assert.True(window.Disposed);
        var a = SummaryOf(windowed);
        var b = SummaryOf(headless);
        // Without this, two runs in which the car stood still could agree as well.
        Assert.True(a.GetProperty("driftScore").GetDouble() > 0, "the autopilot drove in the window run");
        foreach (var p in a.EnumerateObject())
            if (p.Name is not ("wallSeconds" or "peakWorkingSetMB"))
                Assert.Equal(p.Value.GetRawText(), b.GetProperty(p.Name).GetRawText());
    }

    [Fact]
    public void AWindowThatLosesTheFocus_ComesBackToAPausedStage()
    {
        // Once 20 frames are done, the next three polls report the window inactive; after that it
        // is active again.
        var window = new FakeWindowHost(uncapped: false) { AwayAfterFrames = 20, AwayPolls = 3 };
        var (_, stdout) = Run(window, "--scene", "DriftStage_1", "--frames", "60", "--summary");
        Assert.Equal(3, window.Waits);
        Assert.Equal(60, window.Draws);
        // Game time stopped in the first frame back: 21 frames of it, not 60.
        Assert.InRange(SummaryOf(stdout).GetProperty("gameSeconds").GetDouble(), 20.5 / 60, 21.5 / 60);
    }

    [Fact]
    public void UiDump_WritesTheLastFramesUi_TheSameHeadlessAndInAWindow()
    {
        // Outside _dir, so that the first dump survives the deletion between the two runs.
        string folder = Path.Combine(Path.GetTempPath(), "zembrook-dumps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string windowed = Path.Combine(folder, "window.json"), headless = Path.Combine(folder, "headless.json");
            Run(new FakeWindowHost(uncapped: false), "--scene", "MainMenu", "--frames", "40", "--ui-dump", windowed);
            Directory.Delete(_dir, true);
            // Over an earlier dump, which it replaces.
            File.WriteAllText(headless, "{\n  \"scene\": \"Shop\",\n  \"elements\": []\n}\n");
            Run(null, "--scene", "MainMenu", "--frames", "40", "--ui-dump", headless);
            Assert.Equal(File.ReadAllText(headless), File.ReadAllText(windowed));
            using var doc = JsonDocument.Parse(File.ReadAllText(headless));
            Assert.Equal("MainMenu", doc.RootElement.GetProperty("scene").GetString());
            // Single also fails the test when two elements carry the text PLAY.
            var play = doc.RootElement.GetProperty("elements").EnumerateArray().Single(e => e.GetProperty("text").GetString() == "PLAY");
            Assert.Equal("button", play.GetProperty("kind").GetString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Takes the last output line that starts with '{' and throws when there is none, so the run
    /// needs --summary.
    /// </summary>
    private static JsonElement SummaryOf(string stdout) =>
        JsonDocument.Parse(stdout.Split('\n').Last(l => l.StartsWith('{'))).RootElement.Clone();
}
