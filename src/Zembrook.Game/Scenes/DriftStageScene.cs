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
    private const string CarTag = "Player";

    public static string SceneName(int stage) => "DriftStage_" + stage;

    public static SceneDefinition Definition(StageTheme theme) =>
        new(SceneName(theme.Number), b => Build(b, theme));

    private static void Build(SceneBuilder b, StageTheme theme)
    {
        var content = GameContent.For(theme);
        // The first root, so the pause stops the car before the car's own update in the frame it opens.
        var pause = PausePanel.Build(b, pauseOnFocusLoss: GameRunSettings.Of(b.Engine).Autopilot == null);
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
        var screech = car.AddComponent(new Platform.Audio.AudioSource { Clip = Sounds.Screech, Loop = true, Volume = 0.5f });
        var countdown = Countdown(b);
        pause.countdownLabel = countdown;
        var controller = CarHandling.AddController(car, CarHandling.ForRun(b.Engine), track, screech, countdown, GameRunSettings.Of(b.Engine).CarStats);
        if (GameRunSettings.Of(b.Engine).Autopilot is { } pad)
            car.AddComponent(new Autopilot { car = controller, input = pad });

        var cameraObject = b.Add("Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 50f, FarClip = 320f });
        var cam = cameraObject.AddComponent(new ChaseCamera
        {
            target = car.Transform,
            forwardOffset = 2.5f,
            height = 14f,
            distance = 9.5f,
            angleX = 52f,
            lerpPos = true,
        });

        var hold = b.Add(LessonMark("Hold"));
        var release = b.Add(LessonMark("Release"));
        road.AddComponent(new LessonPlacer { track = track, hold = hold, release = release, carShape = car.GetComponent<BoxCollider>() });

        var ground = b.Add(GroundFactory.Build(theme, content.Ground));
        ground.AddComponent(new GroundFollower { target = cameraObject.Transform });

        BuildRunManager(b, content, cam);
    }

    /// <summary>The testing pause's "3", "2", "1", "GO", centre screen over everything.</summary>
    private static UiText Countdown(SceneBuilder b)
    {
        var canvas = b.Add(UiFactory.Canvas("CountdownCanvas", 5));
        var panel = UiFactory.Panel(canvas, "CountdownPanel");
        // Hidden from the start: the Quick car has no pause and never touches it.
        panel.SetActive(false);
        UiFactory.Image(panel, "CountdownPlate", UiFactory.At(0.5f, 0.5f, 0, 0, 260, 200), UiFactory.Plate, 0.3f);
        return UiFactory.Text(panel, "CountdownLabel", UiFactory.At(0.5f, 0.5f, 0, 0, 260, 180), "3", 150, color: UiFactory.Gold);
    }

    /// <summary>The car object: invisible itself; the controller builds the chosen body on its first frame.</summary>
    private static SceneObject BuildCar(GameContent content)
    {
        var car = new SceneObject("Car") { Tag = CarTag };
        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        car.AddComponent(new BoxCollider { Center = new Vector3(0, 0.7f, 0), Size = new Vector3(1.7f, 1.0f, 3.6f) });
        var shadow = new SceneObject("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        shadow.Transform.LocalScale = new Vector3(2.8f, 1, 5f);
        shadow.AddComponent(new MeshRenderer { Mesh = content.ShadowQuad, Material = content.ShadowMaterial });
        shadow.Transform.SetParent(car.Transform, false);
        return car;
    }

    /// <summary>
    /// An invisible bar across the road whose touch starts a hint of the lesson. Only the car meets
    /// it: loose wheels and debris fly through.
    /// </summary>
    private static SceneObject LessonMark(string tag)
    {
        var mark = new SceneObject(tag) { Tag = tag };
        mark.AddComponent(new BoxCollider { Center = new Vector3(0, 1, 0), Size = new Vector3(TileFactory.TileSize, 2, 0.5f), OnlyWithTag = CarTag });
        return mark;
    }

    private static void BuildRunManager(SceneBuilder b, GameContent content, ChaseCamera cam)
    {
        var manager = new GameManager { cam = cam, coinPrefab = content.CoinPopup, crashEffect = Effects.Crash };
        var hud = b.Add(UiFactory.Canvas("HUD"));


        var gameWindow = UiFactory.Panel(hud, "GameWindow");
        // Soft dark plates keep the numbers readable on every stage, snow included.
        UiFactory.Image(gameWindow, "DriftPlate", UiFactory.At(0.5f, 1f, 0, -62, 230, 112), UiFactory.Plate, 0.3f);
        UiFactory.Text(gameWindow, "DriftCaption", UiFactory.At(0.5f, 1f, 0, -22, 300, 30), "DRIFT", 22, color: UiFactory.Caption);
        manager.driftScoreText = UiFactory.Text(gameWindow, "DriftScore", UiFactory.At(0.5f, 1f, 0, -78, 500, 84), "0", 80);
        TextPulse.On(manager.driftScoreText);
        UiFactory.Image(gameWindow, "CornersPlate", UiFactory.At(1f, 1f, -24, -50, 190, 88, 1, 0.5f), UiFactory.Plate, 0.3f);
        UiFactory.Text(gameWindow, "CornersCaption", UiFactory.At(1f, 1f, -40, -22, 260, 30, 1, 0.5f), "CORNERS", 22, TextAnchor.MiddleRight, UiFactory.Caption);
        manager.cornersPassedText = UiFactory.Text(gameWindow, "Corners", UiFactory.At(1f, 1f, -40, -66, 260, 60, 1, 0.5f), "0", 56, TextAnchor.MiddleRight);
        manager.gameWindow = gameWindow;

        var over = UiFactory.Panel(hud, "GameOverWindow");
        over.SetActive(false);
        UiFactory.Image(over, "Dim", new RectElement().Fill(), UiFactory.Dim);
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
        var retry = UiFactory.Button(panel, "Restart", UiFactory.At(0.5f, 0f, 0, 130, 300, 66), "RETRY", UiFactory.Accent, manager.Restart);
        // Modal, so the keyboard stays on its three buttons, RETRY first.
        over.AddComponent<ModalPanel>().FirstFocus = retry.GetComponent<UiButton>();
        UiFactory.Button(panel, "Stages", UiFactory.At(0.5f, 0f, -82, 52, 150, 54), "STAGES", UiFactory.Blue, manager.ExitToThemes);
        UiFactory.Button(panel, "Menu", UiFactory.At(0.5f, 0f, 82, 52, 150, 54), "MENU", UiFactory.Slate, manager.ExitToMainMenu);
        manager.gameOverWindow = over;

        // Coin balance, top left: where the coin pop-ups fly to, and drawn over the game-over window.
        UiFactory.Image(hud, "CashPlate", UiFactory.At(0.1f, 0.85f, -34, 0, 190, 64, 0, 0.5f), UiFactory.Plate, 0.5f);
        UiFactory.Image(hud, "CoinIcon", UiFactory.At(0.1f, 0.85f, 0, 0, 46, 46), ColorRgba.White, 0, GameContent.CoinTexture);
        var cash = UiFactory.Text(hud, "Cash", UiFactory.At(0.1f, 0.85f, 32, 0, 260, 50, 0, 0.5f), "0", 36, TextAnchor.MiddleLeft, UiFactory.Gold);
        cash.Owner.AddComponent<CashUpdater>();
        TextPulse.On(cash);

        // The lesson's two hints, centre screen below the car.
        var holdHint = Hint(hud, "HoldHint", "HOLD", "to drift");
        var releaseHint = Hint(hud, "ReleaseHint", "RELEASE", "to straighten out");
        hud.AddComponent(new TapHelper { holdHelp = holdHint.Transform, releaseHelp = releaseHint.Transform });

        var managerObject = b.Add("GameManager");
        managerObject.AddComponent(manager);
    }

    private static SceneObject Hint(SceneObject hud, string name, string verb, string what)
    {
        var hint = UiFactory.Image(hud, name, UiFactory.At(0.5f, 0f, 0, 90, 340, 104), new ColorRgba(18, 22, 38, 170), 0.3f);
        UiFactory.Text(hint, "Verb", UiFactory.At(0.5f, 1f, 0, -40, 340, 60), verb, 52, color: UiFactory.Gold);
        UiFactory.Text(hint, "What", UiFactory.At(0.5f, 0f, 0, 26, 340, 34), what, 26, color: UiFactory.Caption);
        return hint;
    }
}
