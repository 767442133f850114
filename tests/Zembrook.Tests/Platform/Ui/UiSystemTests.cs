/*
 * Drives the UI's pointer handling through a test engine: the pointer is moved, pressed or
 * released, a frame is run, and the results are read from small logging behaviours and from the
 * UI's own state. The tests cover the press, exit, release and click sequence, which element wins
 * where several overlap, hovering, modal panels, and how a press on a control is kept from the
 * game's drift action. Hit testing and drawing are expected to agree on one order. Coordinates
 * start at the lower left of a 1280 by 720 screen.
 */
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

public class UiSystemTests
{
    /// <summary>
    /// The centre of the fixture's button, which spans 540 to 740 across and 310 to 410 up. The
    /// other point lies well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(640, 360);
    private static readonly Vector2 OffButton = new(100, 100);

    /// <summary>
    /// Keeps the order of the callbacks, not just their number, since the tests compare the whole
    /// list. Enter and Leave are not recorded here, so plain hovering leaves it empty.
    /// </summary>
    private sealed class PointerLog : Behaviour
    {
        public List<string> Events { get; } = new();

        protected override void OnPointerDown() => Events.Add("Down");

        protected override void OnPointerUp() => Events.Add("Up");

        protected override void OnPointerClick() => Events.Add("Click");

        protected override void OnPointerExit() => Events.Add("Exit");
    }

    /// <summary>
    /// A 200 by 100 button in the middle of the screen. The image takes the hit, while the button
    /// and the log on the same object get the resulting events.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestEngine T = new();
        public readonly SceneObject Canvas = new("Canvas");
        public readonly SceneObject ButtonObject;
        public readonly UiButton Button;
        public readonly UiImage Image;
        public readonly PointerLog Log = new();
        public int Clicks;

        public Fixture()
        {
            Canvas.AddComponent(new Canvas());
            Canvas.AddComponent(new RectElement().Fill());
            ButtonObject = new SceneObject("Button", Canvas);
            ButtonObject.AddComponent(new RectElement().At(0.5f, 0.5f, 0, 0, 200, 100));
            Image = ButtonObject.AddComponent(new UiImage { RaycastTarget = true });
            Button = ButtonObject.AddComponent(new UiButton { OnClick = () => Clicks++ });
            ButtonObject.AddComponent(Log);
            T.Engine.Spawn(Canvas);
        }

        public void Press(Vector2 at) => T.PressAt(at);

        /// <summary>
        /// Setting the position alone sends no events; the step lets the UI see the new place.
        /// </summary>
        public void MoveTo(Vector2 at)
        {
            T.Input.PointerPosition = at;
            T.Step();
        }

