using Zembrook.Game.Content;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Platform;

namespace Zembrook.Game.Gameplay;

/// <summary>Loading the chosen car definition, shared by both handlings.</summary>
public static class CarSetup
{
    /// <summary>
    /// The definition "SelectedCar" names, when the saved progress owns that car (or the run was
    /// started with it); otherwise the roster's first car: silently on a fresh start (nothing
    /// chosen yet is no fault), with a warning when a saved name is unknown or names a car not
    /// bought. A locked car is never driven.
    /// </summary>
    public static CarInfo? LoadCarInfo(Engine engine)
    {
        var path = engine.Prefs.GetString(PrefKeys.SelectedCarPath, "");
        var info = engine.Resources.Load<CarInfo>(path);
        if (info != null)
        {
            int number = CarRoster.NumberOf(info.AssetName);
            if (number == 0 || CarOwnership.Owns(engine.Prefs, number) || GameRunSettings.Of(engine).Car == number)
                return info;
        }
        var roster = engine.Resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder);
        if (roster.Count == 0)
            return null;
        if (info != null)
            engine.Log.Warning($"SelectedCar '{path}' is a car not bought; driving {PrefKeys.CarsDataFolder}{roster[0].AssetName} instead.");
        else if (!string.IsNullOrEmpty(path))
            engine.Log.Warning($"SelectedCar '{path}' names no car definition; driving {PrefKeys.CarsDataFolder}{roster[0].AssetName} instead.");
        return roster[0];
    }

    /// <summary>
    /// The stats a car of definition <paramref name="info"/> drives with: <paramref name="runStats"/>
    /// when the stage gave some, else the saved stats of its vehicle. The run's
    /// <see cref="GameRunSettings.StatsFixed"/> is told them.
    /// </summary>
    public static CarStats FixStats(Engine engine, CarInfo? info, CarStats? runStats, out int carNumber)
    {
        carNumber = info == null ? 0 : CarRoster.NumberOf(info.AssetName);
        var stats = runStats ?? CarStats.Read(engine.Prefs, carNumber);
        GameRunSettings.Of(engine).StatsFixed?.Invoke(stats);
        return stats;
    }

    /// <summary>
    /// A wheel model on each holder (front left, rear left, front right, rear right), kept in
    /// <paramref name="wheels"/> in that order; holders that are missing get none.
    /// </summary>
    public static void AttachWheels(Engine engine, Platform.Scenes.ObjectTemplate? prefab, Platform.Scenes.Transform?[] holders, Platform.Scenes.Transform?[] wheels)
    {
        if (prefab == null)
            return;
        for (int i = 0; i < holders.Length; i++)
        {
            if (holders[i] is not { } h)
                continue;
            var w = engine.Instantiate(prefab, h.Position, h.Rotation);
            w.Transform.SetParent(h, true);
            wheels[i] = w.Transform;
        }
    }

    /// <summary>Dresses a roster car's body and wheels in its kept paint and tyres, when it owns them, else the stock ones (each on its own material).</summary>
    public static void Dress(Engine engine, int carNumber, Platform.Scenes.SceneObject? body, Platform.Scenes.Transform?[] wheels)
    {
        if (carNumber == 0 || body == null)
            return;
        int paint = CarOwnership.Paint(engine.Prefs, carNumber);
        int tyre = CarOwnership.Tyre(engine.Prefs, carNumber);
        VehicleSkin.SetTexture(body.GetComponent<Platform.Rendering.MeshRenderer>(), CarRoster.PaintFor(carNumber, paint));
        var tyreTexture = CarSkins.Tyre(tyre);
        foreach (var wheel in wheels)
            VehicleSkin.SetTexture(VehicleSkin.RendererOf(wheel?.Owner), tyreTexture);
    }
}
