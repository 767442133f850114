using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>Opens the "Shop".</summary>
public sealed class btn_VehicleDisplayShop : ShowroomButton
{
    public const string ShopScene = "Shop";

    public SceneObject? loading;
    private TextureData? normalTexture;

    protected override void Awake() => normalTexture = Owner.GetComponent<ScreenTexture>()?.Texture;

    /// <summary>The picture the button had when it was made.</summary>
    public TextureData? NormalTexture => normalTexture;

    protected override void Act() => Load(loading, ShopScene);
}
