/*
 * Checks how ButtonRouter turns mouse, touch, Space and gamepad buttons into the drift action and
 * the UI pointer button. Frame applies one frame of device buttons and spells the outcome as text,
 * drift before the bar and pointer after it. xUnit makes a new instance for each case, so state
 * and router start at rest and carry over only between Frame calls of one test.
 */
using Zembrook.Desktop.Input;
using Zembrook.Platform.Input;

namespace Zembrook.Tests.Desktop.Input;

public class ButtonRouterTests
{
    private readonly InputState _state = new();
    private readonly ButtonRouter _router = new();

    // Drift action then UI pointer button, each as Pressed, Held, Released.
    private string Frame(DeviceButtons d)
    {
        var w = new InputWriter(_state);
        w.BeginFrame();
        _router.Apply(d, w);
        return Edges(_state.DriftPressed, _state.DriftHeld, _state.DriftReleased) + "|" +
               Edges(_state.PointerPressed, _state.PointerHeld, _state.PointerReleased);
    }

    /// <summary>
    /// "PH-" is a press that goes on, "P-R" a tap that began and ended within the frame.
    /// </summary>
    private static string Edges(bool pressed, bool held, bool released) =>
        $"{(pressed ? "P" : "-")}{(held ? "H" : "-")}{(released ? "R" : "-")}";

    private static DeviceButtons Mouse => new(MouseDown: true, MouseTapped: true, false, false, false, false, false);
    private static DeviceButtons Space => new(false, false, false, SpaceDown: true, SpaceTapped: true, false, false);
    private static DeviceButtons None => default;

    public static TheoryData<string, DeviceButtons, string> FirstFrames => new()
    {
        { "left mouse button", Mouse, "PH-|PH-" },
        { "mouse click within the frame", new(false, MouseTapped: true, false, false, false, false, false), "P-R|P-R" },
        { "touch", new(false, false, TouchDown: true, false, false, false, false), "PH-|PH-" },
        { "Space", Space, "PH-|---" },
        { "Space tap within the frame", new(false, false, false, false, SpaceTapped: true, false, false), "P-R|---" },
        { "gamepad south button or trigger", new(false, false, false, false, false, GamepadDown: true, GamepadTapped: true), "PH-|---" },
        { "gamepad tap within the frame", new(false, false, false, false, false, false, GamepadTapped: true), "P-R|---" },
        { "nothing", None, "---|---" },
    };

    [Theory]
    [MemberData(nameof(FirstFrames))]
    public void EachDevice_FeedsItsButtons(string device, DeviceButtons d, string expected)
    {
        // The device's name is the failure message, so a failing row can be told by it.
        Assert.True(expected == Frame(d), device);
    }

    [Fact]
    public void SpaceHeldThroughAMouseClick_KeepsOneDrift_WhileThePointerClicks()
    {
        // Space holds drift from the first frame to the fourth, so the mouse's press and release
        // in between give drift no new edge. The fourth frame releases only the pointer, the fifth
        // only drift.
        var both = Mouse with { SpaceDown = true };
        string[] frames = [Frame(Space), Frame(both), Frame(both with { MouseTapped = false }), Frame(Space with { SpaceTapped = false }), Frame(None)];

        Assert.Equal(["PH-|---", "-H-|PH-", "-H-|-H-", "-H-|--R", "--R|---"], frames);
    }
}
