namespace Zembrook.Platform.Rendering;

/// <summary>How a mesh's surface looks: a tint over its vertex colours and an optional texture.</summary>
public sealed class Material
{
    public Material(string name, ColorRgba color, TextureData? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; }

    public ColorRgba Color { get; set; }

    public TextureData? Texture { get; set; }

    /// <summary>Drawn without light or fog (glows, UI-like props).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque meshes with alpha blending and without depth writes.</summary>
    public bool Transparent { get; set; }

    /// <summary>A copy for one renderer to change on its own (a renderer's own material).</summary>
    public Material Clone() => new(Name, Color, Texture) { Unlit = Unlit, Transparent = Transparent };
}
