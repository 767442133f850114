using Zembrook.Platform;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// A short notice over every screen ("Copied to the clipboard"): it fades in, stays about two
/// seconds and fades out, on unscaled time. One layer per engine, made on first use.
/// </summary>
public sealed class Toast : Behaviour
{
    public const int SortOrder = 1000;
    public const float ShowSeconds = 2f;
    private const float FadeSeconds = 0.3f;

    [ThreadStatic]
    private static Toast? _current;

    private SceneObject? _plate;
    private RectElement? _plateRect;
    private UiImage? _plateImage;
    private UiText? _text;
    private float _left;

    /// <summary>The line shown, or null when the toast is hidden.</summary>
    public string? Message => _left > 0 && _text != null ? _text.Text : null;

    /// <summary>The engine's toast layer, or null before the first notice.</summary>
    public static Toast? Current(Engine engine) =>
        _current != null && !_current.Owner.IsDestroyed && _current.Owner.Engine == engine ? _current : null;

    /// <summary>Shows <paramref name="message"/> for about two seconds, replacing any line on show.</summary>
    public static Toast Show(Engine engine, string message)
    {
        var toast = Current(engine) ?? Create(engine);
        toast._text!.Text = message;
        toast.Fit(message);
        toast._left = ShowSeconds;
        toast._plate!.SetActive(true);
        toast.Apply(0);
        toast.Place();
        return toast;
    }

    public static void ResetStatics() => _current = null;

    // A layer of its own when no persistent holder brought one: it outlives scene loads as well.
    private static Toast Create(Engine engine)
    {
        var root = Layer();
        engine.Spawn(root);
        engine.DontDestroyOnLoad(root);
        return root.GetComponent<Toast>()!;
    }

    /// <summary>A hidden toast layer, not yet live: the persistent holder that carries it makes it the engine's layer.</summary>
    public static SceneObject Layer()
    {
        var root = UiFactory.Canvas("Toast", SortOrder);
        // Read over an open window or the garage's pictures alike.
        root.GetComponent<Canvas>()!.Topmost = true;
        var toast = root.AddComponent(new Toast());
        var plate = UiFactory.Image(root, "Plate", UiFactory.At(0.5f, 0, 0, LowestPlace, WidestPlate, PlateHeight), UiTheme.Panel, 0.5f);
        toast._plate = plate;
        toast._plateRect = plate.GetComponent<RectElement>();
        toast._plateImage = plate.GetComponent<UiImage>();
        toast._text = UiFactory.Text(plate, "Text", new RectElement().Fill(TextInset), "", FontSize, TextAnchor.MiddleCenter, UiTheme.White);
        plate.SetActive(false);
        return root;
    }

    // A copy on a holder that is going (a later scene's duplicate) never becomes the layer.
    protected override void Awake()
    {
        if (!Owner.IsDestroyed && Current(Engine) == null)
            _current = this;
    }

    protected override void Update()
    {
        if (_left <= 0)
            return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0)
        {
            _plate?.SetActive(false);
            return;
        }
        Place();
        float shown = ShowSeconds - _left;
        Apply(Math.Clamp(MathF.Min(shown, _left) / FadeSeconds, 0f, 1f));
    }

    private const float WidestPlate = 520;
    private const float PlateHeight = 64;
    private const float FontSize = 28;
    private const float TextInset = 10;
    private const float Padding = 24;

    // As wide as its words (a longer line wraps in the widest plate), so it takes less room from what it is over.
    // Two lines fill the plate; a third (a long file name) makes it taller, and a word wider than the plate, wider.
    private void Fit(string message)
    {
        if (_plateRect == null)
            return;
        var measurer = Engine.Ui.TextMeasurer;
        float words = measurer.Measure(message, FontSize).X;
        var wrapped = measurer.Measure(message, FontSize, WidestPlate - 2 * TextInset);
        float width = Math.Max(Math.Clamp(words + 2 * (TextInset + Padding), PlateHeight * 3, WidestPlate), wrapped.X + 2 * TextInset);
        float height = Math.Max(PlateHeight, wrapped.Y + PlateHeight - TextLayout.BlockHeight(2, FontSize));
        _plateRect.SizeDelta = new System.Numerics.Vector2(width, height);
    }

    // Where the notice's middle sits above the bottom edge at best, and the steps it moves by to clear a control.
    private const float LowestPlace = 90;
    private const float PlaceStep = 12;
    private const float ControlMargin = 8;
    // The lowest the plate's middle goes: its lower edge a few pixels above the window's.
    private float LowestEdge => _plateRect!.SizeDelta.Y / 2 + 6;

    // Low in the middle of the window, or, where a control is there (the garage's PLAY, the
    // settings' DONE), the nearest place that leaves every control in sight: a little lower, down
    // to the bottom edge, else up the middle. Where none does it stays low. Looked at every frame
    // it shows: the screen under it changes.
    private void Place()
    {
        if (_plateRect == null)
            return;
        var rect = _plateRect.GetScreenRect();
        float scale = _plateRect.DrawScale.Y;
        if (scale <= 0)
            return;
        float now = _plateRect.AnchoredPosition.Y;
        float place = LowestPlace;
        for (float y = LowestPlace; y >= LowestEdge; y -= PlaceStep)
        {
            if (Free(rect, (y - now) * scale))
            {
                _plateRect.AnchoredPosition = new System.Numerics.Vector2(0, y);
                return;
            }
        }
        for (float y = LowestPlace + PlaceStep; rect.Y + (y - now) * scale + rect.Height <= Engine.Screen.Height; y += PlaceStep)
        {
            if (Free(rect, (y - now) * scale))
            {
                place = y;
                break;
            }
        }
        _plateRect.AnchoredPosition = new System.Numerics.Vector2(0, place);
    }

    // The plate moved up by `up` pixels covers no control, nor a focus ring round one.
    private bool Free(ScreenRect rect, float up)
    {
        float m = ControlMargin * _plateRect!.DrawScale.Y;
        return !Engine.Ui.OverlapsControl(new ScreenRect(rect.X - m, rect.Y + up - m, rect.Width + 2 * m, rect.Height + 2 * m));
    }

    private void Apply(float alpha)
    {
        if (_plateImage != null)
            _plateImage.Color = UiTheme.Panel.WithAlpha(alpha * UiTheme.Panel.A / 255f);
        if (_text != null)
            _text.Color = UiTheme.White.WithAlpha(alpha);
    }
}
