using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>The alert's confirm button.</summary>
public sealed class btn_VehicleBuyConfirm : ShowroomButton
{
    private TextureData? normalTexture;

    protected override void Awake() => normalTexture = Owner.GetComponent<ScreenTexture>()?.Texture;

    /// <summary>The picture the button had when it was made.</summary>
    public TextureData? NormalTexture => normalTexture;

    protected override void Act() => VehicleDisplayRotation.buyVehicleFlag = 3;
}
