using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Garage;

/// <summary>Puts a skin texture on one renderer's own material, never on a material others share.</summary>
public static class VehicleSkin
{
    /// <summary>Shows <paramref name="texture"/> on <paramref name="renderer"/>; nothing when it already does.</summary>
    public static void SetTexture(MeshRenderer? renderer, TextureData? texture)
    {
        if (renderer?.Material == null || renderer.Material.Texture == texture)
            return;
        renderer.OwnMaterial().Texture = texture;
    }

    /// <summary>The renderer on <paramref name="obj"/>, or failing that the first one below it.</summary>
    public static MeshRenderer? RendererOf(SceneObject? obj) =>
        obj == null ? null : obj.GetComponent<MeshRenderer>() ?? obj.GetComponentInChildren<MeshRenderer>(true);
}
