using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>A drift stage: the endless road, the car at its start, the chase camera, the run manager and its panels.</summary>
public static class DriftStageScene
{
    public static string SceneName(int stage) => "DriftStage_" + stage;

    public static SceneDefinition Definition(StageTheme theme) =>
        new(SceneName(theme.Number), b => Build(b, theme));

    private static void Build(SceneBuilder b, StageTheme theme)
    {
        var content = GameContent.For(theme);
        var render = b.Scene.Render;
        render.SkyTop = theme.SkyTop;
        render.SkyBottom = theme.SkyBottom;
        render.FogColor = theme.FogColor;
        render.FogStart = theme.FogStart;
        render.FogEnd = theme.FogEnd;
        render.LightColor = theme.LightColor;
        render.AmbientColor = theme.Ambient;

        var road = b.Add("Road");
        var track = road.AddComponent(new TrackGenerator
        {
            tileSize = TileFactory.TileSize,
            minRowLength = theme.MinRowLength,
            maxRowLength = theme.MaxRowLength,
            straight = content.Tiles.Straights,
            leftCorner = content.Tiles.Corner,
        });

        var car = b.Add(BuildCar(content));

        var cameraObject = b.Add("Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 55f, FarClip = 320f });
        var cam = cameraObject.AddComponent(new ChaseCamera
        {
            target = car.Transform,
            forwardOffset = 3f,
            height = 7.5f,
            distance = 6.5f,
            angleX = 36f,
            lerpPos = true,
        });
        car.AddComponent(new CameraStartAim { track = track, cam = cam });

        var ground = b.Add(GroundFactory.Build(theme, content.Ground));
        ground.AddComponent(new GroundFollower { target = cameraObject.Transform });

        BuildRunManager(b, content, cam);
    }

    private static SceneObject BuildCar(GameContent content)
    {
        var car = new SceneObject("Car") { Tag = "Player" };
        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        car.AddComponent(new BoxCollider { Center = new Vector3(0, 0.7f, 0), Size = new Vector3(1.7f, 1.0f, 3.6f) });
        var style = content.PreviewCar;
        var body = CarModels.BuildBody(style, content.PreviewBody, content.CarMaterial);
        body.Transform.SetParent(car.Transform, false);
        foreach (var holder in new[] { "FLWheel", "FRWheel", "RLWheel", "RRWheel" })
            CarModels.BuildWheel(content.PreviewWheel, content.CarMaterial).Transform.SetParent(body.FindDescendant(holder)!.Transform, false);
        CarModels.BuildShadow(style, content.ShadowQuad, content.ShadowMaterial).Transform.SetParent(car.Transform, false);
        return car;
    }

    private static void BuildRunManager(SceneBuilder b, GameContent content, ChaseCamera cam)
    {
        var manager = new GameManager { cam = cam, coinPrefab = content.CoinPopup };
        var hud = b.Add(UiFactory.Canvas("HUD"));

        // Coin balance, top left: where the coin pop-ups fly to.
        UiFactory.Image(hud, "CoinIcon", UiFactory.At(0.1f, 0.85f, 0, 0, 46, 46), ColorRgba.White, 0, GameContent.CoinTexture);
        var cash = UiFactory.Text(hud, "Cash", UiFactory.At(0.1f, 0.85f, 32, 0, 260, 50, 0, 0.5f), "0", 36, TextAnchor.MiddleLeft, UiFactory.Gold);
        cash.Owner.AddComponent<CashUpdater>();

        var gameWindow = UiFactory.Panel(hud, "GameWindow");
        UiFactory.Text(gameWindow, "DriftCaption", UiFactory.At(0.5f, 1f, 0, -22, 300, 30), "DRIFT", 22, color: UiFactory.Caption);
        manager.driftScoreText = UiFactory.Text(gameWindow, "DriftScore", UiFactory.At(0.5f, 1f, 0, -78, 500, 84), "0", 80);
        UiFactory.Text(gameWindow, "CornersCaption", UiFactory.At(1f, 1f, -40, -22, 260, 30, 1, 0.5f), "CORNERS", 22, TextAnchor.MiddleRight, UiFactory.Caption);
        manager.cornersPassedText = UiFactory.Text(gameWindow, "Corners", UiFactory.At(1f, 1f, -40, -66, 260, 60, 1, 0.5f), "0", 56, TextAnchor.MiddleRight);
        manager.gameWindow = gameWindow;

        var over = UiFactory.Panel(hud, "GameOverWindow");
        over.SetActive(false);
        UiFactory.Image(over, "Dim", new RectElement().Fill(), new ColorRgba(8, 10, 20, 140));
        var panel = UiFactory.Image(over, "Panel", UiFactory.At(0.5f, 0.5f, 0, 0, 520, 470), UiFactory.PanelColor, 0.08f);
        UiFactory.Text(panel, "Title", UiFactory.At(0.5f, 1f, 0, -56, 480, 70), "CRASHED!", 56, color: UiFactory.Accent);
        UiFactory.Text(panel, "CornersLabel", UiFactory.At(0.5f, 1f, -30, -140, 220, 44, 1, 0.5f), "CORNERS", 28, TextAnchor.MiddleRight, UiFactory.Caption);
        manager.highscoreText = UiFactory.Text(panel, "CornersValue", UiFactory.At(0.5f, 1f, 0, -140, 200, 56, 0, 0.5f), "0", 48, TextAnchor.MiddleLeft);
        UiFactory.Text(panel, "CoinsLabel", UiFactory.At(0.5f, 1f, -30, -205, 220, 44, 1, 0.5f), "COINS", 28, TextAnchor.MiddleRight, UiFactory.Caption);
        manager.coinsText = UiFactory.Text(panel, "CoinsValue", UiFactory.At(0.5f, 1f, 0, -205, 200, 56, 0, 0.5f), "0", 48, TextAnchor.MiddleLeft, UiFactory.Gold);
        var newBest = UiFactory.Image(panel, "NewBest", UiFactory.At(0.5f, 1f, 0, -262, 230, 40), UiFactory.Gold, 0.5f);
        UiFactory.Text(newBest, "Label", new RectElement().Fill(), "NEW BEST!", 26, color: new ColorRgba(60, 34, 0));
        newBest.SetActive(false);
        manager.newBestText = newBest;
        UiFactory.Button(panel, "Restart", UiFactory.At(0.5f, 0f, 0, 130, 300, 66), "RETRY", UiFactory.Accent, manager.Restart);
        UiFactory.Button(panel, "Stages", UiFactory.At(0.5f, 0f, -82, 52, 150, 54), "STAGES", new ColorRgba(60, 120, 230), manager.ExitToThemes);
        UiFactory.Button(panel, "Menu", UiFactory.At(0.5f, 0f, 82, 52, 150, 54), "MENU", new ColorRgba(90, 96, 116), manager.ExitToMainMenu);
        manager.gameOverWindow = over;

        var managerObject = b.Add("GameManager");
        managerObject.AddComponent(manager);
    }
}
