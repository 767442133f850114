/*
 * Feeds recorded runs to RunVerifier and checks how each is judged: verified, not verified or
 * refused. HonestRun drives one run for the class, and the tests edit its text by hand, mutate it
 * at random or check it unchanged on a worker thread. Another test records its own runs under
 * various cars, handlings and pauses and expects each to verify. The tests rely on the game's
 * class-wide fields being kept per thread, since checks run beside one another and beside a
 * playing stage.
 */
using System.Text;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Input;
using Zembrook.Game.Runs;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Runs;

/// <summary>A run recorded once for the class: six corners of stage 1 and a crash.</summary>
public sealed class HonestRun
{
    /// <summary>
    /// The text, corners and coins are taken while the harness still lives. The coins are the drift
    /// score cut to a whole number, the form in which the claim line states them.
    /// </summary>
    public HonestRun()
    {
        using var h = RecordedRuns.Drive(6);
        Text = RecordedRuns.LastRunText(h);
        Corners = GameManager.instance!.corners;
        Coins = (int)GameManager.instance.driftScore;
    }

    public string Text { get; }
    public int Corners { get; }
    public int Coins { get; }
}

/// <summary>
/// The fixture is built once and shared by the tests here, so they must treat its text as
/// read-only. The collection keeps these tests from running at the same time as others that use the
/// game's static state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RunVerifierTests(HonestRun honest, ITestOutputHelper output) : IClassFixture<HonestRun>
{
    public enum Outcome { Verified, NotVerified, Refused }

    /// <summary>
    /// The verifier gets a way to open the text rather than an open stream, so each opening starts
    /// at the first byte.
    /// </summary>
    private static RunCheck Check(string text) => RunVerifier.Check(() => new MemoryStream(Encoding.UTF8.GetBytes(text)), "run.zbr");

    /// <summary>
    /// Refused is looked at first, so a refused check counts as that whatever its Verified says.
    /// </summary>
    private static Outcome Of(RunCheck c) => c.Refused ? Outcome.Refused : c.Verified ? Outcome.Verified : Outcome.NotVerified;

    [Theory]
    [InlineData("as recorded", Outcome.Verified)]
    [InlineData("corners raised", Outcome.NotVerified)]
    [InlineData("coins raised", Outcome.NotVerified)]
    [InlineData("corners lowered", Outcome.NotVerified)]
    [InlineData("first release taken out", Outcome.NotVerified)]
    [InlineData("last frames taken out", Outcome.NotVerified)]
    [InlineData("cut short", Outcome.NotVerified)]
    [InlineData("a frame after the claim", Outcome.Refused)]
    [InlineData("another day's road", Outcome.Refused)]
    [InlineData("a menu, not a stage", Outcome.Refused)]
    [InlineData("stats the car cannot have", Outcome.Refused)]
    [InlineData("no car", Outcome.Refused)]
    public void ARun_VerifiesOnlyAsRecorded(string edit, Outcome expected)
    {
        var text = honest.Text;
        var lines = text.Split('\n').ToList();
        string claim = $"result corners {honest.Corners} coins {honest.Coins}";
        // If the claim line were written differently, the Replace calls below would change nothing
        // and the edited runs would be the honest one.
        Assert.Contains(claim, text);
        // Two of the cuts differ in kind: "last frames taken out" keeps three quarters of the
        // lines and puts the claim back, so the file ends properly but claims more than it drives,
        // while "cut short" stops at three quarters of the characters and loses the claim.
        text = edit switch
        {
            "as recorded" => text,
            "corners raised" => text.Replace(claim, $"result corners {honest.Corners + 1} coins {honest.Coins}"),
            "coins raised" => text.Replace(claim, $"result corners {honest.Corners} coins {honest.Coins + 1}"),
            "corners lowered" => text.Replace(claim, $"result corners {honest.Corners - 1} coins {honest.Coins}"),
            "first release taken out" => Without(lines, lines.IndexOf("up")),
            "last frames taken out" => string.Join('\n', lines.Take(lines.Count * 3 / 4).Append(claim).Append("")),
            "cut short" => text[..(text.Length * 3 / 4)],
            "a frame after the claim" => text + "f 0.016666668\n",
            "another day's road" => text.Replace("\nseed ", "\ndaily 2025-01-01\nseed "),
            "a menu, not a stage" => text.Replace("scene DriftStage_1", "scene MainMenu"),
            "stats the car cannot have" => Regex.Replace(text, "\nstats [^\n]*", "\nstats 99,99,99"),
            "no car" => Regex.Replace(text, "\ncar [^\n]*", "\ncar -"),
            _ => throw new ArgumentException(edit),
        };
        var check = Check(text);
        Assert.True(expected == Of(check), $"{edit}: {Of(check)} ({check.Problem ?? check.Run?.ToString()})");
        // A refusal is meant to be shown as one line, even where the file's own text is part of
        // the problem.
        if (expected == Outcome.Refused)
            Assert.DoesNotContain('\n', check.Problem!);
    }

    private static string Without(List<string> lines, int index)
    {
        // IndexOf gives -1 when the line is absent, and leaving out index -1 would return the run
        // unedited.
        Assert.True(index > 0);
        return string.Join('\n', lines.Where((_, i) => i != index));
    }

    /// <summary>
    /// The game's own file of a run is the run, whatever drove it: both handlings, other cars and
    /// stages, the game paused in a drift with the action let go during the pause, the testing pause.
    /// </summary>
    [Theory]
    [InlineData(1, HandlingMode.Classic, "DriftStage_1", "")]
    [InlineData(5, HandlingMode.Quick, "DriftStage_3", "")]
    [InlineData(8, HandlingMode.Classic, "DriftStage_5", "")]
    [InlineData(1, HandlingMode.Classic, "DriftStage_2", "pause")]
    [InlineData(5, HandlingMode.Quick, "DriftStage_1", "pause")]
    [InlineData(1, HandlingMode.Classic, "DriftStage_4", "testing pause")]
    [InlineData(1, HandlingMode.Classic, "DriftStage_1", "lesson")]
    [InlineData(5, HandlingMode.Quick, "DriftStage_2", "lesson")]
    public void TheGamesFileOfARun_Verifies_WhateverDroveIt(int car, HandlingMode handling, string scene, string pause)
    {
        using var h = RecordedRuns.Start(scene, car, handling, lesson: pause == "lesson");
        h.Until(() => GameManager.instance!.corners >= 2, 2000, "2 corners");
        var driven = h.Find<DriftCar>();
        if (pause == "pause")
        {
            // The pause has to fall inside a drift, so that letting go while paused changes what
            // the car is doing.
            h.Until(() => driven.state == CarState.Drifting, 1000, "a drift");
            h.Key(Key.P);
            h.Run(20);
            // The autopilot is cut off from the input first, or it could press again after the
            // release. It gets the input back once the countdown is over.
            h.Find<Autopilot>().input = null;
            h.Input.Release();
            h.Run(20);
            h.Key(Key.P);
            h.Until(() => h.Find<GamePause>().State == PauseState.Running, 400, "GO");
            h.Find<Autopilot>().input = h.Input;
        }
        else if (pause == "testing pause")
        {
            h.Key(Key.Z);
            h.Run(30);
            h.Key(Key.X);
            h.Run(120);
        }
        // A drift let go during the pause may end the run where the car then is.
        h.Until(() => GameManager.instance!.corners >= 5 || GameManager.instance.IsGameOver, 3000, "5 corners");
        // The run may have crashed by itself after the pause; only one still going has to be let
        // go to end.
        if (!GameManager.instance!.IsGameOver)
            RecordedRuns.LetGo(h);
        // Taken once the run is over and before the check drives it again, so the expected number
        // comes from the game as played.
        int corners = GameManager.instance!.corners;

        var check = Check(RecordedRuns.LastRunText(h));
        Assert.True(check.Verified, $"{check.Problem} claim {check.Claim}, driven again {check.Run}");
        Assert.Equal(corners, check.Run!.Corners);
    }

    [Fact]
    public void AThousandMutatedRuns_AreRefusedOrNotVerified_NeverACrash()
    {
        // A new seed each time tries new mutations. It is part of the failure messages, so a
        // failing case can be made again by putting that seed here.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int refused = 0, notVerified = 0, verified = 0;
        int cases = FuzzScale.Times(1000);
        var mutations = new (string How, byte[] Bytes)[cases];
        // Made one after another before the parallel part: Random is not thread-safe, and a fixed
        // order lets the seed and case number identify the same bytes.
        for (int i = 0; i < cases; i++)
            mutations[i] = ReplayMutations.Mutate(honest.Text, random);
        // Checked on worker threads, many at once, as the game checks friends' runs.
        var outcomes = new RunCheck[cases];
        Parallel.For(0, cases, i =>
        {
            try
            {
                outcomes[i] = RunVerifier.Check(() => new MemoryStream(mutations[i].Bytes), "run.zbr");
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed}, case {i} ({mutations[i].How}): {e}");
            }
        });
        foreach (var check in outcomes)
        {
            switch (Of(check))
            {
                case Outcome.Refused:
                    refused++;
                    Assert.DoesNotContain('\n', check.Problem!);
                    break;
                case Outcome.NotVerified:
                    notVerified++;
                    break;
                default:
                    // A mutation that changes nothing the run is driven by (a comment, a blank line) still holds.
                    verified++;
                    // Whatever still verifies must claim exactly what driving it again gave, so a
                    // mutated claim cannot pass.
                    Assert.Equal(check.Claim, new RunClaim(check.Run!.Corners, check.Run.Coins));
                    break;
            }
        }
        output.WriteLine($"seed {seed}: {cases} mutated runs: {refused} refused, {notVerified} not verified, {verified} still verified");
        Assert.Equal(cases, refused + notVerified + verified);
        // Guards the test itself: of 1000 cases more than 250 must be refused and at least one
        // must be read through but not verified, so both paths are exercised.
        Assert.True(refused > cases / 4 && notVerified > 0, $"seed {seed}: {refused} refused, {notVerified} not verified");
    }

    [Fact]
    public void AFileLargerThanAnyRun_OrNoRegularFile_IsRefusedUnread()
    {
        using var folder = new TempFolder();
        var big = folder.Combine("big.zbr");
        // Setting the length gives the file its size without writing 64 MiB of content; one byte
        // over the limit is enough.
        using (var f = File.Create(big))
            f.SetLength(RunVerifier.MaxBytes + 1);
        Assert.StartsWith("is larger than 64 MiB", RunVerifier.Check(big).Problem);
        Assert.Equal("does not exist", RunVerifier.Check(folder.Combine("none.zbr")).Problem);
        // This device never reaches an end, so a verifier that began to read to the end would not
        // return.
        Assert.Equal("is not a regular file", RunVerifier.Check("/dev/zero").Problem);
    }

    /// <summary>
    /// The game's class-wide fields are one set a thread: a run driven again on a worker thread,
    /// while a stage plays here, changes nothing in the playing run, frame for frame.
    /// </summary>
    [Fact]
    public void AVerification_OnAWorkerThread_ChangesNothingInTheRunPlayingHere()
    {
        // Frame -1 never comes, so this run starts no worker and serves as the baseline.
        var alone = Trace(checkAtFrame: -1, out _);
        var beside = Trace(checkAtFrame: 30, out var checks);
        Assert.All(checks, c => Assert.True(c.Verified, c.Problem));
        Assert.Equal(alone.Count, beside.Count);
        for (int i = 0; i < alone.Count; i++)
            Assert.True(alone[i] == beside[i], $"frame {i}: {alone[i]} alone, {beside[i]} beside a verification");
    }

    private List<(System.Numerics.Vector3, int, int, int, float)> Trace(int checkAtFrame, out List<RunCheck> checks)
    {
        checks = new List<RunCheck>();
        using var h = StageHarness.Load("DriftStage_2", 9, autopilot: true);
        var trace = new List<(System.Numerics.Vector3, int, int, int, float)>();
        Task<RunCheck[]>? worker = null;
        // Plays at least 900 frames and goes on while the worker is busy, so the checks overlap
        // the playing run for as long as they take, up to the limit at the end of the loop.
        for (int frame = 0; frame < 900 || worker is { IsCompleted: false }; frame++)
        {
            if (frame == checkAtFrame)
                worker = Task.Run(() => new[] { Check(honest.Text), Check(honest.Text), Check(honest.Text) });
            h.Run();
            var car = h.Find<CarController>();
            // Besides the car's place this records class-wide values such as the hold flag and the
            // direction, where a value leaking from the worker would show.
            trace.Add((car.Transform.Position, GameManager.instance!.corners, TapHelper.holdFlag, Zembrook.Game.Gameplay.Monitor.direction, h.Engine.Time.TimeScale));
            if (frame > 5000)
                break;
        }
        // Result waits for the checks if the frame limit ended the loop first, and throws if one
        // of them failed.
        if (worker != null)
            checks.AddRange(worker.Result);
        // Compare the same frames whatever the worker's time.
        return trace.Take(900).ToList();
    }
}
