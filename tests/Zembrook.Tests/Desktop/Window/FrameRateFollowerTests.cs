/*
 * Checks which frame caps FrameRateFollower passes to its callback.
 */
using Zembrook.Desktop.Window;

namespace Zembrook.Tests.Desktop.Window;

public sealed class FrameRateFollowerTests
{
    /// <summary>
    /// Both -1 and 0 come out as 60, so 60, -1, 0 applies 60 just once. Uncapped applies a single
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { -1, -1, 30, 30, 0, 144, 144 }, new[] { 60, 30, 60, 144 })]
    [InlineData(false, new[] { 60, -1, 0 }, new[] { 60 })]
    [InlineData(true, new[] { -1, 30, 144 }, new[] { 0 })]
    public void AppliesTheCapOnlyWhenItChanges_AndUncappedWins(bool uncapped, int[] wanted, int[] expectedApplied)
    {
        var applied = new List<int>();
        var follower = new FrameRateFollower(uncapped, applied.Add);
        foreach (int w in wanted)
            follower.Follow(w);
        Assert.Equal(expectedApplied, applied);
    }
}
