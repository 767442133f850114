/*
 * Turns a click from ButtonListener into a scene load chosen by buttonNumber; a number without a
 * case only plays the click sound.
 */
namespace Zembrook.Game.Ui;

/// <summary>A numbered navigation button: main menu, restart, stage screen, garage.</summary>
public class ButtonResponder : ButtonListener
{
    public int buttonNumber;

    protected override void OnButtonClicked() => respondToButtonClick();

    /// <summary>The button's action: the click sound, then what its number says.</summary>
    public void respondToButtonClick()
    {
        var bank = SoundBase.Live(Engine);
        bank?.PlayOnce(bank.click);
        var source = bank?.Source;
        switch (buttonNumber)
        {
            case 2:
                Engine.Scenes.LoadScene("MainMenu");
                break;
            case 3:
                if (source != null)
                    source.Mute = false;
                // Reloads the active scene by name; with none active, nothing loads.
                if (Engine.Scenes.ActiveScene is { } scene)
                    Engine.Scenes.LoadScene(scene.Name);
                break;
            case 4:
                // The pattern also fails on a null source, and one that is not playing keeps its
                // mute setting.
                if (source is { IsPlaying: true })
                {
                    source.Mute = false;
                    source.Stop();
                }
                Engine.Scenes.LoadScene("LevelSelection");
                break;
            case 5:
            case 7:
                // Of these cases, this one alone sets the time scale back to 1.
                Time.TimeScale = 1;
                Engine.Scenes.LoadScene("VehicleSelection");
                break;
        }
    }
}
