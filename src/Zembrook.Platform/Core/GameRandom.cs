using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zembrook.Platform.Core;

/// <summary>
/// Seedable, deterministic random numbers: xoshiro256** seeded through SplitMix64.
/// The generator is written out here rather than borrowed from the runtime so that a seed
/// gives the same run on every machine and every runtime version. Not thread-safe.
/// </summary>
public sealed class GameRandom
{
    // 2^-24: Value keeps the top 24 bits, which a float holds exactly.
    private const float UnitExclusive = 1f / (1 << 24);
    private const float UnitInclusive = 1f / ((1 << 24) - 1);

    private ulong _s0, _s1, _s2, _s3;

    /// <summary>Creates a generator whose sequence is fully determined by <paramref name="seed"/>.</summary>
    public GameRandom(ulong seed) => Reset(seed);

    /// <summary>The seed given at construction or at the last <see cref="Reset"/>.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reset(ulong seed)
    {
        Seed = seed;
        // SplitMix64 spreads any seed (even 0) over the full state; it never yields an all-zero state.
        ulong x = seed;
        _s0 = SplitMix64(ref x);
        _s1 = SplitMix64(ref x);
        _s2 = SplitMix64(ref x);
        _s3 = SplitMix64(ref x);
    }

    /// <summary>The next raw 64 random bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextULong()
    {
        ulong result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>A uniform float in [0, 1). Each read advances the sequence.</summary>
    public float Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (NextULong() >> 40) * UnitExclusive;
    }

    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).
    /// Returns <paramref name="minInclusive"/> when the range is empty. Unbiased for every range size.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;

        // Lemire's multiply-and-reject; the unchecked width is right even for int.MinValue..int.MaxValue.
        uint span = unchecked((uint)(maxExclusive - minInclusive));
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return unchecked(minInclusive + (int)(uint)(m >> 32));
    }

    /// <summary>
    /// A uniform float between the bounds, both included. The bounds may come in either order.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float t = (NextULong() >> 40) * UnitInclusive;
        float v = minInclusive * (1f - t) + maxInclusive * t;
        // The blend can round a hair past a bound; keep the promise.
        float lo = MathF.Min(minInclusive, maxInclusive);
        float hi = MathF.Max(minInclusive, maxInclusive);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>
    /// True with probability <paramref name="p"/> (0 or less: never, 1 or more: always).
    /// Always consumes one draw, so changing a probability does not shift the rest of the sequence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Chance(float p) => Value < p;

    // The high half of the output has the best statistical quality.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint NextUInt() => (uint)(NextULong() >> 32);

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
