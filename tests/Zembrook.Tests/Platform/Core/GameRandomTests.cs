/*
 * Tests the seeded random generator behind repeatable runs. Some tests compare exact sequences:
 * from the same seed, after a reset, and against pinned outputs. Others take thousands of draws
 * and check bounds and averages. As the seeds are fixed, those draws are the same in each run, so
 * the tolerances can't fail by chance; a failure means that the generator or the way it maps to a
 * range has changed.
 */
using Zembrook.Platform.Core;

namespace Zembrook.Tests.Platform.Core;

public class GameRandomTests
{
    [Fact]
    public void SameSeedGivesSameSequenceAndResetRestartsIt()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);
        var first = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            float v = a.Value;
            // Only the Value draws are kept; the two ranges after them are compared between the
            // twins straight away.
            first.Add(v);
            Assert.Equal(v, b.Value);
            Assert.Equal(a.Range(-100, 100), b.Range(-100, 100));
            Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
        }

        a.Reset(1234);
        Assert.Equal(1234UL, a.Seed);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(first[i], a.Value);
            // The results are dropped, but the calls must stay: they use up the same draws as in
            // the first loop, or the next Value would fall out of step with the list.
            a.Range(-100, 100);
            a.Range(0f, 10f);
        }
    }

    [Fact]
    public void SequenceIsPinned()
    {
        // Seeded runs and replays depend on these exact numbers; the generator was checked against the
        // published xoshiro256** and SplitMix64 reference outputs when these values were taken.
        var rng = new GameRandom(42);
        // Changing the seeding, the generator or the order of its outputs breaks these values, and
        // with them any recorded seed.
        Assert.Equal(0x15780B2E0C2EC716UL, rng.NextULong());
        Assert.Equal(0x6104D9866D113A7EUL, rng.NextULong());
        Assert.Equal(0xAE17533239E499A1UL, rng.NextULong());
        Assert.Equal(0xECB8AD4703B360A1UL, rng.NextULong());
    }

    [Fact]
    public void DifferentSeedsGiveDifferentSequences()
    {
        // Zero and the largest seed are included as the edge cases, next to close neighbours.
        ulong[] seeds = [0, 1, 2, 0xFFFFFFFFFFFFFFFF];
        var heads = new HashSet<ulong>();
        foreach (ulong seed in seeds)
        {
            var rng = new GameRandom(seed);
            Assert.Equal(seed, rng.Seed);
            // Folds two outputs into one number, so a seed is told apart by more than its first
            // draw.
            heads.Add(rng.NextULong() ^ (rng.NextULong() << 1));
        }
        Assert.Equal(seeds.Length, heads.Count);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 6)]
    [InlineData(-3, 4)]
    [InlineData(10, 11)]
    public void IntRangeStaysInBoundsAndHitsEveryValue(int min, int max)
    {
        var rng = new GameRandom(7);
        // One counter for each value in the half-open range: max itself is never drawn, so -3 to 4
        // has seven.
        var counts = new int[max - min];
        const int draws = 6000;
        for (int i = 0; i < draws; i++)
        {
            int v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }
        // With six values, 6000 draws give 1000 each, and 850 to 1150 pass. The range 10 to 11 has
        // one value, which takes all the draws.
        float expected = draws / (float)counts.Length;
        foreach (int c in counts)
            Assert.InRange(c, expected * 0.85f, expected * 1.15f);
    }

    /// <summary>
    /// An empty or reversed range gives min instead of throwing. The last row also covers a span
    /// that overflows an int.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void EmptyIntRangeReturnsMin(int min, int max)
    {
        var rng = new GameRandom(3);
        Assert.Equal(min, rng.Range(min, max));
    }

    [Fact]
    public void WideIntRangeIsUnbiased()
    {
        // A span of 3 * 2^30: plain modulo of 32 random bits would put half the draws in the lowest
        // third instead of a third of them.
        var rng = new GameRandom(11);
        const int draws = 30000;
        int lowThird = 0;
        for (int i = 0; i < draws; i++)
        {
            int v = rng.Range(int.MinValue, 1 << 30);
            Assert.True(v < 1 << 30);
            // The range runs from -2^31 up to 2^30, so its lowest third ends at -2^31 + 2^30 =
            // -2^30.
            if (v < int.MinValue + (1 << 30))
                lowThird++;
        }
        Assert.InRange(lowThird / (float)draws, 0.32f, 0.347f);
    }

    [Fact]
    public void FullIntRangeCoversBothSigns()
    {
        var rng = new GameRandom(5);
        bool negative = false, positive = false;
        for (int i = 0; i < 100; i++)
        {
            // The span, 2^32 - 1, doesn't fit in an int; a signed overflow in it could lose half
            // the range or return min again and again.
            int v = rng.Range(int.MinValue, int.MaxValue);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(3f, 2f)]
    [InlineData(-1f, 1f)]
    public void FloatRangeStaysWithinBoundsEitherWayRound(float a, float b)
    {
        var rng = new GameRandom(9);
        // The bounds may come in either order, so the test sorts them before checking; both ends
        // are allowed, unlike the int range's max.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        double sum = 0;
        const int draws = 10000;
        for (int i = 0; i < draws; i++)
        {
            float v = rng.Range(a, b);
            Assert.InRange(v, lo, hi);
            sum += v;
        }
        // The average has to sit near the middle, which catches draws that stay in bounds but
        // crowd towards one end.
        Assert.InRange(sum / draws, (lo + hi) / 2 - 0.02, (lo + hi) / 2 + 0.02);
    }

    [Fact]
    public void DegenerateFloatRangeReturnsTheBound()
    {
        var rng = new GameRandom(1);
        Assert.Equal(1.5f, rng.Range(1.5f, 1.5f));
    }

    [Fact]
    public void ValueIsInUnitIntervalWithMeanOneHalf()
    {
        var rng = new GameRandom(13);
        double sum = 0;
        const int draws = 10000;
        for (int i = 0; i < draws; i++)
        {
            float v = rng.Value;
            // Zero may be drawn but 1 may not: rounding up to 1 when a draw is turned into a float
            // would fail here.
            Assert.True(v >= 0f && v < 1f, $"{v}");
            sum += v;
        }
        Assert.InRange(sum / draws, 0.49, 0.51);
    }

    [Fact]
    public void ChanceFollowsProbabilityAtTheExtremesAndBetween()
    {
        var rng = new GameRandom(17);
        int hits = 0;
        for (int i = 0; i < 10000; i++)
        {
            // The ends must hold for all 10000 draws: 0 never hits, not even on a draw of zero,
            // and 1 never misses.
            Assert.False(rng.Chance(0f));
            Assert.True(rng.Chance(1f));
            if (rng.Chance(0.25f))
                hits++;
        }
        // A quarter of 10000 is 2500, with 200 allowed either way.
        Assert.InRange(hits, 2300, 2700);
    }

    [Fact]
    public void ChanceTakesOneDrawWhateverTheProbability()
    {
        var never = new GameRandom(21);
        var always = new GameRandom(21);
        never.Chance(0f);
        always.Chance(1f);
        // If Chance skipped its draw at 0 or 1, a changed probability would shift all later
        // numbers of a seeded run.
        Assert.Equal(never.NextULong(), always.NextULong());
    }
}
