/*
 * Creates a UxLabel from an object template and checks what its setters do to the ScreenText on
 * the created object. The Label helper returns the engine along with the label and its text, and
 * each test disposes that engine through a using variable.
 */
using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

public class UxLabelTests
{
    /// <summary>
    /// The template's object needs a ScreenText, since the helper takes that component from the
    /// label's Self.
    /// </summary>
    private static readonly ObjectTemplate Template = new("Label", () =>
    {
        var o = new SceneObject("Label");
        o.AddComponent(new ScreenText());
        return o;
    });

    private static (TestEngine, UxLabel, ScreenText) Label(float size = 24)
    {
        var t = new TestEngine();
        var label = new UxLabel(t.Engine, Template, new Vector3(-120, 40, 6), "9000", size);
        return (t, label, label.Self.GetComponent<ScreenText>()!);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 19.9 gives 19, and 0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(19.9f, 19)]
    [InlineData(0.5f, 0)]
    public void FontSize_IsTheSizeTruncated(float size, int expected)
    {
        var (t, _, text) = Label(size);
        using var _t = t;
        Assert.Equal(expected, text.FontSize);
    }

    /// <summary>
    /// The x and y offsets go into the screen point, measured from the centre (640, 360), while the
    /// transform stays at 0.5, 0.5. Depth 6 ends up as 7. The active field starts false although
    /// the object itself is active.
    /// </summary>
    [Fact]
    public void NewLabel_IsBoldWhiteRightAligned_AtItsOffsetFromTheScreenCentre()
    {
        var (t, label, text) = Label();
        using var _ = t;
        Assert.Equal(255, label.opacity);
        Assert.Equal(0, label.iTag);
        Assert.False(label.active);
        Assert.True(label.Self.ActiveSelf);
        Assert.Equal("9000", text.Text);
        Assert.Equal(FontStyle.Bold, text.Style);
        Assert.Equal(ColorRgba.White, text.Color);
        Assert.Equal(TextAlignment.Right, text.Alignment);
        Assert.Equal(TextAnchor.MiddleRight, text.Anchor);
        Assert.Equal(new Vector3(0.5f, 0.5f, 7), label.Self.Transform.Position);
        Assert.Equal(new Vector2(640 - 120, 360 + 40), text.GetScreenPoint());
    }

    /// <summary>
    /// setColor writes alpha into the text and leaves the opacity field alone. setOpacity writes
    /// both: 300 is kept as given, so Alpha passes 1, but the text's alpha byte stops at 255. A
    /// shadow colour changes neither.
    /// </summary>
    [Fact]
    public void ColourAndOpacity_SetAlphaTheirOwnWay()
    {
        var (t, label, text) = Label();
        using var _ = t;
        label.setColor(new ColorRgba(255, 0, 0, 128));
        Assert.Equal(255, label.opacity);
        Assert.Equal(new ColorRgba(255, 0, 0, 128), text.Color);

        label.setOpacity(128);
        Assert.Equal(new ColorRgba(255, 0, 0, 128), text.Color);
        label.setOpacity(300);
        Assert.Equal(300, label.opacity);
        Assert.True(label.Alpha > 1);
        Assert.Equal(255, text.Color.A);

        label.setShadowColor(new ColorRgba(0, 0, 0));
        Assert.Equal(new ColorRgba(255, 0, 0, 255), text.Color);
        Assert.Equal(300, label.opacity);
    }

    /// <summary>
    /// Text set while the object is inactive reaches the ScreenText at once, so nothing has to be
    /// sent again on showing.
    /// </summary>
    [Fact]
    public void HiddenLabel_TakesNewText_AndShowsItWhenShown()
    {
        var (t, label, text) = Label();
        using var _ = t;
        label.setActive(false);
        label.setString("DO YOU WANT");
        Assert.False(label.Self.ActiveSelf);
        Assert.Equal("DO YOU WANT", text.Text);
        label.setActive(true);
        Assert.True(label.active && label.Self.ActiveSelf);
        label.setPosition(new Vector2(5, 6));
        Assert.Equal(new Vector2(5, 6), text.PixelOffset);
    }
}
