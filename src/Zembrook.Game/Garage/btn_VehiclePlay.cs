using System.Globalization;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>Ends the menu music and starts the chosen stage: "DriftStage_" and "SelectedLevel".</summary>
public sealed class btn_VehiclePlay : ShowroomButton
{
    public SceneObject? loading;

    protected override void Act()
    {
        if (SoundBase.Live(Engine)?.Source is { IsPlaying: true } music)
            music.Stop();
        int stage = Engine.Prefs.GetInt(PrefKeys.SelectedLevel);
        Load(loading, "DriftStage_" + stage.ToString(CultureInfo.InvariantCulture));
    }
}
