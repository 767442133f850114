/*
 * Checks the older screen-texture buttons: ZoomingGUINew shrinks while pressed, ZoomingGUIButtons
 * swaps to a glow texture, and btn_Options switches the stored control scheme. Button and Options
 * spawn a picture with the behaviour under test and run one frame, so the behaviour has started
 * and taken its rest rectangle. Tests then press, slide or release the pointer through TestEngine
 * and compare the picture's inset and texture. The three textures are told apart by reference, so
 * their pixels do not matter.
 */
using System.Numerics;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

public class LegacyButtonTests
{
    private static readonly TextureData Normal = new("normal", 1, 1, new ColorRgba[1]);
    private static readonly TextureData Glow = new("glow", 1, 1, new ColorRgba[1]);
    private static readonly TextureData Touch = new("touch", 1, 1, new ColorRgba[1]);
    /// <summary>
    /// The pressed sizes follow from this rectangle: a press takes 5.5% off each side length, 11
    /// from 200 and 4.4 from 80.
    /// </summary>
    private static readonly ScreenRect Rest = new(100, 50, 200, 80);

    // A picture at the bottom-left corner of the screen, so its inset is its screen rectangle.
    private static (TestEngine, ScreenTexture) Button(Behaviour behaviour)
    {
        var t = new TestEngine();
        var picture = new ScreenTexture { PixelInset = Rest, Texture = Normal };
        t.Spawn("Button", picture, behaviour);
        t.Step();
        return (t, picture);
    }

    /// <summary>
    /// Inside is the exact centre of Rest, (100 + 200/2, 50 + 80/2), so it stays over the picture
    /// however far it shrinks.
    /// </summary>
    private static readonly Vector2 Inside = new(200, 90), Outside = new(900, 600);

