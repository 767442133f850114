using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Rendering;

/// <summary>Draws a mesh at its object's world placement (scale included, so mirrored objects draw mirrored).</summary>
public sealed class MeshRenderer : Component
{
    public MeshData? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Shown when the object is active and this is true.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Gives this renderer a material of its own, so changing it changes no other object.</summary>
    public Material OwnMaterial()
    {
        if (Material == null)
            throw new InvalidOperationException($"'{Owner.Name}' has no material to copy.");
        if (!_ownsMaterial)
        {
            Material = Material.Clone();
            _ownsMaterial = true;
        }
        return Material;
    }

    private bool _ownsMaterial;
}
