/*
 * Exercises keyboard focus in the UI: moving it with arrows and Tab, activating the focused
 * control, and passing keys between modal panels, controls and game code. Most tests start from
 * Grid, which owns an engine and four buttons that log their clicks. A test queues keys through
 * Grid.Press, which also steps the engine, then reads the focused control or the logs. The small
 * behaviours stand for a control that consumes arrows, a focusable legacy picture and game code
 * that listens for Escape.
 */
using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

public class UiFocusTests
{
    // A 2 x 2 grid of buttons, built in reading order: tl, tr, bl, br.
    private sealed class Grid : IDisposable
    {
        public readonly TestEngine T = new();
        public readonly List<string> Clicks = new();
        public readonly SceneObject Canvas = UiFixtures.Canvas("canvas");
        public readonly Dictionary<string, UiButton> Buttons = new();

        public Grid()
        {
            // The rows and columns are slightly out of line, 400 against 420 and 100 against 120,
            // so moving by arrow must cope with neighbours that are not exactly level.
            Buttons["tl"] = UiFixtures.Button(Canvas, "tl", 100, 400, Clicks);
            Buttons["tr"] = UiFixtures.Button(Canvas, "tr", 500, 420, Clicks);
            Buttons["bl"] = UiFixtures.Button(Canvas, "bl", 120, 100, Clicks);
            Buttons["br"] = UiFixtures.Button(Canvas, "br", 500, 100, Clicks);
            T.Engine.Spawn(Canvas);
            // One step before the tests begin, so the canvas is live and laid out when the first
            // key or focus request arrives.
            T.Step();
        }

        public UiSystem Ui => T.Engine.Ui;

        /// <summary>
        /// Gives the object's name, or null both when nothing has the focus and when the focused
        /// control is not a UiButton.
        /// </summary>
        public string? Focused => (Ui.Focused as UiButton)?.Owner.Name;