        public void Release()
        {
            T.Input.ReleasePointer();
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void PressAndReleaseOnAButtonClicksIt()
    {
        using var f = new Fixture();
        f.MoveTo(OnButton);
        Assert.True(f.T.Engine.Input.PointerOverUi);
        // Hovering counts as being over the UI but is no press, so nothing is logged yet.
        Assert.Empty(f.Log.Events);

        f.Press(OnButton);
        Assert.Equal(["Down"], f.Log.Events);
        Assert.True(f.Button.IsPressed);
        Assert.Same(f.Image, f.T.Engine.Ui.PressedElement);

        f.Release();
        // Up comes before Click, so a handler for the click already finds the press ended.
        Assert.Equal(["Down", "Up", "Click"], f.Log.Events);
        Assert.Equal(1, f.Clicks);
        Assert.False(f.Button.IsPressed);

        f.MoveTo(OffButton);
        Assert.False(f.T.Engine.Input.PointerOverUi);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void LeavingWhilePressedGivesExitAndNoClick()
    {
        using var f = new Fixture();
        f.Press(OnButton);
        f.MoveTo(OffButton);
        Assert.Equal(["Down", "Exit"], f.Log.Events);
        Assert.False(f.Button.IsPressed);
        // A second move outside the button must not log another Exit.
        f.MoveTo(new Vector2(50, 50));

        f.Release();
        // Up still goes to the element that took the press, although the pointer is elsewhere by
        // then; only the click is lost.
        Assert.Equal(["Down", "Exit", "Up"], f.Log.Events);
        Assert.Equal(0, f.Clicks);
    }

    [Theory]
    [InlineData("inactive element")]
    [InlineData("inactive canvas")]
    [InlineData("no raycast target")]
    [InlineData("destroyed")]
    public void ElementsThatTakeNoPointerInputAreNotHit(string why)
    {
        using var f = new Fixture();
        // Each case takes the button out of hit testing in its own way, before the press is made.
        switch (why)
        {
            case "inactive element": f.ButtonObject.SetActive(false); break;
            case "inactive canvas": f.Canvas.SetActive(false); break;
            case "no raycast target": f.Image.RaycastTarget = false; break;
            default: f.T.Engine.Destroy(f.ButtonObject); break;
        }
        f.Press(OnButton);

        Assert.False(f.T.Engine.Input.PointerOverUi);
        Assert.Null(f.T.Engine.Ui.PressedElement);
        // An element that never got the press must not get the release either, so the log is
        // checked only after both.
        f.Release();
        Assert.Empty(f.Log.Events);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void TopmostElementTakesThePress()
    {
        using var f = new Fixture();
        var cover = new SceneObject("Cover", f.Canvas);
        // Shifted right by 50, the cover spans 590 to 790. OnButton at 640 is under both, while
        // 560 is on the button alone. As the later sibling, the cover is drawn on top.
        cover.AddComponent(new RectElement().At(0.5f, 0.5f, 50, 0, 200, 100));
        var coverImage = cover.AddComponent(new UiImage { RaycastTarget = true });

        f.Press(OnButton);
        f.Release();

        Assert.Same(coverImage, f.T.Engine.Ui.HitTest(OnButton));
        // The cover has no button, yet it takes the press: it does not fall through to the button
        // below.
        Assert.Empty(f.Log.Events);
        Assert.Same(f.Image, f.T.Engine.Ui.HitTest(new Vector2(560, 360)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClickGoesToWhatIsDrawnOnTop(bool highOrderFirst)
    {
        using var t = new TestEngine();
        var clicks = new List<string>();
        // The two buttons overlap from 150 to 300 across, and the canvases differ in their order,
        // 0 against 10. Spawning them both ways round shows that this order decides and not which
        // came first.
        var low = UiFixtures.Canvas("low", 0);
        var high = UiFixtures.Canvas("high", 10);
        UiFixtures.Button(low, "under", 100, 100, clicks);
        UiFixtures.Button(high, "over", 150, 100, clicks);
        t.Engine.Spawn(highOrderFirst ? high : low);
        t.Engine.Spawn(highOrderFirst ? low : high);

        // The first click is in the overlap and belongs to "over"; the second, at 120, is left of
        // "over" and reaches "under".
        UiFixtures.Click(t, new Vector2(200, 140));
        UiFixtures.Click(t, new Vector2(120, 140));

        Assert.Equal(["over", "under"], clicks);
        // Drawing goes by the same list, back to front.
        Assert.Equal(["low", "under", "high", "over"], t.Engine.Ui.DrawOrder.Select(r => r.Owner.Name));
    }

    [Fact]
    public void LegacyPicturesDrawAndTakeThePointerOverEveryCanvasByDepth()
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("canvas", 100);
        // The button fills the whole screen on a canvas of order 100, so a picture that is hit at
        // all has won over a high canvas order.
        var button = UiFixtures.Button(canvas, "button", 0, 0, width: 1280, height: 720);
        t.Engine.Spawn(canvas);
        ScreenTexture Picture(string name, float z)
        {
            var p = new ScreenTexture { PixelInset = new ScreenRect(-50, -50, 100, 100) };
            // The position is a fraction of the screen, so 0.5 means (640, 360), and the inset
            // spreads the picture 50 pixels each way round it. The z value sets the depth, and a
            // higher one is nearer.
            t.Spawn(name, p).Transform.Position = new Vector3(0.5f, 0.5f, z);
            return p;
        }
        // The nearer picture is spawned first, so the expected order back, front can come only
        // from z.
        var front = Picture("front", 2);
        var back = Picture("back", 1);
        t.Step();

        Assert.Equal(["back", "front"], t.Engine.Ui.LegacyDrawOrder.Select(c => c.Owner.Name));
        Assert.Same(front, t.Engine.Ui.HitTest(new Vector2(640, 360)));
        // No step is needed in between: the hit test looks at Enabled at the moment it is asked.
        front.Enabled = false;
        Assert.Same(back, t.Engine.Ui.HitTest(new Vector2(640, 360)));
        // This point is outside both pictures, so the canvas gets its turn.
        Assert.Same(button.Owner.GetComponent<UiImage>(), t.Engine.Ui.HitTest(new Vector2(100, 100)));
    }

    [Fact]
    public void AScreenBuiltByASceneLoadTakesAClickOnItsFirstFrame()
    {
        using var t = new TestEngine();
        var clicks = new List<string>();
        t.AddScene("Menu", s =>
        {
            var canvas = s.Add(UiFixtures.Canvas("canvas"));
            UiFixtures.Button(canvas, "play", 100, 100, clicks);
        });
        t.Engine.Scenes.LoadScene("Menu");

        // No frame is run between asking for the scene and clicking, so the new screen has to be
        // built and laid out in time for this press.
        UiFixtures.Click(t, new Vector2(150, 150));

        Assert.Equal(["play"], clicks);
    }

    /// <summary>
    /// Tracks hovering without any press, unlike PointerLog, whose Exit belongs to a press that is
    /// dragged off.
    /// </summary>
    private sealed class HoverLog : Behaviour
    {
        public List<string> Events { get; } = new();

        protected override void OnPointerEnter() => Events.Add(Owner.Name + ".Enter");

        protected override void OnPointerLeave() => Events.Add(Owner.Name + ".Leave");
    }

    [Fact]
    public void PointerEnterAndLeaveFollowTheTopmostElementUnderThePointer()
    {
        using var t = new TestEngine();
        var canvas = UiFixtures.Canvas("canvas");
        var a = UiFixtures.Button(canvas, "a", 100, 100);
        var b = UiFixtures.Button(canvas, "b", 250, 100);
        var log = new HoverLog();
        var logB = new HoverLog();
        a.Owner.AddComponent(log);
        b.Owner.AddComponent(logB);
        t.Engine.Spawn(canvas);

        void MoveTo(float x, float y)
        {
            t.Input.PointerPosition = new Vector2(x, y);
            t.Step();
        }
        // Button a spans 100 to 300 and b 250 to 450. The second move stays inside a and must give
        // no new event.
        MoveTo(150, 150);
        MoveTo(160, 150);
        // Overlap: b is drawn over a.
        MoveTo(280, 150);
        MoveTo(600, 600);
        MoveTo(150, 150);
        // Hiding the hovered element ends the hover without a Leave, so a's log stops at its
        // second Enter while HoveredElement becomes null.
        a.Owner.SetActive(false);
        MoveTo(150, 150);

        Assert.Equal(["a.Enter", "a.Leave", "a.Enter"], log.Events);
        Assert.Equal(["b.Enter", "b.Leave"], logB.Events);
        Assert.Null(t.Engine.Ui.HoveredElement);
    }

    [Fact]
    public void AnOpenModalPanelTakesThePointerAndTheTopOneWins()
    {
        using var t = new TestEngine();
        var clicks = new List<string>();
        var canvas = UiFixtures.Canvas("canvas");
        var behind = UiFixtures.Button(canvas, "behind", 100, 100, clicks);
        var pause = new SceneObject("pause", canvas);
        pause.AddComponent(new RectElement().At(0, 0, 400, 0, 400, 400, 0, 0));
        var pauseModal = pause.AddComponent(new ModalPanel());
        var resume = UiFixtures.Button(pause, "resume", 0, 0, clicks);
        // A second modal on a canvas drawn above, opened later.
        var alertCanvas = UiFixtures.Canvas("alertCanvas", 5);
        var alert = new SceneObject("alert", alertCanvas);
        alert.AddComponent(new RectElement().At(0, 0, 900, 0, 300, 300, 0, 0));
        var alertModal = alert.AddComponent(new ModalPanel());
        var ok = UiFixtures.Button(alert, "ok", 0, 0, clicks);
        // Hidden before it is spawned, so pause is the only open modal at first.
        alert.SetActive(false);
        t.Engine.Spawn(canvas);
        t.Engine.Spawn(alertCanvas);
        t.Step();

        Assert.Same(pauseModal, t.Engine.Ui.TopModal);
        Assert.True(t.Engine.Ui.IsBlockedByModal(behind.Owner));
        Assert.False(t.Engine.Ui.IsBlockedByModal(resume.Owner));
        // Nothing lies at this point, but an open modal claims the pointer for the whole screen,
        // so the game must not see it as free.
        t.Input.PointerPosition = new Vector2(1000, 600);
        t.Step();
        Assert.True(t.Engine.Input.PointerOverUi);
        // The click on "behind" is swallowed by the modal; the one at (450, 50) lands on resume,
        // inside the panel.
        UiFixtures.Click(t, new Vector2(150, 150));
        UiFixtures.Click(t, new Vector2(450, 50));

        alert.SetActive(true);
        // TopModal is current at once, with no step after SetActive.
        Assert.Same(alertModal, t.Engine.Ui.TopModal);
        // The same point that hit resume before is now blocked, because the alert is above the
        // pause panel. Only ok, at 900 to 1100, can be clicked.
        UiFixtures.Click(t, new Vector2(450, 50));
        UiFixtures.Click(t, new Vector2(950, 50));

        alert.SetActive(false);
        pause.SetActive(false);
        Assert.Null(t.Engine.Ui.TopModal);
        UiFixtures.Click(t, new Vector2(150, 150));

        // Five clicks between them give three entries; the two missing ones are those a modal
        // blocked.
        Assert.Equal(["resume", "ok", "behind"], clicks);
    }

    // What the game sees of the drift action, a letter a frame: P pressed, H held, R released, - none.
    private sealed class DriftLog : Behaviour
    {
        public readonly System.Text.StringBuilder Frames = new();

        /// <summary>
        /// A frame's letters are joined and closed by one space, so the frame of a press reads "PH
        /// " and an idle one "- ". Being a Behaviour, it reads the same Input that game code does.
        /// </summary>
        protected override void Update() =>
            Frames.Append(Input.DriftPressed ? "P" : "").Append(Input.DriftHeld ? "H" : "").Append(Input.DriftReleased ? "R" : "")
                .Append(Input.DriftPressed || Input.DriftHeld || Input.DriftReleased ? " " : "- ");
    }

    // Steps through the window's own button router: m / u = left mouse button down / up (the drift
    // action and the UI pointer's button at once), c = a click within one frame, s / t = Space down /
    // up (the drift action only), > = the pointer moves off the button, . = a frame with no change.
    [Theory]
    [InlineData("on", "m..u.", "- - - - - ", 1)]
    [InlineData("on", "c.", "- - ", 1)]
    [InlineData("on", "m>.u.", "- - - - - ", 0)]
    [InlineData("off", "m..u.", "PH H H R - ", 0)]
    [InlineData("on", "s.m.u.t.", "PH H H H H H R - ", 1)]
    public void APressOnAControl_IsNoDriftAction_NorIsItsRelease(string where, string steps, string seen, int clicks)
    {
        // In the last row Space starts the drift and keeps it held through the mouse press and
        // release on the button: six frames with H, then R only when Space comes up, then one idle
        // frame. The button still counts its click.
        using var f = new Fixture();
        var device = new DeviceInput { PointerPosition = where == "on" ? OnButton : OffButton };
        f.T.Input.Inner = device;
        var log = f.T.Spawn("Game", new DriftLog()).GetComponent<DriftLog>()!;
        f.T.Step();
        // Drops what was logged while the scene settled, so the text starts with the first step
        // character.
        log.Frames.Clear();
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'm': device.MouseDown(); break;
                case 'u': device.MouseUp(); break;
                // Down and up both arrive before the step, so one frame has to carry the whole
                // click.
                case 'c': device.MouseDown(); device.MouseUp(); break;
                case 's': device.SpaceDown(); break;
                case 't': device.SpaceUp(); break;
                case '>': device.PointerPosition = OffButton; break;
            }
            // Each character costs one frame, so the expected text has as many entries as there
            // are steps. A dot matches no case and only gets here.
            f.T.Step();
        }
        Assert.Equal(seen, log.Frames.ToString());
        Assert.Equal(clicks, f.Clicks);
    }
}
