/*
 * Checks that the engine starts focused and counts a loss only on a change from focused to
 * unfocused.
 */
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform;

public sealed class EngineFocusTests
{
    [Fact]
    public void FocusedUntilTold_AndEachLossIsCountedOnce_EvenWithNoFrameBetween()
    {
        using var t = new TestEngine();
        var e = t.Engine;
        Assert.True(e.ApplicationFocused);
        Assert.Equal(0, e.FocusLosses);

        e.ApplicationFocused = true;
        e.ApplicationFocused = false;
        e.ApplicationFocused = false;
        Assert.Equal(1, e.FocusLosses);
        e.ApplicationFocused = true;
        Assert.Equal(1, e.FocusLosses);
        // The loss and the return come with no frame between, so the count must rise in the
        // setter, not by comparing frames.
        e.ApplicationFocused = false;
        e.ApplicationFocused = true;
        Assert.Equal(2, e.FocusLosses);
        Assert.True(e.ApplicationFocused);
    }
}
