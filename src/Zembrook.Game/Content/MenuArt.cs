using System.Numerics;
using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>The main menu's pictures and models, drawn in code once and shared by every visit.</summary>
public static class MenuArt
{
    /// <summary>Height of the turntable's top, where the car stands.</summary>
    public const float StageHeight = 0.3f;

    /// <summary>
    /// Where the hovering coins stand round the car: beyond the reach of the turning car, or above
    /// its roof, and seen from the menu's camera between the car and the counters.
    /// </summary>
    public static readonly Vector3[] CoinSpots =
    [
        new(0.9f, 3.05f, 0.9f), new(1.6f, 2.3f, -4.2f), new(-2.0f, 2.6f, -3.9f),
        new(-1.4f, 1.5f, -5.2f), new(-4.3f, 1.6f, 0.8f), new(3.6f, 2.0f, -2.6f),
    ];

    /// <summary>How far a coin wanders from its spot while it hovers.</summary>
    public const float CoinHover = 0.35f;

    /// <summary>The coin's radius.</summary>
    public const float CoinRadius = 0.5f;

    public static MeshData StageMesh { get; } = MakeStage();

    // Declared before the coin's mesh, which is made from them.
    public static readonly ColorRgba CoinRim = new(214, 146, 22);
    public static readonly ColorRgba CoinFace = new(255, 214, 70);

    /// <summary>A gold coin: a darker rim round two bright raised faces.</summary>
    public static MeshData CoinMesh { get; } = new MeshBuilder()
        .Prism(new Vector3(0, -0.06f, 0), CoinRadius, 0.12f, 24, CoinRim)
        .Prism(new Vector3(0, 0.06f, 0), 0.42f, 0.012f, 24, CoinFace)
        .Prism(new Vector3(0, -0.072f, 0), 0.42f, 0.012f, 24, CoinFace)
        .Build("Menu coin");

    // Drawn without the dusk's light, which turned them brown: they shine in their own colours.
    public static Material CoinMaterial { get; } = new("Menu coin", ColorRgba.White) { Unlit = true };


    public static MeshData ShadowQuad { get; } = CarModels.ShadowQuad();

    public static Material ShadowMaterial { get; } = new("Menu shadow", ColorRgba.White, GameContent.Shadow) { Transparent = true, Unlit = true };

    /// <summary>Dark at the left edge, clear by the right: keeps the menu readable over a bright sky.</summary>
    public static TextureData SideShade { get; } = Gradient("Menu side shade", 64, x => 0.62f * MathF.Pow(1 - x, 1.6f));

    /// <summary>A soft dark plate behind the title, fading out at its ends.</summary>
    public static TextureData TitlePlate { get; } = MakeTitlePlate();

    /// <summary>Three quarters of a ring, the loading indicator.</summary>
    public static TextureData Ring { get; } = MakeRing(64);

    private static MeshData MakeStage()
    {
        var m = new MeshBuilder();
        m.Prism(new Vector3(0, 0, 0), 3.6f, 0.12f, 40, new ColorRgba(40, 36, 48), 3.5f);
        m.Prism(new Vector3(0, 0.12f, 0), 3.4f, 0.14f, 40, new ColorRgba(70, 66, 80), 3.3f);
        // A glowing rim on the top.
        m.Prism(new Vector3(0, 0.26f, 0), 3.3f, 0.04f, 40, new ColorRgba(255, 150, 60), 3.0f);
        m.Prism(new Vector3(0, 0.26f, 0), 3.0f, 0.04f, 40, new ColorRgba(58, 54, 68));
        return m.Build("Menu turntable");
    }

    private static TextureData Gradient(string name, int width, Func<float, float> alpha)
    {
        var px = new ColorRgba[width];
        for (int x = 0; x < width; x++)
            px[x] = new ColorRgba(10, 8, 22).WithAlpha(alpha(x / (width - 1f)));
        return new TextureData(name, width, 1, px);
    }

    private static TextureData MakeTitlePlate()
    {
        const int w = 128, h = 32;
        var px = new ColorRgba[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = MathF.Abs(x / (w - 1f) * 2 - 1), v = MathF.Abs(y / (h - 1f) * 2 - 1);
                float a = (1 - MathF.Pow(u, 4)) * (1 - MathF.Pow(v, 6)) * 0.5f;
                px[y * w + x] = new ColorRgba(12, 10, 26).WithAlpha(a);
            }
        return new TextureData("Menu title plate", w, h, px);
    }

    private static TextureData MakeRing(int size)
    {
        var px = new ColorRgba[size * size];
        float c = (size - 1) / 2f, outer = size / 2f - 1, inner = outer * 0.72f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                float turn = (MathF.Atan2(dy, dx) / MathF.Tau + 1) % 1;
                float edge = Math.Clamp(MathF.Min(d - inner, outer - d), 0, 1);
                // The arc fades in towards its head, so the spin reads at a glance.
                float a = turn < 0.75f ? edge * (0.25f + turn) : 0;
                px[y * size + x] = ColorRgba.White.WithAlpha(Math.Clamp(a, 0, 1));
            }
        return new TextureData("Menu ring", size, size, px);
    }
}
