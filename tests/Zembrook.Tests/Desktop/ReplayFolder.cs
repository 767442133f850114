using System.Text;
using Zembrook.Desktop.Hosting;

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

    /// <summary>
    /// Plays <paramref name="replay"/> headless on a data folder holding <paramref name="coins"/>;
    /// returns the progress the replay left in memory, as the store's file would hold it. The
    /// folder's own file is checked to be untouched: a replay writes nothing back.
    /// </summary>
    public string Play(string replay, string name, int coins)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        string saved = "{ \"version\": 1, \"entries\": { \"totalCoins\": { \"int\": " + coins + " } } }";
        File.WriteAllText(Path.Combine(dir, "prefs.json"), saved);
        var stderr = new StringWriter();
        var options = CommandLine.Parse(["--headless", "--replay", replay, "--data-dir", dir], new StringWriter(), stderr, out _)!;
        var host = new GameHost(options, new StringWriter(), stderr);
        Assert.True(host.Run(null) == 0, stderr.ToString());
        Assert.Equal(saved, File.ReadAllText(Path.Combine(dir, "prefs.json")));
        return Encoding.UTF8.GetString(host.FinalProgress!.ToFileBytes());
    }

    /// <summary>The store's text for one int entry.</summary>
    public static string Entry(string key, int value) => $"\"{key}\":{{\"int\":{value}}}";
}
