using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Input;

public class ScriptedInputSourceTests
{
    // What a behaviour sees of pointer button 0 in each frame's update: Pressed, Held, Released.
    private sealed class PointerWatcher : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected override void Update() =>
            Frames.Add($"{(Input.PointerPressed ? "P" : "-")}{(Input.PointerHeld ? "H" : "-")}{(Input.PointerReleased ? "R" : "-")}");
    }

    [Fact]
    public void HoldAndReleaseShowInTheNextFrameOnly()
    {
        using var t = new TestEngine();
        var watcher = new PointerWatcher();
        t.Spawn("watcher", watcher);

        t.Step();
        t.Input.Hold();
        t.Run(3);
        t.Input.Release();
        t.Run(2);

        Assert.Equal(["---", "PH-", "-H-", "-H-", "--R", "---"], watcher.Frames);
    }

    [Fact]
    public void TapWithinOneFrameIsPressedAndReleasedButNotHeld()
    {
        using var t = new TestEngine();
        var watcher = new PointerWatcher();
        t.Spawn("watcher", watcher);

        t.Input.Hold();
        t.Input.Release();
        t.Run(2);

        Assert.Equal(["P-R", "---"], watcher.Frames);
    }

    [Fact]
    public void PressedKeyCountsForOneFrame()
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;

        t.Input.PressKey(Key.Escape);
        Assert.False(input.KeyPressed(Key.Escape));
        t.Step();
        Assert.True(input.KeyPressed(Key.Escape));
        Assert.False(input.KeyPressed(Key.Space));
        t.Step();
        Assert.False(input.KeyPressed(Key.Escape));
    }
}
