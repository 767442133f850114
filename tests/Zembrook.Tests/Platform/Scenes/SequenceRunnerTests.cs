/*
 * Checks when sequences resume and when they stop. The iterators note the frame number each time
 * they run, so a test compares a list of frames with the one it expects. StartSequence runs a
 * sequence up to its first yield straight away, which is why lists begin with frame 0, before a
 * frame has been stepped.
 */
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Scenes;

public class SequenceRunnerTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// Notes only the frame in which the wait ends, so the list also shows if it resumed twice.
    /// </summary>
    private static IEnumerator<Wait> WaitThenNote(float seconds, List<long> resumedAt, Host host)
    {
        yield return Wait.ForSeconds(seconds);
        resumedAt.Add(host.Time.FrameCount);
    }

    /// <summary>
    /// Has no end of its own, so it stops only when the runner drops it.
    /// </summary>
    private static IEnumerator<Wait> EveryFrame(List<long> frames, Host host)
    {
        while (true)
        {
            frames.Add(host.Time.FrameCount);
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// The expected frame is seconds / (min(frameSeconds, 0.1) * timeScale). At 0.1 s and half
    /// speed a frame counts 0.05 s, so 1 s takes 20 frames.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 1f, 10)]
    [InlineData(0.1f, 0.5f, 1f, 20)]
    [InlineData(0.02f, 1f, 1f, 50)]
    [InlineData(1 / 60f, 1f, 0.5f, 30)]
    [InlineData(0.5f, 1f, 1f, 10)] // stalled frames count as 0.1 s
    public void WaitForSecondsCountsGameTime(float frameSeconds, float timeScale, float seconds, int expectedFrame)
    {
        using var t = new TestEngine();
        var host = new Host();
        t.Spawn("host", host);
        t.Engine.Time.TimeScale = timeScale;
        var resumedAt = new List<long>();
        host.StartSequence(WaitThenNote(seconds, resumedAt, host));

        // The five extra frames would reveal a second resume.
        t.Run(expectedFrame + 5, frameSeconds);

        Assert.Equal([expectedFrame], resumedAt);
        Assert.Equal(0, t.Engine.Sequences.Count);
    }

    [Fact]
    public void WaitFrameResumesOncePerFrameAndTimeScaleZeroDoesNotHoldIt()
    {
        using var t = new TestEngine();
        var host = new Host();
        t.Spawn("host", host);
        var frames = new List<long>();
        host.StartSequence(EveryFrame(frames, host));
        // Game time stands still here, yet Wait.Frame counts frames and goes on.
        t.Engine.Time.TimeScale = 0;

        t.Run(3);

        Assert.Equal([0L, 1, 2, 3], frames);
    }

    [Fact]
    public void SequenceStopsWhenItsObjectIsDestroyed()
    {
        using var t = new TestEngine();
        var host = new Host();
        var obj = t.Spawn("host", host);
        var frames = new List<long>();
        var seq = host.StartSequence(EveryFrame(frames, host));
        t.Step();

        t.Engine.Destroy(obj);
        // Checked before another frame runs: the sequence ends with the Destroy call, not when the
        // object leaves the engine.
        Assert.False(t.Engine.Sequences.IsRunning(seq));
        t.Run(2);

        Assert.Equal([0L, 1], frames);
        Assert.Equal(0, t.Engine.Sequences.Count);
    }

    [Fact]
    public void StopAllSequencesStopsOnlyThatBehavioursSequencesAtOnce()
    {
        using var t = new TestEngine();
        var a = new Host();
        var b = new Host();
        t.Spawn("a", a);
        t.Spawn("b", b);
        var aFrames = new List<long>();
        var bFrames = new List<long>();
        // Both of a's sequences write to one list, so each frame they run in appears twice.
        var a1 = a.StartSequence(EveryFrame(aFrames, a));
        var a2 = a.StartSequence(EveryFrame(aFrames, a));
        var b1 = b.StartSequence(EveryFrame(bFrames, b));
        t.Step();

        a.StopAllSequences();
        Assert.False(t.Engine.Sequences.IsRunning(a1));
        Assert.False(t.Engine.Sequences.IsRunning(a2));
        Assert.True(t.Engine.Sequences.IsRunning(b1));
        Assert.Equal(1, t.Engine.Sequences.Count);
        t.Run(2);

        Assert.Equal([0L, 0, 1, 1], aFrames);
        Assert.Equal([0L, 1, 2, 3], bFrames);
    }
}
