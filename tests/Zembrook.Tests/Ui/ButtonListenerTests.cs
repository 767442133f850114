/*
 * Drives ButtonListener with a scripted pointer or touches and checks which callbacks come, in
 * which order, and what the held colour, texture and scale do. Each test puts LoggingButtons on a
 * canvas, runs a frame so that they are laid out, then presses, moves and releases through
 * MenuHarness, which steps the engine. Results are read from the button's event list, its
 * isSelected field and the static isSomeoneSelected, which the buttons share.
 */
using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

/// <summary>
/// Tests in one xUnit collection do not run side by side, which matters here because
/// isSomeoneSelected is static and is asserted by value.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ButtonListenerTests : IDisposable
{
    // The button spans x 150..250 and y 75..125.
    private static readonly Vector2 Centre = new(200, 100);
    private static readonly Vector2 Size = new(100, 50);
    private static readonly ColorRgba Normal = new(10, 20, 30);
    private static readonly ColorRgba Held = new(200, 0, 0);

    private readonly MenuHarness _h = new();
    private readonly SceneObject _canvas;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own harness and an
    /// empty canvas.
    /// </summary>
    public ButtonListenerTests() => _canvas = _h.Canvas();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Records the callbacks in the order they come. Holds are counted apart, because they repeat
    /// from frame to frame and would make the exact event lists depend on how long a press lasts.
    /// </summary>
    private sealed class LoggingButton : ButtonListener
    {
        public readonly List<string> Events = new();
        public int Holds;

        protected override void OnButtonEnter() => Events.Add("Enter");
        protected override void OnButtonDown() => Events.Add("Down");
        protected override void OnButtonHold() => Holds++;
        protected override void OnButtonClicked() => Events.Add("Clicked");
        protected override void OnButtonUp() => Events.Add("Up");
        protected override void OnButtonExit() => Events.Add("Exit");
    }

    /// <summary>
    /// Adds a button of the shared Size at the given centre. Without a held colour it gets Clear,
    /// whose zero alpha means no tint.
    /// </summary>
    private (LoggingButton Button, UiImage Image) AddButton(Vector2 centre, ColorRgba? heldColor = null, string name = "Button")
    {
        var image = new UiImage { Color = Normal };
        var button = new LoggingButton { heldColor = heldColor ?? ColorRgba.Clear };
        MenuHarness.Element(_canvas, name, centre, Size, image, button);
        return (button, image);
    }

    /// <summary>
    /// Moves the pointer without touching its pressed state, then runs the engine so that the
    /// button sees the new place.
    /// </summary>
    private void MoveTo(float x, float y)
    {
        _h.PointerAt(x, y);
        _h.Run();
    }

    [Fact]
    public void PressThenReleaseInLaterFrame_ClicksOnce_AfterDownAndUp()
    {
        var (b, _) = AddButton(Centre);
        // Layout comes at the end of a frame, so this run gives the button its screen rectangle
        // before the press is tested against it.
        _h.Run();
        _h.Press(200, 100);
        Assert.Equal(1, b.isSelected);
        Assert.Equal(1, ButtonListener.isSomeoneSelected);
        _h.Run(3);
        _h.Release();
        Assert.Equal(["Down", "Up", "Clicked"], b.Events);
        Assert.Equal(4, b.Holds);
        Assert.Equal(0, b.isSelected);
        Assert.Equal(0, ButtonListener.isSomeoneSelected);
    }

    [Fact]
    public void PressAndReleaseWithinOneFrame_DoesNotClick_AndLeavesButtonIdle()
    {
        var (b, _) = AddButton(Centre);
        _h.Run();
        // Press and release are both queued on the input source before a frame runs; _h.Press
        // would already have stepped the engine between them.
        _h.PointerAt(200, 100);
        _h.Input.PressPointer();
        _h.Input.ReleasePointer();
        _h.Run(3);
        Assert.DoesNotContain("Clicked", b.Events);
        Assert.Equal(0, b.isSelected);
        Assert.Equal(0, b.Holds);
    }

    [Fact]
    public void DraggingOffExitsAndSpringsBack_DraggingBackOnSelectsAgain()
    {
        var (b, _) = AddButton(Centre);
        _h.Run();
        _h.Press(200, 100);
        // Enough frames for the held button to finish shrinking to 0.8; the 40 after the exit let
        // it grow back to 1.
        _h.Run(45);
        Assert.Equal(0.8f, b.Transform.LocalScale.X, 3);

        MoveTo(400, 100);
        Assert.Equal(0, b.isSelected);
        Assert.Equal("Exit", b.Events[^1]);
        _h.Run(40);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);

        MoveTo(210, 110);
        Assert.Equal(1, b.isSelected);
        Assert.Equal("Enter", b.Events[^1]);
        _h.Release();
        // Coming back gives Enter rather than a second Down, and the release still counts as a
        // click.
        Assert.Equal(["Down", "Exit", "Enter", "Up", "Clicked"], b.Events);
    }

    [Fact]
    public void ReleasedOutsideAfterSlidingOffInTheSameFrame_EndsTheHoldWithoutClick()
    {
        var (b, _) = AddButton(Centre);
        _h.Run();
        _h.Press(200, 100);
        // The pointer moves away with no frame in between, so the button never sees it outside
        // while still pressed; the first thing it can notice is the release.
        _h.PointerAt(600, 600);
        _h.Release();
        _h.Run();
        Assert.Equal(0, b.isSelected);
        Assert.DoesNotContain("Clicked", b.Events);
        Assert.Contains("Exit", b.Events);
    }

    [Fact]
    public void PressSlidingFromOneButtonToAnother_SelectsTheSecond()
    {
        var (a, _) = AddButton(Centre, name: "A");
        // B spans y 275..325, well clear of A, so the two never compete for one point.
        var (b, _) = AddButton(new Vector2(200, 300), name: "B");
        _h.Run();
        _h.Press(200, 100);
        MoveTo(200, 300);
        Assert.Equal(0, a.isSelected);
        Assert.Equal(1, b.isSelected);
        // B gets Enter without Down, because the press began on A, yet releasing over B clicks it.
        Assert.Equal(["Enter"], b.Events);
        _h.Release();
        Assert.Equal("Clicked", b.Events[^1]);
        Assert.DoesNotContain("Clicked", a.Events);
    }

    /// <summary>
    /// The counterpart of the slide from A to B: sliding selects a button only when the press
    /// itself began on one.
    /// </summary>
    [Fact]
    public void PressStartedOutsideEveryButton_NeverSelectsBySliding()
    {
        var (b, _) = AddButton(Centre);
        _h.Run();
        _h.Press(600, 600);
        MoveTo(200, 100);
        _h.Run(3);
        _h.Release();
        Assert.Equal(0, b.isSelected);
        Assert.Empty(b.Events);
    }

    /// <summary>
    /// The rectangle is half-open, x in [150, 250) and y in [75, 125), so two buttons that touch
    /// share no point.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, true)]   // left edge
    [InlineData(200f, 75f, true)]    // bottom edge
    [InlineData(250f, 100f, false)]  // right edge
    [InlineData(200f, 125f, false)]  // top edge
    [InlineData(249.9f, 124.9f, true)]
    public void HitRectangle_IncludesLeftAndBottomEdges_ExcludesRightAndTop(float x, float y, bool selects)
    {
        var (b, _) = AddButton(Centre);
        _h.Run();
        _h.Press(x, y);
        Assert.Equal(selects ? 1 : 0, b.isSelected);
    }

    [Fact]
    public void ButtonWithLocalScaleXZero_IgnoresInput()
    {
        var (b, _) = AddButton(Centre);
        _h.Run();
        // Zero on x alone is enough to shut the button off; y and z keep their scale.
        b.Transform.LocalScale = new Vector3(0, 1, 1);
        _h.Press(200, 100);
        _h.Release();
        Assert.Empty(b.Events);
    }

    [Fact]
    public void DisabledButton_IgnoresInput()
    {
        var (b, _) = AddButton(Centre);
        _h.Run();
        b.isEnabled = false;
        _h.Press(200, 100);
        _h.Release();
        Assert.Empty(b.Events);
    }

    /// <summary>
    /// The limit counts from where the button stood at the press: 200 to 203 is 3 units and exits,
    /// though the step from 201.5 is only 1.5. At 203 the button spans 153..253 and still covers
    /// the pointer at 200, so the exit comes from the move alone. Back at 201 it is within the
    /// limit and is selected again.
    /// </summary>
    [Fact]
    public void ButtonMovingMoreThanTwoUnitsWhileHeld_ExitsAndStaysOffUntilBackOrUp()
    {
        var (b, _) = AddButton(Centre);
        var rect = b.Owner.GetComponent<RectElement>()!;
        _h.Run();
        _h.Press(200, 100);
        rect.AnchoredPosition = new Vector2(201.5f, 100);
        _h.Run();
        Assert.Equal(1, b.isSelected);

        // A move shows in the next layout, at the end of the frame: the button sees it a frame later.
        rect.AnchoredPosition = new Vector2(203, 100);
        _h.Run(2);
        Assert.Equal(0, b.isSelected);
        Assert.Equal("Exit", b.Events[^1]);
        _h.Run(5);
        Assert.Equal(0, b.isSelected);

        rect.AnchoredPosition = new Vector2(201, 100);
        _h.Run(2);
        Assert.Equal(1, b.isSelected);
    }

    [Fact]
    public void HeldColour_TintsWhileHeld_ExitRestoresIt()
    {
        var (b, image) = AddButton(Centre, Held);
        _h.Run();
        _h.Press(200, 100);
        Assert.Equal(Held, image.Color);
        MoveTo(500, 500);
        Assert.Equal(Normal, image.Color);
    }

    [Fact]
    public void HeldColourWithAlphaZero_NeverTints_ExitLeavesColour_ClickRestores()
    {
        var (b, image) = AddButton(Centre);
        _h.Run();
        _h.Press(200, 100);
        Assert.Equal(Normal, image.Color);
        // A colour set from outside during the hold shows who writes it: the exit leaves it alone,
        // as there was no tint to undo, while the click puts back the Normal seen before it.
        var painted = new ColorRgba(1, 2, 3);
        image.Color = painted;
        MoveTo(500, 500);
        Assert.Equal(painted, image.Color);

        MoveTo(200, 100);
        _h.Release();
        Assert.Equal(Normal, image.Color);
    }

    [Fact]
    public void HeldTexture_ShowsWhileHeld_RawImageTextureComesBackOnClick()
    {
        // The two textures have equal contents on purpose; Assert.Same tells them apart by
        // reference.
        var rest = new TextureData("t", 1, 1, new ColorRgba[1]);
        var held = new TextureData("t", 1, 1, new ColorRgba[1]);
        var raw = new UiRawImage { Texture = rest };
        var b = new LoggingButton { heldTexture = held };
        MenuHarness.Element(_canvas, "Raw", Centre, Size, raw, b);
        _h.Run();
        _h.Press(200, 100);
        Assert.Same(held, raw.Texture);
        _h.Release();
        Assert.Same(rest, raw.Texture);
    }

    [Fact]
    public void TouchTap_ClicksOnPhones_AndNoTouchesClearsTheSharedFlag()
    {
        // On a phone platform the button follows touches instead of the pointer. Each phase is
        // added just before the frame that should see it, and the last run has no touch at all,
        // which is what clears the shared flag.
        _h.Engine.Input.Platform = PlatformKind.Android;
        var (b, _) = AddButton(Centre);
        _h.Run();
        _h.Touches.Add(new Vector2(200, 100), TouchPhase.Began);
        _h.Run();
        Assert.Equal(1, b.isSelected);
        Assert.Equal(1, ButtonListener.isSomeoneSelected);
        _h.Touches.Add(new Vector2(200, 100), TouchPhase.Stationary);
        _h.Run();
        _h.Touches.Add(new Vector2(200, 100), TouchPhase.Ended);
        _h.Run();
        // Only the first three events are fixed; others may follow the click.
        Assert.Equal(["Down", "Up", "Clicked"], b.Events.GetRange(0, 3));
        _h.Run();
        Assert.Equal(0, ButtonListener.isSomeoneSelected);
        Assert.Equal(0, b.isSelected);
    }

    [Fact]
    public void TouchMovingOntoButtonDuringAPress_EntersAndSelects()
    {
        _h.Engine.Input.Platform = PlatformKind.IPhone;
        var (a, _) = AddButton(Centre, name: "A");
        var (b, _) = AddButton(new Vector2(200, 300), name: "B");
        _h.Run();
        _h.Touches.Add(new Vector2(200, 100), TouchPhase.Began);
        _h.Run();
        // The touch jumps from A to B in a single Moved step, so B has to be entered without a
        // frame between the buttons.
        _h.Touches.Add(new Vector2(200, 300), TouchPhase.Moved);
        _h.Run();
        Assert.Equal(0, a.isSelected);
        Assert.Equal(1, b.isSelected);
        Assert.Equal("Enter", b.Events[^1]);
    }
}
