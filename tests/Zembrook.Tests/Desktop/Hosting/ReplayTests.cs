/*
 * Checks that input recorded as replay text plays back the same, and that ReplayReader refuses
 * malformed text with a message that says where and why. The round-trip tests send a scripted
 * source through RecordingInput, take a snapshot of the InputState after each frame, then run
 * ReplayInput over the text and compare the snapshots. The refusal tests build small texts, drain
 * them through ReadAll and only then look at Problem, because a read that stops looks the same at
 * the end and at a fault. The recorder tests go through RunRecorder and real files in the temp
 * folder, which they delete in a finally block.
 */
using Zembrook.Game.Runs;
using System.Numerics;
using Zembrook.Desktop.Hosting;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;

namespace Zembrook.Tests.Desktop.Hosting;

public class ReplayTests
{
    // What one frame's input state holds, as far as a replay keeps it.
    private readonly record struct Seen(
        bool DriftPressed, bool DriftHeld, bool DriftReleased,
        bool PointerPressed, bool PointerHeld, bool PointerReleased,
        Vector2 Position, float MouseX, Key? Key);

    // Writes a fixed list of frames, as a device would have sampled them.
    private sealed class TableSource(Seen[] frames) : IInputSource
    {
        /// <summary>
        /// Index of the row the next Sample writes. It moves on by one per call, so sampling more
        /// often than there are rows throws an index error.
        /// </summary>
        private int _next;

        public void Sample(InputWriter input)
        {
            // SetKey is called only for rows that have a key, so the Escape of the fifth row has
            // to be cleared here for the sixth to read back as null.
            input.BeginFrame();
            var f = frames[_next++];
            input.DriftPressed = f.DriftPressed;
            input.DriftHeld = f.DriftHeld;
            input.DriftReleased = f.DriftReleased;
            input.PointerPressed = f.PointerPressed;
            input.PointerHeld = f.PointerHeld;
            input.PointerReleased = f.PointerReleased;
            input.PointerPosition = f.Position;
            input.MouseX = f.MouseX;
            if (f.Key is { } k)
                input.SetKey(k, false, true);
        }
    }

    /// <summary>
    /// Turns the state into a Seen, whose value equality lets whole lists be compared. A Seen has
    /// room for one key: with several pressed, the last in enum order wins, so a row of Played must
    /// not need two.
    /// </summary>
    private static Seen Read(InputState s)
    {
        Key? key = null;
        foreach (var k in Enum.GetValues<Key>())
            if (s.KeyPressed(k))
                key = k;
        return new Seen(s.DriftPressed, s.DriftHeld, s.DriftReleased, s.PointerPressed, s.PointerHeld, s.PointerReleased,
            s.PointerPosition, s.MouseX, key);
    }

    /// <summary>
    /// The pointer's resting place. Played leaves it for two rows and comes back, so the return has
    /// to be recorded as well as the move away.
    /// </summary>
    private static readonly Vector2 At = new(640, 360);

    /// <summary>
    /// Each row gives drift pressed, held, released, then the same three for the pointer, then
    /// position, MouseX and key. Pressed without held is a tap that ended within its frame. The
    /// negative and fractional numbers check that such values survive being written as text.
    /// </summary>
    private static readonly Seen[] Played =
    [
        new(false, false, false, false, false, false, At, 0, null),
        new(true, true, false, false, false, false, At, 0, null),         // drift down (Space)
        new(false, true, false, true, true, false, At, 0, null),          // a click while drifting
        new(false, true, false, false, true, false, new(-4.5f, 700), -12.25f, null), // dragged past the edge
        new(false, true, false, false, false, true, new(-4.5f, 700), 0, Key.Escape),
        new(true, true, true, false, false, false, At, 3, null),          // up and down again in one frame
        new(true, false, true, true, false, true, At, 0, Key.Space),      // taps shorter than the frame
        new(false, false, false, false, false, false, At, 0, null),
    ];

