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
        private int _next;

        public void Sample(InputWriter input)
        {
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

    private static Seen Read(InputState s)
    {
        Key? key = null;
        foreach (var k in Enum.GetValues<Key>())
            if (s.KeyPressed(k))
                key = k;
        return new Seen(s.DriftPressed, s.DriftHeld, s.DriftReleased, s.PointerPressed, s.PointerHeld, s.PointerReleased,
            s.PointerPosition, s.MouseX, key);
    }

    private static readonly Vector2 At = new(640, 360);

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
        new Replay { Scene = "DriftStage_2", Car = 3, Seed = 5, Handling = HandlingMode.Quick }.WriteHeader(text);
        var recording = new RecordingInput(new TableSource(Played), text);
        var state = new InputState();
        var writer = new InputWriter(state);
        var recorded = new List<Seen>();
        for (int i = 0; i < Played.Length; i++)
        {
            recording.BeginFrame(1f / 60f);
            recording.Sample(writer);
            recorded.Add(Read(state));
        }
        Assert.Equal(Played, recorded);

        var replay = Replay.Parse(new StringReader(text.ToString()), out var problem);
        Assert.Null(problem);
        Assert.Equal(("DriftStage_2", 3, 5UL, HandlingMode.Quick), (replay.Scene, replay.Car, replay.Seed, replay.Handling));
        var playback = new ReplayInput(replay);
        var fresh = new InputState();
        var played = new List<Seen>();
        while (playback.HasMore)
        {
            Assert.Equal(1f / 60f, playback.NextSeconds);
            playback.Sample(new InputWriter(fresh));
            played.Add(Read(fresh));
        }
        Assert.Equal(Played, played);
    }

    [Theory]
    [InlineData("zembrook-replay 1", "older version")]
    [InlineData("zembrook-replay 9", "newer version")]
    [InlineData("zembrook-replay x", "not a Zembrook replay")]
    [InlineData("hello", "not a Zembrook replay")]
    public void OtherFirstLine_IsRefusedWithOneClearReason(string first, string reason)
    {
        var replay = Replay.Parse(new StringReader(first + "\nscene DriftStage_1\nf 0.016\ndown\n"), out var problem);
        Assert.Empty(replay.Frames);
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData("", HandlingMode.Classic)]
    [InlineData("handling classic\n", HandlingMode.Classic)]
    [InlineData("handling quick\n", HandlingMode.Quick)]
    public void HandlingLine_ChoosesTheMode_AndItsAbsenceMeansClassic(string line, HandlingMode mode)
    {
        var replay = Replay.Parse(new StringReader($"{Replay.Magic}\nscene DriftStage_1\ncar -\nseed 1\n{line}f 0.016\n"), out var problem);
        Assert.Null(problem);
        Assert.Equal(mode, replay.Handling);
        Assert.Single(replay.Frames);
    }

    [Theory]
    [InlineData("handling fast")]
    [InlineData("stats 45,30")]
    [InlineData("stats fast")]
    [InlineData("handling 2")]
    [InlineData("pointer sideways")]
    [InlineData("down now")]
    [InlineData("mx nan")]
    [InlineData("f -0.5")]
    public void DamagedLine_EndsThePlayBeforeIt(string bad)
    {
        var replay = Replay.Parse(new StringReader($"{Replay.Magic}\nf 0.016\npointer down\n{bad}\nf 0.016\n"), out var problem);
        Assert.Single(replay.Frames);
        Assert.True(replay.Frames[0].Pointer.Down);
        Assert.Contains("line 4", problem);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("stats 55,50,50\n", "55,50,50")]
    public void StatsLine_GivesTheRunsStats_AndItsAbsenceLeavesThemToTheStore(string line, string? stats)
    {
        var replay = Replay.Parse(new StringReader($"{Replay.Magic}\nscene DriftStage_1\ncar 3\nseed 1\nhandling classic\n{line}f 0.016\n"), out var problem);
        Assert.Null(problem);
        Assert.Equal(stats, replay.Stats?.ToText());
        Assert.Single(replay.Frames);
    }

    // A run that starts in the garage learns its car's stats only when the car starts, frames later.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Recorder_WritesTheFirstCarsStatsInTheHeader_BeforeFramesThatCameEarlier(bool aCarDrove)
    {
        var path = Path.Combine(Path.GetTempPath(), "zembrook-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        var log = new GameLog();
        try
        {
            using (var recorder = RunRecorder.Open(path, log, new StringWriter())!)
            {
                var input = recorder.Record(new TableSource(Played));
                recorder.WriteHeader("VehicleSelection", null, 4, HandlingMode.Classic);
                var writer = new InputWriter(new InputState());
                for (int i = 0; i < Played.Length; i++)
                {
                    recorder.BeginFrame(1f / 60f);
                    input.Sample(writer);
                    if (aCarDrove && i == 3)
                        recorder.StatsFixed(new CarStats(55, 50, 50));
                    if (aCarDrove && i == 5)
                        recorder.StatsFixed(new CarStats(55, 50, 45)); // a later car drove otherwise
                }
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal("handling classic", lines[4]);
            Assert.Equal(aCarDrove, lines[5] == "stats 55,50,50");
            Assert.StartsWith("f ", lines[aCarDrove ? 6 : 5]);
            var replay = Replay.Parse(new StringReader(File.ReadAllText(path)), out var problem);
            Assert.Null(problem);
            Assert.Equal(aCarDrove ? new CarStats(55, 50, 50) : null, replay.Stats);
            Assert.Equal(Played.Length, replay.Frames.Count);
            Assert.Equal(aCarDrove, log.Entries.Any(e => e.Message.Contains("55,50,45", StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
