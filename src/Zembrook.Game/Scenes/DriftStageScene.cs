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

    /// <summary>The scene of this name is a drift stage.</summary>
    public static bool IsStage(string sceneName) => sceneName.StartsWith("DriftStage_", StringComparison.Ordinal);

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
        var panel = UiFactory.Image(canvas, "CountdownPanel", DesignGrid.Centre(CountdownPlate), UiTheme.Plate, UiTheme.PlateRadius);
        // Hidden from the start: the Quick car has no pause and never touches it.
        panel.SetActive(false);
        var label = UiFactory.Text(panel, "CountdownLabel", UiFactory.At(0.5f, 0.5f, 0, 0, CountdownPlate.X, 180), "3", UiTheme.Countdown, color: UiTheme.Gold);
        UiFactory.FitToScreen(canvas);
        return label;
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

    // The run panel's plates on the design grid.
    private static readonly Vector2 DriftPlate = new(230, 112);
    private static readonly Vector2 CashPlate = new(190, 64);
    private static readonly Vector2 HintPlate = new(340, 104);
    private static readonly Vector2 GameOverPlate = new(520, 470);
    private static readonly Vector2 CountdownPlate = new(260, 200);

    /// <summary>The lesson's hints sit this far above the bottom edge, below the car.</summary>
    private const float HintsAboveBottom = 38;

    /// <summary>Caption lines and number lines, as distances below the top of their plate.</summary>
    private const float CaptionLine = -16;

    private static void BuildRunManager(SceneBuilder b, GameContent content, ChaseCamera cam)
    {
        var manager = new GameManager { cam = cam, coinPrefab = content.CoinPopup, crashEffect = Effects.Crash };
        // Two layers over the screen, each fitting its groups from the design grid: the one hidden
        // when the run ends, and the one that stays.
        var hud = b.Add(UiFactory.Canvas("HUD"));

        // Drift score top centre, corners top right; the coin pop-ups fly in this layer too.
        var gameWindow = UiFactory.Panel(hud, "GameWindow");
        // Soft dark plates keep the numbers readable on every stage, snow included.
        var drift = UiFactory.Image(gameWindow, "DriftPlate", DesignGrid.TopCentre(DriftPlate), UiTheme.Plate, UiTheme.PlateRadius);
        UiFactory.Text(drift, "DriftCaption", UiFactory.At(0.5f, 1f, 0, CaptionLine, 300, 30), "DRIFT", UiTheme.CaptionSize, color: UiTheme.Caption);
        manager.driftScoreText = UiFactory.Text(drift, "DriftScore", UiFactory.At(0.5f, 1f, 0, -72, 500, 84), "0", UiTheme.BigNumber);
        TextPulse.On(manager.driftScoreText);
        var corners = UiFactory.Image(gameWindow, "CornersPlate", DesignGrid.TopRight(DesignGrid.CounterPlate), UiTheme.Plate, UiTheme.PlateRadius);
        UiFactory.Text(corners, "CornersCaption", UiFactory.At(1f, 1f, CaptionLine, CaptionLine, 260, 30, 1, 0.5f), "CORNERS", UiTheme.CaptionSize, TextAnchor.MiddleRight, UiTheme.Caption);
        manager.cornersPassedText = UiFactory.Text(corners, "Corners", UiFactory.At(1f, 1f, CaptionLine, -60, 260, 60, 1, 0.5f), "0", UiTheme.Counter, TextAnchor.MiddleRight);
        UiFactory.FitToScreen(gameWindow);
        manager.gameWindow = gameWindow;

        // The layer that stays: the game-over window, and drawn over it the coin balance (top left,
        // where the coin pop-ups fly to) and the lesson's two hints (bottom centre, below the car).
        var runPanel = UiFactory.Panel(hud, "RunPanel");
        var over = UiFactory.Group(runPanel, "GameOverWindow", DesignGrid.Centre(GameOverPlate));
        over.SetActive(false);
        UiFactory.ScreenDim(over, "Dim");
        var panel = UiFactory.Image(over, "Panel", new RectElement().Fill(), UiTheme.Panel, UiTheme.PanelRadius);
        UiFactory.Text(panel, "Title", UiFactory.At(0.5f, 1f, 0, -56, 480, 70), "CRASHED!", UiTheme.Title, color: UiTheme.Accent);
        UiFactory.Text(panel, "CornersLabel", UiFactory.At(0.5f, 1f, -30, -140, 220, 44, 1, 0.5f), "CORNERS", UiTheme.Label, TextAnchor.MiddleRight, UiTheme.Caption);
        manager.highscoreText = UiFactory.Text(panel, "CornersValue", UiFactory.At(0.5f, 1f, 0, -140, 200, 56, 0, 0.5f), "0", UiTheme.Value, TextAnchor.MiddleLeft);
        UiFactory.Text(panel, "CoinsLabel", UiFactory.At(0.5f, 1f, -30, -205, 220, 44, 1, 0.5f), "COINS", UiTheme.Label, TextAnchor.MiddleRight, UiTheme.Caption);
        manager.coinsText = UiFactory.Text(panel, "CoinsValue", UiFactory.At(0.5f, 1f, 0, -205, 200, 56, 0, 0.5f), "0", UiTheme.Value, TextAnchor.MiddleLeft, UiTheme.Gold);
        var newBest = UiFactory.Image(panel, "NewBest", UiFactory.At(0.5f, 1f, 0, -262, 230, 40), UiTheme.Gold, UiTheme.PillRadius);
        UiFactory.Text(newBest, "Label", new RectElement().Fill(), "NEW BEST!", UiTheme.Badge, color: UiTheme.OnGold);
        newBest.SetActive(false);
        manager.newBestText = newBest;
        var main = DesignGrid.MainButton;
        var half = DesignGrid.HalfButton;
        var retry = UiFactory.Button(panel, "Restart", UiFactory.At(0.5f, 0f, 0, 130, main.X, main.Y), "RETRY", UiTheme.Accent, manager.Restart);
        // Modal, so the keyboard stays on its three buttons, RETRY first.
        over.AddComponent<ModalPanel>().FirstFocus = retry.GetComponent<UiButton>();
        UiFactory.Button(panel, "Stages", UiFactory.At(0.5f, 0f, -DesignGrid.PairOffset, 52, half.X, half.Y), "STAGES", UiTheme.Blue, manager.ExitToThemes);
        UiFactory.Button(panel, "Menu", UiFactory.At(0.5f, 0f, DesignGrid.PairOffset, 52, half.X, half.Y), "MENU", UiTheme.Slate, manager.ExitToMainMenu);
        manager.gameOverWindow = over;

        var cashPlate = UiFactory.Image(runPanel, "CashPlate", DesignGrid.TopLeft(CashPlate), UiTheme.Plate, UiTheme.PillRadius);
        var icon = UiFactory.Image(cashPlate, "CoinIcon", UiFactory.At(0f, 0.5f, 34, 0, 46, 46), ColorRgba.White, 0, GameContent.CoinTexture);
        manager.coinTarget = icon.GetComponent<RectElement>();
        var cash = UiFactory.Text(cashPlate, "Cash", UiFactory.At(0f, 0.5f, 66, 0, 260, 50, 0, 0.5f), "0", UiTheme.Balance, TextAnchor.MiddleLeft, UiTheme.Gold);
        cash.Owner.AddComponent<CashUpdater>();
        TextPulse.On(cash);

        var hints = UiFactory.Group(runPanel, "Hints", DesignGrid.BottomCentre(HintPlate, HintsAboveBottom));
        var holdHint = Hint(hints, "HoldHint", "HOLD", "to drift");
        var releaseHint = Hint(hints, "ReleaseHint", "RELEASE", "to straighten out");
        hud.AddComponent(new TapHelper { holdHelp = holdHint.Transform, releaseHelp = releaseHint.Transform });
        UiFactory.FitToScreen(runPanel);

        var managerObject = b.Add("GameManager");
        managerObject.AddComponent(manager);
    }

    private static SceneObject Hint(SceneObject hints, string name, string verb, string what)
    {
        var hint = UiFactory.Image(hints, name, new RectElement().Fill(), UiTheme.StrongPlate, UiTheme.PlateRadius);
        UiFactory.Text(hint, "Verb", UiFactory.At(0.5f, 1f, 0, -40, HintPlate.X, 60), verb, UiTheme.Hint, color: UiTheme.Gold);
        UiFactory.Text(hint, "What", UiFactory.At(0.5f, 0f, 0, 26, HintPlate.X, 34), what, UiTheme.Body, color: UiTheme.Caption);
        return hint;
    }
}