    [Fact]
    public void RecordedInput_PlaysBackFrameForFrame()
    {
        var text = new StringWriter { NewLine = "\n" };
        // The header has to be in the text before the first frame, because the reader refuses
        // header lines such as 'seed' once a frame has begun.
        new Replay { Scene = "DriftStage_2", Car = 3, Seed = 5, Handling = HandlingMode.Quick }.WriteHeader(text);
        var recording = new RecordingInput(new TableSource(Played), text);
        var state = new InputState();
        // One state serves the whole recording, so what is held carries over from frame to frame.
        var writer = new InputWriter(state);
        var recorded = new List<Seen>();
        for (int i = 0; i < Played.Length; i++)
        {
            // The frame's length is given before its input is sampled; it is what playback later
            // hands out as NextSeconds.
            recording.BeginFrame(1f / 60f);
            recording.Sample(writer);
            recorded.Add(Read(state));
        }
        // Recording must pass the input through unchanged. Checking that here tells a fault of the
        // recorder apart from one of the playback below.
        Assert.Equal(Played, recorded);

        using var reader = Read(text.ToString());
        Assert.Null(reader.Problem);
        // The header is available before any frame has been taken from the reader.
        var replay = reader.Header;
        Assert.Equal(("DriftStage_2", 3, 5UL, HandlingMode.Quick), (replay.Scene, replay.Car, replay.Seed, replay.Handling));
        var playback = new ReplayInput(reader);
        var fresh = new InputState();
        var played = new List<Seen>();
        while (playback.HasMore)
        {
            // The comparison is exact, so 1f / 60f must be written with enough digits to parse
            // back to the same float. NextSeconds belongs to the frame that the Sample below
            // consumes, so it is read first.
            Assert.Equal(1f / 60f, playback.NextSeconds);
            // The writer is new each frame while the state stays, so a button held over several
            // frames has to last in the state or the playback, not in the writer.
            playback.Sample(new InputWriter(fresh));
            played.Add(Read(fresh));
        }
        Assert.Equal(Played, played);
        Assert.Null(reader.Problem);
    }

    // A pad's buttons and axes as the device source writes them, frame by frame: held, pressed, value.
    private static readonly (PadButton Button, bool Held, bool Pressed, float LeftX, float Trigger)[] PadPlayed =
    [
        (PadButton.A, false, false, 0, 0),
        (PadButton.A, true, true, 0, 0),          // A down
        (PadButton.A, true, false, -0.75f, 0.5f), // held, the stick and trigger pushed
        (PadButton.A, true, true, -0.75f, 1),     // up and down again within the frame
        (PadButton.A, false, false, 0, 0),        // let go, all back to rest
        (PadButton.Start, false, true, 0, 0),     // a tap shorter than the frame
        (PadButton.Down, true, true, 0, 0),
        (PadButton.Down, true, false, 0, 0),
    ];

    /// <summary>
    /// Plays the rows of PadPlayed, one per Sample, in the same way as TableSource does for the
    /// mouse and keys.
    /// </summary>
    private sealed class PadSource : IInputSource
    {
        private int _next;

        public void Sample(InputWriter input)
        {
            input.BeginFrame();
            var f = PadPlayed[_next++];
            // Every button is written each frame, not only the row's own. When the rows move from
            // Start to Down, Start is thereby written as neither held nor pressed.
            foreach (var b in Enum.GetValues<PadButton>())
                input.SetPad(b, b == f.Button && f.Held, b == f.Button && f.Pressed);
            input.SetPadValue(PadAxis.LeftX, f.LeftX);
            input.SetPadValue(PadAxis.RightTrigger, f.Trigger);
        }
    }

