namespace Zembrook.Game.Garage;

/// <summary>Steps to the next vehicle; at the last one nothing changes.</summary>
public sealed class btn_VehicleNext : ShowroomButton
{
    protected override void Act()
    {
        if (VehicleDisplayRotation.targetDisplayedCar < VehicleDisplayRotation.totalVehicles) VehicleDisplayRotation.targetDisplayedCar++;
    }
}
