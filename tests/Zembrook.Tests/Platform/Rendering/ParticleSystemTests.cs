/*
 * Checks how many particles a system holds as time passes: steady emission, stopping and resuming,
 * ageing, and a shrinking pool. Each test attaches a system to an object in a TestEngine, advances
 * frames and reads Count. Automatic emission is switched off where a test calls Emit itself, so
 * that the two sources don't mix.
 */
using Zembrook.Platform.Rendering;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The long lifetime and large pool keep particles from dying or being refused, so Count equals
    /// the number emitted so far.
    /// </summary>
    private static ParticleSystem LongLived(float rate) =>
        new() { RateOverTime = rate, StartLifetime = 1000f, MaxParticles = 1000 };

    [Theory]
    [InlineData(20f, 0.1f, 10, 20)]
    [InlineData(7f, 0.1f, 10, 7)]
    [InlineData(13f, 0.02f, 50, 13)]
    [InlineData(30f, 1 / 60f, 60, 30)]
    [InlineData(5f, 1 / 60f, 59, 4)]
    [InlineData(0.5f, 0.1f, 30, 1)]
    public void EmitsAtItsRateOverGameTime(float rate, float frameSeconds, int frames, int expected)
    {
        using var t = new TestEngine();
        var smoke = LongLived(rate);
        t.Spawn("smoke", smoke);

        // Fractions must carry over between frames: 7 a second at 0.1 is 0.7 a frame, which would
        // give nothing if each frame were rounded down. Unfinished particles aren't counted, so 5
        // a second over 59/60 second is 4.92 and gives 4.
        t.Run(frames, frameSeconds);

        Assert.Equal(expected, smoke.Count);
    }

    [Fact]
    public void StopEndsSpawningAndPlayResumesIt()
    {
        using var t = new TestEngine();
        var smoke = LongLived(16f);
        t.Spawn("smoke", smoke);
        t.Run(4);
        Assert.Equal(4, smoke.Count);

        smoke.Stop();
        t.Run(8);
        Assert.Equal(4, smoke.Count);

        smoke.Play();
        t.Run(2);
        // Two more frames add two particles, so the eight stopped frames are not made up for on
        // resuming.
        Assert.Equal(6, smoke.Count);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetime()
    {
        using var t = new TestEngine();
        var burst = new ParticleSystem { Emitting = false, StartLifetime = 1f };
        t.Spawn("burst", burst);
        // Emit works although Emitting is false.
        burst.Emit(30);

        // Lifetimes vary between three quarters of the start lifetime and all of it.
        t.Run(11);
        Assert.Equal(30, burst.Count);
        t.Run(6);
        Assert.Equal(0, burst.Count);
        Assert.True(burst.Particles.IsEmpty);
    }

    [Fact]
    public void ShrinkingThePoolDropsTheParticlesThatNoLongerFit()
    {
        using var t = new TestEngine();
        var burst = new ParticleSystem { Emitting = false };
        t.Spawn("burst", burst);
        burst.Emit(40);

        // The trim happens in the setter, before any step, and the step below must not change the
        // count again.
        burst.MaxParticles = 10;

        Assert.Equal(10, burst.Count);
        Assert.Equal(10, burst.Particles.Length);
        t.Step();
        Assert.Equal(10, burst.Count);
    }
}
