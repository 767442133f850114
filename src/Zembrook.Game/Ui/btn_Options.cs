using Zembrook.Game.Progress;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// A legacy screen button that switches the saved control scheme ("ControlsType": 1 tilt,
/// 2 touch) on each click and shows it on its caption. Nothing on the desktop reads the scheme.
/// </summary>
public sealed class btn_Options : ZoomingButtonBase
{
    public const int Tilt = 1, Touch = 2;

    public TextureData? normalTexture;
    public TextureData? lockNormalTexture;
    public ScreenTexture? button;
    public ScreenText? label;
    private TextureData? targetNormalTexture;

    /// <summary>Where the click is played, when there is one (the sound bank's source).</summary>
    public AudioSource? clickSource;

    public AudioClip? clickClip;

    protected override void Start()
    {
        if (button != null)
            RecordRest(button);
        var prefs = Engine.Prefs;
        if (prefs.GetInt(PrefKeys.ControlsType) == 0)
            prefs.SetInt(PrefKeys.ControlsType, Tilt);
        if (prefs.GetInt(PrefKeys.ControlsType) == Tilt)
            Show(normalTexture, "TILT\nCONTROLS");
        else
            Show(lockNormalTexture, "TOUCH\nCONTROLS");
        if (button != null)
            button.Texture = targetNormalTexture;
    }

    protected override void OnPointerDown()
    {
        if (clickSource != null && clickClip != null)
            clickSource.PlayOneShot(clickClip);
        if (button != null)
            PressShrink(button);
    }

    protected override void OnPointerExit()
    {
        if (button != null)
            Restore(button, targetNormalTexture);
    }

    protected override void OnPointerClick()
    {
        var prefs = Engine.Prefs;
        int scheme = prefs.GetInt(PrefKeys.ControlsType, Tilt);
        if (scheme == Tilt)
        {
            prefs.SetInt(PrefKeys.ControlsType, Touch);
            Show(lockNormalTexture, "TOUCH\nCONTROL");
        }
        else if (scheme == Touch)
        {
            prefs.SetInt(PrefKeys.ControlsType, Tilt);
            Show(normalTexture, "TILT\nCONTROL");
        }
        if (button != null)
            Restore(button, targetNormalTexture);
    }

    private void Show(TextureData? texture, string caption)
    {
        targetNormalTexture = texture;
        if (label != null)
            label.Text = caption;
    }
}
