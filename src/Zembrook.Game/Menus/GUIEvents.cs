using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Menus;

/// <summary>The main menu's play control: a click, the loading indicator, then the stage screen.</summary>
public sealed class GUIEvents : Behaviour
{
    public const string StageScreen = "LevelSelection";

    /// <summary>The loading indicator, shown while the next scene loads.</summary>
    public Transform? loading;

    /// <summary>The play control's action.</summary>
    public void Play()
    {
        Engine.Log.Debug("Play");
        SoundBase.PlayClick(Engine);
        loading?.Owner.SetActive(true);
        // A build without the stage screen logs the miss and keeps the menu: take the indicator
        // down again so the menu does not look stuck loading.
        if (!Engine.Scenes.LoadScene(StageScreen))
            loading?.Owner.SetActive(false);
    }

    /// <summary>Loads the scene "GamePlayObject" at once.</summary>
    public void openDummyFacebookStats() => Engine.Scenes.LoadScene("GamePlayObject");
}
