/*
 * Checks how the command line refuses bad arguments, and how a run refuses to start when it could
 * not end or would write over something foreign. Tests that need the parser alone go through
 * Parse; those that need a whole headless run go through Run, which parses first and builds a
 * GameHost if that succeeds. Refusals are expected as exit code 2 with a message that starts with
 * "zembrook:" and names the option. Files and the data folder live in one TempFolder per test,
 * which Dispose clears up.
 */
using System.Text;
using Zembrook.Desktop.Hosting;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Hosting;

/// <summary>Arguments that used to be read in surprising ways, and runs that could not end or wrote where they should not.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CommandLineCornerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Parse trims the end of the error text, so a line break still found in it means that the
    /// message ran over more than one line.
    /// </summary>
    private static (RunOptions? Options, int Code, string Error) Parse(params string[] args)
    {
        var err = new StringWriter();
        var options = CommandLine.Parse(args, new StringWriter(), err, out int code);
        return (options, code, err.ToString().TrimEnd());
    }

    /// <summary>
    /// Messages are compared by their start, so a row may stop early, as the two with a decimal
    /// comma do. 1e-45 is a number a float can hold as a tiny positive value, so it is the lower
    /// bound of 0.0001 that refuses it, not the number format.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "yes" }, "--headless takes no value; leave out 'yes'")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value; leave out 'yes'")]
    [InlineData(new[] { "--summary", "true", "--headless" }, "--summary takes no value; leave out 'true'")]
    [InlineData(new[] { "--ad-load-delay", "1,5" }, "--ad-load-delay takes a number of seconds from 0 to 600; '1,5' is not one (decimals take a point")]
    [InlineData(new[] { "--fixed-dt", "0,5" }, "--fixed-dt takes")]
    [InlineData(new[] { "--fixed-dt", "1e-45" }, "--fixed-dt takes a number of seconds from 0.0001 to 1")]
    [InlineData(new[] { "--scene-route", "MainMenu,Shop" }, "--scene-route is followed only with --scene-change-every N")]
    [InlineData(new[] { "--data-dir", "/" }, "--data-dir takes a folder of the game's own, not the root of a file system")]
    [InlineData(new[] { "--nope" }, "there is no option '--nope'")]
    public void Argument_IsRefusedInOneLineThatNamesItsOption(string[] args, string message)
    {
        var (options, code, error) = Parse(args);
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.DoesNotContain('\n', error);
        Assert.StartsWith("zembrook: " + message, error);
    }

    [Fact]
    public void AValueStartingWithAnAt_IsAValue_NotAResponseFile()
    {
        var (options, code, _) = Parse("--scene", "@DriftStage_1", "--record", "@run.txt");
        Assert.Equal(0, code);
        Assert.Equal("@DriftStage_1", options!.Scene);
        Assert.Equal("@run.txt", options.Record);
    }

    [Fact]
    public void NumbersAreReadInTheInvariantFormOnly()
    {
        // One row of three forms: a decimal point, an exponent (1e-2 is 0.01) and a signed zero.
        // Negative zero compares equal to 0f, so the last one passes whether or not the sign is
        // kept.
        var (options, code, _) = Parse("--ad-load-delay", "1.5", "--fixed-dt", "1e-2", "--ad-failure-rate", "-0");
        Assert.Equal(0, code);
        Assert.Equal((1.5f, 0.01f, 0f), (options!.AdLoadDelay, options.FixedDt, options.AdFailureRate));
    }

    /// <summary>
    /// Adds the headless switch and a data folder inside the temp folder to each run. The data
    /// folder is not created here, so a test can tell from its absence that a run was refused
    /// before it wrote anything.
    /// </summary>
    private (int Code, string Error) Run(params string[] args)
    {
        var all = new List<string>(args) { "--headless", "--data-dir", _folder.Combine("data") };
        var stderr = new StringWriter();
        var options = CommandLine.Parse(all.ToArray(), new StringWriter(), stderr, out int code);
        // A refusal by the parser ends here with the parser's own code. A refusal by the host
        // comes out of the return below, so callers see both in the same shape.
        if (options == null)
            return (code, stderr.ToString());
        // Tuple parts are evaluated from left to right: the run has to finish before stderr is
        // read, or its messages would be missing.
        return (new GameHost(options, new StringWriter(), stderr).Run(null), stderr.ToString().TrimEnd());
    }

    [Theory]
    [InlineData(new[] { "--until-corners", "5" }, "--until-corners")]
    [InlineData(new[] { "--autopilot" }, "--autopilot")]
    [InlineData(new[] { "--scene", "LevelSelection", "--until-corners", "5", "--autopilot" }, "--until-corners")]
    public void ARunThatCouldNeverEnd_IsRefused(string[] args, string option)
    {
        // No frame limit is passed here, so a run that was not refused would hang the test instead
        // of failing it.
        var (code, error) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith($"zembrook: {option} needs a drift stage", error);
        Assert.Contains("add --scene DriftStage_N", error);
        // With a frame limit it ends, so it runs.
        Assert.Equal(0, Run([.. args, "--frames", "3"]).Code);
    }

    [Fact]
    public void ASceneRouteThroughAnUnknownScene_IsRefused()
    {
        // Shop comes first in the route and Nowhere second, so the check has to look past the
        // first name. The message must name the scene that is unknown.
        var (code, error) = Run("--scene", "MainMenu", "--frames", "4", "--scene-change-every", "2", "--scene-route", "Shop,Nowhere");
        Assert.Equal(2, code);
        Assert.StartsWith("zembrook: --scene-route: there is no scene named 'Nowhere'", error);
    }

    /// <summary>
    /// Each row pairs an output option with content of another kind. The --ui-dump row holds valid
    /// JSON, which shows that being JSON is not enough to count as an earlier dump.
    /// </summary>
    public static TheoryData<string, byte[], string> NotOurs() => new()
    {
        { "--record", Encoding.UTF8.GetBytes("root:x:0:0:root:/root:/bin/bash\n"), "is not a replay; refusing to write over it" },
        { "--screenshot", Encoding.UTF8.GetBytes("{\"version\":1}"), "is not a PNG; refusing to write over it" },
        { "--ui-dump", Encoding.UTF8.GetBytes("{\"version\":1}"), "is not a UI description written by --ui-dump; refusing to write over it" },
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void AnOutputNeverWritesOverAFileOfAnotherKind(string option, byte[] content, string message)
    {
        string path = _folder.Combine("precious");
        File.WriteAllBytes(path, content);

        var (code, error) = Run("--scene", "DriftStage_1", "--frames", "3", option, path);

        // The bytes are compared as well as the exit code, because a run could report the refusal
        // after it had already emptied the file.
        Assert.Equal(2, code);
        Assert.StartsWith($"zembrook: {option}: '{path}' exists and {message}", error);
        Assert.Equal(content, File.ReadAllBytes(path));
        Assert.False(Directory.Exists(_folder.Combine("data")), "nothing was written before the refusal");
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--screenshot")]
    [InlineData("--ui-dump")]
    public void AnOutputIsNeverGivenAFolderMadeForIt(string option)
    {
        // Three folders are missing on this path. Looking for the topmost, "no", is enough, since
        // neither of the others can exist without it.
        string path = Path.Combine(_folder.Path, "no", "such", "folder", "out.file");

        var (code, error) = Run("--scene", "DriftStage_1", "--frames", "3", option, path);

        Assert.Equal(2, code);
        Assert.Contains("does not exist (none is made for it)", error);
        Assert.False(Directory.Exists(_folder.Combine("no")));
    }

    [Fact]
    public void ARecordingMayReplaceAnEarlierRecording_OrAnEmptyFile()
    {
        // Neither file has a frame line to begin with: one holds just a header and the other is
        // empty. An "f " found in them afterwards must therefore come from the new recording.
        string earlier = _folder.Combine("earlier.txt");
        string empty = _folder.Combine("empty.txt");
        File.WriteAllText(earlier, "zembrook-replay 2\nscene DriftStage_1\n");
        File.WriteAllText(empty, "");

        Assert.Equal(0, Run("--scene", "DriftStage_1", "--frames", "3", "--record", earlier).Code);
        Assert.Equal(0, Run("--scene", "DriftStage_1", "--frames", "3", "--record", empty).Code);
        Assert.Contains("f ", File.ReadAllText(earlier));
        Assert.Contains("f ", File.ReadAllText(empty));
    }
}
