/*
 * Pins the order in which the engine runs the parts of a frame. Recording behaviours and callbacks
 * write lines that start with the frame number into one shared log, which is compared whole with
 * the expected order. The scripts act in frame 2, by destroying objects, asking for a scene or
 * queueing frame-end work, and frame 3 shows the effect. Moving a step inside the engine's frame,
 * or letting a destroy or load happen at once, changes the log.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform;

public class EngineFrameOrderTests
{
    /// <summary>
    /// Endless on purpose: the sequence can only stop when its owner goes, which the final count of
    /// sequences relies on.
    /// </summary>
    private static IEnumerator<Wait> Ticks(RecordingBehaviour owner)
    {
        for (int i = 0; ; i++)
        {
            owner.Record($"seq{i}");
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void HooksSequencesTweensDestroysAndLoadsRunInFrameOrder()
    {
        using var t = new TestEngine();
        var engine = t.Engine;
        var log = new List<string>();
        // Filled in when scene A is built, as a1's hooks need it but a2 is added after a1.
        SceneObject? a2 = null;
        bool a2ReachableInLateUpdate = false;

        t.AddScene("A", s =>
        {
            var a1 = s.Add("a1");
            var r1 = a1.AddComponent(new RecordingBehaviour { Label = "a1", Log = log });
            // Started in Awake, so "seq0" is logged inside a1's Awake, before a2 wakes. From then
            // on the sequence resumes after the updates.
            r1.OnAwake = () => r1.StartSequence(Ticks(r1));
            // Two frames long and started in frame 1's Start: it moves in frame 1 and ends in
            // frame 2, between the sequences and LateUpdate.
            r1.OnStart = () => engine.Tweens.MoveTo(a1, new Vector3(4, 0, 0), 2 * TestEngine.FrameSeconds, Ease.Linear,
                _ => log.Add($"{engine.Time.FrameCount} tween.done"));
            r1.OnUpdate = () =>
            {
                if (engine.Time.FrameCount != 2)
                    return;
                // a1 updates before a2, so a2 misses its own Update in this same frame.
                engine.Destroy(a2!);
                engine.Scenes.LoadScene("B");
            };
            r1.OnLateUpdate = () =>
            {
                // A destroyed object is only marked until the frame ends: it stays live and among
                // the roots, so later hooks of the frame can still reach it.
                if (engine.Time.FrameCount == 2)
                    a2ReachableInLateUpdate = a2!.IsDestroyed && a2.IsLive && engine.Roots.Contains(a2);
            };

            a2 = s.Add("a2");
            a2.AddComponent(new RecordingBehaviour { Label = "a2", Log = log });

            var keeper = s.Add("k");
            var rk = keeper.AddComponent(new RecordingBehaviour { Label = "k", Log = log });
            // Called in Awake, well before B is asked for, so the keeper is outside scene A when
            // that scene is unloaded.
            rk.OnAwake = () => engine.DontDestroyOnLoad(keeper);
        });
        t.AddScene("B", s => s.Add("b").AddComponent(new RecordingBehaviour { Label = "b", Log = log }));

        engine.Scenes.LoadScene("A");
        t.Run(2);
        // B was asked for in frame 2, yet A stays active until the next frame begins.
        Assert.Equal("A", engine.Scenes.ActiveScene!.Name);
        t.Step();

        string[] expected =
        [
            // Frame 1: the scene asked for before it loads; every creation step before any first frame.
            "1 a1.Awake", "1 a1.seq0", "1 a2.Awake", "1 k.Awake",
            "1 a1.Start", "1 a2.Start", "1 k.Start",
            "1 a1.Update", "1 a2.Update", "1 k.Update",
            "1 a1.LateUpdate", "1 a2.LateUpdate", "1 k.LateUpdate",
            // Frame 2: a1 destroys a2 (no more updates for it) and asks for B.
            "2 a1.Update", "2 k.Update",
            "2 a1.seq1",
            "2 tween.done",
            "2 a1.LateUpdate", "2 k.LateUpdate",
            "2 a2.OnDestroy",
            // Frame 3: B loads first; the keeper survives, a1 and its sequence go.
            "3 a1.OnDestroy", "3 b.Awake", "3 b.Start",
            "3 k.Update", "3 b.Update",
            "3 k.LateUpdate", "3 b.LateUpdate",
        ];
        Assert.Equal(expected, log);
        Assert.True(a2ReachableInLateUpdate);
        Assert.Equal("B", engine.Scenes.ActiveScene!.Name);
        // The keeper comes first, as it was there before B's object; the log shows the same order
        // in frame 3.
        Assert.Equal(["k", "b"], engine.Roots.Select(r => r.Name));
        Assert.Equal(0, engine.Sequences.Count);
    }

    [Fact]
    public void AtFrameEnd_RunsAfterEverythingOfTheFrame_SoWhatItChangesHoldsForWholeFrames()
    {
        using var t = new TestEngine();
        var engine = t.Engine;
        var log = new List<string>();
        RecordingBehaviour? r = null;
        t.AddScene("A", s =>
        {
            // Added before r, so it gets its frame 2 Update before r destroys it, but no
            // LateUpdate.
            var doomed = s.Add("doomed").AddComponent(new RecordingBehaviour { Label = "d", Log = log });
            r = s.Add("r").AddComponent(new RecordingBehaviour { Label = "r", Log = log });
            r.OnUpdate = () =>
            {
                if (engine.Time.FrameCount != 2)
                    return;
                engine.Destroy(doomed.Owner);
                // Asked for in Update but run last, after LateUpdate and the destroys. Thus r
                // still gets its LateUpdate in frame 2, although the action disables it.
                engine.AtFrameEnd(() =>
                {
                    log.Add($"{engine.Time.FrameCount} end");
                    r.Enabled = false;
                    engine.Time.Stopped = true;
                    // Asked for between frames: it waits for the end of the next one.
                    engine.AtFrameEnd(() => log.Add($"{engine.Time.FrameCount} next end"));
                });
            };
        });
        engine.Scenes.LoadScene("A");
        t.Run(1);
        // Drops the creation lines and frame 1, so the list below starts at frame 2.
        log.Clear();
        double clock = engine.Time.TimeAsDouble;
        t.Run(2);

        // Frame 3 has no line from r, which was disabled. The action queued from inside the first
        // one waits for frame 3 instead of running in the same pass.
        Assert.Equal(["2 d.Update", "2 r.Update", "2 r.LateUpdate", "2 d.OnDestroy", "2 end", "3 next end"], log);
        // The clock stopped between frames 2 and 3: frame 2 carried its time, frame 3 none.
        Assert.Equal(clock + TestEngine.FrameSeconds, engine.Time.TimeAsDouble, 9);
        Assert.Equal(0f, engine.Time.DeltaTime);
        // Unscaled time counts all three frames, as stopping the clock doesn't touch it.
        Assert.Equal(3 * TestEngine.FrameSeconds, engine.Time.UnscaledTime, 6);
        // Stopping is separate from the time scale, which keeps its value for when the clock runs
        // again.
        Assert.Equal(1f, engine.Time.TimeScale);
    }
}
