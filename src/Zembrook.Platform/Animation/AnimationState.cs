using System.Numerics;

namespace Zembrook.Platform.Animation;

/// <summary>
/// One clip playing on an <see cref="Animation"/>: its layer, blend mode, wrap mode, weight and time.
/// Lower layers are posed first; higher layers go on top of them.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(Animation owner, AnimationClip clip)
    {
        _owner = owner;
        Clip = clip;
    }

    private readonly Animation _owner;
    private int _layer;

    // For each of the clip's curves, the index of the transform it poses in its animation (-1: none).
    internal int[] CurveTargets = [];

    // What the last sample made of each curve (its rotation, or for an additive state the turn it
    // applies), kept while the wrapped time, weight and blend mode stay the same to the bit.
    internal Quaternion[] Sampled = [];
    internal int SampledTimeBits;
    internal int SampledWeightBits;
    internal AnimationBlendMode SampledMode;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Posing order: higher layers are applied over lower ones.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
                return;
            _layer = value;
            _owner.LayersChanged();
        }
    }

    public AnimationBlendMode BlendMode { get; set; } = AnimationBlendMode.Blend;

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>An enabled state poses its transforms and its time runs.</summary>
    public bool Enabled { get; set; }

    /// <summary>How much of the state's pose is applied, 0 to 1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Playback rate; time runs by frame time × speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip, before wrapping.</summary>
    public float Time { get; set; }

    /// <summary>0 at the first frame of the clip, 1 at the last.</summary>
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>The time inside the clip that <see cref="Time"/> comes to under the wrap mode.</summary>
    public float WrappedTime
    {
        get
        {
            float len = Clip.Length, t = Time;
            switch (WrapMode)
            {
                case WrapMode.Loop:
                    t %= len;
                    return t < 0 ? t + len : t;
                case WrapMode.PingPong:
                    float p = t % (2 * len);
                    if (p < 0)
                        p += 2 * len;
                    return p > len ? 2 * len - p : p;
                default:
                    return Math.Clamp(t, 0, len);
            }
        }
    }

    internal void Advance(float seconds)
    {
        Time += seconds * Speed;
        if (WrapMode == WrapMode.Once && (Time > Clip.Length || Time < 0))
        {
            Enabled = false;
            Time = 0;
        }
    }
}