    /// <summary>
    /// Spells out the pad as text that can be compared: the second row of PadPlayed gives "A:HP",
    /// the tap on Start gives "Start:P", and a pad at rest gives an empty string because axes at 0
    /// are left out.
    /// </summary>
    private static string ReadPad(InputState s)
    {
        var parts = new List<string>();
        foreach (var b in Enum.GetValues<PadButton>())
            if (s.PadHeld(b) || s.PadPressed(b))
                parts.Add($"{b}:{(s.PadHeld(b) ? "H" : "")}{(s.PadPressed(b) ? "P" : "")}");
        foreach (var a in Enum.GetValues<PadAxis>())
            if (s.PadValue(a) != 0)
                parts.Add($"{a}={s.PadValue(a)}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void RecordedGamepad_PlaysBackFrameForFrame_InLinesOfItsOwn()
    {
        // The expected fragments below contain "\n", so the platform's own line ending must not be
        // used.
        var text = new StringWriter { NewLine = "\n" };
        new Replay { Scene = "MainMenu" }.WriteHeader(text);
        var recording = new RecordingInput(new PadSource(), text);
        var state = new InputState();
        var recorded = new List<string>();
        for (int i = 0; i < PadPlayed.Length; i++)
        {
            recording.BeginFrame(1f / 60f);
            recording.Sample(new InputWriter(state));
            recorded.Add(ReadPad(state));
        }
        // From the third row: A is merely still held, and the two axes that changed each get a
        // line.
        Assert.Contains("\naxis LeftX -0.75\naxis RightTrigger 0.5\n", text.ToString());
        // From the fourth row: A was held already, so a new press can only be told by writing a
        // release before it.
        Assert.Contains("\npad A up\npad A down\n", text.ToString());
        // From the tap on Start: pressed but not held at the end of the frame, so both edges are
        // written, down first.
        Assert.Contains("\npad Start down\npad Start up\n", text.ToString());

        using var reader = Read(text.ToString());
        var playback = new ReplayInput(reader);
        var fresh = new InputState();
        var played = new List<string>();
        while (playback.HasMore)
        {
            playback.Sample(new InputWriter(fresh));
            played.Add(ReadPad(fresh));
        }
        Assert.Null(reader.Problem);
        // Both lists hold ReadPad's text, so this compares held and pressed buttons and axis
        // values for each frame at once.
        Assert.Equal(recorded, played);
    }

    private static ReplayReader Read(string text) => ReplayReader.Open(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)));

    /// <summary>Reads the file to its end or its fault: the frames read, and the first frame.</summary>
    private static (long Frames, ReplayFrame? First) ReadAll(ReplayReader reader)
    {
        ReplayFrame? first = null;
        var frame = new ReplayFrame();
        // TryRead returns false both at the end and at a fault, so callers check Problem
        // afterwards.
        while (reader.TryRead(frame))
        {
            if (first == null)
            {
                // The loop reuses one frame object for each read, so keeping a reference would
                // leave the last frame's content in it. The copy takes over only the seconds and
                // whether the pointer is down.
                first = new ReplayFrame();
                first.Reset(frame.Seconds);
                if (frame.Pointer.Down)
                    first.Pointer.Press();
            }
        }
        // The count is the reader's own; a frame in which a fault lies is not in it.
        return (reader.FramesRead, first);
    }

    private const string Head = "zembrook-replay 2\nscene DriftStage_1\ncar -\nseed 1\n";

    [Theory]
    [InlineData("zembrook-replay 1", "older version")]
    [InlineData("zembrook-replay 9", "newer version")]
    [InlineData("zembrook-replay x", "not a Zembrook replay")]
    [InlineData("hello", "not a Zembrook replay")]
    public void OtherFirstLine_IsRefusedWithOneClearReason(string first, string reason)
    {
        // A scene and a frame follow the first line, so a count of zero shows that the first line
        // alone stops the reading.
        using var reader = Read(first + "\nscene DriftStage_1\nf 0.016\ndown\n");
        Assert.Equal(0, ReadAll(reader).Frames);
        Assert.Contains(reason, reader.Problem);
    }

    /// <summary>
    /// The first row has no handling line at all, and such a replay must still load, as Classic.
    /// </summary>
    [Theory]
    [InlineData("", HandlingMode.Classic)]
    [InlineData("handling classic\n", HandlingMode.Classic)]
    [InlineData("handling quick\n", HandlingMode.Quick)]
    public void HandlingLine_ChoosesTheMode_AndItsAbsenceMeansClassic(string line, HandlingMode mode)
    {
        // Each line value brings its own newline, so the empty one leaves no blank line in the
        // header.
        using var reader = Read($"{Head}{line}f 0.016\n");
        Assert.Equal(1, ReadAll(reader).Frames);
        Assert.Null(reader.Problem);
        Assert.Equal(mode, reader.Header.Handling);
    }

