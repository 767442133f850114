/*
 * Shows when scripted holds, presses, keys and touches reach the input state, and that drift and
 * the UI pointer stay separate. A ButtonWatcher spawned into the engine writes one text per
 * update, so a test can script input, step frames and compare the whole history. Other tests read
 * InputState directly. What a script call sets is seen at the next step or Sample.
 */
using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Input;

public class ScriptedInputSourceTests
{
    // What a behaviour sees in each frame's update: the drift action, then the UI pointer's button,
    // each as Pressed, Held, Released ("PH-|---").
    private sealed class ButtonWatcher : Behaviour
    {
        /// <summary>
        /// One entry per update, so with the watcher spawned before the first step an entry's index
        /// is its frame number.
        /// </summary>
        public List<string> Frames { get; } = new();

        protected override void Update() =>
            Frames.Add(Edges(Input.DriftPressed, Input.DriftHeld, Input.DriftReleased) + "|" +
                       Edges(Input.PointerPressed, Input.PointerHeld, Input.PointerReleased));

        /// <summary>
        /// Each edge has its own place, so a press and release in one frame reads "P-R" and cannot
        /// be taken for a hold.
        /// </summary>
        private static string Edges(bool pressed, bool held, bool released) =>
            $"{(pressed ? "P" : "-")}{(held ? "H" : "-")}{(released ? "R" : "-")}";
    }

    /// <summary>
    /// The caller owns the engine and has to dispose of it, which the tests do through "using var _
    /// = t".
    /// </summary>
    private static (TestEngine T, ButtonWatcher W) Watched()
    {
        var t = new TestEngine();
        var w = new ButtonWatcher();
        t.Spawn("watcher", w);
        return (t, w);
    }

    [Fact]
    public void HoldAndRelease_DriveTheDriftActionOnly_FromTheNextFrame()
    {
        var (t, w) = Watched();
        using var _ = t;

        t.Step();
        t.Input.Hold();
        t.Run(3);
        t.Input.Release();
        t.Run(2);

        // 1 + 3 + 2 steps make six entries. Each edge lasts one frame, and the frame of the
        // release no longer counts as held.
        Assert.Equal(["---|---", "PH-|---", "-H-|---", "-H-|---", "--R|---", "---|---"], w.Frames);
        Assert.False(t.Engine.Input.GetButton(InputButton.Fire1));
    }

    [Fact]
    public void PressAndReleasePointer_DriveTheUiPointerOnly_AtItsPosition()
    {
        var (t, w) = Watched();
        using var _ = t;

        t.Input.PointerPosition = new Vector2(40, 30);
        t.Input.PressPointer();
        t.Step();
        // Fire1 follows the pointer's button, and its down and up edges fall in the same frames as
        // the pointer's.
        Assert.True(t.Engine.Input.GetButtonDown(InputButton.Fire1));
        Assert.True(t.Engine.Input.GetButton(InputButton.Fire1));
        Assert.Equal(new Vector2(40, 30), t.Engine.Input.PointerPosition);
        t.Input.ReleasePointer();
        t.Step();
        Assert.True(t.Engine.Input.GetButtonUp(InputButton.Fire1));

        Assert.Equal(["---|PH-", "---|--R"], w.Frames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TapWithinOneFrame_IsPressedAndReleasedButNotHeld(bool drift)
    {
        var (t, w) = Watched();
        using var _ = t;

        if (drift)
        {
            // Both calls come before any step, so one frame gets both edges, while Held tells how
            // the frame ended: let go.
            t.Input.Hold();
            t.Input.Release();
        }
        else
        {
            t.Input.PressPointer();
            t.Input.ReleasePointer();
        }
        t.Run(2);

        Assert.Equal(drift ? ["P-R|---", "---|---"] : ["---|P-R", "---|---"], w.Frames);
    }

    [Fact]
    public void PressedKeyCountsForOneFrame_AndSpaceIsOnlyAKey()
    {
        var (t, w) = Watched();
        using var _ = t;
        var input = t.Engine.Input;

        t.Input.PressKey(Key.Space);
        // Still false, since the script is read only when the engine steps.
        Assert.False(input.KeyPressed(Key.Space));
        t.Step();
        Assert.True(input.KeyPressed(Key.Space));
        Assert.False(input.KeyPressed(Key.Escape));
        t.Step();
        Assert.False(input.KeyPressed(Key.Space));
        // Both halves stay empty, so Space drives neither the drift nor the pointer.
        Assert.Equal(["---|---", "---|---"], w.Frames);
    }

    [Fact]
    public void AddedTouch_ShowsForTheNextFrameOnly_WithThePlatformSet()
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        var touch = new Touch(3, new Vector2(100, 50), Vector2.Zero, TouchPhase.Began);

        t.Input.Platform = PlatformKind.Android;
        t.Input.AddTouch(touch);
        Assert.Equal(0, input.TouchCount);
        t.Step();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(touch, input.GetTouch(0));
        Assert.Equal(PlatformKind.Android, input.Platform);
        // A touch added by the script does not press the pointer by itself.
        Assert.False(input.PointerHeld);
        t.Step();
        Assert.Equal(0, input.TouchCount);
        // Touches last one frame, so index 0 is out of range once the count is back to 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void InnerSource_IsMixedWithTheScript()
    {
        var inner = new ScriptedInputSource { PointerPosition = new Vector2(7, 8) };
        var outer = new ScriptedInputSource { Inner = inner, PointerPosition = new Vector2(1, 1) };
        var state = new InputState();
        var writer = new InputWriter(state);

        inner.PressPointer();
        outer.Hold();
        // Only the outer source is sampled, and it brings the inner one in. The pointer's press
        // and place (7, 8) come from the inner source, not the outer's own (1, 1), while the drift
        // comes from the outer's hold.
        outer.Sample(writer);

        Assert.True(state.PointerPressed && state.PointerHeld);
        Assert.True(state.DriftPressed && state.DriftHeld);
        Assert.Equal(new Vector2(7, 8), state.PointerPosition);
    }
}
