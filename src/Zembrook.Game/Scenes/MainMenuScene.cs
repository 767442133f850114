using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// "MainMenu", the first scene of the build: a car turning on a stage at dusk with coins hovering
/// round it, and over it the title, Play, the garage, settings, quit, the best corner count, the
/// coin balance, the link buttons and a news ticker.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Layout of the menu canvas, fitted to the screen by its scaler.</summary>
    public static Vector2 DesignSize => DesignGrid.Size;

    public static readonly SceneDefinition Definition = new(Name, Build);

    public static readonly string[] News =
    [
        "NEW: five stages from Green Valley to the night city   *   Hold to drift, let go to straighten out   *   Every drift point is a coin",
        "TIP: let go early on tight corners   *   Rear-wheel cars swing wide, all-wheel cars hold the line   *   Beat your best corner count",
    ];

    private static readonly ColorRgba Glass = new(14, 18, 32, 150);

    private static void Build(SceneBuilder b)
    {
        var run = GameRunSettings.Of(b.Engine);
        // The bank, the ads manager and the toast layer exist once for the whole game.
        b.Add(SoundBase.Create());
        LocalAdManager.AddTo(b);

        BuildBackdrop(b);

        var menu = new MainMenu
        {
            deletePrefs = run.DeletePrefs,
            unlockAllCars = run.UnlockAllCars,
            unlockAllLevels = run.UnlockAllLevels,
        };
        var events = new GUIEvents();
        var controller = b.Add("MainMenu");
        controller.AddComponent(menu);
        controller.AddComponent(events);

        // Full-screen layers stay unscaled: the shade at the edges behind the menu.
        var shade = b.Add(UiFactory.Canvas("MenuShade"));
        UiFactory.Image(shade, "LeftShade", new RectElement { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.55f, 1f), SizeDelta = Vector2.Zero },
            new ColorRgba(255, 255, 255), 0, MenuArt.SideShade);

        var canvas = b.Add(UiFactory.Canvas("MenuCanvas", 1));
        // The settings screen draws over everything but the quit prompt, fitted like the menu.
        var settingsCanvas = b.Add(UiFactory.Canvas("SettingsCanvas", 15));
        var settings = SettingsPanel.Build(settingsCanvas);
        UiFactory.FitToScreen(settingsCanvas);
        menu.openSettings = settings.Open;
        BuildTitle(canvas, menu);
        BuildButtons(canvas, menu, events, settings);
        BuildCounters(canvas, menu);
        BuildLinks(canvas);
        BuildTicker(canvas);
        BuildVersion(canvas);
        events.loading = BuildLoading(canvas).Transform;
        Scale(canvas);

        BuildQuitPrompt(b, menu);
    }

    /// <summary>Fits the canvas's groups to the screen; added last, once every group is in.</summary>
    private static void Scale(SceneObject canvas) =>
        UiFactory.FitToScreen(canvas);

    private static SceneObject Group(SceneObject canvas, string name, float x, float y, float w, float h)
    {
        var g = canvas.AddChild(name);
        g.AddComponent(UiFactory.At(0.5f, 0.5f, x, y, w, h));
        return g;
    }

    private static void BuildTitle(SceneObject canvas, MainMenu menu)
    {
        var group = Group(canvas, "TitleGroup", -330, 205, 640, 200);
        var title = UiFactory.Image(group, "Title", new RectElement().Fill(), ColorRgba.White, 0, MenuArt.TitlePlate);
        menu.title = title.GetComponent<UiImage>();
        var word = UiFactory.Text(title, "TitleWord", UiFactory.At(0.5f, 0.5f, 0, 18, 620, 130), "ZEMBROOK", 118, color: UiFactory.Gold);
        word.ShadowColor = new ColorRgba(60, 20, 0, 170);
        UiFactory.Text(title, "TitleLine", UiFactory.At(0.5f, 0.5f, 0, -62, 600, 40), "ONE-TOUCH ENDLESS DRIFT", 30, color: UiFactory.Caption);
    }

    private static void BuildButtons(SceneObject canvas, MainMenu menu, GUIEvents events, SettingsPanel settingsPanel)
    {
        // One group for the column, so every screen shape keeps its buttons together.
        var column = Group(canvas, "ButtonsGroup", -330, -65, 380, 274);
        var playButton = Button(column, "Play", UiFactory.At(0.5f, 1f, 0, -52, 380, 104), "PLAY", 56, UiFactory.Accent, new MenuButton { onClick = events.Play });
        UiFactory.Text(playButton.Owner, "PlayKey", UiFactory.At(1f, 0.5f, -34, 0, 40, 40), ">", 44, color: new ColorRgba(255, 255, 255, 200));
        menu.playButton = playButton;
        Button(column, "Garage", UiFactory.At(0.5f, 1f, 0, -155, 380, 70), "GARAGE", 34, UiFactory.Blue, new ButtonResponder { buttonNumber = 5 });
        var row = column.AddChild("Row");
        row.AddComponent(UiFactory.At(0.5f, 0f, 0, 31, 380, 62));
        var settings = Button(row, "Settings", UiFactory.At(0f, 0.5f, 92, 0, 184, 62), "SETTINGS", 28, UiFactory.Slate, new MenuButton { onClick = menu.OpenSettings });
        menu.settingsButton = settings.Owner;
        // Closed, the settings screen hands the keyboard back to the button that opened it.
        settingsPanel.OnClosed = () => settings.Engine.Ui.Focus(settings);
        Button(row, "Quit", UiFactory.At(1f, 0.5f, -92, 0, 184, 62), "QUIT", 28, UiFactory.Slate, new MenuButton { onClick = menu.OpenQuitPrompt });
    }

    private static void BuildCounters(SceneObject canvas, MainMenu menu)
    {
        var group = Group(canvas, "CountersGroup", 480, 292, 280, 120);
        UiFactory.Image(group, "CoinsPlate", UiFactory.At(0.5f, 1f, 0, -28, 280, 56), Glass, 0.5f);
        UiFactory.Image(group, "CoinIcon", UiFactory.At(0f, 1f, 34, -28, 42, 42), ColorRgba.White, 0, GameContent.CoinTexture);
        var cash = UiFactory.Text(group, "Cash", UiFactory.At(1f, 1f, -24, -28, 200, 50, 1f, 0.5f), "0", 36, TextAnchor.MiddleRight, UiFactory.Gold);
        cash.Owner.AddComponent<CashUpdater>();
        UiFactory.Image(group, "BestPlate", UiFactory.At(0.5f, 0f, 0, 26, 280, 52), Glass, 0.5f);
        var best = UiFactory.Text(group, "Best", UiFactory.At(0.5f, 0f, 0, 26, 260, 48), "BEST 0000", 32, color: ColorRgba.White);
        best.Owner.AddComponent<UxTextUpdater>();
        menu.bestScoreText = best;
    }

    private static void BuildLinks(SceneObject canvas)
    {
        var group = Group(canvas, "LinksGroup", 440, -262, 380, 50);
        Button(group, "MoreGames", UiFactory.At(0f, 0.5f, 70, 0, 140, 50), "MORE GAMES", 20, Glass, new MoreApps_Invoke());
        Button(group, "Rate", UiFactory.At(0.5f, 0.5f, 30, 0, 100, 50), "RATE", 20, Glass, new RateUs_Invoke());
        Button(group, "Share", UiFactory.At(1f, 0.5f, -50, 0, 100, 50), "SHARE", 20, Glass, new Share_Invoke());
    }

    private static void BuildTicker(SceneObject canvas)
    {
        var group = Group(canvas, "TickerGroup", 0, -334, 1280, 52);
        UiFactory.Image(group, "TickerPlate", new RectElement().Fill(), new ColorRgba(10, 12, 24, 190));
        var line1 = UiFactory.Text(group, "News1", UiFactory.At(0.5f, 0.5f, 0, 0, 1200, 44), News[0], 24, color: UiFactory.Caption, style: FontStyle.Normal);
        var line2 = UiFactory.Text(group, "News2", UiFactory.At(0.5f, 0.5f, 0, 0, 1200, 44), News[1], 24, color: UiFactory.Gold, style: FontStyle.Normal);
        group.AddComponent(new MovingText { textLine1 = line1, textLine2 = line2, speed = 1.5f });
    }

    /// <summary>The build's version, small in the bottom left corner above the ticker.</summary>
    private static void BuildVersion(SceneObject canvas)
    {
        var group = Group(canvas, "VersionGroup", -548, -292, 150, 28);
        UiFactory.Text(group, "Version", new RectElement().Fill(), "v" + ZembrookGame.Version, 20, TextAnchor.MiddleLeft, UiFactory.Caption, style: FontStyle.Normal);
    }

    private static SceneObject BuildLoading(SceneObject canvas)
    {
        var group = Group(canvas, "Loading", 300, 0, 200, 200);
        UiFactory.Image(group, "LoadingPlate", new RectElement().Fill(), Glass, 0.5f);
        var ring = UiFactory.Image(group, "LoadingRing", UiFactory.At(0.5f, 0.5f, 0, 14, 110, 110), UiFactory.Gold, 0, MenuArt.Ring);
        ring.AddComponent<RotateCircle>();
        UiFactory.Text(group, "LoadingText", UiFactory.At(0.5f, 0f, 0, 26, 200, 34), "LOADING", 24, color: UiFactory.Caption);
        group.SetActive(false);
        return group;
    }

    private static void BuildQuitPrompt(SceneBuilder b, MainMenu menu)
    {
        var shade = b.Add(UiFactory.Canvas("QuitShade", 20));
        UiFactory.Image(shade, "QuitDim", new RectElement().Fill(), UiFactory.Dim);
        menu.quitShade = shade;

        var canvas = b.Add(UiFactory.Canvas("QuitCanvas", 21));
        var prompt = Group(canvas, "QuitPrompt", 0, 0, 560, 300);
        var modal = prompt.AddComponent<ModalPanel>();
        UiFactory.Image(prompt, "QuitPlate", new RectElement().Fill(), UiFactory.PanelColor, 0.1f);
        UiFactory.Text(prompt, "QuitTitle", UiFactory.At(0.5f, 1f, 0, -70, 520, 70), "Quit Zembrook?", 50, color: UiFactory.Gold);
        UiFactory.Text(prompt, "QuitLine", UiFactory.At(0.5f, 1f, 0, -128, 520, 34), "Your coins and stages are saved.", 24, color: UiFactory.Caption, style: FontStyle.Normal);
        var quit = Button(prompt, "QuitYes", UiFactory.At(0.5f, 0f, -120, 70, 210, 70), "QUIT", 32, UiFactory.Accent, new MenuButton { onClick = menu.Quit });
        Button(prompt, "QuitStay", UiFactory.At(0.5f, 0f, 120, 70, 210, 70), "STAY", 32, UiFactory.Slate, new MenuButton { onClick = menu.CloseQuitPrompt });
        modal.FirstFocus = quit;
        modal.OnCancel = menu.CloseQuitPrompt;
        menu.quitPrompt = prompt;
        Scale(canvas);
    }

    /// <summary>A menu button: a rounded plate that takes the pointer (so the backdrop does not turn under it) and a label.</summary>
    private static T Button<T>(SceneObject parent, string name, RectElement layout, string label, float size, ColorRgba color, T listener)
        where T : ButtonListener
    {
        var o = UiFactory.Image(parent, name, layout, color, 0.4f);
        o.GetComponent<UiImage>()!.RaycastTarget = true;
        o.AddComponent(listener);
        UiFactory.Text(o, "Label", new RectElement().Fill(), label, size, color: ColorRgba.White);
        return listener;
    }

    // The backdrop: a sunset sky and ground, the car on its turntable, coins hovering round it.
    private static void BuildBackdrop(SceneBuilder b)
    {
        var theme = StageThemes.ForStage(2);
        var render = b.Scene.Render;
        render.SkyTop = theme.SkyTop;
        render.SkyBottom = theme.SkyBottom;
        render.FogColor = theme.FogColor;
        render.FogStart = 30f;
        render.FogEnd = 120f;
        render.LightColor = theme.LightColor;
        render.AmbientColor = theme.Ambient;

        b.Add(GroundFactory.Build(theme, GroundFactory.Mesh(theme)));

        var stage = b.Add("Turntable");
        stage.AddComponent(new MeshRenderer { Mesh = MenuArt.StageMesh, Material = new Material("Stage", ColorRgba.White) });
        stage.AddComponent(new Turntable { degreesPerSecond = 14f });
        stage.AddComponent(new RotateCamera_Mobile { speed = 0.4f });
        var car = ShowCar(b);
        if (car != null)
        {
            car.Transform.SetParent(stage.Transform, false);
            car.Transform.LocalPosition = new Vector3(0, MenuArt.StageHeight, 0);
        }

        for (int i = 0; i < MenuArt.CoinSpots.Length; i++)
            b.Add(Coin(i, MenuArt.CoinSpots[i]));

        var cameraObject = b.Add("Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 38f, FarClip = 200f });
        // The car stands right of centre, clear of the menu on the left; the orbit keeps that framing.
        cameraObject.Transform.Position = new Vector3(-3.0f, 3.0f, 10.5f);
        cameraObject.Transform.LookAt(new Vector3(2.9f, 1.0f, 0), Vector3.UnitY);
        cameraObject.AddComponent(new RotateCamera { speed = 0.3f });
    }

    /// <summary>The chosen car (the first car before any choice), its wheels rolling.</summary>
    private static SceneObject? ShowCar(SceneBuilder b)
    {
        var resources = b.Engine.Resources;
        string path = b.Engine.Prefs.GetString(PrefKeys.SelectedCarPath);
        var info = string.IsNullOrEmpty(path) ? null : resources.Load<CarInfo>(path);
        if (info == null)
        {
            var cars = resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder);
            info = cars.Count > 0 ? cars[0] : null;
        }
        if (info?.carBody == null)
            return null;
        var holder = new SceneObject("ShowCar");
        var body = info.carBody.Build();
        body.Transform.SetParent(holder.Transform, false);
        string[] wheels = ["FLWheel", "FRWheel", "RLWheel", "RRWheel"];
        foreach (var name in wheels)
        {
            var slot = body.Transform.Find(name);
            if (slot == null || info.wheelPrefab == null)
                continue;
            var wheel = info.wheelPrefab.Build();
            wheel.Transform.SetParent(slot, false);
            wheel.AddComponent<RotateWheels>();
        }
        var shadow = holder.AddChild("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        shadow.Transform.LocalScale = new Vector3(3f, 1f, 5.4f);
        shadow.AddComponent(new MeshRenderer { Mesh = MenuArt.ShadowQuad, Material = MenuArt.ShadowMaterial });
        return holder;
    }

    private static SceneObject Coin(int index, Vector3 at)
    {
        var coin = new SceneObject("Coin" + (index + 1));
        coin.Transform.Position = at;
        coin.AddComponent(new SmoothRandomPosition { range = 0.35f, speed = 0.6f });
        var spin = coin.AddChild("Spin");
        spin.AddComponent(new Turntable { degreesPerSecond = index % 2 == 0 ? 90f : -70f });
        var face = spin.AddChild("Face");
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        face.AddComponent(new MeshRenderer { Mesh = MenuArt.CoinMesh, Material = MenuArt.CoinMaterial });
        return coin;
    }
}
