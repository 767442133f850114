using Zembrook.Game.Content;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;

namespace Zembrook.Game.Gameplay;

public sealed partial class CarController
{
    /// <summary>
    /// Stats to drive with, set by whoever builds the stage (a replay's recorded stats); when none,
    /// the selected car's saved stats are read on the first frame.
    /// </summary>
    public CarStats? runStats;

    /// <summary>The stats this run drives with, fixed on the first frame.</summary>
    public CarStats drivenStats;

    /// <summary>Showroom number of the loaded car, 0 when it is not one of the roster's.</summary>
    public int carNumber;

    /// <summary>Top speed, turn rate and drift loss with the upgrades counted.</summary>
    public DrivingValues driving = DrivingValues.None;

    /// <summary>Counts the upgrades and dresses the body in the car's kept paint and tyres.</summary>
    private void TuneAndDress()
    {
        drivenStats = CarSetup.FixStats(Engine, carInfo, runStats, out carNumber);
        driving = UpgradeEffects.For(carNumber, drivenStats);
        carRotationSpeed *= driving.SteerFactor;
        if (carNumber == 0 || car == null)
            return;

        int paint = Engine.Prefs.GetInt(PrefKeys.SelectedColour(carNumber), 1);
        int tyre = Engine.Prefs.GetInt(PrefKeys.SelectedTyre(carNumber), 1);
        VehicleSkin.SetTexture(car.GetComponent<Platform.Rendering.MeshRenderer>(), CarRoster.PaintsFor(carNumber)[Math.Clamp(paint, 1, CarSkins.Count) - 1]);
        var tyreTexture = CarSkins.Tyre(tyre);
        foreach (var wheel in visualWheels)
            VehicleSkin.SetTexture(VehicleSkin.RendererOf(wheel?.Owner), tyreTexture);
    }
}
