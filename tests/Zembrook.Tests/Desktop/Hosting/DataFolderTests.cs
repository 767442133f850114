/*
 * Runs the game headless against data folders it cannot use and checks what it reports and leaves
 * behind. A read-only folder still lets the run finish with the saved progress and one warning,
 * while a path that leads through a file ends it with code 2. The Run helper returns the exit
 * code, the JSON summary and the error text of a run; the second test builds its host directly, as
 * it expects no summary.
 */
using System.Text.Json;
using Zembrook.Desktop.Hosting;
using Zembrook.Platform;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Hosting;

/// <summary>Data folders the game cannot write in: it plays from memory and says so, and leaves what is there alone.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private const string Saved = "{\"version\":1,\"entries\":{\"totalCoins\":{\"int\":50000},\"bestScore\":{\"int\":7}}}";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Arguments must parse, and the run must print a summary, or the helper itself throws.
    /// </summary>
    private (int Code, JsonElement Summary, string Error) Run(string dataDir, params string[] args)
    {
        var all = new List<string>(args) { "--headless", "--summary", "--data-dir", dataDir };
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var options = CommandLine.Parse(all.ToArray(), stdout, stderr, out _)!;
        int code = new GameHost(options, stdout, stderr).Run(null);
        // Other output may come before the summary, so the last line that starts with a brace is
        // taken. Clone detaches the element from its JsonDocument, so it can be returned on its
        // own.
        var line = stdout.ToString().Split('\n').Last(l => l.StartsWith('{'));
        return (code, JsonDocument.Parse(line).RootElement.Clone(), stderr.ToString().TrimEnd());
    }

    [Fact]
    public void AReadOnlyDataFolder_PlaysFromWhatItHolds_WithOneWarning()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        string data = _folder.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Engine.PreferenceFileName), Saved);

        using (new ReadOnlyFolder(data))
        {
            var (code, summary, error) = Run(data, "--scene", "DriftStage_1", "--autopilot", "--until-corners", "3");

            Assert.Equal(0, code);
            // The 50000 coins come from the saved file, so this shows that the folder was read and
            // not replaced by fresh progress.
            Assert.Equal(50000, summary.GetProperty("totalCoins").GetInt32());
            Assert.Equal(3, summary.GetProperty("corners").GetInt32());
            Assert.DoesNotContain('\n', error);
            Assert.StartsWith($"zembrook: the data folder '{data}' cannot be written", error);
            Assert.EndsWith("playing from memory: progress will not be kept.", error);
        }
        Assert.Equal(Saved, File.ReadAllText(Path.Combine(data, Engine.PreferenceFileName)));
        // A single entry means that neither a log nor a temp file was left next to the
        // preferences.
        Assert.Single(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void AFileInThePlaceOfTheDataFolder_IsABadArgument()
    {
        string file = _folder.Combine("file");
        File.WriteAllText(file, "x");
        var stderr = new StringWriter();
        // Parsing has to succeed here: the path is well formed, and it is the run that finds a
        // file where a parent folder should be.
        var options = CommandLine.Parse(["--headless", "--frames", "2", "--data-dir", Path.Combine(file, "sub")], new StringWriter(), stderr, out _)!;

        Assert.Equal(2, new GameHost(options, new StringWriter(), stderr).Run(null));
        Assert.StartsWith($"zembrook: --data-dir: cannot use the folder '{Path.Combine(file, "sub")}': '{file}' is a file, not a folder.", stderr.ToString());
    }
}