    /// <summary>
    /// Names must match in case, and numbers do not stand in for them: 'pad 0' and 'axis 2' are
    /// refused although .NET's Enum.TryParse would accept digits. Decimals take a point, so '1,5'
    /// is no number, and nan is refused too.
    /// </summary>
    [Theory]
    [InlineData("pointer sideways", "'pointer sideways' is not a line of a replay")]
    [InlineData("down now", "'down now' is not a line of a replay")]
    [InlineData("mx nan", "'mx nan' is not a line of a replay")]
    [InlineData("f -0.5", "'f -0.5': a frame takes its unscaled seconds")]
    [InlineData("key 99", "'key 99' names no key (the keys are Space, Enter")]
    [InlineData("key -1", "'key -1' names no key")]
    [InlineData("key 14", "'key 14' names no key")]
    [InlineData("key space", "'key space' names no key")]
    [InlineData("seed 5", "'seed 5' belongs in the header, before the first frame")]
    [InlineData("dev delete-prefs", "'dev delete-prefs' belongs in the header")]
    [InlineData("pos 1 2 3", "'pos 1 2 3' is not a line of a replay")]
    [InlineData("pos 1,5 2", "'pos 1,5 2' is not a line of a replay")]
    [InlineData("pad Z down", "'pad Z down': 'pad' takes a gamepad button (A, B, X, Y, LeftShoulder")]
    [InlineData("pad a down", "'pad a down': 'pad' takes a gamepad button")]
    [InlineData("pad 0 down", "'pad 0 down': 'pad' takes a gamepad button")]
    [InlineData("pad A", "'pad A': 'pad' takes a gamepad button")]
    [InlineData("pad A pressed", "'pad A pressed': 'pad' takes a gamepad button")]
    [InlineData("axis LeftX 1.5", "'axis LeftX 1.5': 'axis' takes a stick (LeftX, LeftY, RightX, RightY) and a value from -1 to 1")]
    [InlineData("axis RightTrigger -0.5", "'axis RightTrigger -0.5': 'axis' takes a stick")]
    [InlineData("axis LeftY nan", "'axis LeftY nan': 'axis' takes a stick")]
    [InlineData("axis Wheel 0.5", "'axis Wheel 0.5': 'axis' takes a stick")]
    [InlineData("axis 2 0.5", "'axis 2 0.5': 'axis' takes a stick")]
    public void ALineThatIsNotUnderstood_IsRefusedNamingItsLine(string bad, string problem)
    {
        using var reader = Read($"{Head}f 0.016\npointer down\n{bad}\nf 0.016\n");
        var (frames, first) = ReadAll(reader);
        // The first frame had begun before the bad line, yet it is not handed out: a frame counts
        // only once the line that ends it has been read and understood.
        Assert.Equal(0, frames);
        Assert.Null(first);
        Assert.StartsWith("line 7: " + problem, reader.Problem);
    }

