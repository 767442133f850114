/*
 * Runs the UI effects UIFade, RotateCircle and MovingText on canvas elements for a counted number
 * of frames, then compares alpha, angle, scale and position with sums worked out by hand. Two
 * clocks show in the numbers: the fade and the circle's turn follow scaled time, while a fade's
 * rise, spin and growth advance by a fixed amount per frame. xUnit builds a new instance for each
 * test, so harness and canvas start fresh and are disposed afterwards.
 */
using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other, which matters
/// for tests that touch shared static state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class UiEffectsTests : IDisposable
{
    // A sixteenth of a second per frame keeps the sums exact.
    private const float Dt = 0.0625f;

    private readonly MenuHarness _h = new(1024, 768);
    private readonly SceneObject _canvas;

    public UiEffectsTests() => _canvas = _h.Canvas();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Turns the X axis by the local rotation and measures where it ends up, so counterclockwise is
    /// positive. Atan2 answers within half a turn either way, so a larger turn would come back
    /// wrapped; the tests stay at 40 degrees or less.
    /// </summary>
    private static float ZDegrees(Transform t)
    {
        var x = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// A duration of 0 is replaced by 1 on the first frame. That frame takes 0.0625 of the alpha:
    /// 255 * 0.9375 = 239.06, stored as 239. The image must outlive 15 frames and go on the 16th,
    /// when exactly one second has passed.
    /// </summary>
    [Fact]
    public void FadeWithDurationZero_TakesOneSecond_ThenRemovesTheImage()
    {
        var img = new UiImage { Color = ColorRgba.White };
        var fade = new UIFade { shouldRotate = false };
        var o = MenuHarness.Element(_canvas, "Coin", new Vector2(100, 100), new Vector2(20, 20), img, fade);
        _h.Run(1, Dt);
        Assert.Equal(1f, fade.duration);
        Assert.Equal(239, img.Color.A);
        _h.Run(14, Dt);
        Assert.False(o.IsDestroyed);
        _h.Run(1, Dt);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// 64 frames of 1/64 s make one second, half of the duration. The start is read after the first
    /// frame, so only the other 63 frames count towards the rise.
    /// </summary>
    [Fact]
    public void TextFadingOverTwoSeconds_IsHalfGoneAfterOne_RisingAPixelAFrame_AtZeroZ()
    {
        var txt = new UiText { Text = "+50", Color = new ColorRgba(255, 0, 0) };
        var fade = new UIFade { duration = 2 };
        var o = MenuHarness.Element(_canvas, "Pop", new Vector2(300, 200), new Vector2(80, 30), txt, fade);
        // A depth other than 0 is set on purpose, so that the check below proves the fade flattens
        // it.
        o.Transform.LocalPosition = new Vector3(0, 0, 5);
        _h.Run(1, 1f / 64);
        var start = o.Transform.Position;
        Assert.Equal(0f, start.Z);
        _h.Run(63, 1f / 64);
        Assert.Equal(0.5f, fade.TextAlpha, 4);
        Assert.Equal(300f, o.Transform.Position.X, 3);
        Assert.Equal(start.Y + 63, o.Transform.Position.Y, 3);
        Assert.Equal((byte)255, txt.Color.R);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    /// <summary>
    /// 12 frames are 0.75 s, just past the 0.7 s duration. Both fades are over by then, but the
    /// UiImage stays at alpha 0 with its own scale of 2, while the raw image's object is destroyed.
    /// </summary>
    [Fact]
    public void ImageWithDurationPointSeven_KeepsItsSizeAndStays_RawImageGoes()
    {
        var img = new UiImage();
        var keep = MenuHarness.Element(_canvas, "Keep", new Vector2(100, 100), new Vector2(20, 20), img, new UIFade { duration = 0.7f });
        keep.Transform.LocalScale = new Vector3(2, 2, 2);
        var raw = MenuHarness.Element(_canvas, "Raw", new Vector2(200, 100), new Vector2(20, 20), new UiRawImage(), new UIFade { duration = 0.7f });
        _h.Run(12, Dt);
        Assert.Equal(0, img.Color.A);
        Assert.False(keep.IsDestroyed);
        Assert.Equal(new Vector3(2, 2, 2), keep.Transform.LocalScale);
        Assert.True(raw.IsDestroyed);
    }

    [Fact]
    public void PictureWithoutText_StartsAtAUniformRandomSizeBetweenHalfAndOneAndAHalf()
    {
        var sizes = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            var o = MenuHarness.Element(_canvas, "P" + i, new Vector2(100, 100), new Vector2(20, 20), new UiImage(), new UIFade { duration = 3 });
            // A frame of zero length lets the fade set its starting size without using up any of
            // its time.
            _h.Run(1, 0);
            var s = o.Transform.LocalScale;
            Assert.True(s.X == s.Y && s.Y == s.Z, "the same factor on every axis");
            sizes.Add(s.X);
        }
        Assert.All(sizes, s => Assert.InRange(s, 0.5f, 1.5f));
        Assert.True(sizes.Max() - sizes.Min() > 0.5f, "the sizes spread over the range");
    }

    /// <summary>
    /// Four frames run in all. The spin is 10 degrees a frame (40) and the growth 3% a frame (1.03
    /// to the fourth), but the rise is measured from after the first frame, hence 3 pixels.
    /// </summary>
    [Fact]
    public void AtTimeScaleZero_FadeHoldsAlpha_WhileRiseSpinAndGrowthGoOn_AndTheCircleStops()
    {
        var txt = new UiText { Text = "x", Color = ColorRgba.White };
        var fade = new UIFade { shouldScale = true };
        var o = MenuHarness.Element(_canvas, "T", new Vector2(300, 300), new Vector2(20, 20), txt, fade);
        var spinner = MenuHarness.Element(_canvas, "Spinner", new Vector2(500, 300), new Vector2(40, 40), new UiImage(), new RotateCircle());
        _h.Engine.Time.TimeScale = 0;
        _h.Run(1, Dt);
        var y0 = o.Transform.Position.Y;
        _h.Run(3, Dt);
        Assert.Equal(255, txt.Color.A);
        Assert.Equal(y0 + 3, o.Transform.Position.Y, 3);
        Assert.Equal(40f, ZDegrees(o.Transform), 2);
        Assert.Equal(MathF.Pow(1.03f, 4), o.Transform.LocalScale.X, 4);
        Assert.Equal(0f, ZDegrees(spinner.Transform), 3);
    }

    /// <summary>
    /// Four frames are 0.25 s, and 60 * 0.25 = 15 degrees; the minus sign is the clockwise
    /// direction.
    /// </summary>
    [Fact]
    public void RotateCircle_Turns60DegreesASecond_Clockwise()
    {
        var spinner = MenuHarness.Element(_canvas, "Spinner", new Vector2(500, 300), new Vector2(40, 40), new UiImage(), new RotateCircle());
        _h.Run(4, Dt);
        Assert.Equal(-15f, ZDegrees(spinner.Transform), 2);
        _h.Run(4, Dt);
        Assert.Equal(-30f, ZDegrees(spinner.Transform), 2);
    }

    [Fact]
    public void MovingText_OnA1024Screen_KeepsLines1000Apart_AndJumpsBackBelowMinus450()
    {
        var line1 = new UiText { Text = "News one" };
        var line2 = new UiText { Text = "News two" };
        MenuHarness.Element(_canvas, "L1", new Vector2(100, 700), new Vector2(400, 40), line1);
        MenuHarness.Element(_canvas, "L2", new Vector2(0, 650), new Vector2(400, 40), line2);
        MenuHarness.Element(_canvas, "Ticker", new Vector2(0, 0), new Vector2(1, 1), new MovingText { textLine1 = line1, textLine2 = line2, speed = 10 });
        _h.Run();
        // First frame: placed 1000 to the right, then both moved by one step.
        Assert.Equal(90f, line1.Transform.Position.X, 3);
        Assert.Equal(1090f, line2.Transform.Position.X, 3);
        Assert.Equal(650f, line2.Transform.Position.Y, 3);

        // Line 1 goes below -450 on the 55th step (100 - 550 = -450 is not below).
        _h.Run(54);
        Assert.Equal(-450f, line1.Transform.Position.X, 3);
        _h.Run();
        Assert.Equal(540f + 1000f, line1.Transform.Position.X, 3);
        Assert.Equal(540f, line2.Transform.Position.X, 3);
        Assert.Equal(700f, line1.Transform.Position.Y, 3);
    }
}
