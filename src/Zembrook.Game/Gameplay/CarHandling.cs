using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Platform;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Storage;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Gameplay;

/// <summary>Chooses the car behaviour a stage puts on its car from a handling mode.</summary>
public static class CarHandling
{
    /// <summary>The mode a stored number stands for; anything but 2 (a damaged or unknown value too) is Classic.</summary>
    public static HandlingMode FromStored(int value) => value == (int)HandlingMode.Quick ? HandlingMode.Quick : HandlingMode.Classic;

    /// <summary>The saved choice, Classic when none is saved.</summary>
    public static HandlingMode Saved(PreferenceStore prefs) =>
        FromStored(prefs.GetInt(PrefKeys.HandlingMode, (int)HandlingMode.Classic));

    /// <summary>The mode a stage of this run drives with: the run's own choice, else the saved one.</summary>
    public static HandlingMode ForRun(Engine engine) => GameRunSettings.Of(engine).Handling ?? Saved(engine.Prefs);

    public static void Save(PreferenceStore prefs, HandlingMode mode) => prefs.SetInt(PrefKeys.HandlingMode, (int)mode);

    /// <summary>
    /// Puts the controller of <paramref name="mode"/> on the car object. The screech and the
    /// countdown label belong to Classic only; Quick has neither. <paramref name="stats"/> are the
    /// run's stats for the car; null for the selected car's saved ones.
    /// </summary>
    public static IDriftCar AddController(SceneObject car, HandlingMode mode, TrackGenerator track, AudioSource? screech = null, UiText? countdownLabel = null, CarStats? stats = null)
    {
        if (mode == HandlingMode.Quick)
            return car.AddComponent(new CarController_Mobile { track = track, runStats = stats });
        return car.AddComponent(new CarController { track = track, screech = screech, countdownLabel = countdownLabel, runStats = stats });
    }
}
