/*
 * Checks that an audio clip given a function instead of samples runs it on first use, once, even
 * when several threads ask together.
 */
using Zembrook.Platform.Audio;

namespace Zembrook.Tests.Platform.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public async Task ADeferredClip_IsMadeOnceWhenItsSamplesAreFirstAskedFor_WhateverTheThread()
    {
        int made = 0;
        var clip = new AudioClip("loop", () =>
        {
            Interlocked.Increment(ref made);
            // Keeps the function running long enough for the four askers to overlap.
            Thread.Sleep(20);
            return new float[22050];
        }, 22050);
        Assert.False(clip.IsMade);
        Assert.Equal("loop", clip.Name);
        Assert.Equal(0, made);

        var askers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToArray();
        var results = await Task.WhenAll(askers);

        Assert.Equal(1, made);
        Assert.True(clip.IsMade);
        Assert.All(results, r => Assert.Same(clip.Samples, r));
        // 22050 samples at 22050 a second last one second.
        Assert.Equal(1f, clip.LengthSeconds);
    }
}
