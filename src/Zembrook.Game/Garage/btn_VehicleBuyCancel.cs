/*
 * Act writes 4 into the showroom's static buyVehicleFlag, where confirm writes 3.
 */
namespace Zembrook.Game.Garage;

/// <summary>The alert's cancel button.</summary>
public sealed class btn_VehicleBuyCancel : ShowroomButton
{
    protected override void Act()
    {
        VehicleDisplayRotation.buyVehicleFlag = 4;
    }
}
