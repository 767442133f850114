namespace Zembrook.Platform.Tweening;

/// <summary>Evaluates and names the <see cref="Ease"/> curves.</summary>
public static class Easing
{
    // Overshoot of the Back curves (about 10 %), and the larger one their InOut form uses.
    private const float BackC1 = 1.70158f;
    private const float BackC3 = BackC1 + 1f;
    private const float BackC2 = BackC1 * 1.525f;
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    private const float ElasticC5 = 2f * MathF.PI / 4.5f;
    private const float HalfPi = MathF.PI / 2f;

    // Both come sorted by value, so index i of one matches index i of the other.
    private static readonly Ease[] Values = Enum.GetValues<Ease>();
    private static readonly string[] Names = Enum.GetNames<Ease>();

    /// <summary>The curve a tween uses when none is given (a constant, so it can be a parameter default).</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Progress of <paramref name="ease"/> at time <paramref name="t"/>. The time is clamped to [0, 1];
    /// every curve gives exactly 0 at 0 and exactly 1 at 1. Back and Elastic overshoot in between.
    /// Unknown values fall back to linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Also catches NaN; the endpoints are exact so a finished tween lands on its target.
        if (!(t > 0f))
            return 0f;
        if (t >= 1f)
            return 1f;

        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - Pow2(1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 0.5f * Pow2(2f - 2f * t);

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow3(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * Pow3(t) : 1f - 0.5f * Pow3(2f - 2f * t);

            case Ease.InQuart: return Pow4(t);
            case Ease.OutQuart: return 1f - Pow4(1f - t);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow4(t) : 1f - 0.5f * Pow4(2f - 2f * t);

            case Ease.InQuint: return Pow5(t);
            case Ease.OutQuint: return 1f - Pow5(1f - t);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow5(t) : 1f - 0.5f * Pow5(2f - 2f * t);

            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                    : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - Pow2(2f * t)))
                    : 0.5f * (1f + MathF.Sqrt(1f - Pow2(2f - 2f * t)));

            case Ease.InBack: return t * t * (BackC3 * t - BackC1);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * (BackC3 * u + BackC1);
            }
            case Ease.InOutBack:
            {
                if (t < 0.5f)
                {
                    float s = 2f * t;
                    return 0.5f * s * s * ((BackC2 + 1f) * s - BackC2);
                }
                float u = 2f * t - 2f;
                return 0.5f * (u * u * ((BackC2 + 1f) * u + BackC2) + 2f);
            }

            case Ease.InElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticC4);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticC4) + 1f;
            case Ease.InOutElastic:
            {
                float wave = MathF.Sin((20f * t - 11.125f) * ElasticC5);
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * wave
                    : 0.5f * MathF.Pow(2f, 10f - 20f * t) * wave + 1f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f
                    ? 0.5f * (1f - OutBounce(1f - 2f * t))
                    : 0.5f * (1f + OutBounce(2f * t - 1f));

            default: return t;
        }
    }

    /// <summary>
    /// Reads a curve name as the game writes it ("easeOutElastic", "linear") or as the enum names it
    /// ("OutElastic"), ignoring case. Returns false (and <see cref="Default"/>) for anything else.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Default;
        if (name is null)
            return false;

        ReadOnlySpan<char> s = name.AsSpan().Trim();
        if (s.Length > 4 && s.StartsWith("ease", StringComparison.OrdinalIgnoreCase))
            s = s[4..];

        for (int i = 0; i < Names.Length; i++)
        {
            if (s.Equals(Names[i], StringComparison.OrdinalIgnoreCase))
            {
                ease = Values[i];
                return true;
            }
        }
        return false;
    }

    // Four bounces of shrinking height; the constants put the last landing exactly at t = 1.
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
            return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    private static float Pow2(float x) => x * x;

    private static float Pow3(float x) => x * x * x;

    private static float Pow4(float x)
    {
        float x2 = x * x;
        return x2 * x2;
    }

    private static float Pow5(float x) => Pow4(x) * x;
}
