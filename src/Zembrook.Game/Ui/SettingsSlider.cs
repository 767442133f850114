using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// A 0 to 100 slider of the settings screen: press and drag on its track, or Left and Right while
/// it has the focus. Each change shows at once on the bar, the knob and the number, and goes to
/// <see cref="Changed"/>.
/// </summary>
public sealed class SettingsSlider : Behaviour, IFocusable, IUiDescribed
{
    /// <summary>What one Left or Right press moves the value by.</summary>
    public const int Step = 10;

    private int _value;
    private bool _dragging;

    public UiSlider? bar;
    public RectElement? knob;
    public UiText? valueLabel;

    /// <summary>What the slider sets, as its caption says (MUSIC).</summary>
    public string? caption;

    UiRole IUiDescribed.Role => UiRole.Slider;

    string? IUiDescribed.Label => caption;

    /// <summary>The value after each change by the player (not when set from code).</summary>
    public Action<int>? Changed { get; set; }

    /// <summary>A drag ended or a key moved the value: the moment to let the player hear it.</summary>
    public Action<int>? Settled { get; set; }

    public int Value => _value;

    /// <summary>True between a press on the slider and the release.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Shows a value without reporting it (opening the screen).</summary>
    public void Show(int value)
    {
        _value = Math.Clamp(value, 0, 100);
        if (bar != null)
            bar.Value = _value / 100f;
        if (knob != null && bar != null)
        {
            float width = bar.Rect.SizeDelta.X;
            knob.AnchoredPosition = new Vector2((bar.Normalized - 0.5f) * width, 0);
        }
        valueLabel?.SetNumber(_value);
    }

    void IFocusable.Activate() { }

    bool IFocusable.OnNavigate(int dx, int dy)
    {
        if (dx == 0)
            return false;
        Set(_value + dx * Step);
        Settled?.Invoke(_value);
        return true;
    }

    protected override void OnPointerDown()
    {
        _dragging = true;
        Engine.Ui.Focus(this);
        Follow();
    }

    protected override void OnPointerUp() => EndDrag();

    protected override void Update()
    {
        if (!_dragging)
            return;
        if (Input.PointerHeld)
            Follow();
        else
            EndDrag();
    }

    private void EndDrag()
    {
        if (!_dragging)
            return;
        _dragging = false;
        Settled?.Invoke(_value);
    }

    // The pointer's place along the bar, ends included however far past them it goes.
    private void Follow()
    {
        if (bar == null)
            return;
        var rect = bar.Rect.GetScreenRect();
        if (rect.Width <= 0)
            return;
        float t = Math.Clamp((Input.PointerPosition.X - rect.X) / rect.Width, 0f, 1f);
        Set((int)MathF.Round(t * 100f));
    }

    private void Set(int value)
    {
        value = Math.Clamp(value, 0, 100);
        if (value == _value)
            return;
        Show(value);
        Changed?.Invoke(_value);
    }
}
