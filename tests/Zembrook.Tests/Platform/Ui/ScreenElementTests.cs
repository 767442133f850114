/*
 * Checks how pictures and texts tied to a viewport point are placed on the 1280 x 720 test screen
 * and how a picture answers the pointer. Picture spawns a texture and a log on one object, so the
 * pointer callbacks the engine sends there end up as an ordered list of names. The tests drive
 * presses through the engine and compare that list or the computed rectangle.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

public class ScreenElementTests
{
    private sealed class PointerLog : Behaviour
    {
        public List<string> Events { get; } = new();

        protected override void OnPointerDown() => Events.Add("Down");

        protected override void OnPointerUp() => Events.Add("Up");

        protected override void OnPointerClick() => Events.Add("Click");

        protected override void OnPointerExit() => Events.Add("Exit");
    }

    // A legacy picture at the middle of the screen: inset (-50, -20) and 100 x 40 pixels.
    private static (TestEngine, PointerLog, ScreenTexture) Picture()
    {
        var t = new TestEngine();
        var log = new PointerLog();
        var texture = new ScreenTexture { PixelInset = new ScreenRect(-50, -20, 100, 40) };
        var obj = t.Spawn("Button", texture, log);
        obj.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        return (t, log, texture);
    }

    [Fact]
    public void PixelInset_PlacesThePictureAroundItsViewportPoint()
    {
        var (t, _, texture) = Picture();
        using var _t = t;
        // The viewport point (0.5, 0.5) is pixel (640, 360); adding the inset (-50, -20) gives the
        // corner (590, 340).
        Assert.Equal(new ScreenRect(590, 340, 100, 40), texture.GetScreenRect());
    }

    [Fact]
    public void PressAndReleaseOnThePicture_IsAClick_LeavingItFirstIsNot()
    {
        var (t, log, _) = Picture();
        using var _t = t;
        t.PressAt(new Vector2(640, 360));
        t.ReleaseAt(new Vector2(645, 362));
        Assert.Equal(new[] { "Down", "Up", "Click" }, log.Events);

        log.Events.Clear();
        t.PressAt(new Vector2(640, 360));
        // The pointer has to move in a step of its own while still held, so that Exit comes before
        // Up and the release is no click.
        t.Input.PointerPosition = new Vector2(300, 100);
        t.Step();
        t.ReleaseAt(new Vector2(300, 100));
        Assert.Equal(new[] { "Down", "Exit", "Up" }, log.Events);
    }

    [Fact]
    public void DisabledPicture_TakesNoPress()
    {
        var (t, log, texture) = Picture();
        using var _t = t;
        texture.Enabled = false;
        t.PressAt(new Vector2(640, 360));
        t.ReleaseAt(new Vector2(640, 360));
        Assert.Empty(log.Events);
        Assert.False(t.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void ScreenText_SitsAtItsViewportPointPlusOffset()
    {
        using var t = new TestEngine();
        var text = new ScreenText { Text = "Hello", PixelOffset = new Vector2(10, -5) };
        var obj = t.Spawn("Label", text);
        obj.Transform.Position = new Vector3(0.25f, 1f, 0);
        // 0.25 x 1280 + 10 = 330 across and 1 x 720 - 5 = 715 up, so y counts from the bottom.
        Assert.Equal(new Vector2(330, 715), text.GetScreenPoint());
        Assert.Equal("Hello", text.Text);
    }
}