    /// <summary>
    /// Rows whose message names no line are faults of the text as a whole, such as a missing frame.
    /// A missing scene is noticed at the first 'f' line, so that line's number is reported.
    /// </summary>
    [Theory]
    [InlineData("zembrook-replay 2\ncar -\nf 0.016\n", "line 3: the first frame comes before any 'scene' line")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\n", "holds no frame")]
    [InlineData("zembrook-replay 2\n", "holds no 'scene' line and no frame")]
    [InlineData("", "is empty")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\ncar 9\nf 0.016\n", "line 3: 'car 9': 'car' takes a vehicle number from 1 to 8")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\ncar 0\nf 0.016\n", "line 3: 'car 0'")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\nscene DriftStage_2\nf 0.016\n", "line 3: a second 'scene' line")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\ndown\nf 0.016\n", "line 3: 'down' comes before the first frame")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\nad-failure-rate 1.5\nf 0.016\n", "line 3: 'ad-failure-rate 1.5': 'ad-failure-rate' takes a share from 0 to 1")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\nhandling fast\nf 0.016\n", "line 3: 'handling fast': 'handling' takes classic or quick")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\nstats 45,30\nf 0.016\n", "line 3: 'stats 45,30'")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\nfrobnicate\nf 0.016\n", "line 3: 'frobnicate' is not a line of a replay header")]
    [InlineData("zembrook-replay 2\nscene Drift\u0000Stage\nf 0.016\n", "line 2: the line holds a byte that is not text")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\ndate 2025-13-01\nf 0.016\n", "line 3: 'date 2025-13-01': 'date' takes a day as YYYY-MM-DD")]
    [InlineData("zembrook-replay 2\nscene DriftStage_1\nresult corners 1 coins 2\nf 0.016\n", "line 3: the 'result' line comes before the first frame")]
    public void AHeaderThatIsNotWhole_IsRefused(string text, string problem)
    {
        using var reader = Read(text);
        // Draining the reader before looking at Problem covers faults found on opening as well as
        // those found while reading.
        Assert.Equal(0, ReadAll(reader).Frames);
        Assert.StartsWith(problem, reader.Problem);
    }

    /// <summary>A run's file ends with what it claims; nothing of the run may follow the claim.</summary>
    [Theory]
    [InlineData("result corners 12 coins 345\n", null, 12, 345)]
    [InlineData("result corners 12 coins 345\n# a note\n\n", null, 12, 345)]
    [InlineData("result  corners 0  coins 0", null, 0, 0)]
    [InlineData("result corners 12 coins 345\nf 0.016\n", "line 10: 'f 0.016' comes after the 'result' line", 0, 0)]
    [InlineData("result corners 12 coins 345\nresult corners 13 coins 345\n", "line 10: a second 'result' line", 0, 0)]
    [InlineData("result corners -1 coins 3\n", "line 9: 'result corners -1 coins 3': the last line of a run says", 0, 0)]
    [InlineData("result corners 12\n", "line 9: 'result corners 12'", 0, 0)]
    [InlineData("result corners 12 coins 99999999999\n", "line 9: 'result corners 12 coins 99999999999'", 0, 0)]
    [InlineData("result corners 12 coins 3", null, 12, 3)]
    [InlineData("result corners 12 coi", null, -1, -1)]
    public void TheResultLine_EndsARun(string tail, string? problem, int corners, int coins)
    {
        using var reader = Read($"{Head}date 2025-03-14\ndaily 2025-03-14\nf 0.016\ndown\n{tail}");
        var (frames, _) = ReadAll(reader);
        // For a refused row only the message matters; its corners and coins are fillers. A row
        // with -1 is different: the text is accepted but holds no claim.
        if (problem != null)
        {
            Assert.StartsWith(problem, reader.Problem);
            return;
        }
        Assert.Null(reader.Problem);
        Assert.Equal(1, frames);
        Assert.Equal(new DateOnly(2025, 3, 14), reader.Header.Played);
        Assert.Equal(new DateOnly(2025, 3, 14), reader.Header.Daily);
        // A claim cut short by a stopped write is no claim; the run just ends before it.
        Assert.Equal(corners < 0 ? null : new RunClaim(corners, coins), reader.Header.Claim);
    }

    [Fact]
    public void ALineLongerThanAnyRecording_OrAFileOfNothingButZeros_IsRefusedAtOnce()
    {
        using var longLine = Read(Head + "f 0.016\nkey " + new string('A', 300) + "\n");
        Assert.Equal(0, ReadAll(longLine).Frames);
        Assert.StartsWith("line 6: the line is longer than 256 characters", longLine.Problem);

        // A stream that never ends: read no further than the first line's bound.
        using var zeros = ReplayReader.Open(new EndlessStream(0));
        // The stream holds no newline and no end, so a reader that looked for either without a
        // bound would never return here.
        Assert.Equal(0, ReadAll(zeros).Frames);
        Assert.Contains("not text", zeros.Problem);
    }

    [Fact]
    public void ALastLineCutShort_EndsTheReplayBeforeIt()
    {
        using var reader = Read($"{Head}f 0.016\npointer down\nf 0.016\npoin");
        var (frames, first) = ReadAll(reader);
        Assert.Null(reader.Problem);
        Assert.Equal(2, frames);
        Assert.True(first!.Pointer.Down);
        Assert.Equal(8, reader.CutLine);
    }

    /// <summary>A stream of one byte over and over, as /dev/zero is.</summary>
    private sealed class EndlessStream(byte b) : Stream
    {
        /// <summary>
        /// Grows by count with each read; Position reports it too.
        /// </summary>
        public long Served { get; private set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The whole requested range is filled and count returned, so a caller asking for at
            // least one byte never gets the 0 that marks the end of a stream.
            buffer.AsSpan(offset, count).Fill(b);
            Served += count;
            return count;
        }

        public override bool CanRead => true;
        /// <summary>
        /// With seeking reported as unsupported, Length, Seek and setting Position may throw under
        /// the Stream contract.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("stats 55,50,50\n", "55,50,50")]
    public void StatsLine_GivesTheRunsStats_AndItsAbsenceLeavesThemToTheStore(string line, string? stats)
    {
        // The header is written out here because the optional stats line comes after 'handling',
        // which Head lacks.
        using var reader = Read($"{Replay.Magic}\nscene DriftStage_1\ncar 3\nseed 1\nhandling classic\n{line}f 0.016\n");
        Assert.Equal(1, ReadAll(reader).Frames);
        Assert.Null(reader.Problem);
        // Without the line Stats is null, and so is the text compared here.
        Assert.Equal(stats, reader.Header.Stats?.ToText());
    }

    // A run that starts in the garage learns its car's stats only when the car starts, frames later.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Recorder_WritesTheFirstCarsStatsInTheHeader_OverFramesWrittenBefore(bool aCarDrove)
    {
        // The GUID keeps the two rows of this theory, and test runs at the same time, from sharing
        // a file.
        var path = Path.Combine(Path.GetTempPath(), "zembrook-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        var log = new GameLog();
        try
        {
            // The recorder is disposed at the end of this block, before the file is read back, so
            // buffered frames are written and the file is closed by then.
            using (var recorder = RunRecorder.Open(path, log, new StringWriter())!)
            {
                var input = recorder.Record(new TableSource(Played));
                recorder.WriteHeader("VehicleSelection", null, 4, HandlingMode.Classic);
                var writer = new InputWriter(new InputState());
                for (int i = 0; i < Played.Length; i++)
                {
                    recorder.BeginFrame(1f / 60f);
                    input.Sample(writer);
                    // Four frames are already written at this point, so the stats have to go back
                    // into the header in front of them.
                    if (aCarDrove && i == 3)
                        recorder.StatsFixed(new CarStats(55, 50, 50));
                    // These second stats differ, and must neither replace the first in the header
                    // nor pass unnoticed: the log has to mention them.
                    if (aCarDrove && i == 5)
                        recorder.StatsFixed(new CarStats(55, 50, 45)); // a later car drove otherwise
                }
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal("handling classic", lines[4]);
            // The header kept the line's place; until a car starts it is a comment.
            Assert.Equal(aCarDrove ? "stats 55,50,50" : "# stats: written once the first car starts", lines[5].TrimEnd());
            // The frames must start right after the stats place in both cases. The stats text has
            // 14 characters and the comment it replaces 42, so a rewrite that changed the length
            // would move or damage what follows.
            Assert.StartsWith("f ", lines[6]);
            using var reader = Read(File.ReadAllText(path));
            Assert.Equal(Played.Length, ReadAll(reader).Frames);
            Assert.Null(reader.Problem);
            Assert.Equal(aCarDrove ? new CarStats(55, 50, 50) : null, reader.Header.Stats);
            // Holds both ways: the differing stats are logged when cars drove, and nothing of the
            // kind when none did.
            Assert.Equal(aCarDrove, log.Entries.Any(e => e.Message.Contains("55,50,45", StringComparison.Ordinal)));
        }
        finally
        {
            // File.Delete does not throw for a file that is missing, so a failure before the file
            // was created still shows as itself.
            File.Delete(path);
        }
    }

    private sealed class IdleSource : IInputSource
    {
        /// <summary>
        /// Adds no input of its own, so the recorded frames are about as short as frames get.
        /// </summary>
        public void Sample(InputWriter input) => input.BeginFrame();
    }

    [Fact]
    public void Recorder_WritesFramesToTheFileAsTheyCome_NotToMemory()
    {
        var path = Path.Combine(Path.GetTempPath(), "zembrook-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // The recorder stays open until the try block ends, so the size is measured before
            // disposal could write out the rest, and the file is closed before it is deleted.
            using var recorder = RunRecorder.Open(path, new GameLog(), new StringWriter())!;
            var input = recorder.Record(new IdleSource());
            recorder.WriteHeader("MainMenu", null, 1, HandlingMode.Classic);
            var writer = new InputWriter(new InputState());
            // Enough frames to outgrow a writer's buffer: at 10 bytes each the file must pass
            // 50,000 bytes while still being recorded.
            for (int i = 0; i < 5000; i++)
            {
                recorder.BeginFrame(1f / 60f);
                input.Sample(writer);
            }

            // No car ever started, and the frames are in the file all the same (less what the writer holds).
            Assert.True(new FileInfo(path).Length > 5000 * 10, $"{new FileInfo(path).Length} bytes in the file");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
