using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Content;

/// <summary>
/// The showroom's look: its night sky, fog and light, and the glossy floor, the glass turntable and
/// the light ring round it, made in code once for the process, like a stage's tiles, so a return
/// to the garage uploads nothing again.
/// </summary>
public static class ShowroomArt
{
    /// <summary>Radius of the light ring's outer edge round the turntable.</summary>
    public const float RingRadius = 3.9f;

    public static MeshData UnderfloorMesh { get; } = new MeshBuilder().Floor(-60, -60, 60, 60, -4f, new ColorRgba(14, 16, 26)).Build("Underfloor");

    public static MeshData FloorMesh { get; } = new MeshBuilder().Prism(new Vector3(0, -0.02f, 0), 40f, 0.02f, 48, new ColorRgba(26, 30, 48)).Build("Floor");

    public static MeshData DiscMesh { get; } = new MeshBuilder()
        .Prism(new Vector3(0, -0.01f, 0), 3.6f, 0.02f, 40, new ColorRgba(70, 78, 110, 190))
        .Prism(new Vector3(0, 0f, 0), 3.3f, 0.015f, 40, new ColorRgba(40, 44, 66, 140))
        .Build("Turntable");

    public static MeshData LightRingMesh { get; } = RingMesh(3.75f, RingRadius, 64, new ColorRgba(255, 170, 60));

    /// <summary>The floor under the glossy one: unlit, so it reads as the dark of the room.</summary>
    public static Material Underfloor() => new("Underfloor", ColorRgba.White) { Unlit = true };

    /// <summary>The glossy floor: see-through, so the mirrored cars under it show as a reflection.</summary>
    public static Material Floor() => new("Floor", new ColorRgba(255, 255, 255, 110)) { Transparent = true };

    /// <summary>The disc is thin glass over the glossy floor: the mirrored car must read through both.</summary>
    public static Material Turntable() => new("Turntable", new ColorRgba(255, 255, 255, 140)) { Transparent = true };

    public static Material LightRing() => new("Light ring", ColorRgba.White) { Unlit = true };

    /// <summary>The showroom's sky, fog and light on a scene being built.</summary>
    public static void Light(RenderSettings render)
    {
        render.SkyTop = new ColorRgba(10, 12, 24);
        render.SkyBottom = new ColorRgba(44, 52, 82);
        render.FogEnabled = true;
        render.FogColor = new ColorRgba(22, 26, 44);
        render.FogStart = 18f;
        render.FogEnd = 48f;
        render.LightColor = new ColorRgba(255, 246, 232);
        render.AmbientColor = new ColorRgba(110, 116, 140);
        render.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    }

    private static MeshData RingMesh(float inner, float outer, int sides, ColorRgba color)
    {
        var m = new MeshBuilder();
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var y = new Vector3(0, 0.01f, 0);
            m.Quad(d0 * inner + y, d0 * outer + y, d1 * outer + y, d1 * inner + y, color);
        }
        return m.Build("Light ring");
    }
}
