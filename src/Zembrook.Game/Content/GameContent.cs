using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Content;

/// <summary>
/// The meshes, pictures and templates of one stage theme, made once and shared by every load of
/// the stage (the renderer uploads each mesh once).
/// </summary>
public sealed class GameContent
{
    private static readonly Dictionary<int, GameContent> Cache = new();
    private static readonly object Gate = new();

    private GameContent(StageTheme theme)
    {
        Theme = theme;
        Tiles = new TileFactory(theme);
        Ground = GroundFactory.Mesh(theme);
        ShadowQuad = CarModels.ShadowQuad();
        ShadowMaterial = new Material("Shadow", ColorRgba.White, Shadow) { Transparent = true, Unlit = true };
        CoinPopup = new ObjectTemplate("Coin", BuildCoin);
        TurnInMark = LessonMarks.TurnIn(theme);
        ExitMark = LessonMarks.Exit(theme);
    }

    public static TextureData CoinTexture { get; } = Textures.Coin();

    public static TextureData Shadow { get; } = Textures.ShadowBlob();

    public StageTheme Theme { get; }

    public TileFactory Tiles { get; }

    public MeshData Ground { get; }

    public MeshData ShadowQuad { get; }

    public Material ShadowMaterial { get; }

    /// <summary>The lesson's marks across the road (<see cref="LessonMarks"/>).</summary>
    public MeshData TurnInMark { get; }

    /// <inheritdoc cref="TurnInMark"/>
    public MeshData ExitMark { get; }

    /// <summary>The coin that flies to the balance whenever the whole drift score grows.</summary>
    public ObjectTemplate CoinPopup { get; }

    public static GameContent For(StageTheme theme)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(theme.Number, out var c))
                Cache[theme.Number] = c = new GameContent(theme);
            return c;
        }
    }

    private static SceneObject BuildCoin()
    {
        var coin = new SceneObject("Coin");
        coin.AddComponent(new RectElement { Anchored = false, SizeDelta = new Vector2(40, 40) });
        coin.AddComponent(new UiImage { Texture = CoinTexture });
        return coin;
    }
}
