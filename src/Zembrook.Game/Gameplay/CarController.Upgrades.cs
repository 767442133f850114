using Zembrook.Game.Garage;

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
        CarSetup.Dress(Engine, carNumber, car, visualWheels);
    }
}
