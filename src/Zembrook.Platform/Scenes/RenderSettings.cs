using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Platform.Scenes;

/// <summary>How a scene is lit and coloured: one directional light, ambient light, distance fog and the sky.</summary>
public sealed class RenderSettings
{
    /// <summary>Direction the light travels in (world space, normalised when read by the renderer).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public ColorRgba LightColor { get; set; } = new(255, 250, 240);

    public ColorRgba AmbientColor { get; set; } = new(120, 125, 140);

    public ColorRgba SkyTop { get; set; } = new(110, 180, 250);

    public ColorRgba SkyBottom { get; set; } = new(200, 230, 255);

    public bool FogEnabled { get; set; } = true;

    public ColorRgba FogColor { get; set; } = new(200, 230, 255);

    /// <summary>Distance where fog starts, world units from the camera.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 180f;
}
