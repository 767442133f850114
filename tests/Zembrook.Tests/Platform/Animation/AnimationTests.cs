/*
 * Tests how enabled animation states pose a child's rotation, and how their time runs. Rig builds
 * a small scene: a root that carries the animation and an "Arm" child turned away from identity,
 * so that a pose added to the rest pose can be told from one that replaces it. Most tests set a
 * state's fields by hand and call Sample, which poses the arm at once with no frame run. The play
 * test steps the engine instead, and the wrap test only reads the folded time. Rig hands back its
 * engine so that the test can dispose of it.
 */
using System.Numerics;
using Zembrook.Platform.Animation;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Animation;

public class AnimationTests
{
    /// <summary>
    /// A quarter turn about z, while the arm rests turned about y: with two different axes, a wrong
    /// order of multiplication gives a visibly different rotation.
    /// </summary>
    private static readonly Quaternion Quarter = VecMath.AngleAxis(90, Vector3.UnitZ);

    // A root with an "Arm" child resting at 30 degrees about y, and an animation turning it.
    private static (TestEngine, Zembrook.Platform.Animation.Animation, Transform) Rig(params AnimationClip[] clips)
    {
        // The clips are added before the root is spawned, in the order given. The caller owns the
        // returned engine and must dispose of it.
        var t = new TestEngine();
        var root = new SceneObject("Root");
        var arm = root.AddChild("Arm");
        arm.Transform.LocalRotation = VecMath.AngleAxis(30, Vector3.UnitY);
        var anim = root.AddComponent(new Zembrook.Platform.Animation.Animation());
        foreach (var c in clips)
            anim.AddClip(c);
        t.Engine.Spawn(root);
        return (t, anim, arm.Transform);
    }

    /// <summary>
    /// Compares by the angle between the two rotations, so that float rounding in the blend doesn't
    /// fail a test.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(VecMath.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The degrees are the share of the quarter turn reached at that time: 0.5 of the clip gives
    /// 45. Times of 3 and -1 lie outside the clip and are held at its ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]   // clamp-forever holds the last pose
    [InlineData(-1f, 0f)]   // and the first before the start
    public void AdditiveState_AddsTheClipsTurnOnTopOfTheRestPose(float normalizedTime, float degrees)
    {
        var (t, anim, arm) = Rig(new AnimationClip("LEFT", 2f).RotateTo("Arm", Quarter));
        using var _ = t;
        var s = anim["LEFT"]!;
        s.BlendMode = AnimationBlendMode.Additive;
        s.WrapMode = WrapMode.ClampForever;
        s.Enabled = true;
        s.NormalizedTime = normalizedTime;
        anim.Sample();
        // The rest pose stands on the left, so the clip's turn is made about the arm's own z axis.
        // Swapping the factors would turn it about the parent's z axis.
        AssertRotation(VecMath.AngleAxis(30, Vector3.UnitY) * VecMath.AngleAxis(degrees, Vector3.UnitZ), arm.LocalRotation);
    }

    [Fact]
    public void AdditiveWeight_ScalesTheTurn_BlendReplacesTheRestPose()
    {
        var (t, anim, arm) = Rig(new AnimationClip("A", 1f).RotateTo("Arm", Quarter));
        using var _ = t;
        var s = anim["A"]!;
        s.Enabled = true;
        s.NormalizedTime = 1;
        s.BlendMode = AnimationBlendMode.Additive;
        s.Weight = 0.5f;
        anim.Sample();
        // At the clip's end the turn is 90 degrees, and a weight of 0.5 leaves 45 of them on top
        // of the rest pose.
        AssertRotation(VecMath.AngleAxis(30, Vector3.UnitY) * VecMath.AngleAxis(45, Vector3.UnitZ), arm.LocalRotation);

        s.BlendMode = AnimationBlendMode.Blend;
        s.Weight = 1;
        anim.Sample();
        // Nothing of the 30 degrees about y is left: a blend at full weight replaces the rest
        // pose, and the additive pose sampled before it doesn't carry over.
        AssertRotation(Quarter, arm.LocalRotation);
    }

