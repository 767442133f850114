/*
 * Tests the program's options from the command line through to a finished run without a window.
 * Some tests call CommandLine.Parse alone and check the options, the exit code and the one-line
 * refusals; the others go through Run, which parses, drives a GameHost and returns the exit code,
 * the JSON summary and the error text. Runs in one test share the data folder _dir, so a test that
 * needs an empty store deletes the folder in between. The record and replay tests compare
 * summaries field by field, leaving out the figures that MeasuredFields lists.
 */
using System.Text.Json;
using Zembrook.Desktop.Hosting;
using Zembrook.Game;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Platform;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters here
/// because the game runs in this process and its statics are shared.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder name. The folder
    /// is not created here; a test that writes into it before any run has to create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only parse leave no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The window sizes lie one pixel outside the accepted limits, 640x480 and 7680x4320, on one
    /// side at a time. Among the dates, one has a month without its leading zero and one is a day
    /// that no February has.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--fixed-dt", "nan")]
    [InlineData("--until-corners", "-3")]
    [InlineData("--seed", "x")]
    [InlineData("--car", "9")]
    [InlineData("--car", "0")]
    [InlineData("--scene", "")]
    [InlineData("--handling", "fast")]
    [InlineData("--handling", "2")]
    [InlineData("--handling", "")]
    [InlineData("--window", "800")]
    [InlineData("--window", "800x")]
    [InlineData("--window", "+800x600")]
    [InlineData("--window", "639x480")]
    [InlineData("--window", "640x479")]
    [InlineData("--window", "7681x4320")]
    [InlineData("--window", "7680x4321")]
    [InlineData("--daily", "2025-3-14")]
    [InlineData("--daily", "2025-02-30")]
    [InlineData("--daily", "today")]
    public void BadValue_ExitsTwo_WithOneLineNamingTheOption(string option, string value)
    {
        var err = new StringWriter();
        var options = CommandLine.Parse(new[] { "--headless", option, value }, new StringWriter(), err, out int code);
        Assert.Null(options);
        Assert.Equal(2, code);
        var text = err.ToString().TrimEnd();
        // The closing line break is already trimmed, so a line break found here means a second
        // line of output.
        Assert.DoesNotContain('\n', text);
        Assert.Contains(option, text);
        // An exception's type name in the message would show up as "System.".
        Assert.DoesNotContain("System.", text);
    }

    [Fact]
    public void Help_PrintsEveryOption()
    {
        var output = new StringWriter();
        Assert.Null(CommandLine.Parse(new[] { "--help" }, output, new StringWriter(), out int code));
        Assert.Equal(0, code);
        // The list is kept by hand: an option missing from it can drop out of the help text
        // without failing this test.
        foreach (var name in new[] { "--scene", "--data-dir", "--headless", "--fixed-dt", "--frames", "--until-corners", "--autopilot", "--seed", "--car", "--screenshot", "--ui-dump", "--summary", "--no-ui-layer", "--record", "--replay", "--handling", "--window" })
            Assert.Contains(name, output.ToString());
    }

    [Fact]
    public void Version_PrintsTheOneVersionOfTheBuild()
    {
        var output = new StringWriter();
        Assert.Null(CommandLine.Parse(new[] { "--version" }, output, new StringWriter(), out int code));
        Assert.Equal(0, code);
        // The number written once in Directory.Build.props, with nothing appended.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        // Single throws unless the file holds exactly one Version element, so a second one fails
        // the test too.
        var written = props.Descendants("Version").Single().Value;
        Assert.Equal(written, output.ToString().Trim());
        Assert.Equal(written, ZembrookGame.Version);
    }

    /// <summary>
    /// Walks up from the folder of the test binaries to the first one holding
    /// Directory.Build.props, and throws at the root of the drive rather than return a wrong
    /// folder.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Directory.Build.props above the test folder");
    }

    /// <summary>
    /// The smallest and the largest size are themselves accepted;
    /// BadValue_ExitsTwo_WithOneLineNamingTheOption holds the sizes just beyond them.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--window", "800x600" }, 800, 600)]
    [InlineData(new[] { "--window", "640x480" }, 640, 480)]
    [InlineData(new[] { "--window", "7680x4320" }, 7680, 4320)]
    public void WindowSize_DefaultsTo1280x720_AndTakesWxH(string[] args, int width, int height)
    {
        var options = CommandLine.Parse(args, new StringWriter(), new StringWriter(), out int code);
        Assert.Equal(0, code);
        Assert.Equal((width, height), (options!.WindowWidth, options.WindowHeight));
    }

    /// <summary>
    /// Appends --headless and the test's own data folder to the arguments. When parsing refuses
    /// them, the host is not started and the code is the parser's; otherwise it is the host's.
    /// Summary is null when no output line starts with '{', so callers unwrap it only after a run
    /// given --summary.
    /// </summary>
    private (int Code, JsonElement? Summary, string Err) Run(params string[] args)
    {
        var all = new List<string>(args) { "--headless", "--data-dir", _dir };
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var options = CommandLine.Parse(all.ToArray(), stdout, stderr, out int code);
        if (options == null)
            return (code, null, stderr.ToString());
        // Null in place of a window factory: the host runs without a window.
        code = new GameHost(options, stdout, stderr).Run(null);
        var line = stdout.ToString().Split('\n').LastOrDefault(l => l.StartsWith('{'));
        // Clone detaches the element from its JsonDocument, so it can outlive it.
        return (code, line == null ? null : JsonDocument.Parse(line).RootElement.Clone(), stderr.ToString());
    }

    [Fact]
    public void Daily_StartsThatDaysRoad_WhateverTheCarHandlingAndInput()
    {
        var day = new DateOnly(2025, 3, 14);
        var (code, a, _) = Run("--daily", "2025-03-14", "--autopilot", "--until-corners", "3", "--summary");
        // Car, handling, seed, input and length all differ from the first run, yet the summary
        // must name the same road: --seed 9 gives way to the day's seed.
        var (code2, b, _) = Run("--daily", "2025-03-14", "--car", "5", "--handling", "quick", "--seed", "9", "--frames", "90", "--summary");
        Assert.Equal((0, 0), (code, code2));
        foreach (var s in new[] { a!.Value, b!.Value })
        {
            Assert.Equal(DailyRoad.Stage(day), s.GetProperty("stage").GetInt32());
            Assert.Equal(DailyRoad.Seed(day), s.GetProperty("seed").GetUInt64());
            Assert.Equal("2025-03-14", s.GetProperty("daily").GetString());
            Assert.Equal("DriftStage_" + DailyRoad.Stage(day), s.GetProperty("scene").GetString());
        }

        // A scene contradicts the day's own stage, so the pair is refused instead of one option
        // winning silently.
        var (refused, _, err) = Run("--daily", "2025-03-14", "--scene", "DriftStage_2");
        Assert.Equal(2, refused);
        Assert.Contains("--scene", err);
    }

    [Fact]
    public void Ghost_ChecksAFriendsRun_KeepsIt_AndStartsOnItsRoad_AndRefusesOneThatIsNoRun()
    {
        // A run of one stage, kept in another folder as a friend's would be.
        string friendDir = _dir + "-friend";
        try
        {
            // Driven into the friend's folder, so this run's own data folder starts without the
            // record and a copy found there must come from --ghost.
            RecordedRuns.Drive(3, "DriftStage_3", seed: 8, dataDir: friendDir);
            string run = Path.Combine(friendDir, "records", "last-run.zbr");

            var (raced, summary, err) = Run("--ghost", run, "--frames", "60", "--summary");
            Assert.True(raced == 0, err);
            var s = summary!.Value;
            // Neither --scene nor --seed was given, so stage 3 and seed 8 can only have come from
            // the ghost's file.
            Assert.Equal(("DriftStage_3", 3, 8UL), (s.GetProperty("scene").GetString(), s.GetProperty("stage").GetInt32(), s.GetProperty("seed").GetUInt64()));
            Assert.Single(Directory.GetFiles(Path.Combine(_dir, "records", "friends")));

            string junk = Path.Combine(friendDir, "junk.zbr");
            // The header is the one the replay reader accepts, so the refusal is about the scene
            // and not about the format.
            File.WriteAllText(junk, "zembrook-replay 2\nscene MainMenu\ncar 1\nf 0.1\n");
            var (refused, _, why) = Run("--ghost", junk);
            Assert.Equal(2, refused);
            Assert.Equal($"zembrook: --ghost: '{junk}' plays 'MainMenu', which is not a drift stage (DriftStage_1 to DriftStage_5).", why.Trim());
            // Still the one file kept earlier: a refused ghost is not copied into the friends
            // folder.
            Assert.Single(Directory.GetFiles(Path.Combine(_dir, "records", "friends")));
        }
        finally
        {
            if (Directory.Exists(friendDir))
                Directory.Delete(friendDir, true);
        }
    }

    [Fact]
    public void HeadlessRun_PrintsTheSummary()
    {
        var (code, summary, _) = Run("--scene", "DriftStage_1", "--frames", "120", "--summary");
        Assert.Equal(0, code);
        var s = summary!.Value;
        Assert.Equal("DriftStage_1", s.GetProperty("scene").GetString());
        // A stage started from the command line drives the run's seed (1 without --seed).
        Assert.Equal((1, 1UL), (s.GetProperty("stage").GetInt32(), s.GetProperty("seed").GetUInt64()));
        Assert.Equal(120, s.GetProperty("frames").GetInt32());
        // A loose range: game time has to move on, and 120 frames of a sixtieth of a second make 2
        // s at most.
        Assert.InRange(s.GetProperty("gameSeconds").GetDouble(), 0.1, 2.0);
        Assert.Equal(0, s.GetProperty("corners").GetInt32());
        Assert.Equal(0, s.GetProperty("driftScore").GetDouble());
        Assert.False(s.GetProperty("crashed").GetBoolean());
        Assert.True(s.GetProperty("tileInstances").GetInt32() > 0);
        // The key has to be there holding null; GetProperty throws when it is missing.
        Assert.Equal(JsonValueKind.Null, s.GetProperty("allocatedBytesPerFrame").ValueKind);
        Assert.True(File.Exists(Path.Combine(_dir, LogFile.FileName)));
    }

    [Fact]
    public void UnknownScene_AndUnusableDataFolder_GiveOneLineAndExitTwo()
    {
        var (code, _, err) = Run("--scene", "Nowhere", "--frames", "5");
        Assert.Equal(2, code);
        Assert.Contains("Nowhere", err);

        Directory.CreateDirectory(_dir);
        // A plain file stands where the data folder's parent should be, so the folder "file/sub"
        // cannot be created.
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "x");
        var stderr = new StringWriter();
        var options = CommandLine.Parse(new[] { "--headless", "--frames", "5", "--data-dir", Path.Combine(file, "sub") }, new StringWriter(), stderr, out _);
        // Parsing accepts the path, as options! relies on; the failure comes when the host tries
        // to use the folder, and it must still end in exit code 2.
        Assert.Equal(2, new GameHost(options!, new StringWriter(), stderr).Run(null));
        Assert.Contains("--data-dir", stderr.ToString());
        // Stack trace lines begin with "   at ", so this keeps a trace out of what the player
        // sees.
        Assert.DoesNotContain("   at ", stderr.ToString());
    }

    [Fact]
    public void RecordedRun_ReplaysToTheSameSummary_ACutReplayJustEndsEarly_AndADamagedOneIsRefused()
    {
        // Kept outside _dir, because the test deletes that folder between runs and the recording
        // must survive. The finally block removes it.
        var record = Path.Combine(Path.GetTempPath(), "zembrook-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var (code, first, _) = Run("--scene", "DriftStage_2", "--car", "3", "--autopilot", "--seed", "5", "--until-corners", "12", "--summary", "--record", record);
            Assert.Equal(0, code);
            // With the store gone, the replay has nothing but the recording to go by.
            Directory.Delete(_dir, true);
            var (code2, again, _) = Run("--replay", record, "--summary");
            Assert.Equal(0, code2);
            // Raw JSON text is compared, so a number that differs in its last digit fails as well.
            foreach (var p in first!.Value.EnumerateObject())
                if (!MeasuredFields.Contains(p.Name))
                    Assert.Equal(p.Value.GetRawText(), again!.Value.GetProperty(p.Name).GetRawText());
            // The replay was given no --until-corners, so it reaches 12 corners just by playing
            // the recorded frames to their end.
            Assert.Equal(12, again!.Value.GetProperty("corners").GetInt32());

            var lines = File.ReadAllLines(record);
            // Cut mid-line, as a recording stopped mid-write leaves it: it plays up to the cut.
            File.WriteAllText(record, string.Join('\n', lines.Take(lines.Length / 2)) + "\nf 0.01");
            Directory.Delete(_dir, true);
            var (code3, cut, _) = Run("--replay", record, "--summary");
            Assert.Equal(0, code3);
            Assert.True(cut!.Value.GetProperty("frames").GetInt32() < first.Value.GetProperty("frames").GetInt32());

            // A damaged line is refused before anything plays, naming the file and the line.
            File.WriteAllText(record, string.Join('\n', lines.Take(lines.Length / 2)) + "\nf 0.01x\n" + string.Join('\n', lines.Skip(lines.Length / 2)));
            var (code4, none, err) = Run("--replay", record, "--summary");
            Assert.Equal(2, code4);
            Assert.Null(none);
            Assert.Equal($"zembrook: --replay: '{record}' line {lines.Length / 2 + 1}: 'f 0.01x': a frame takes its unscaled seconds, a number 0 or more.", err.TrimEnd());
        }
        finally
        {
            File.Delete(record);
        }
    }

    [Theory]
    [InlineData("--handling", "quick")]
    [InlineData("--car", "2")]
    [InlineData("--seed", "3")]
    public void Replay_RefusesWhatItsFileDecides(string option, string value)
    {
        var err = new StringWriter();
        // No run.txt is written for this test: the clash between the two options is enough for
        // Parse to refuse, whatever the file would hold.
        Assert.Null(CommandLine.Parse(new[] { "--headless", "--replay", "run.txt", option, value }, new StringWriter(), err, out int code));
        Assert.Equal(2, code);
        Assert.Contains("leave out " + option, err.ToString());
    }

    /// <summary>
    /// Puts a handling mode into the store of _dir through an engine of its own. The Flush has to
    /// come before the next Run, whose host opens the same folder and reads what is on disk.
    /// </summary>
    private void SaveHandling(HandlingMode mode)
    {
        var engine = ZembrookGame.CreateEngine(new EngineOptions { DataDirectory = _dir });
        CarHandling.Save(engine.Prefs, mode);
        engine.Prefs.Flush();
    }

    /// <summary>
    /// Checks the fields of expected against actual, except the measured ones. A field missing from
    /// actual throws; one that only actual has goes unnoticed.
    /// </summary>
    private void AssertSameRun(JsonElement expected, JsonElement actual)
    {
        foreach (var p in expected.EnumerateObject())
            if (!MeasuredFields.Contains(p.Name))
                Assert.Equal(p.Value.GetRawText(), actual.GetProperty(p.Name).GetRawText());
    }

    [Fact]
    public void HandlingOption_DrivesOneRunUnsaved_AndItsReplayDrivesQuickWhateverTheStoreHolds()
    {
        var record = Path.Combine(Path.GetTempPath(), "zembrook-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var (code, quick, _) = Run("--scene", "DriftStage_1", "--car", "2", "--handling", "quick", "--autopilot", "--until-corners", "12", "--summary", "--record", record);
            Assert.Equal(0, code);
            Assert.Contains("handling quick", File.ReadAllLines(record));
            // The preference file must exist after the run but not mention the handling key: the
            // option held for this run and was not saved.
            Assert.DoesNotContain(PrefKeys.HandlingMode, File.ReadAllText(Path.Combine(_dir, Engine.PreferenceFileName)));

            // Classic in the store: the recorded Quick still drives.
            Directory.Delete(_dir, true);
            SaveHandling(HandlingMode.Classic);
            var (code2, again, _) = Run("--replay", record, "--summary");
            Assert.Equal(0, code2);
            AssertSameRun(quick!.Value, again!.Value);

            // Without the line the file is an older Classic recording, and the same input drives another run.
            File.WriteAllLines(record, File.ReadAllLines(record).Where(l => !l.StartsWith("handling ", StringComparison.Ordinal)));
            Directory.Delete(_dir, true);
            var (_, classic, _) = Run("--replay", record, "--summary");
            // The same input ends at another game time, which shows that handling does change the
            // run and that the equality above means something.
            Assert.NotEqual(quick.Value.GetProperty("gameSeconds").GetRawText(), classic!.Value.GetProperty("gameSeconds").GetRawText());
        }
        finally
        {
            File.Delete(record);
        }
    }

    [Fact]
    public void RecordWithoutTheOption_WritesTheSavedHandling_AndReplaysIt()
    {
        var record = Path.Combine(Path.GetTempPath(), "zembrook-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            SaveHandling(HandlingMode.Quick);
            var (code, first, _) = Run("--scene", "DriftStage_2", "--autopilot", "--until-corners", "8", "--summary", "--record", record);
            Assert.Equal(0, code);
            Assert.Contains("handling quick", File.ReadAllLines(record));

            Directory.Delete(_dir, true);
            // Store and recording agree here; the test before this one covers a store that
            // disagrees with the file.
            SaveHandling(HandlingMode.Quick);
            var (_, again, _) = Run("--replay", record, "--summary");
            AssertSameRun(first!.Value, again!.Value);
        }
        finally
        {
            File.Delete(record);
        }
    }

    /// <summary>
    /// Writes the three stats of one car to the store of _dir. As in SaveHandling, the Flush must
    /// come before the next run opens the folder.
    /// </summary>
    private void SaveStats(int car, CarStats stats)
    {
        var engine = ZembrookGame.CreateEngine(new EngineOptions { DataDirectory = _dir });
        engine.Prefs.SetInt(PrefKeys.SpeedPercent(car), stats.Speed);
        engine.Prefs.SetInt(PrefKeys.HandlingPercent(car), stats.Handling);
        engine.Prefs.SetInt(PrefKeys.BrakePercent(car), stats.Brake);
        engine.Prefs.Flush();
    }

    [Theory]
    [InlineData("classic")]
    [InlineData("quick")]
    public void RecordedStats_ReplayTheSameRun_WhateverTheStoreHoldsLater(string handling)
    {
        var record = Path.Combine(Path.GetTempPath(), "zembrook-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var full = VehicleStatTables.Maximum(3);
            SaveStats(3, full);
            var (code, first, _) = Run("--scene", "DriftStage_2", "--car", "3", "--handling", handling, "--autopilot", "--until-corners", "12", "--summary", "--record", record);
            Assert.Equal(0, code);
            // Trailing blanks are cut first because Contains on a sequence compares whole lines.
            Assert.Contains("stats " + full.ToText(), File.ReadAllLines(record).Select(l => l.TrimEnd()));

            // The store now holds other stats (a fresh one: the base); the file's drive.
            Directory.Delete(_dir, true);
            SaveStats(3, new CarStats(50, 40, 35));
            var (code2, again, _) = Run("--replay", record, "--summary");
            Assert.Equal(0, code2);
            AssertSameRun(first!.Value, again!.Value);

            // Without the line the store's stats drive, and the same input makes another run.
            File.WriteAllLines(record, File.ReadAllLines(record).Where(l => !l.StartsWith("stats ", StringComparison.Ordinal)));
            Directory.Delete(_dir, true);
            var (_, stored, _) = Run("--replay", record, "--summary");
            // The drift score must change with the store's stats; if it did not, the matching
            // replay above would prove nothing about where its stats came from.
            Assert.NotEqual(first.Value.GetProperty("driftScore").GetRawText(), stored!.Value.GetProperty("driftScore").GetRawText());
        }
        finally
        {
            File.Delete(record);
        }
    }

    // Figures of the machine, not of the run.
    private static readonly string[] MeasuredFields = { "allocatedBytesPerFrame", "wallSeconds", "frameMsMedian", "frameMsP99", "peakWorkingSetMB" };

    [Theory]
    [InlineData("hello\n", "not a Zembrook replay")]
    [InlineData("zembrook-replay 1\nscene DriftStage_1\ncar -\nseed 1\nf 0.016666668\ndown\n", "recorded by an older version")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\ncar -\n", "holds no frame")]
    [InlineData("zembrook-replay 2\nscene Nowhere\nf 0.016666668\n", "line 2: there is no scene named 'Nowhere'")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\ncar 9\nf 0.016666668\n", "line 3: 'car 9': 'car' takes a vehicle number from 1 to 8")]
    [InlineData("zembrook-replay 2\nscene MainMenu\nf 0.016666668\nkey 99\n", "line 4: 'key 99' names no key")]
    public void ReplayOfSomethingElse_IsRefused_InOneLineNamingTheFile(string content, string reason)
    {
        // The replay file is written before any run has had the chance to create the folder.
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "other-replay.txt");
        File.WriteAllText(path, content);
        var (code, _, err) = Run("--replay", path);
        Assert.Equal(2, code);
        var line = err.TrimEnd();
        Assert.DoesNotContain('\n', line);
        Assert.Contains("--replay", line);
        Assert.Contains(path, line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// Null means the option was not given, which must stay distinct from an explicit 0: a delay of
    /// "0" has to arrive as 0f and not as null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false, false, null, null)]
    [InlineData(new[] { "--dev-delete-prefs", "--dev-unlock-cars", "--dev-unlock-stages" }, true, true, true, null, null)]
    [InlineData(new[] { "--ad-load-delay", "0", "--ad-failure-rate", "1" }, false, false, false, 0f, 1f)]
    [InlineData(new[] { "--ad-load-delay", "2.5", "--ad-failure-rate", "0.25" }, false, false, false, 2.5f, 0.25f)]
    public void DevSwitchesAndAdSettings_AreOffByDefault_AndCarriedForTheRun(string[] args, bool delete, bool cars, bool stages, float? delay, float? rate)
    {
        var options = CommandLine.Parse(args, new StringWriter(), new StringWriter(), out int code)!;
        Assert.Equal(0, code);
        Assert.Equal((delete, cars, stages, delay, rate),
            (options.DevDeletePrefs, options.DevUnlockCars, options.DevUnlockStages, options.AdLoadDelay, options.AdFailureRate));
    }

    /// <summary>
    /// A rate goes from 0 to 1 and a delay starts at 0; the test above shows that 1 and 0
    /// themselves pass. "nan" needs its own case because it parses as a float and compares false
    /// with both limits.
    /// </summary>
    [Theory]
    [InlineData("--ad-failure-rate", "1.5")]
    [InlineData("--ad-failure-rate", "-0.1")]
    [InlineData("--ad-failure-rate", "nan")]
    [InlineData("--ad-load-delay", "-1")]
    [InlineData("--ad-load-delay", "soon")]
    public void AdSettings_OutOfRange_AreRefusedInOneLine(string option, string value)
    {
        var error = new StringWriter();
        Assert.Null(CommandLine.Parse([option, value], new StringWriter(), error, out int code));
        Assert.Equal(2, code);
        Assert.StartsWith("zembrook: " + option, error.ToString());
    }
}
