using System.Text;
using Zembrook.Desktop;

namespace Zembrook.Tests.Desktop;

/// <summary>A temporary folder for replays written by hand and the data folders the program plays them into.</summary>
public sealed class ReplayFolder : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zembrook-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayFolder() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A replay of <paramref name="frames"/> frames starting in <paramref name="scene"/>, with keys pressed at the frames given, as a player's keys would be recorded.</summary>
    public string Write(string scene, int frames, params (int Frame, string Key)[] keys)
    {
        var text = new StringBuilder($"zembrook-replay 2\nscene {scene}\ncar -\nseed 1\nhandling classic\n");
        for (int frame = 0; frame < frames; frame++)
        {
            text.Append("f 0.016666668\n");
            foreach (var (at, key) in keys)
                if (at == frame)
                    text.Append("key ").Append(key).Append('\n');
        }
        var path = Path.Combine(_root, scene + ".replay");
        File.WriteAllText(path, text.ToString());
        return path;
    }

    /// <summary>Plays <paramref name="replay"/> headless by the program into a fresh data folder holding <paramref name="coins"/>; returns the saved file, line ends as on Unix.</summary>
    public string Play(string replay, string name, int coins)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"version\": 1, \"entries\": { \"totalCoins\": { \"int\": " + coins + " } } }");
        Assert.Equal(0, Program.Main(["--headless", "--replay", replay, "--data-dir", dir]));
        return File.ReadAllText(Path.Combine(dir, "prefs.json")).Replace("\r\n", "\n");
    }

    /// <summary>The saved file's text for one int entry.</summary>
    public static string Entry(string key, int value) => $"\"{key}\": {{\n      \"int\": {value}";
}
