/*
 * Runs tweens inside a test engine frame by frame and checks when they end, which value they drive
 * and when they report completion. A tween advances on scaled game time, lands exactly on its
 * target, calls its callback once and then leaves the runner. Stopping a tween or destroying its
 * object ends it early, with no callback and no jump to the target.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Tweening;

public class TweenRunnerTests
{
    // Far from the origin and not round, so "from + (to - from) * 1" is not the target in floats.
    private static readonly Vector3 From = new(3.3f, -7.7f, 100.1f);
    private static readonly Vector3 To = new(1.1f, 0.35f, -0.3f);

    [Theory]
    [InlineData(0.1f, 1f, 1f, 10)]
    [InlineData(0.1f, 0.5f, 1f, 20)]
    [InlineData(1 / 60f, 1f, 1f, 60)]
    [InlineData(1 / 60f, 0.5f, 0.5f, 60)]
    [InlineData(0.02f, 1f, 2f, 100)]
    public void MoveReachesTheTargetExactlyWhenTheDurationOfGameTimeHasPassed(float frameSeconds, float timeScale, float seconds, int frames)
    {
        using var t = new TestEngine();
        var obj = t.Spawn("obj");
        obj.Transform.Position = From;
        t.Engine.Time.TimeScale = timeScale;
        int completions = 0;
        t.Engine.Tweens.MoveTo(obj, To, seconds, onComplete: o =>
        {
            Assert.Same(obj, o);
            completions++;
        });

        // The frame count is seconds / (frameSeconds * timeScale), for example 1 / (0.1 * 0.5) =
        // 20. Stopping one frame short and then stepping once pins the end to that frame, so
        // rounding in the summed frame times must not shift it.
        t.Run(frames - 1, frameSeconds);
        Assert.NotEqual(To, obj.Transform.Position);
        Assert.Equal(0, completions);

        t.Step(frameSeconds);
        Assert.Equal(To, obj.Transform.Position);
        Assert.Equal(1, completions);

        // Further frames must not complete the tween again.
        t.Run(3, frameSeconds);
        Assert.Equal(1, completions);
        Assert.Equal(0, t.Engine.Tweens.Count);
        Assert.False(t.Engine.Tweens.IsTweening(obj));
    }

    [Theory]
    [InlineData(TweenKind.Move)]
    [InlineData(TweenKind.MoveLocal)]
    [InlineData(TweenKind.Scale)]
    public void EachKindDrivesItsOwnValue(TweenKind kind)
    {
        using var t = new TestEngine();
        var parent = t.Spawn("parent");
        // The offset parent makes world and local positions differ, so mixing up Move and
        // MoveLocal would end 10 units away.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var obj = parent.AddChild("obj", From);
        var tweens = t.Engine.Tweens;
        switch (kind)
        {
            case TweenKind.Move: tweens.MoveTo(obj, To, 0.25f, Ease.OutElastic); break;
            case TweenKind.MoveLocal: tweens.MoveLocalTo(obj, To, 0.25f, Ease.OutElastic); break;
            default: tweens.ScaleTo(obj, To, 0.25f, Ease.OutElastic); break;
        }

        t.Run(4);

        var offset = parent.Transform.Position;
        // A local move ends at To plus the parent's offset, x = 1.1 + 10 = 11.1, and a scale tween
        // leaves the position at its start.
        var (position, scale) = kind switch
        {
            TweenKind.Move => (To, Vector3.One),
            TweenKind.MoveLocal => (To + offset, Vector3.One),
            _ => (From + offset, To),
        };
        // World positions are combined with the parent's, which can round, so they get a
        // tolerance; the scale must match exactly.
        Assert.True(Vector3.Distance(position, obj.Transform.Position) < 1e-4f, $"{obj.Transform.Position}");
        Assert.Equal(scale, obj.Transform.LocalScale);
        Assert.False(t.Engine.Tweens.IsTweening(obj));
    }

    [Fact]
    public void StopAllLeavesTheObjectWhereItIsWithoutCompletion()
    {
        using var t = new TestEngine();
        var obj = t.Spawn("obj");
        var other = t.Spawn("other");
        bool completed = false;
        t.Engine.Tweens.MoveTo(obj, To, 1f, Ease.Linear, _ => completed = true);
        t.Engine.Tweens.ScaleTo(obj, To, 1f, Ease.Linear, _ => completed = true);
        t.Engine.Tweens.MoveTo(other, To, 1f);
        t.Run(3);
        var stoppedAt = obj.Transform.Position;
        var scaleAt = obj.Transform.LocalScale;

        // Must stop both tweens of this object and leave the other object's alone, hence a count
        // of 1.
        t.Engine.Tweens.StopAll(obj);
        Assert.False(t.Engine.Tweens.IsTweening(obj));
        Assert.Equal(1, t.Engine.Tweens.Count);
        t.Run(20);

        Assert.False(completed);
        Assert.Equal(stoppedAt, obj.Transform.Position);
        Assert.Equal(scaleAt, obj.Transform.LocalScale);
        Assert.Equal(To, other.Transform.Position);
    }

    [Fact]
    public void DestroyedTargetsTweenIsDroppedWithoutCompletion()
    {
        using var t = new TestEngine();
        var obj = t.Spawn("obj");
        bool completed = false;
        t.Engine.Tweens.MoveTo(obj, To, 0.5f, Ease.Linear, _ => completed = true);
        t.Step();
        // Taken partway through, so any movement after the destruction would show.
        var at = obj.Transform.Position;

        t.Engine.Destroy(obj);
        t.Run(10);

        Assert.False(completed);
        Assert.Equal(at, obj.Transform.Position);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }
}
