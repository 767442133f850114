using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Services;

/// <summary>
/// The desktop's rewarded "video": one root canvas over the whole screen with a short clip (a car
/// sweeping over a sunset), a countdown to the reward and a close button that works at any time.
/// It runs on unscaled time, so a paused game does not freeze it.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour
{
    /// <summary>Draws above every screen of the game.</summary>
    public const int SortOrder = 900;

    public const string Title = "ZEMBROOK TURBO PACK";

    private DesktopRewardedAds? _service;
    private UiScreen? _screen;
    private float _seconds;
    private float _elapsed;
    private bool _rewarded;
    private bool _closed;
    private int _shownSecond = -1;
    private RectElement? _car;
    private RectElement? _streaks;
    private UiText? _count;
    private UiText? _caption;

    /// <summary>Seconds left before the reward (0 once granted).</summary>
    public float SecondsLeft => MathF.Max(0, _seconds - _elapsed);

    public bool IsRewarded => _rewarded;

    /// <summary>The close button's object (for focus and tests).</summary>
    public SceneObject? CloseButton { get; private set; }

    /// <summary>
    /// Builds the overlay as a new live root and starts it: a screen of its own whose one modal layer,
    /// open from the start, is modal for everything under it (pointer, keys, focus and back) and is
    /// drawn over every screen of the game, the garage's pictures included.
    /// </summary>
    public static RewardedVideoOverlay Open(Engine engine, DesktopRewardedAds service, float seconds)
    {
        var screen = UiKit.Screen("RewardedVideo", SortOrder);
        var layer = UiKit.Modal(screen.Owner, "VideoLayer");
        var overlay = screen.Owner.AddComponent(new RewardedVideoOverlay { _service = service, _seconds = seconds, _screen = screen });
        overlay.Build(layer);
        layer.Owner.SetActive(true);
        engine.Spawn(screen.Owner);
        return overlay;
    }

    public const string EarlyCloseMessage = "Watch to the end to get the reward";

    /// <summary>Ends the video now: the reward stands if the countdown already ran out; closed sooner, it pays nothing and says so.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        Engine.Destroy(Owner);
        if (!_rewarded)
            Ui.Toast.Show(Engine, EarlyCloseMessage);
        _service?.OverlayClosed(this);
    }

    // A video belongs to the screen it was opened over: one that goes with its scene (asked for in
    // the frame the screen was left) is closed as the player would close it, so the service is
    // free to load and show the next one.
    protected override void OnDestroy()
    {
        if (_closed)
            return;
        _closed = true;
        _service?.OverlayClosed(this);
    }

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        // The window's width in the units the layer is laid out in.
        float w = _screen?.Size.X ?? Engine.Screen.Width;
        // The car crosses the screen every 2.5 s; the road streaks run faster under it.
        float sweep = _elapsed / 2.5f % 1f;
        if (_car != null)
            _car.AnchoredPosition = new(-w * 0.65f + sweep * w * 1.3f, _car.AnchoredPosition.Y);
        if (_streaks != null)
            _streaks.AnchoredPosition = new(-(_elapsed * 900f % 320f), _streaks.AnchoredPosition.Y);

        int left = (int)MathF.Ceiling(SecondsLeft);
        if (left != _shownSecond && _count != null)
        {
            _shownSecond = left;
            _count.SetNumber(left);
        }
        if (!_rewarded && _elapsed >= _seconds)
        {
            _rewarded = true;
            if (_caption != null)
                _caption.Text = "Reward earned! Close to collect.";
            _count?.Transform.Parent?.Owner.SetActive(false);
            _service?.CountdownEnded();
        }
    }

    private const float RoadHeight = 160;

    private void Build(ModalPanel layer)
    {
        var root = layer.Owner;
        // A dusk gradient in horizontal bands.
        const int bands = 36;
        for (int i = 0; i < bands; i++)
        {
            float y0 = i / (float)bands;
            UiKit.Plate(root, "Band" + i, new RectElement { AnchorMin = new(0, y0), AnchorMax = new(1, y0 + 1f / bands), SizeDelta = new(0, 1) },
                new UiPlateStyle(ColorRgba.Lerp(UiTheme.DuskLow, UiTheme.DuskHigh, y0)));
        }
        UiKit.Plate(root, "Sun", UiFactory.At(0.5f, 0.3f, 0, 0, 300, 300), UiTheme.SunPlate);
        var road = UiKit.Band(root, "Road", UiAnchor.Bottom, RoadHeight);
        road.AddComponent(new UiImage { Color = UiTheme.DuskRoad });

        var streaks = UiKit.Fill(road, "Streaks");
        _streaks = streaks.GetComponent<RectElement>()!.At(0, 0.5f, 0, 0, 0, 10, 0, 0.5f);
        for (int i = 0; i < 6; i++)
            UiKit.Plate(streaks, "Streak" + i, UiFactory.At(0, 0, i * 320f, 0, 150, 10, 0, 0.5f), UiTheme.StreakPlate);

        var car = UiKit.Fill(root, "Car");
        _car = car.GetComponent<RectElement>()!.At(0.5f, 0, 0, RoadHeight + 52, 300, 110, 0.5f, 0.5f);
        UiKit.Plate(car, "Body", UiFactory.At(0.5f, 0.5f, 0, -12, 300, 54), UiTheme.CarBodyPlate);
        UiKit.Plate(car, "Cabin", UiFactory.At(0.5f, 0.5f, -20, 26, 150, 44), UiTheme.SilhouettePlate);
        UiKit.Plate(car, "Window", UiFactory.At(0.5f, 0.5f, -20, 28, 124, 28), UiTheme.WindowPlate);
        UiKit.Plate(car, "RearWheel", UiFactory.At(0.5f, 0.5f, -92, -40, 52, 52), UiTheme.WheelPlate);
        UiKit.Plate(car, "FrontWheel", UiFactory.At(0.5f, 0.5f, 92, -40, 52, 52), UiTheme.WheelPlate);
        UiKit.Plate(car, "Light", UiFactory.At(0.5f, 0.5f, 146, -8, 14, 10), UiTheme.LampPlate);

        var top = UiKit.Group(root, "TitleGroup", UiAnchor.Top, new Vector2(0, -105), new Vector2(1100, 145));
        UiKit.Text(top, "Title", new RectElement().Anchor(UiAnchor.Top, Vector2.Zero, new Vector2(1100, 90)), Title, UiTheme.VideoTitle);
        _caption = UiKit.Text(top, "Caption", new RectElement().Anchor(UiAnchor.Bottom, Vector2.Zero, new Vector2(1100, 50)),
            "Eight new paint jobs. Watch to the end for your reward.", UiTheme.Tagline);

        var plate = UiKit.Plate(UiKit.Group(root, "CountdownGroup", UiAnchor.TopLeft, new Vector2(40, -40), new Vector2(220, 64)),
            "CountdownPlate", new RectElement().Fill(), UiTheme.BoxPlate);
        UiKit.Text(plate, "Label", UiFactory.At(0, 0.5f, 18, 0, 150, 50, 0, 0.5f), "Reward in", UiTheme.SwitchText, TextAnchor.MiddleLeft);
        _count = UiKit.Text(plate, "Seconds", UiFactory.At(1, 0.5f, -18, 0, 50, 50, 1, 0.5f), "", UiTheme.CountdownText, TextAnchor.MiddleRight);

        var close = UiKit.Button(UiKit.Group(root, "CloseGroup", UiAnchor.TopRight, new Vector2(-40, -40), new Vector2(180, 64)),
            "Close", new RectElement().Fill(), "CLOSE", UiTheme.CloseButton, Close);
        CloseButton = close.Owner;
        // Nothing under the video takes the pointer or the keys while it plays; close has the focus,
        // and back closes it.
        layer.FirstFocus = close;
        layer.OnBack = Close;
    }
}
