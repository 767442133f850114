/*
 * Checks how raw pad, key and pointer state becomes the engine's actions: focus moves, submit and
 * back, drift, and which device was used last. A test changes t.Input, steps the engine by one
 * 60th of a second and reads t.Engine.Input, so a change shows in the frame that follows it.
 * PressPad and SetPadValue last until they are changed, while TapPad and PressKey count for one
 * frame. Moves and Actions turn the answers into short strings, so that a run of frames can be
 * compared in one line.
 */
using Zembrook.Platform.Input;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Input;

/// <summary>The screens' actions as the engine works them out from a scripted gamepad and keys, frame by frame.</summary>
public class GamepadActionsTests
{
    private const float Frame = 1f / 60f;

    // Which ways the focus is asked to move in each frame, "-" for none.
    private static string Moves(TestEngine t, int frames)
    {
        var s = new System.Text.StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            t.Step(Frame);
            var input = t.Engine.Input;
            char c = '-';
            // The step comes before this read, so character i is what frame i saw. Only the first
            // letter of a direction is kept (U, D, L or R), and if two were pressed in one frame
            // the later one in the enum's order would show.
            foreach (var d in Enum.GetValues<NavDirection>())
                if (input.NavPressed(d))
                    c = d.ToString()[0];
            s.Append(c);
        }
        return s.ToString();
    }

    /// <summary>
    /// The push line is inclusive: 0.5 moves and 0.49 does not. Only the sign and the larger size
    /// matter after that, so (0.3, 0.7) is up although the stick also leans right.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, '-')]    // under the push line: nothing
    [InlineData(0.5f, 0f, 'R')]
    [InlineData(-0.8f, 0.3f, 'L')]
    [InlineData(0.3f, 0.7f, 'U')]    // the stronger axis wins
    [InlineData(0.6f, -0.6f, 'R')]   // a tie goes across
    [InlineData(0f, -1f, 'D')]
    public void TheLeftStick_MovesTheFocusAlongItsStrongerAxis_PastItsDeadZone(float x, float y, char expected)
    {
        using var t = new TestEngine();
        // Both axes are set before the one step, so the frame judges them together and not one
        // after the other.
        t.Input.SetPadValue(PadAxis.LeftX, x);
        t.Input.SetPadValue(PadAxis.LeftY, y);
        Assert.Equal(expected, Moves(t, 1)[0]);
    }

    /// <summary>
    /// The repeats are due at 0.4, 0.52, 0.64, 0.76 and 0.88 s, which is 24, 31.2, 38.4, 45.6 and
    /// 52.8 frames; rounded up they give the indices below. The next, at 1.0 s, is frame 60, just
    /// past the 60 frames read (0 to 59).
    /// </summary>
    [Fact]
    public void AHeldDirection_MovesOnce_ThenRepeatsAfterTheDelay_AtTheInterval()
    {
        using var t = new TestEngine();
        t.Input.PressPad(PadButton.Down);
        // At 60 frames a second: the press, then the first frame at or after 0.4 s + k × 0.12 s.
        Assert.Equal(new[] { 0, 24, 32, 39, 46, 53 }, Indices(Moves(t, 60), 'D'));
        // The next repeat would fall due in the first of these four frames, so one that outlived
        // the release would show.
        t.Input.ReleasePad(PadButton.Down);
        Assert.Equal("----", Moves(t, 4));
    }

    [Fact]
    public void AStickLetBackToNearTheLine_KeepsItsDirection_AndOnlyGoingUnderTheLetGoLineEndsIt()
    {
        using var t = new TestEngine();
        t.Input.SetPadValue(PadAxis.LeftX, 0.6f);
        Assert.Equal("R", Moves(t, 1));
        // Wobbling between the lines neither moves again nor ends the push.
        t.Input.SetPadValue(PadAxis.LeftX, 0.4f);
        Assert.Equal("---", Moves(t, 3));
        // 0.55 is over the push line again, but the direction never ended, so no new press is due.
        // These are frames 4 to 6 of the push, long before the first repeat at frame 24, so a
        // letter here could only be a second press.
        t.Input.SetPadValue(PadAxis.LeftX, 0.55f);
        Assert.Equal("---", Moves(t, 3));
        t.Input.SetPadValue(PadAxis.LeftX, 0.2f);
        Assert.Equal("-", Moves(t, 1));
        t.Input.SetPadValue(PadAxis.LeftX, 0.6f);
        Assert.Equal("R", Moves(t, 1));
    }

    [Fact]
    public void TheRepeat_RunsOnRealTime_WhileTheGameClockIsStopped()
    {
        using var t = new TestEngine();
        t.Engine.Time.Stopped = true;
        t.Input.PressPad(PadButton.Up);
        // The same frames as with a running clock. 40 frames are indices 0 to 39, so the repeat at
        // 0.64 s lands on the last one.
        Assert.Equal(new[] { 0, 24, 32, 39 }, Indices(Moves(t, 40), 'U'));
    }

    /// <summary>
    /// The word before the space picks the device and the rest names the button or key. "pad Y"
    /// stands for a button that feeds none of the five actions listed by Actions.
    /// </summary>
    [Theory]
    [InlineData("pad A", "submit")]
    [InlineData("pad B", "back")]
    [InlineData("pad Start", "pause")]
    [InlineData("pad RightShoulder", "next")]
    [InlineData("pad LeftShoulder", "previous")]
    [InlineData("pad Y", "")]
    [InlineData("key Enter", "submit")]
    [InlineData("key Space", "submit")]
    [InlineData("key Escape", "back")]
    [InlineData("key P", "pause")]
    [InlineData("key Tab", "next")]
    public void PadButtonsAndKeys_FeedTheSameActions_ForOneFrame(string press, string action)
    {
        using var t = new TestEngine();
        // "pad " and "key " are both four characters long, so what is left is the enum name; a
        // misspelt one makes Parse throw and fails the test.
        string name = press[4..];
        if (press.StartsWith("pad", StringComparison.Ordinal))
            t.Input.TapPad(Enum.Parse<PadButton>(name));
        else
            t.Input.PressKey(Enum.Parse<Key>(name));
        t.Step(Frame);
        Assert.Equal(action, Actions(t.Engine.Input));
        // Nothing is let go in between: a tap or key press ends by itself, so the action must be
        // gone one step later.
        t.Step(Frame);
        Assert.Equal("", Actions(t.Engine.Input));
    }

    [Fact]
    public void A_AndTheRightTrigger_DriveTheDriftAction_AsOneButton()
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        t.Input.PressPad(PadButton.A);
        t.Step(Frame);
        Assert.True(input.DriftPressed && input.DriftHeld);
        // The trigger pulled while A is down changes nothing; the drift ends when both are let go.
        t.Input.SetPadValue(PadAxis.RightTrigger, 1f);
        t.Step(Frame);
        Assert.False(input.DriftPressed);
        // The trigger is still pulled, so letting go of A is no release: the action ends with the
        // last of its two inputs.
        t.Input.ReleasePad(PadButton.A);
        t.Step(Frame);
        Assert.True(input.DriftHeld);
        Assert.False(input.DriftReleased);
        // A trigger at exactly TriggerDown already counts as let go; to hold the drift it must be
        // above that value.
        t.Input.SetPadValue(PadAxis.RightTrigger, InputState.TriggerDown);
        t.Step(Frame);
        Assert.True(input.DriftReleased);
        Assert.False(input.DriftHeld);
        // A tap within a frame is a press and a release in it.
        t.Input.TapPad(PadButton.A);
        t.Step(Frame);
        Assert.True(input.DriftPressed && input.DriftReleased && !input.DriftHeld);
    }

    [Fact]
    public void TheDeviceUsedLast_FollowsThePlayer_AndAnyInputSeesHeldButtonsAndSticks()
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        // With nothing touched yet, this step shows the starting device and that an idle frame is
        // not input.
        t.Step(Frame);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        Assert.False(input.AnyInput);

        t.Input.PressPad(PadButton.X);
        t.Step(Frame);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // The second step has no new press in it, so AnyInput must come from the button being down
        // and not from the moment it went down.
        t.Step(Frame);
        Assert.True(input.AnyInput); // still held
        t.Input.ReleasePad(PadButton.X);
        t.Step(Frame);
        Assert.False(input.AnyInput);

        // Moving the pointer is enough to hand the device back to keyboard and mouse, with no
        // button pressed.
        t.Input.PointerPosition = new System.Numerics.Vector2(10, 10);
        t.Step(Frame);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        Assert.True(input.AnyInput);

        // A stick resting a little off centre is nobody's input; pushed, it is the pad's.
        t.Input.SetPadValue(PadAxis.RightX, InputState.PadActivity);
        // The limit itself still counts as resting, so the device stays as the pointer left it.
        // The pointer has stopped as well, which is why AnyInput falls back to false.
        t.Step(Frame);
        Assert.False(input.AnyInput);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        t.Input.SetPadValue(PadAxis.RightX, 0.3f);
        t.Step(Frame);
        Assert.True(input.AnyInput);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void AnOverlaysInput_IsNotThePlayers()
    {
        using var t = new TestEngine();
        // A second script read beside t.Input. Its hold reaches the drift action, but AnyInput
        // leaves it out because Overlay is set.
        var hands = new ScriptedInputSource { Overlay = true };
        t.Engine.InputOverlay = hands;
        t.Step(Frame);
        hands.Hold();
        t.Step(Frame);
        Assert.True(t.Engine.Input.DriftPressed);
        Assert.False(t.Engine.Input.AnyInput);
        // A key from the main source sets AnyInput while the overlay's hold goes on, so the two
        // are merged and neither replaces the other.
        t.Input.PressKey(Key.Z);
        t.Step(Frame);
        Assert.True(t.Engine.Input.AnyInput);
        Assert.True(t.Engine.Input.DriftHeld);
    }

    /// <summary>
    /// Moves writes one character a frame, so a position in the string is a frame number.
    /// </summary>
    private static int[] Indices(string s, char c)
    {
        var found = new List<int>();
        for (int i = 0; i < s.Length; i++)
            if (s[i] == c)
                found.Add(i);
        return found.ToArray();
    }

    /// <summary>
    /// The order is fixed and the names are joined by commas, so a press that fed two actions would
    /// read "submit,next" and fail against a single name.
    /// </summary>
    private static string Actions(InputState input)
    {
        var names = new List<string>();
        if (input.SubmitPressed) names.Add("submit");
        if (input.BackPressed) names.Add("back");
        if (input.PausePressed) names.Add("pause");
        if (input.FocusNextPressed) names.Add("next");
        if (input.FocusPreviousPressed) names.Add("previous");
        return string.Join(",", names);
    }
}