    [Fact]
    public void SampledAgainAfterOtherPoses_PosesExactlyAsAFreshAnimation()
    {
        // A state's curve work is kept while its time, weight and blend mode stay put: each change
        // of one of them alone, or back again, must pose as a fresh animation does, to the bit.
        var steps = new (float time, float weight, AnimationBlendMode mode)[]
        {
            (0.5f, 1, AnimationBlendMode.Additive), (0.5f, 1, AnimationBlendMode.Additive),
            (0.5f, 0.5f, AnimationBlendMode.Additive), (0.5f, 0.5f, AnimationBlendMode.Blend),
            (0.25f, 0.5f, AnimationBlendMode.Blend), (0.5f, 1, AnimationBlendMode.Additive),
            (-0f, 1, AnimationBlendMode.Additive), (0f, 1, AnimationBlendMode.Additive),
        };
        // One clip serves both the used and the fresh rigs, so a difference can only come from
        // what the used state has kept.
        var clip = new AnimationClip("A", 1f).RotateTo("Arm", Quarter);
        var (used, anim, arm) = Rig(clip);
        using var _ = used;
        var s = anim["A"]!;
        s.Enabled = true;
        foreach (var (time, weight, mode) in steps)
        {
            (s.NormalizedTime, s.Weight, s.BlendMode) = (time, weight, mode);
            // The used state goes through the steps in order, so each sample follows another pose.
            // The last two steps differ only in the sign of zero, which an ordinary float
            // comparison takes for no change.
            anim.Sample();
            var (fresh, freshAnim, freshArm) = Rig(clip);
            using var __ = fresh;
            var f = freshAnim["A"]!;
            (f.Enabled, f.NormalizedTime, f.Weight, f.BlendMode) = (true, time, weight, mode);
            freshAnim.Sample();
            // An exact comparison of the components, unlike AssertRotation: a small drift from
            // reused work would fail here.
            Assert.Equal(freshArm.LocalRotation, arm.LocalRotation);
        }
    }

    [Fact]
    public void HigherLayer_GoesOnTopOfTheLowerOne_AndADisabledStatePosesNothing()
    {
        // "Top" is added first on purpose of the check: the layer must decide the order, not the
        // order of adding. Were "Base" posed last, its identity key would wipe out the turn.
        var (t, anim, arm) = Rig(
            new AnimationClip("Top", 1f).RotateTo("Arm", Quarter),
            new AnimationClip("Base", 1f).Rotate("Arm", new RotationKey(0, Quaternion.Identity)));
        using var _ = t;
        var top = anim["Top"]!;
        var bottom = anim["Base"]!;
        top.Layer = 10;
        top.BlendMode = AnimationBlendMode.Additive;
        top.Enabled = true;
        top.NormalizedTime = 1;
        bottom.Enabled = true; // a blend to no rotation, under the additive turn
        anim.Sample();
        // The base layer takes the rest pose to identity, and the additive turn then gives exactly
        // the quarter turn, without the 30 degrees.
        AssertRotation(Quarter, arm.LocalRotation);

        top.Enabled = false;
        bottom.Enabled = false;
        // With no state enabled, sampling must bring the arm back to its rest pose; otherwise it
        // would keep the quarter turn from the sample before.
        anim.Sample();
        AssertRotation(VecMath.AngleAxis(30, Vector3.UnitY), arm.LocalRotation);
    }

    /// <summary>
    /// The clip is one second long. Loop adds or takes off whole lengths, so -0.25 becomes 0.75;
    /// PingPong runs back after the end, so 1.25 becomes 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.ClampForever, 1.25f, 1f)]
    public void WrapMode_FoldsTimesOutsideTheClip(WrapMode mode, float time, float expected)
    {
        var (t, anim, _) = Rig(new AnimationClip("A", 1f).RotateTo("Arm", Quarter));
        using var _t = t;
        var s = anim["A"]!;
        s.WrapMode = mode;
        s.Time = time;
        Assert.Equal(expected, s.WrappedTime, 4);
    }

    [Fact]
    public void EnabledStates_RunOnTheFrameTime_AndAOnceStateStopsAtItsEnd()
    {
        var (t, anim, _) = Rig(new AnimationClip("A", 0.25f).RotateTo("Arm", Quarter));
        using var _t = t;
        Assert.True(anim.Play("A"));
        Assert.False(anim.Play("missing"));
        t.Step();
        // One step moves the time by exactly one frame, starting from 0 in the frame after Play.
        Assert.Equal(TestEngine.FrameSeconds, anim["A"]!.Time);
        t.Run(4);
        Assert.False(anim.IsPlaying);
        // Five frames in all outlast the 0.25 second clip. The state then stops and its time goes
        // back to 0 rather than staying at the end.
        Assert.Equal(0, anim["A"]!.Time);
    }

    [Fact]
    public void CurveOfAMissingChild_PosesNothing()
    {
        // The rig has no "Leg", so the curve finds no target: sampling must neither throw nor turn
        // the arm.
        var (t, anim, arm) = Rig(new AnimationClip("A", 1f).RotateTo("Leg", Quarter));
        using var _ = t;
        anim.Play("A");
        anim["A"]!.NormalizedTime = 1;
        anim.Sample();
        AssertRotation(VecMath.AngleAxis(30, Vector3.UnitY), arm.LocalRotation);
    }

    /// <summary>
    /// The key at time 1 comes before the one at 0. The constructor throws rather than sorting the
    /// keys.
    /// </summary>
    [Fact]
    public void Curve_RefusesKeysOutOfOrder() =>
        Assert.Throws<ArgumentException>(() => new RotationCurve("A", new[] { new RotationKey(1, Quaternion.Identity), new RotationKey(0, Quaternion.Identity) }));
}
