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

    /// <summary>Builds the overlay as a new live root and starts it.</summary>
    public static RewardedVideoOverlay Open(Engine engine, DesktopRewardedAds service, float seconds)
    {
        var root = UiFactory.Canvas("RewardedVideo", SortOrder);
        var overlay = root.AddComponent(new RewardedVideoOverlay { _service = service, _seconds = seconds });
        overlay.Build(root);
        engine.Spawn(root);
        return overlay;
    }

    /// <summary>Ends the video now; the reward stands if the countdown already ran out.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        Engine.Destroy(Owner);
        _service?.OverlayClosed(this);
    }

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        float w = Engine.Screen.Width;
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

    private void Build(SceneObject root)
    {
        // A dusk gradient in horizontal bands.
        var top = new ColorRgba(40, 22, 78);
        var bottom = new ColorRgba(255, 132, 60);
        const int bands = 36;
        for (int i = 0; i < bands; i++)
        {
            float y0 = i / (float)bands;
            var band = UiFactory.Image(root, "Band" + i, new RectElement(), ColorRgba.Lerp(bottom, top, y0));
            var r = band.GetComponent<RectElement>()!;
            r.AnchorMin = new(0, y0);
            r.AnchorMax = new(1, y0 + 1f / bands);
            r.SizeDelta = new(0, 1);
        }
        UiFactory.Image(root, "Sun", UiFactory.At(0.5f, 0.3f, 0, 0, 300, 300), new ColorRgba(255, 214, 120, 230), 0.5f);
        var road = UiFactory.Image(root, "Road", new RectElement().At(0.5f, 0, 0, 0, 0, RoadHeight, 0.5f, 0), new ColorRgba(52, 40, 66));
        var roadRect = road.GetComponent<RectElement>()!;
        roadRect.AnchorMin = new(0, 0);
        roadRect.AnchorMax = new(1, 0);
        roadRect.SizeDelta = new(0, RoadHeight);

        var streaks = UiFactory.Panel(road, "Streaks");
        _streaks = streaks.GetComponent<RectElement>()!.At(0, 0.5f, 0, 0, 0, 10, 0, 0.5f);
        for (int i = 0; i < 6; i++)
            UiFactory.Image(streaks, "Streak" + i, UiFactory.At(0, 0, i * 320f, 0, 150, 10, 0, 0.5f), new ColorRgba(255, 220, 150, 160), 0.5f);

        var car = UiFactory.Panel(root, "Car");
        _car = car.GetComponent<RectElement>()!.At(0.5f, 0, 0, RoadHeight + 52, 300, 110, 0.5f, 0.5f);
        var body = new ColorRgba(12, 10, 22);
        UiFactory.Image(car, "Body", UiFactory.At(0.5f, 0.5f, 0, -12, 300, 54), body, 0.45f);
        UiFactory.Image(car, "Cabin", UiFactory.At(0.5f, 0.5f, -20, 26, 150, 44), body, 0.5f);
        UiFactory.Image(car, "Window", UiFactory.At(0.5f, 0.5f, -20, 28, 124, 28), new ColorRgba(255, 170, 90, 200), 0.4f);
        UiFactory.Image(car, "RearWheel", UiFactory.At(0.5f, 0.5f, -92, -40, 52, 52), new ColorRgba(5, 5, 10), 0.5f);
        UiFactory.Image(car, "FrontWheel", UiFactory.At(0.5f, 0.5f, 92, -40, 52, 52), new ColorRgba(5, 5, 10), 0.5f);
        UiFactory.Image(car, "Light", UiFactory.At(0.5f, 0.5f, 146, -8, 14, 10), new ColorRgba(255, 250, 200), 0.5f);

        UiFactory.Text(root, "Title", UiFactory.At(0.5f, 1, 0, -150, 1100, 90), Title, 72, TextAnchor.MiddleCenter, UiTheme.Gold);
        _caption = UiFactory.Text(root, "Caption", UiFactory.At(0.5f, 1, 0, -225, 1100, 50),
            "Eight new paint jobs. Watch to the end for your reward.", 30, TextAnchor.MiddleCenter, UiTheme.Caption);

        var plate = UiFactory.Image(root, "CountdownPlate", UiFactory.At(0, 1, 40, -40, 220, 64, 0, 1), UiTheme.Plate, 0.4f);
        UiFactory.Text(plate, "Label", UiFactory.At(0, 0.5f, 18, 0, 150, 50, 0, 0.5f), "Reward in", 26, TextAnchor.MiddleLeft, ColorRgba.White);
        _count = UiFactory.Text(plate, "Seconds", UiFactory.At(1, 0.5f, -18, 0, 50, 50, 1, 0.5f), "", 34, TextAnchor.MiddleRight, UiTheme.Gold);

        CloseButton = UiFactory.Button(root, "Close", UiFactory.At(1, 1, -40, -40, 180, 64, 1, 1), "CLOSE", new ColorRgba(30, 30, 44, 230), Close);
        // Nothing under the video takes the pointer or the keys while it plays, and it is drawn over
        // everything; close has the focus, and back closes it.
        root.AddComponent(new ModalPanel { FirstFocus = CloseButton.GetComponent<UiButton>(), OnBack = Close });
    }
}
