using System.Text;
using Zembrook.Desktop.Hosting;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Hosting;

/// <summary>A replay someone shares plays on a copy of the progress: whatever its lines say, nothing is written back.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayIsolationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("dev delete-prefs\ndev unlock-cars\ndev unlock-stages\n", "MainMenu")]
    [InlineData("", "VehicleSelection")]
    public void AReplay_LeavesTheDataFolderAsItWas(string switches, string scene)
    {
        string data = _folder.Combine("data");
        Directory.CreateDirectory(data);
        // Progress with a bad value in it, and a temp file a killed write left: a store of the folder would mend both.
        var files = new Dictionary<string, string>
        {
            ["prefs.json"] = "{\"version\":1,\"entries\":{\"totalCoins\":{\"int\":50000},\"bestScore\":{\"int\":7},\"bad\":{\"int\":0.5}}}",
            ["prefs.json.tmp"] = "half a write",
        };
        foreach (var (name, text) in files)
            File.WriteAllText(Path.Combine(data, name), text);
        var replay = new StringBuilder("zembrook-replay 2\nscene " + scene + "\ncar -\nseed 1\nhandling classic\n" + switches);
        for (int i = 0; i < 40; i++)
            replay.Append(i is 10 or 20 ? "f 0.016666668\nkey Right\n" : i == 25 ? "f 0.016666668\nkey Enter\n" : "f 0.016666668\n");
        string path = _folder.Combine("shared.replay");
        File.WriteAllText(path, replay.ToString());

        var stderr = new StringWriter();
        var options = CommandLine.Parse(["--headless", "--replay", path, "--data-dir", data], new StringWriter(), stderr, out _)!;
        var host = new GameHost(options, new StringWriter(), stderr);
        Assert.True(host.Run(null) == 0, stderr.ToString());

        foreach (var (name, text) in files)
            Assert.Equal(text, File.ReadAllText(Path.Combine(data, name)));
        Assert.Equal(["prefs.json", "prefs.json.tmp", "zembrook.log"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
        // The copy started from what reads, and took the replay's changes.
        var progress = host.FinalProgress!;
        if (switches.Length > 0)
        {
            Assert.False(progress.HasKey("bestScore"), "the switches acted on the copy");
            Assert.Equal(1, progress.GetInt("vehicleStatus8"));
        }
        else
            Assert.Equal(7, progress.GetInt("bestScore"));
    }
}
