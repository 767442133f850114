/*
 * Runs the --verify command in process on a replay text and checks its exit code, its JSON and its
 * error line. Verify writes the text to a file in a temp folder, parses the arguments and runs the
 * command only if parsing gave options. The honest run comes from a class fixture that xUnit
 * builds once, and the tests alter copies of its text.
 */
using System.Text.Json;
using Zembrook.Desktop.Hosting;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Runs;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Hosting;

[Collection(GameStaticsCollection.Name)]
public sealed class VerifyCommandTests(HonestRun honest) : IClassFixture<HonestRun>, IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private (int Code, string Out, string Err) Verify(string text, params string[] more)
    {
        var file = _folder.Combine("run.zbr");
        File.WriteAllText(file, text);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Null options mean the arguments were refused; the exit code then comes from Parse, as
        // with --headless below.
        var options = CommandLine.Parse(["--verify", file, .. more], stdout, stderr, out int code);
        if (options == null)
            return (code, stdout.ToString(), stderr.ToString());
        return (VerifyCommand.Run(options.Verify!, stdout, stderr), stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Verify_PrintsTheClaimAndTheRun_ExitingZeroWhenItHolds_ThreeWhenNot_TwoWhenNoRun()
    {
        var (code, output, _) = Verify(honest.Text);
        Assert.Equal(0, code);
        var json = JsonDocument.Parse(output.Trim()).RootElement;
        Assert.True(json.GetProperty("verified").GetBoolean());
        Assert.Equal(honest.Corners, json.GetProperty("claimedCorners").GetInt32());
        Assert.Equal(honest.Corners, json.GetProperty("corners").GetInt32());
        Assert.Equal(honest.Coins, json.GetProperty("claimedCoins").GetInt32());
        Assert.Equal(honest.Coins, json.GetProperty("coins").GetInt32());

        // Only the claim is raised by 5. The recorded input is the same, so the replayed run still
        // gives the honest corners and the two disagree. The string must match the file's line
        // exactly, or Replace changes nothing and the run verifies.
        string claim = $"result corners {honest.Corners} coins {honest.Coins}";
        (code, output, _) = Verify(honest.Text.Replace(claim, $"result corners {honest.Corners + 5} coins {honest.Coins}"));
        Assert.Equal(3, code);
        json = JsonDocument.Parse(output.Trim()).RootElement;
        Assert.False(json.GetProperty("verified").GetBoolean());
        Assert.Equal((honest.Corners + 5, honest.Corners), (json.GetProperty("claimedCorners").GetInt32(), json.GetProperty("corners").GetInt32()));

        (code, output, var error) = Verify("zembrook-replay 2\nscene MainMenu\ncar 1\nf 0.1\n");
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("zembrook: --verify: '", error);
        Assert.Contains("'MainMenu', which is not a drift stage", error);
        // The whole error has to fit on one line.
        Assert.Single(error.TrimEnd().Split('\n'));

        (code, _, error) = Verify(honest.Text, "--headless");
        Assert.Equal(2, code);
        Assert.Contains("leave out --headless", error);
    }
}
