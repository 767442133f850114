using System.Text;
using System.Text.Json;
using Zembrook.Desktop.Hosting;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop.Hosting;

/// <summary>
/// A new player's first run through the command line: a replay of the drift action played headless
/// from a fresh folder, and the UI as <c>--ui-dump</c> writes it at the frame the replay ends.
/// The lesson waits for its hints, so a frame well after each one still shows it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LessonUiDumpTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-lessondump-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    // HOLD is up by frame 200 on stage 1; the press at 300, RELEASE within 90 frames of it, the
    // release at 450; then no press at all, and the next corner's wall ends the run.
    public static TheoryData<int, string[]> Moments => new()
    {
        { 300, [RunScreen.HoldWords] },
        { 310, [RunScreen.KeepWords] },
        { 400, [RunScreen.ReleaseWords] },
        { 900, ["CRASHED!", GameManager.ReasonWords(CrashReason.NoDrift), "BEST", "CORNERS"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheDumpAtTheRightFrame_ShowsWhatTheNewPlayerSees(int frames, string[] words)
    {
        Directory.CreateDirectory(_dir);
        var text = new StringBuilder("zembrook-replay 2\nscene DriftStage_1\ncar 1\nseed 1\nhandling classic\n");
        for (int f = 0; f < frames; f++)
        {
            text.Append("f 0.016666668\n");
            if (f == 300)
                text.Append("down\n");
            if (f == 450)
                text.Append("up\n");
        }
        string replay = Path.Combine(_dir, "first.replay"), dump = Path.Combine(_dir, "ui.json");
        File.WriteAllText(replay, text.ToString());
        var stderr = new StringWriter();
        var options = CommandLine.Parse(["--headless", "--replay", replay, "--data-dir", _dir, "--ui-dump", dump], new StringWriter(), stderr, out _)!;
        Assert.Equal(0, new GameHost(options, new StringWriter(), stderr).Run(null));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        var shown = new List<string>();
        foreach (var e in doc.RootElement.GetProperty("elements").EnumerateArray())
            if (e.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String && !e.GetProperty("covered").GetBoolean())
                shown.Add(t.GetString()!);
        foreach (var w in words)
            Assert.Contains(w, shown);
        var hints = new[] { RunScreen.HoldWords, RunScreen.KeepWords, RunScreen.ReleaseWords };
        foreach (var hint in hints)
            Assert.Equal(words.Contains(hint), shown.Contains(hint));
    }
}
