using Zembrook.Platform;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// A one-line notice over every screen ("Copied to the clipboard"): it fades in, stays about two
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
        toast._left = ShowSeconds;
        toast._plate!.SetActive(true);
        toast.Apply(0);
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
        var plate = UiFactory.Image(root, "Plate", UiFactory.At(0.5f, 0, 0, 90, 520, 64), UiTheme.Panel, 0.5f);
        toast._plate = plate;
        toast._plateImage = plate.GetComponent<UiImage>();
        toast._text = UiFactory.Text(plate, "Text", new RectElement().Fill(10), "", 28, TextAnchor.MiddleCenter, UiTheme.White);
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
        float shown = ShowSeconds - _left;
        Apply(Math.Clamp(MathF.Min(shown, _left) / FadeSeconds, 0f, 1f));
    }

    private void Apply(float alpha)
    {
        if (_plateImage != null)
            _plateImage.Color = UiTheme.Panel.WithAlpha(alpha * UiTheme.Panel.A / 255f);
        if (_text != null)
            _text.Color = UiTheme.White.WithAlpha(alpha);
    }
}
