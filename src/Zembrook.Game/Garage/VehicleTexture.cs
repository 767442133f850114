using Zembrook.Game.Progress;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>
/// Picks a body texture and shows or hides a siren and rotor blades by the saved "gameType"
/// (1 or 2 plain, 3 police, 4 with blades). Nothing writes "gameType", so in play it changes nothing.
/// Give <see cref="mat"/> the vehicle's own material (<see cref="MeshRenderer.OwnMaterial"/>), or
/// leave it unset and set <see cref="body"/>, whose own material is then used.
/// </summary>
public sealed class VehicleTexture : Behaviour
{
    public MeshRenderer? body;
    public MeshRenderer? reflectionBody;
    public Material? mat;
    public SceneObject? siren;
    public SceneObject? blades;
    public TextureData? normaTexture;
    public TextureData? copTexture;

    protected override void Start()
    {
        int g = Engine.Prefs.GetInt(PrefKeys.GameType);
        if (g < 1 || g > 4)
            return;
        var material = mat ?? (body?.Material != null ? body.OwnMaterial() : null);
        if (material != null)
            material.Texture = g == 3 ? copTexture : normaTexture;
        if (g != 4)
            blades?.SetActive(false);
        if (g is 1 or 2 or 4)
            siren?.SetActive(false);
        if (g == 4)
            blades?.SetActive(true);
    }
}
