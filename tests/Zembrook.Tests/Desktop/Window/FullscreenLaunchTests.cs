using System.Globalization;
using System.Text;
using System.Text.Json;
using Zembrook.Desktop.Hosting;
using Zembrook.Game.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Window;

/// <summary>
/// The program started by a player who left it fullscreen, on a 1920x1080 screen: the window opens
/// at its windowed size and goes fullscreen once it is up. The menu's hit areas must follow.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class FullscreenLaunchTests : IDisposable
{
    private const int Settle = 60;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-fullscreen-" + Guid.NewGuid().ToString("N"));

    public FullscreenLaunchTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{ \"version\": 1, \"entries\": { \"fullscreen\": { \"int\": 1 } } }");
    }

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

    [NeedsDisplayFact]
    public void WithFullscreenSaved_APressNearAnyEdgeOfPlay_OpensTheStages()
    {
        var (scene, width, height, play) = Launch(null, 0);
        Assert.Equal(MainMenuScene.Name, scene);
        Assert.Contains(File.ReadAllLines(Path.Combine(_dir, LogFile.FileName)), l => l.EndsWith("Fullscreen on.", StringComparison.Ordinal));
        // On a virtual screen of its own the whole screen is 1920x1080; on a developer's display, the monitor's.
        if (WindowProcess.OwnScreen)
            Assert.Equal((1920, 1080), (width, height));

        // Near the left edge (where the old hit area stopped short in fullscreen), near the right
        // edge, and near the bottom: each press alone, in a launch of its own.
        (double X, double Y)[] probes =
        [
            (play.X + 3, play.Y + play.H / 2),
            (play.X + play.W - 3, play.Y + play.H / 2),
            (play.X + play.W / 2, play.Y + play.H - 3),
        ];
        foreach (var p in probes)
            Assert.Equal(LevelSelectionScene.Name, Launch(p, height).Scene);
    }

    /// <summary>
    /// One launch on this folder with fullscreen saved; with a probe, a press and release there
    /// after the menu has settled. Returns the UI at the end as <c>--ui-dump</c> wrote it.
    /// </summary>
    private (string Scene, int Width, int Height, (double X, double Y, double W, double H) Play) Launch((double X, double Y)? press, int screenHeight)
    {
        var text = new StringBuilder("zembrook-replay 2\nscene MainMenu\ncar -\nseed 1\n");
        int frames = press == null ? Settle : Settle + 40;
        for (int f = 0; f < frames; f++)
        {
            text.Append("f 0.016666668\n");
            // The pointer's place in a replay counts from the window's bottom edge.
            if (f == Settle && press is { } p)
                text.Append(CultureInfo.InvariantCulture, $"pos {p.X} {screenHeight - p.Y}\npointer down\n");
            if (f == Settle + 2)
                text.Append("pointer up\n");
        }
        string replay = Path.Combine(_dir, "press.replay"), dump = Path.Combine(_dir, "ui.json");
        File.WriteAllText(replay, text.ToString());
        File.Delete(dump);
        var (code, printed) = WindowProcess.Run(["--data-dir", _dir, "--replay", replay, "--ui-dump", dump], screen: "1920x1080");
        Assert.True(code == 0, printed);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        var root = doc.RootElement;
        var screen = root.GetProperty("screen");
        var rect = (0.0, 0.0, 0.0, 0.0);
        foreach (var e in root.GetProperty("elements").EnumerateArray())
        {
            if (e.GetProperty("name").GetString() != "Play")
                continue;
            var r = e.GetProperty("rect");
            rect = (r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("width").GetDouble(), r.GetProperty("height").GetDouble());
        }
        return (root.GetProperty("scene").GetString()!, screen.GetProperty("width").GetInt32(), screen.GetProperty("height").GetInt32(), rect);
    }
}
