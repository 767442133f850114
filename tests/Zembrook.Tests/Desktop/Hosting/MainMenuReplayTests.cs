/*
 * Records menu input in a fake window, replays the recording headless and checks that both give
 * the same progress. Each test maps frame numbers to keys or pad buttons and feeds them in from
 * the window's DuringDraw callback while Host runs the game with --record. Host is then called
 * again without a window, on the recorded file and another data folder. The recorded side is read
 * from prefs.json on disk and the replayed side from the host's FinalProgress, since a replay
 * writes no progress.
 */
using System.Text.Json;
using Zembrook.Desktop.Hosting;
using Zembrook.Platform.Input;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop.Hosting;

/// <summary>Main-menu key presses recorded in a window run and played back headless.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuReplayTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so a leftover from another run cannot be taken for
    /// a result.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zembrook-menureplay-" + Guid.NewGuid().ToString("N"));

    public MainMenuReplayTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    /// <summary>
    /// Runs the game to its end and returns the host for its final state. Without a window it adds
    /// --headless and passes no factory; with one, the factory ignores its arguments and hands back
    /// that window. Both asserts show stderr when they fail, and callers can rely on the run having
    /// ended with code 0.
    /// </summary>
    private static GameHost Host(FakeWindowHost? window, params string[] args)
    {
        var all = new List<string>(args);
        if (window == null)
            all.Add("--headless");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var options = CommandLine.Parse(all.ToArray(), stdout, stderr, out int parsed);
        Assert.True(options != null, stderr.ToString());
        var host = new GameHost(options, stdout, stderr);
        int code = host.Run(window == null ? null : (_, _) => window);
        Assert.True(code == 0, stderr.ToString());
        return host;
    }

    private static string Entries(string dir) => EntriesOf(File.ReadAllBytes(Path.Combine(dir, "prefs.json")));

    /// <summary>
    /// Compares just the "entries" object, so other top-level properties of the file play no part.
    /// GetRawText keeps the text as written, which makes the order and spacing of entries count
    /// too.
    /// </summary>
    private static string EntriesOf(byte[] file)
    {
        using var doc = JsonDocument.Parse(file);
        return doc.RootElement.GetProperty("entries").GetRawText();
    }

    [Fact]
    public void RecordedMenuKeys_ReplayHeadless_ToTheSameSavedFile_WithTheRunsSwitches()
    {
        // Prompt, Stay (focused first), Play, back from the stage screen, then the prompt again, Quit and Enter.
        var script = new Dictionary<long, Key>
        {
            [20] = Key.Escape, [30] = Key.Right, [40] = Key.Enter, [60] = Key.Enter, [90] = Key.Escape,
            [130] = Key.Escape, [135] = Key.Left, [140] = Key.Enter,
        };
        var window = new FakeWindowHost(uncapped: false);
        var keys = (ScriptedInputSource)window.Input;
        // The callback looks up the current frame in the script; a frame without an entry presses
        // nothing. It must be set before Host is called, because Host returns after the run is
        // over.
        window.DuringDraw = e =>
        {
            if (script.TryGetValue(e.Time.FrameCount, out var key))
                keys.PressKey(key);
        };
        // The two runs get separate data folders, so the replay cannot pick up the progress that
        // the recording saved.
        string recorded = Path.Combine(_root, "recorded"), replayed = Path.Combine(_root, "replayed"), file = Path.Combine(_root, "menu.replay");
        Host(window, "--data-dir", recorded, "--record", file, "--frames", "400", "--dev-unlock-stages", "--ad-load-delay", "0.5");
        Assert.True(window.AfterFrames < 400, "Enter on the quit prompt ends the run");
        string header = File.ReadAllText(file);
        // The replay below is started without --dev-unlock-stages and --ad-load-delay, so it can
        // know of them just from these header lines.
        Assert.Contains("scene MainMenu\n", header);
        Assert.Contains("dev unlock-stages\n", header);
        Assert.Contains("ad-load-delay 0.5\n", header);

        // The replay plays on a copy in memory: the same progress comes of it, and nothing is written.
        var host = Host(null, "--data-dir", replayed, "--replay", file);
        // ToFileBytes gives the progress in the form of the file, so EntriesOf can read both sides
        // and the texts can be compared directly.
        string progress = EntriesOf(host.FinalProgress!.ToFileBytes());
        Assert.Equal(Entries(recorded), progress);
        Assert.Contains("\"LevelStatus5\"", progress);
        Assert.Contains("\"displayShop\"", progress);
        Assert.False(File.Exists(Path.Combine(replayed, "prefs.json")));
    }

    [Fact]
    public void RecordedGamepad_ReplaysHeadless_ToTheSameSavedFile()
    {
        // Settings (down three times: GARAGE, DAILY, SETTINGS), the music a step up, closed with B; up to PLAY, then the first stage.
        var script = new Dictionary<long, PadButton>
        {
            [20] = PadButton.Down, [28] = PadButton.Down, [36] = PadButton.Down, [44] = PadButton.A, [52] = PadButton.Right, [60] = PadButton.B,
            [68] = PadButton.Up, [76] = PadButton.Up, [84] = PadButton.Up, [92] = PadButton.A, [120] = PadButton.A,
        };
        var window = new FakeWindowHost(uncapped: false);
        var pad = (ScriptedInputSource)window.Input;
        window.DuringDraw = e =>
        {
            if (script.TryGetValue(e.Time.FrameCount, out var button))
                pad.TapPad(button);
        };
        string recorded = Path.Combine(_root, "recorded"), replayed = Path.Combine(_root, "replayed"), file = Path.Combine(_root, "pad.replay");
        // This script does not quit the game, so the frame limit ends the run; 160 leaves 40
        // frames after the last button at 120.
        Host(window, "--data-dir", recorded, "--record", file, "--frames", "160");
        string text = File.ReadAllText(file);
        // One tap is recorded as a press and a release. No key lines may appear, which shows that
        // pad input is recorded as pad input and not turned into keys.
        Assert.Contains("\npad Right down\npad Right up\n", text);
        Assert.DoesNotContain("\nkey ", text);

        var host = Host(null, "--data-dir", replayed, "--replay", file);
        string progress = EntriesOf(host.FinalProgress!.ToFileBytes());
        Assert.Equal(Entries(recorded), progress);
        // Equal progress could also mean that no button did anything, so this checks that the step
        // made with Right in the settings was saved.
        Assert.Contains("\"musicVolume\":{\"int\":80}", progress);
    }
}
