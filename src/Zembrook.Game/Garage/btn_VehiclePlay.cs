using System.Globalization;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>
/// Ends the menu music and starts the chosen stage, "DriftStage_" and "SelectedLevel", with the car
/// on display when it may be driven; a stage number that names no stage (a fresh save has none)
/// plays stage 1.
/// </summary>
public sealed class btn_VehiclePlay : ShowroomButton
{
    public SceneObject? loading;

    /// <summary>The showroom whose car on display is played.</summary>
    public VehicleDisplayRotation? showroom;

    /// <summary>The stage a fresh save, or a number naming no stage, plays.</summary>
    public const int FirstStage = 1;

    protected override void Act()
    {
        if (showroom != null && !showroom.TakeForPlay())
            return;
        if (SoundBase.Live(Engine)?.Source is { IsPlaying: true } music)
            music.Stop();
        Load(loading, StageScene(Engine.Prefs.GetInt(PrefKeys.SelectedLevel)));
    }

    private string StageScene(int stage)
    {
        string scene = "DriftStage_" + stage.ToString(CultureInfo.InvariantCulture);
        return Engine.Scenes.HasScene(scene) ? scene : "DriftStage_" + FirstStage.ToString(CultureInfo.InvariantCulture);
    }
}