    /// <summary>
    /// Compares to three decimals because the shrunk rectangle comes from float arithmetic and need
    /// not match exactly.
    /// </summary>
    private static void AssertInset(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void ZoomingGUINew_ShrinksAroundTheRestCentre_AgainOnASecondPress_AndAClickRestores()
    {
        var zoom = new ZoomingGUINew();
        var (t, picture) = Button(zoom);
        using var _ = t;
        t.PressAt(Inside);
        // Half of each loss goes to the near edge, which keeps the centre still: x = 100 + 11/2 =
        // 105.5 and y = 50 + 4.4/2 = 52.2.
        AssertInset(new ScreenRect(105.5f, 52.2f, 189, 75.6f), picture.PixelInset);
        // A second press without a release between (a second finger), as the element would tell it.
        picture.Texture = Glow;
        // OnPointerDown is not public and the pointer helper presses and releases in turn, so
        // reflection delivers the second press directly.
        typeof(ZoomingGUINew).GetMethod("OnPointerDown", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(zoom, null);
        // The second step takes the same 11 and 4.4 again, a share of the rest size. Taking 5.5%
        // of the already shrunk 189 would give about 178.6 instead of 178.
        AssertInset(new ScreenRect(111, 54.4f, 178, 71.2f), picture.PixelInset);
        t.ReleaseAt(Inside);
        AssertInset(Rest, picture.PixelInset);
        // The texture was changed to Glow during the press, so this shows that release puts the
        // texture back as well as the size.
        Assert.Same(Normal, picture.Texture);
    }

    [Fact]
    public void ZoomingGUINew_SlidOffRestoresWithoutAClick_AndIgnoresEverythingWhileFlagged()
    {
        var zoom = new ZoomingGUINew();
        var (t, picture) = Button(zoom);
        using var _ = t;
        t.PressAt(Inside);
        t.Input.PointerPosition = Outside;
        t.Step();
        // Leaving the picture restores it at once, while the pointer is still held down.
        AssertInset(Rest, picture.PixelInset);
        t.ReleaseAt(Outside);

        zoom.flag = 1;
        t.PressAt(Inside);
        t.ReleaseAt(Inside);
        AssertInset(Rest, picture.PixelInset);
    }

    [Fact]
    public void ZoomingGUINew_TakesTheRestAgainAfterBeingOff_AndClearsItsFlag()
    {
        var zoom = new ZoomingGUINew();
        var (t, picture) = Button(zoom);
        using var _ = t;
        t.PressAt(Inside);
        // Switched off in mid-press, so the picture is still 189 wide when the behaviour comes
        // back on and measures its rest rectangle anew.
        zoom.Enabled = false;
        zoom.flag = 1;
        t.Step();
        zoom.Enabled = true;
        t.Step();
        Assert.Equal(0, zoom.flag);
        Assert.Equal(189, zoom.ActualWidth, 3);
        t.ReleaseAt(Inside);
        // Release restores to the newly measured rest, which is the shrunk rectangle and not the
        // first one.
        AssertInset(new ScreenRect(105.5f, 52.2f, 189, 75.6f), picture.PixelInset);
    }

    [Fact]
    public void ZoomingGUIButtons_GlowsWhilePressed_KeepingItsSize()
    {
        var glow = new ZoomingGUIButtons { glowTexture = Glow };
        var (t, picture) = Button(glow);
        using var _ = t;
        t.PressAt(Inside);
        Assert.Same(Glow, picture.Texture);
        AssertInset(Rest, picture.PixelInset);
        t.Input.PointerPosition = Outside;
        t.Step();
        // Sliding off ends the glow without waiting for the release.
        Assert.Same(Normal, picture.Texture);
        t.ReleaseAt(Outside);

        t.PressAt(Inside);
        t.ReleaseAt(Inside);
        Assert.Same(Normal, picture.Texture);

        // A set flag makes the button ignore the press, so the glow must not appear.
        glow.flag = 1;
        t.PressAt(Inside);
        Assert.Same(Normal, picture.Texture);
    }

    /// <summary>
    /// A null stored value leaves the preference unset, which lets a test see the default being
    /// written. The preference must be in place before the spawn, as the button reads it when it
    /// starts.
    /// </summary>
    private static (TestEngine, btn_Options, ScreenTexture, ScreenText) Options(int? stored)
    {
        var t = new TestEngine();
        if (stored is { } s)
            t.Engine.Prefs.SetInt(PrefKeys.ControlsType, s);
        var picture = new ScreenTexture { PixelInset = Rest };
        var caption = new ScreenText();
        var options = new btn_Options { normalTexture = Normal, lockNormalTexture = Touch, button = picture, label = caption };
        t.Spawn("Options", picture, caption, options);
        t.Step();
        return (t, options, picture, caption);
    }

    private static void Click(TestEngine t)
    {
        t.PressAt(Inside);
        t.ReleaseAt(Inside);
    }

    [Fact]
    public void Options_StartsOnTilt_AndEachClickSwitchesTheScheme()
    {
        var (t, _, picture, caption) = Options(null);
        using var _t = t;
        // With nothing stored, starting the button itself writes scheme 1.
        Assert.Equal(1, t.Engine.Prefs.GetInt(PrefKeys.ControlsType));
        Assert.Equal("TILT\nCONTROLS", caption.Text);
        Assert.Same(Normal, picture.Texture);

        t.PressAt(Inside);
        AssertInset(new ScreenRect(105.5f, 52.2f, 189, 75.6f), picture.PixelInset); // no sound bank: it still shrinks
        t.ReleaseAt(Inside);
        Assert.Equal(2, t.Engine.Prefs.GetInt(PrefKeys.ControlsType));
        // The caption set by a click ends in CONTROL, while the one shown at start ends in
        // CONTROLS; both spellings are checked.
        Assert.Equal("TOUCH\nCONTROL", caption.Text);
        Assert.Same(Touch, picture.Texture);
        AssertInset(Rest, picture.PixelInset);

        Click(t);
        Assert.Equal(1, t.Engine.Prefs.GetInt(PrefKeys.ControlsType));
        Assert.Equal("TILT\nCONTROL", caption.Text);
        Assert.Same(Normal, picture.Texture);
    }

    [Fact]
    public void Options_WithAnUnknownScheme_ShowsTouch_AndClicksOnlyRestore()
    {
        // Scheme 3 is neither tilt (1) nor touch (2). It is shown as touch, but a click must leave
        // the stored 3 and the caption alone and only undo the shrink.
        var (t, _, picture, caption) = Options(3);
        using var _t = t;
        Assert.Equal("TOUCH\nCONTROLS", caption.Text);
        Assert.Same(Touch, picture.Texture);
        Click(t);
        Assert.Equal(3, t.Engine.Prefs.GetInt(PrefKeys.ControlsType));
        Assert.Equal("TOUCH\nCONTROLS", caption.Text);
        Assert.Same(Touch, picture.Texture);
        AssertInset(Rest, picture.PixelInset);
    }
}
