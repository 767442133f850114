using Zembrook.Game.Progress;
using Zembrook.Platform;

namespace Zembrook.Game.Gameplay;

/// <summary>Loading the chosen car definition, shared by both handlings.</summary>
public static class CarSetup
{
    /// <summary>The definition "SelectedCar" names; the roster's first car (with a warning) when it names none.</summary>
    public static CarInfo? LoadCarInfo(Engine engine)
    {
        var path = engine.Prefs.GetString(PrefKeys.SelectedCarPath, "");
        var info = engine.Resources.Load<CarInfo>(path);
        if (info != null)
            return info;
        var roster = engine.Resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder);
        if (roster.Count == 0)
            return null;
        engine.Log.Warning($"SelectedCar '{path}' names no car definition; driving {PrefKeys.CarsDataFolder}{roster[0].AssetName} instead.");
        return roster[0];
    }
}
