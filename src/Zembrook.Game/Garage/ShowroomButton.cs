using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>
/// A plain showroom button on a legacy screen picture: a click (or Enter while it has the keyboard
/// focus) plays the click sound and does <see cref="Act"/>. A disabled picture takes neither.
/// </summary>
public abstract class ShowroomButton : Behaviour, IFocusable
{
    /// <summary>What the button does.</summary>
    protected abstract void Act();

    /// <summary>Whether the button answers now: the keyboard's focus, Enter and a click alike.</summary>
    public virtual bool CanFocus => Owner.GetComponent<ScreenTexture>() is { Enabled: true };

    public void Activate()
    {
        if (CanFocus)
            Click();
    }

    protected override void OnPointerClick()
    {
        if (CanFocus)
            Click();
    }

    private void Click()
    {
        SoundBase.PlayClick(Engine);
        Act();
    }

    /// <summary>Shows the button's picture (drawn, pressed and focused) only while <paramref name="shown"/>.</summary>
    protected void ShowWhile(bool shown)
    {
        if (Owner.GetComponent<ScreenTexture>() is { } e && e.Enabled != shown)
            e.Enabled = shown;
    }

    /// <summary>Loads <paramref name="scene"/>, with the loading indicator up until it comes; a load refused shows none, so nothing is left waiting.</summary>
    protected void Load(SceneObject? loading, string scene)
    {
        if (Engine.Scenes.LoadScene(scene))
            loading?.SetActive(true);
    }
}
