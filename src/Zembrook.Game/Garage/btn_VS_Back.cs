using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>Back to the screen that opened the garage (<see cref="VehicleDisplayRotation.returnScene"/>): the stage screen or the main menu.</summary>
public sealed class btn_VS_Back : ShowroomButton
{
    public SceneObject? loading;

    protected override void Act() => Load(loading, VehicleDisplayRotation.returnScene);
}
