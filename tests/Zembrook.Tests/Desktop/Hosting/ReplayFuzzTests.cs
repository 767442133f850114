/*
 * Mutates two well-formed replays at random and checks that the reader and the whole program cope
 * with the results. The first test feeds the mutants straight to ReplayReader, counting frames,
 * refusals and allocated bytes, and then measures one very long file. The second plays them
 * through CommandLine and GameHost, comparing the temp folder before and after each case. Both
 * draw their mutants from Seeds, scale their case counts with FuzzScale, and require that some
 * files were refused and others were not.
 */
using Zembrook.Game.Runs;
using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;
using Zembrook.Desktop.Hosting;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Hosting;

/// <summary>
/// Replays mutated every way a file can be: thousands read, hundreds played by the program. None
/// crashes, none is held whole in memory, none writes anywhere but the log in the data folder.
/// scripts/reliability-fuzz runs the same many times over (ZEMBROOK_FUZZ_SCALE), and through the real program.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Base counts for the two loops; FuzzScale.Times turns them into the number of cases that are
    /// run.
    /// </summary>
    private const int Read = 3000;
    private const int Played = 300;

    private const string Saved = "{\"version\":1,\"entries\":{\"totalCoins\":{\"int\":50000},\"vehicleStatus2\":{\"int\":1}}}";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Seeds that reach every part of the format: a drive with its stats and switches, and menu keys and clicks.
    private static string[] Seeds()
    {
        // The drive has 90 frames, with "down" after frames 10, 40 and 70 and "up" after frames
        // 20, 50 and 80, counted from 0. Each press is thus released before the next one.
        var drive = new StringBuilder("zembrook-replay 2\nscene DriftStage_1\ncar 2\nseed 7\nhandling quick\ndev unlock-cars\nad-load-delay 0.5\nad-failure-rate 0.25\nstats 55,50,50\n");
        for (int i = 0; i < 90; i++)
            drive.Append("f 0.016666668\n").Append(i % 30 == 10 ? "down\n" : i % 30 == 20 ? "up\n" : "");
        var menu = new StringBuilder("zembrook-replay 2\nscene MainMenu\ncar -\nseed 1\n# a comment\n\n");
        for (int i = 0; i < 60; i++)
        {
            // Input lines follow the frame line they belong to. Keys come at i = 5, 17, 29, 41 and
            // 53, where Right (5, 29, 53) takes turns with Enter (17, 41).
            menu.Append("f 0.016666668\n");
            if (i % 12 == 5)
                menu.Append("key ").Append(i % 24 == 5 ? "Right" : "Enter").Append('\n');
            // The pointer goes down at 30 and up at 32, pad Down is held from 40 to 42 and pad A
            // from 42 to 44, so mutations also hit inputs that are being held.
            if (i == 30)
                menu.Append("pos 640 360\npointer down\nmx -2.5\n");
            if (i == 32)
                menu.Append("pointer up\n");
            if (i == 40)
                menu.Append("pad Down down\naxis LeftX -0.5\n");
            if (i == 42)
                menu.Append("pad Down up\npad A down\naxis RightTrigger 1\n");
            if (i == 44)
                menu.Append("pad A up\naxis LeftX 0\n");
        }
        return [drive.ToString(), menu.ToString()];
    }

    [Fact]
    public void MutatedReplays_AreReadOrRefused_NeverCrash_AndNeverHeldWhole()
    {
        // The seed differs from run to run and is part of each failure message. One Random serves
        // the whole loop, so repeating case i with that seed means running the cases before it as
        // well.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var seeds = Seeds();
        int refused = 0, cut = 0;
        long mostAllocated = 0;
        for (int i = 0; i < FuzzScale.Times(Read); i++)
        {
            // Even cases start from the drive and odd ones from the menu.
            var (how, bytes) = ReplayMutations.Mutate(seeds[i % seeds.Length], random);
            string where = $"seed {seed}, case {i} ({how})";
            // The counter covers this thread's allocations. It is read after the mutant is built,
            // so the file's own bytes are left out and what the reader allocates is counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            using var reader = ReplayReader.Open(new MemoryStream(bytes));
            var frame = new ReplayFrame();
            long frames = 0;
            while (reader.TryRead(frame))
                frames++;
            mostAllocated = Math.Max(mostAllocated, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.True(frames == reader.FramesRead, where);
            // A frame needs a line of its own, so a reader that returned more frames than the text
            // has lines would be making them up.
            Assert.True(frames <= Encoding.UTF8.GetString(bytes).Split('\n').Length, where);
            if (reader.Problem is { } problem)
            {
                refused++;
                Assert.True(frames == 0 || reader.FramesRead > 0, where);
                Assert.DoesNotContain('\n', problem);
                // A problem must be one line with a known opening, because the program puts it
                // after the file's name, as the second test checks.
                Assert.True(problem.StartsWith("line ", StringComparison.Ordinal) || problem.StartsWith("is ", StringComparison.Ordinal) || problem.StartsWith("holds ", StringComparison.Ordinal), $"{where}: {problem}");
            }
            if (reader.CutLine > 0)
                cut++;
        }
        // The reader holds one line and one frame, whatever the file: a long file allocates no more than a short one.
        long longFile = AllocatedReading(200_000);
        output.WriteLine($"seed {seed}: {FuzzScale.Times(Read)} files, {refused} refused, {cut} cut short; at most {mostAllocated} bytes allocated reading one; {longFile} for 200,000 frames");
        // If all mutants were refused, or none, the loop would have exercised just one of the two
        // outcomes.
        Assert.True(refused > 0 && refused < FuzzScale.Times(Read), "the mutations make both kinds of file");
        // The long file has 32 bytes per frame, about 6.4 million in all, against a limit of
        // 65,536. Keeping even one byte per frame would go over it.
        Assert.InRange(longFile, 0, 64 * 1024);
    }

    /// <summary>
    /// Returns the bytes allocated while reading a replay with the given number of frames, each
    /// with a key and a pointer position.
    /// </summary>
    private static long AllocatedReading(int frames)
    {
        var text = new StringBuilder("zembrook-replay 2\nscene DriftStage_1\n");
        for (int i = 0; i < frames; i++)
            text.Append("f 0.016666668\nkey Space\npos 1 2\n");
        var stream = new MemoryStream(Encoding.UTF8.GetBytes(text.ToString()));
        // Text and stream exist before the counter is read, so they do not count against the
        // reader.
        long before = GC.GetAllocatedBytesForCurrentThread();
        using (var reader = ReplayReader.Open(stream))
        {
            // One frame object is reused for all reads; a new one per frame would make the total
            // grow with the length of the file.
            var frame = new ReplayFrame();
            while (reader.TryRead(frame))
            {
            }
            Assert.Equal(frames, reader.FramesRead);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void MutatedReplays_PlayedByTheProgram_EndInZeroOrTwo_AndWriteOnlyTheLog()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var seeds = Seeds();
        // The data folder is shared by all cases, so progress damaged by one replay is not quietly
        // restored before the next.
        string data = _folder.Combine("data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, Saved);
        var clock = Stopwatch.StartNew();
        int played = 0, refusedCount = 0;
        for (int i = 0; i < FuzzScale.Times(Played); i++)
        {
            var (how, bytes) = ReplayMutations.Mutate(seeds[i % seeds.Length], random);
            string replay = _folder.Combine("case.replay");
            File.WriteAllBytes(replay, bytes);
            // Taken after the mutant is written, so the new case.replay belongs to the state that
            // must not change.
            var before = Snapshot(_folder.Path);
            string where = $"seed {seed}, case {i} ({how})";

            var stderr = new StringWriter();
            // The frame limit bounds each case, even if a mutation makes the replay longer than
            // its seed of 90 or 60 frames.
            var options = CommandLine.Parse(["--headless", "--replay", replay, "--data-dir", data, "--frames", "200"], new StringWriter(), stderr, out _)!;
            int code = new GameHost(options, new StringWriter(), stderr).Run(null);

            string error = stderr.ToString().TrimEnd();
            // 0 means the replay was played and 2 that it was refused with a message; another code
            // fails the case.
            Assert.True(code is 0 or 2, $"{where}: exit {code}: {error}");
            if (code == 2)
            {
                refusedCount++;
                Assert.DoesNotContain('\n', error);
                Assert.StartsWith($"zembrook: --replay: '{replay}' ", error);
            }
            else
                played++;
            // Nothing changed but the log: the progress, the replay and every other file are as they were.
            var after = Snapshot(_folder.Path);
            // A deleted file fails here too, as it is missing from the second snapshot. The log is
            // matched by the start of its path, so a name such as zembrook.log.1 is let through as
            // well.
            foreach (var (file, content) in before)
                if (!file.StartsWith(Path.Combine(data, "zembrook.log"), StringComparison.Ordinal))
                    Assert.True(after.TryGetValue(file, out var now) && now.SequenceEqual(content), $"{where}: {file} changed");
            // The loop above looks at files that were there before; this one catches files that
            // are new.
            foreach (var file in after.Keys)
                Assert.True(before.ContainsKey(file) || file.StartsWith(Path.Combine(data, "zembrook.log"), StringComparison.Ordinal), $"{where}: {file} was written");
        }
        output.WriteLine($"seed {seed}: {played} played, {refusedCount} refused, in {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(played > 0 && refusedCount > 0);
    }

    /// <summary>
    /// Maps the full path of each file below root, subfolders included, to its whole content, so
    /// two snapshots can be compared byte for byte. Empty folders leave no trace in it.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string root)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            files[file] = File.ReadAllBytes(file);
        return files;
    }
}
