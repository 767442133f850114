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

    public bool CanFocus => Owner.GetComponent<ScreenTexture>() is { Enabled: true };

    public void Activate()
    {
        if (CanFocus)
            Click();
    }

    protected override void OnPointerClick() => Click();

    private void Click()
    {
        SoundBase.PlayClick(Engine);
        Act();
    }

    /// <summary>Shows the loading indicator and loads <paramref name="scene"/>.</summary>
    protected void Load(SceneObject? loading, string scene)
    {
        loading?.SetActive(true);
        Engine.Scenes.LoadScene(scene);
    }
}
