namespace Zembrook.Game.Garage;

/// <summary>The buy button on the lock overlay: asks the showroom to open the purchase alert.</summary>
public sealed class btn_VehicleBuyAlert : ShowroomButton
{
    protected override void Act()
    {
        VehicleDisplayRotation.buyVehicleFlag = 1;
    }
}