        /// <summary>
        /// Puts all the keys into the same frame, which is how Shift and Tab act together, then
        /// steps once so the UI handles them.
        /// </summary>
        public void Press(params Key[] keys)
        {
            foreach (var k in keys)
                T.Input.PressKey(k);
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Where no control lies in the arrow's direction the focus stays put instead of wrapping
    /// round, as with Up and Left from tl.
    /// </summary>
    [Theory]
    [InlineData("tl", Key.Right, "tr")]
    [InlineData("tl", Key.Down, "bl")]
    [InlineData("tl", Key.Up, "tl")]
    [InlineData("tl", Key.Left, "tl")]
    [InlineData("br", Key.Up, "tr")]
    [InlineData("br", Key.Left, "bl")]
    [InlineData("bl", Key.Up, "tl")]
    [InlineData("tr", Key.Down, "br")]
    public void ArrowsMoveToTheNearestControlThatWay(string from, Key key, string to)
    {
        using var g = new Grid();
        Assert.True(g.Ui.Focus(g.Buttons[from]));
        g.Press(key);
        Assert.Equal(to, g.Focused);
    }

    [Fact]
    public void TabAndShiftTabCycleInBuildOrderSkippingControlsThatCannotFocus()
    {
        using var g = new Grid();
        g.Buttons["tr"].Interactable = false;
        var seen = new List<string?>();
        // Four presses on three usable buttons show the wrap: tl, bl, br and tl again. Shift and
        // Tab then wrap backwards from tl to br.
        for (int i = 0; i < 4; i++)
        {
            g.Press(Key.Tab);
            seen.Add(g.Focused);
        }
        g.Press(Key.Shift, Key.Tab);
        seen.Add(g.Focused);

        Assert.Equal(["tl", "bl", "br", "tl", "br"], seen);
        Assert.True(g.Buttons["br"].IsFocused);
        Assert.False(g.Buttons["tl"].IsFocused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheFocusedControlAndNothingWithoutFocus(Key key)
    {
        using var g = new Grid();
        g.Press(key);
        // Arrows do not bring the focus in from nowhere; with no FirstFocus set, it stays null.
        g.Press(Key.Down);
        g.Press(Key.Right);
        Assert.Empty(g.Clicks);
        Assert.Null(g.Focused);

        g.Ui.Focus(g.Buttons["br"]);
        g.Press(key);
        Assert.Equal(["br"], g.Clicks);
    }

    [Fact]
    public void FirstFocusTakesTheFocusAndASceneLoadClearsBoth()
    {
        using var g = new Grid();
        g.Ui.FirstFocus = g.Buttons["bl"];
        g.T.Step();
        Assert.Equal("bl", g.Focused);

        // A control that can no longer focus loses it; the first focus takes it again.
        g.Ui.Focus(g.Buttons["tr"]);
        g.Buttons["tr"].Owner.SetActive(false);
        g.T.Step();
        Assert.Equal("bl", g.Focused);

        // The canvas outlives the load, so its buttons still exist afterwards and the cleared
        // focus comes from the load itself.
        g.T.Engine.DontDestroyOnLoad(g.Canvas);
        g.T.AddScene("Next", _ => { });
        g.T.Engine.Scenes.LoadScene("Next");
        g.T.Run(2);
        Assert.Null(g.Ui.Focused);
        Assert.Null(g.Ui.FirstFocus);
        Assert.False(g.Buttons["bl"].IsFocused);
    }

    [Fact]
    public void AnOpenModalPanelKeepsTheFocusInside()
    {
        using var g = new Grid();
        g.Ui.FirstFocus = g.Buttons["tl"];
        var dialog = new SceneObject("dialog", g.Canvas);
        dialog.AddComponent(new RectElement().At(0, 0, 800, 100, 400, 400, 0, 0));
        var modal = dialog.AddComponent(new ModalPanel());
        UiFixtures.Button(dialog, "yes", 0, 0, g.Clicks);
        var no = UiFixtures.Button(dialog, "no", 200, 0, g.Clicks);
        modal.FirstFocus = no;
        // Closed before the first step, so the focus first settles on the grid's tl and the
        // opening can be seen to move it.
        dialog.SetActive(false);
        g.T.Step();
        Assert.Equal("tl", g.Focused);

        dialog.SetActive(true);
        g.T.Step();
        Assert.Equal("no", g.Focused);
        // While the panel is open, a request for a control outside it is refused and returns
        // false.
        Assert.False(g.Ui.Focus(g.Buttons["br"]));
        // Tab cycles among the panel's two buttons alone: no wraps to yes, then goes back to no.
        g.Press(Key.Tab);
        Assert.Equal("yes", g.Focused);
        g.Press(Key.Tab);
        Assert.Equal("no", g.Focused);
        g.Press(Key.Enter);

        dialog.SetActive(false);
        g.T.Step();
        Assert.Equal("tl", g.Focused);
        Assert.Equal(["no"], g.Clicks);
    }

    // A control that keeps Left and Right for itself, as a slider does.
    private sealed class Dial : Behaviour, IFocusable
    {
        public int Turns;

        public void Activate() { }

        /// <summary>
        /// Returning true tells the UI the arrow was used, so the focus stays. A vertical arrow has
        /// dx 0, returns false and moves the focus as usual.
        /// </summary>
        public bool OnNavigate(int dx, int dy)
        {
            Turns += dx;
            return dx != 0;
        }
    }

    [Fact]
    public void AFocusedControlCanKeepAnArrowForItself_TheOthersStillMoveTheFocus()
    {
        using var g = new Grid();
        var obj = new SceneObject("dial", g.Canvas);
        // Sits in the gap between the rows with its centre at (500, 280), so Down finds br,
        // centred at x 600, nearer than bl at x 220.
        obj.AddComponent(new RectElement().At(0, 0, 450, 250, 100, 60, 0, 0));
        var dial = obj.AddComponent(new Dial());
        g.T.Step();
        Assert.True(g.Ui.Focus(dial));

        g.Press(Key.Right);
        g.Press(Key.Right);
        g.Press(Key.Left);
        Assert.Same(dial, g.Ui.Focused);
        // Two turns right and one left: 1 + 1 - 1 = 1.
        Assert.Equal(1, dial.Turns);

        g.Press(Key.Down);
        Assert.Equal("br", g.Focused);
        g.Press(Key.Right); // a plain button keeps nothing
        Assert.Equal("br", g.Focused);
        g.Press(Key.Left);
        Assert.Equal("bl", g.Focused);
    }

    /// <summary>
    /// Stands for game code: it counts the updates in which Escape is still visible to an ordinary
    /// behaviour.
    /// </summary>
    private sealed class EscapeWatcher : Behaviour
    {
        public int Seen;

        protected override void Update()
        {
            if (Input.KeyPressed(Key.Escape))
                Seen++;
        }
    }

    [Fact]
    public void BackGoesToTheTopModal_AndTheGameDoesNotSeeThatPress_EvenWithoutABackAction()
    {
        using var g = new Grid();
        var watcher = new EscapeWatcher();
        g.T.Spawn("game", watcher);
        var dialog = new SceneObject("dialog", g.Canvas);
        dialog.AddComponent(new RectElement().At(0, 0, 800, 100, 400, 400, 0, 0));
        var modal = dialog.AddComponent(new ModalPanel());
        int cancels = 0;
        // Closing the panel inside its own back action must not let the same press through to the
        // game in that frame.
        modal.OnBack = () =>
        {
            cancels++;
            dialog.SetActive(false);
        };
        g.T.Step();

        g.Press(Key.Escape); // open: the panel takes it and closes
        Assert.Equal((1, 0), (cancels, watcher.Seen));
        Assert.False(modal.IsOpen);

        g.Press(Key.Escape); // closed: the game's
        Assert.Equal((1, 1), (cancels, watcher.Seen));

        modal.OnBack = null; // a modal without a back action keeps the press all the same
        dialog.SetActive(true);
        g.Press(Key.Escape);
        Assert.Equal((1, 1), (cancels, watcher.Seen));
        Assert.True(modal.IsOpen);
    }

    // A game behaviour on a legacy picture: implementing the interface is enough.
    private sealed class PictureButton : Behaviour, IFocusable
    {
        public readonly List<string> Log = new();

        public void Activate() => Log.Add("activate");

        /// <summary>
        /// The interface supplies a default for this, since Dial does without it; here it records
        /// focus changes in order with activations.
        /// </summary>
        public void OnFocusChanged(bool focused) => Log.Add(focused ? "gained" : "lost");
    }

    [Fact]
    public void ABehaviourOnAScreenTextureCanTakeTheFocus()
    {
        using var g = new Grid();
        var picture = new PictureButton();
        var obj = g.T.Spawn("picture", new ScreenTexture { PixelInset = new ScreenRect(0, 0, 100, 100) }, picture);
        obj.Transform.Position = new Vector3(0.9f, 0.9f, 0);
        g.Ui.Focus(g.Buttons["tr"]);
        g.Press(Key.Right);
        Assert.Same(picture, g.Ui.Focused);
        Assert.True(g.Ui.Focused!.TryGetFocusRect(out var ring));
        // 0.9 x 1280 = 1152 and 0.9 x 720 = 648; the inset starts at zero, so the ring begins
        // right there.
        Assert.Equal(new ScreenRect(1152, 648, 100, 100), ring);
        g.Press(Key.Space);
        // Disabling the behaviour is enough to lose the focus at the next step, and with no
        // FirstFocus set nothing takes it over.
        picture.Enabled = false;
        g.T.Step();

        Assert.Equal(["gained", "activate", "lost"], picture.Log);
        Assert.Null(g.Ui.Focused);
    }
}
