using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// A choice of the settings screen among a few labelled options (Off/On, Classic/Quick): a click,
/// Enter or Space goes to the next one, Left and Right step back and forth, wrapping round.
/// </summary>
public sealed class SettingsSwitch : Behaviour, IFocusable, IUiDescribed
{
    private int _index;

    public string[] options = ["OFF", "ON"];
    public UiText? label;
    public UiImage? plate;

    /// <summary>What the switch sets, as its caption says (MUTE).</summary>
    public string? caption;

    /// <summary>An off/on switch is a toggle; a choice among named options (CLASSIC, QUICK) an option.</summary>
    UiRole IUiDescribed.Role => options.Length == 2 && options[0] == "OFF" ? UiRole.Toggle : UiRole.Option;

    string? IUiDescribed.Label => caption;

    /// <summary>The plate's colour for each option (optional; the first is used past its end).</summary>
    public Platform.Rendering.ColorRgba[] plateColors = [];

    /// <summary>The option index after each change by the player (not when set from code).</summary>
    public Action<int>? Changed { get; set; }

    public int Index => _index;

    /// <summary>Shows an option without reporting it (opening the screen).</summary>
    public void Show(int index)
    {
        _index = options.Length == 0 ? 0 : Math.Clamp(index, 0, options.Length - 1);
        if (label != null && options.Length > 0)
            label.Text = options[_index];
        if (plate != null && plateColors.Length > 0)
            plate.Color = plateColors[_index < plateColors.Length ? _index : 0];
    }

    public void Activate() => Step(1);

    bool IFocusable.OnNavigate(int dx, int dy)
    {
        if (dx == 0)
            return false;
        Step(dx);
        return true;
    }

    protected override void OnPointerClick()
    {
        Engine.Ui.Focus(this);
        Step(1);
    }

    private void Step(int by)
    {
        int n = options.Length;
        if (n < 2)
            return;
        Show(((_index + by) % n + n) % n);
        Changed?.Invoke(_index);
    }
}
