/*
 * Steps a test engine by chosen frame lengths and checks the clock it keeps. A frame is first
 * limited to 0 to 0.1 seconds, then multiplied by the time scale, and the running totals add up
 * these limited values.
 */
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Time;

public class GameTimeTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void UnscaledFrameTimeIsClampedToATenthOfASecond(float stepped, float expected)
    {
        using var t = new TestEngine();
        t.Step(stepped);
        Assert.Equal(expected, t.Engine.Time.UnscaledDeltaTime);
        Assert.Equal(expected, t.Engine.Time.DeltaTime);
    }

    [Fact]
    public void TimeScaleScalesFrameTimeAndTheGameClockSumsIt()
    {
        using var t = new TestEngine();
        var time = t.Engine.Time;

        time.TimeScale = 0.5f;
        t.Step(0.1f);
        Assert.Equal(0.05f, time.DeltaTime);
        Assert.Equal(0.1f, time.UnscaledDeltaTime);

        // The 2 seconds are cut to 0.1 before scaling, so the result is 0.1 * 0.5 = 0.05 and not
        // 1.
        t.Step(2f);
        Assert.Equal(0.05f, time.DeltaTime);

        time.TimeScale = 0;
        t.Step(0.1f);
        Assert.Equal(0f, time.DeltaTime);

        time.TimeScale = 2;
        t.Step(0.05f);
        Assert.Equal(0.1f, time.DeltaTime);

        // Scaled: 0.05 + 0.05 + 0 + 0.1 = 0.2. Unscaled: 0.1 + 0.1 + 0.1 + 0.05 = 0.35, since a
        // scale of 0 stops only the scaled clock.
        Assert.Equal(0.2, time.TimeAsDouble, 6);
        Assert.Equal(0.35, time.UnscaledTime, 6);
        Assert.Equal(4, time.FrameCount);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void BadTimeScaleIsRejectedAndTheOldOneKept(float scale)
    {
        using var t = new TestEngine();
        t.Engine.Time.TimeScale = 0.5f;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Time.TimeScale = scale);
        Assert.Equal(0.5f, t.Engine.Time.TimeScale);
    }
}
