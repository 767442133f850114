using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>Back to the stage screen, "LevelSelection".</summary>
public sealed class btn_VS_Back : ShowroomButton
{
    public SceneObject? loading;

    protected override void Act() => Load(loading, VehicleDisplayRotation.BackScene);
}
