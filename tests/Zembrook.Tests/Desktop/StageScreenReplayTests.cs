using System.Text;
using Zembrook.Desktop;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop;

[Collection(GameStaticsCollection.Name)]
public sealed class StageScreenReplayTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zembrook-stages-replay-" + Guid.NewGuid().ToString("N"));

    public StageScreenReplayTests() => Directory.CreateDirectory(_root);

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

    // Right, Enter (buy stage 2), Enter (choose it), as a player's keys would be recorded.
    private string WriteReplay()
    {
        var text = new StringBuilder("zembrook-replay 2\nscene LevelSelection\ncar -\nseed 1\nhandling classic\n");
        for (int frame = 0; frame < 60; frame++)
        {
            text.Append("f 0.016666668\n");
            if (frame == 10)
                text.Append("key Right\n");
            if (frame is 14 or 30)
                text.Append("key Enter\n");
        }
        var path = Path.Combine(_root, "stages.replay");
        File.WriteAllText(path, text.ToString());
        return path;
    }

    private string Play(string replay, string name)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{ "version": 1, "entries": { "totalCoins": { "int": 2500 } } }""");
        Assert.Equal(0, Program.Main(["--headless", "--replay", replay, "--data-dir", dir]));
        return File.ReadAllText(Path.Combine(dir, "prefs.json"));
    }

    [Fact]
    public void StageKeys_ReplayHeadless_ToTheSameSavedFile()
    {
        var replay = WriteReplay();
        var first = Play(replay, "a");
        var second = Play(replay, "b");

        Assert.Equal(first, second);
        Assert.Contains("\"LevelStatus2\": {\n      \"int\": 1", first.Replace("\r\n", "\n"));
        Assert.Contains("\"SelectedLevel\": {\n      \"int\": 2", first.Replace("\r\n", "\n"));
        Assert.Contains("\"totalCoins\": {\n      \"int\": 500", first.Replace("\r\n", "\n"));
    }
}
