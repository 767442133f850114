namespace Zembrook.Game.Garage;

/// <summary>Steps to the previous vehicle; shown only while there is one (at vehicle 1 nothing changes).</summary>
public sealed class btn_VehiclePrev : ShowroomButton
{
    protected override void Act()
    {
        if (VehicleDisplayRotation.targetDisplayedCar > 1) VehicleDisplayRotation.targetDisplayedCar--;
    }

    protected override void Update() => ShowWhile(VehicleDisplayRotation.targetDisplayedCar > 1);
}
