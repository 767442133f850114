namespace Zembrook.Game.Garage;

/// <summary>Steps to the next vehicle; shown only while there is one (at the last nothing changes).</summary>
public sealed class btn_VehicleNext : ShowroomButton
{
    protected override void Act()
    {
        if (VehicleDisplayRotation.targetDisplayedCar < VehicleDisplayRotation.totalVehicles) VehicleDisplayRotation.targetDisplayedCar++;
    }

    protected override void Update() => ShowWhile(VehicleDisplayRotation.targetDisplayedCar < VehicleDisplayRotation.totalVehicles);
}
