/*
 * Checks the easing curves by known points and by the relations that tie each family's In, Out and
 * InOut forms together, and checks how curve names are parsed. Curve builds an enum name from a
 * prefix and a family, so one theory row per family can reach its related curves. The sampled
 * loops compare with a tolerance, while end points and ranges are checked exactly.
 */
using Zembrook.Platform.Tweening;

namespace Zembrook.Tests.Platform.Tweening;

public class EasingTests
{
    /// <summary>
    /// Each entry must form an Ease name when In, Out or InOut is put before it; Enum.Parse throws
    /// otherwise.
    /// </summary>
    private static readonly string[] Families =
        ["Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce"];

    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added curve gets the end point checks without a change
        // here.
        foreach (Ease e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    public static TheoryData<string> AllFamilies() => new(Families);

    private static Ease Curve(string prefix, string family) => Enum.Parse<Ease>(prefix + family);

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out-of-range time is clamped, not extrapolated.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        // NaN fails every ordered comparison and can slip through a clamp made of them, so it has
        // its own check: it counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveIsContinuousAtItsEnds(Ease ease)
    {
        // Exact endpoints must not hide a formula that really starts or ends elsewhere.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // The margin leaves room for curves that are very steep at an end: InCirc a millionth
        // before 1 is still only about 0.9986.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void KnownValues(Ease ease, float t, float expected)
    {
        // The expected values can be worked out by hand: OutCirc at 0.4 is sqrt(1 - 0.6 * 0.6) =
        // 0.8, and InExpo at 0.5 is 2 to the power -5 = 0.03125.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [MemberData(nameof(AllFamilies))]
    public void OutIsInPlayedBackwards(string family)
    {
        Ease @in = Curve("In", family), @out = Curve("Out", family);
        // Out(t) = 1 - In(1 - t). For Quad at 0.5 that is 1 - 0.25 = 0.75.
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 4);
    }

    [Theory]
    [MemberData(nameof(AllFamilies))]
    public void InOutIsPointSymmetricAboutTheMiddle(string family)
    {
        Ease inOut = Curve("InOut", family);
        // The loop stops before the middle, so the middle is checked on its own.
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 5);
        // Points equally far from the middle must add up to 1: InOutCubic gives 0.0625 at 0.25, so
        // it must give 0.9375 at 0.75.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f, Easing.Evaluate(inOut, t) + Easing.Evaluate(inOut, 1f - t), 4);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Bounce")]
    public void InOutFirstHalfIsTheInCurveAtDoubleSpeed(string family)
    {
        // Back and Elastic use their own constants for the InOut form, so they are left out.
        Ease @in = Curve("In", family), inOut = Curve("InOut", family);
        // For Cubic at 0.25 this is 0.5 * In(0.5) = 0.5 * 0.125 = 0.0625.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(0.5f * Easing.Evaluate(@in, 2f * t), Easing.Evaluate(inOut, t), 4);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    public void SmoothFamiliesRiseSteadilyWithinRange(string family)
    {
        foreach (string prefix in new[] { "In", "Out", "InOut" })
        {
            Ease ease = Curve(prefix, family);
            float previous = 0f;
            for (float t = 0.01f; t <= 1f; t += 0.01f)
            {
                float v = Easing.Evaluate(ease, t);
                // With the previous sample as the lower bound, one check covers both the steady
                // rise and the range; equal neighbours are allowed.
                Assert.InRange(v, previous, 1f);
                previous = v;
            }
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InOutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InOutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void BackAndElasticOvershoot(Ease ease, bool above)
    {
        // Starts at the far end of the float range, so the first sample always replaces it.
        float extreme = above ? float.MinValue : float.MaxValue;
        for (float t = 0f; t <= 1f; t += 0.005f)
        {
            float v = Easing.Evaluate(ease, t);
            extreme = above ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        // The InOut curves are checked only for their peak, because their symmetry about the
        // middle gives a dip of the same size below 0.
        if (above)
            Assert.True(extreme > 1.05f, $"peak {extreme}");
        else
            Assert.True(extreme < -0.05f, $"dip {extreme}");
    }

    [Theory]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    public void BounceStaysWithinZeroAndOne(Ease ease)
    {
        // The bounds have no tolerance, so even a rounding error just above 1 fails. The fine step
        // samples close to the points where the arcs meet.
        for (float t = 0f; t <= 1f; t += 0.001f)
            Assert.InRange(Easing.Evaluate(ease, t), 0f, 1f);
    }

    [Theory]
    [InlineData("easeOutElastic", Ease.OutElastic)]
    [InlineData("easeInSine", Ease.InSine)]
    [InlineData("easeOutBack", Ease.OutBack)]
    [InlineData("easeInOutQuad", Ease.InOutQuad)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("Linear", Ease.Linear)]
    [InlineData("OutBounce", Ease.OutBounce)]
    [InlineData("EASEOUTEXPO", Ease.OutExpo)]
    [InlineData("inoutcirc", Ease.InOutCirc)]
    [InlineData(" easeOutQuad ", Ease.OutQuad)]
    public void ParsesTheGamesCurveNames(string name, Ease expected)
    {
        // The "ease" prefix is optional, case is ignored and surrounding spaces are trimmed.
        Assert.True(Easing.TryParse(name, out Ease ease));
        Assert.Equal(expected, ease);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ease")]
    [InlineData("easeWobble")]
    [InlineData("3")]
    [InlineData("InSine,OutSine")]
    [InlineData("easeeaseInSine")]
    public void RejectsUnknownNames(string? name)
    {
        // Enum.TryParse by itself would accept "3" and the comma list, so those need refusing
        // separately. The doubled prefix shows that "ease" is removed only once.
        Assert.False(Easing.TryParse(name, out Ease ease));
        // A failed parse still hands back a usable curve, the default one.
        Assert.Equal(Easing.Default, ease);
    }

    [Fact]
    public void DefaultCurveIsOutQuad()
    {
        // Names the curve outright, since the failed-parse test only compares against
        // Easing.Default itself.
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }
}
