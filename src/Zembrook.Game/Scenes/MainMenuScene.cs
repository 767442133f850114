/*
 * Puts the main menu together in two layers: a 3D backdrop with the player's car on a turntable,
 * and a canvas of button groups over it. Build creates the MainMenu and GUIEvents components
 * first, because the helpers bind buttons to their methods and, as they go, store in their fields
 * the parts those components work on. The order of the helpers therefore matters: the settings
 * wiring at the end reads a button that BuildButtons has stored. The backdrop takes the car from
 * the saved choice and copes with having none to show.
 */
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

    public static readonly SceneDefinition Definition = new(Name, Build);

    /// <summary>
    /// BuildTicker shows entries 0 and 1, one on each of its two lines, so the array must hold at
    /// least two, and a third would not appear without another line.
    /// </summary>
    public static readonly string[] News =
    [
        "NEW: five stages from Green Valley to the night city   *   Hold to drift, let go to straighten out   *   Every drift point is a coin",
        "TIP: let go early on tight corners   *   Rear-wheel cars swing wide, all-wheel cars hold the line   *   Beat your best corner count",
    ];

    // The groups of the menu on the design grid, each kept to its corner or edge.
    private static class Layout
    {
        public static readonly Vector2 Title = new(640, 200);
        public static readonly Vector2 TitleAt = new(0, -55);
        /// <summary>
        /// The height is the sum of the column's rows and the gaps of 16 between them: 104 + 16 +
        /// 70 + 16 + 62 + 16 + 62 = 346. The last row hangs from the bottom edge and the others
        /// from the top, so a changed row height has to be carried into this number and the offsets
        /// below it.
        /// </summary>
        public static readonly Vector2 Buttons = new(380, 346);
        public static readonly Vector2 ButtonsAt = new(120, -75);
        public static readonly Vector2 Counters = new(280, 120);
        public static readonly Vector2 CountersAt = new(-20, -8);
        public static readonly Vector2 Links = new(380, 50);
        /// <summary>
        /// The offset of 73 clears the ticker band, which is 52 high, by 21; the version's 54
        /// clears it by 2. Both have to follow if the band grows.
        /// </summary>
        public static readonly Vector2 LinksAt = new(-10, 73);
        public const float Ticker = 52;
        public static readonly Vector2 Prompt = new(560, 300);
        public static readonly Vector2 Version = new(150, 28);
        public static readonly Vector2 VersionAt = new(17, 54);
    }

    private static void Build(SceneBuilder b)
    {
        var run = GameRunSettings.Of(b.Engine);
        // The bank, the ads manager and the toast layer exist once for the whole game.
        b.Add(SoundBase.Create());
        LocalAdManager.AddTo(b);

        BuildBackdrop(b);

        // The run's settings are copied in before the component joins the scene. Its references to
        // title, buttons, best score and prompt are still unset at that point, and the helpers
        // called further down fill them in.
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
        // Nobody playing for a while: a demo behind the menu's name.
        controller.AddComponent<AttractMode>();

        var screen = UiKit.Screen("MenuCanvas", 1);
        var root = screen.Owner;
        // The shade at the left behind the menu keeps it readable over a bright sky.
        UiKit.Plate(root, "LeftShade", new RectElement { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.55f, 1f), SizeDelta = Vector2.Zero },
            new UiPlateStyle(UiTheme.White) { Texture = MenuArt.SideShade });
        BuildTitle(root, menu);
        // Stores the settings button in the menu as well as returning Play, so it has to run
        // before the settings screen is wired up below.
        var play = BuildButtons(root, menu, events);
        BuildCounters(root, menu);
        BuildLinks(root);
        BuildTicker(root);
        BuildVersion(root);
        events.loading = BuildLoading(root).Transform;
        BuildQuitPrompt(root, menu);
        b.Add(root);

        // The settings screen, over the menu, its own modal layer.
        var settings = SettingsPanel.Build(b);
        // The SETTINGS button is already bound to menu.OpenSettings; this gives the menu the
        // action that opens the panel, which did not exist when the buttons were built.
        menu.openSettings = settings.Open;
        // Closed, the settings screen hands the keyboard back to the button that opened it.
        var settingsButton = menu.settingsButton!.GetComponent<UiButton>()!;
        // The engine is looked up when the panel closes, not here, where the scene is still being
        // built.
        settings.OnClosed = () => settingsButton.Engine.Ui.Focus(settingsButton);

        screen.FirstFocus = play;
        // Back on the menu asks before quitting, and back inside the prompt closes it again, so
        // pressing back repeatedly does not leave the game.
        screen.Back = menu.OpenQuitPrompt;
    }

    private static void BuildTitle(SceneObject root, MainMenu menu)
    {
        var group = UiKit.Group(root, "TitleGroup", UiAnchor.TopLeft, Layout.TitleAt, Layout.Title);
        var title = UiKit.Plate(group, "Title", new RectElement().Fill(), new UiPlateStyle(UiTheme.White) { Texture = MenuArt.TitlePlate });
        menu.title = title.GetComponent<UiImage>();
        UiKit.Text(title, "TitleWord", new RectElement().Anchor(UiAnchor.Centre, new Vector2(0, 18), new Vector2(620, 130)), "ZEMBROOK", UiTheme.LogoText);
        UiKit.Text(title, "TitleLine", new RectElement().Anchor(UiAnchor.Centre, new Vector2(0, -62), new Vector2(600, 40)), "ONE-TOUCH ENDLESS DRIFT", UiTheme.Tagline);
    }

    /// <summary>
    /// Builds the column from the top down and returns Play, which Build makes the first focus of
    /// the screen.
    /// </summary>
    private static UiButton BuildButtons(SceneObject root, MainMenu menu, GUIEvents events)
    {
        // One group for the column, so every screen shape keeps its buttons together.
        var column = UiKit.Group(root, "ButtonsGroup", UiAnchor.Left, Layout.ButtonsAt, Layout.Buttons);
        var play = UiKit.Button(column, "Play", new RectElement().Anchor(UiAnchor.Top, Vector2.Zero, new Vector2(380, 104)), "PLAY", UiTheme.Hero, events.Play);
        UiKit.Text(play.Owner, "PlayKey", new RectElement().Anchor(UiAnchor.Right, new Vector2(-14, 0), new Vector2(40, 40)), ">",
            UiTheme.KeyHintText);
        menu.playButton = play;
        // The face is made without a click action; the ButtonResponder added to it, with its
        // number, stands where the other buttons have a callback.
        UiKit.ButtonFace(column, "Garage", new RectElement().Anchor(UiAnchor.Top, new Vector2(0, -120), new Vector2(380, 70)), "GARAGE", UiTheme.SecondaryLarge)
            .AddComponent(new ButtonResponder { buttonNumber = 5 });
        // The day's road and the kept runs, a row of their own under the garage.
        var runs = UiKit.Group(column, "RunsRow", UiAnchor.Top, new Vector2(0, -206), new Vector2(380, 62));
        UiKit.Button(runs, "Daily", new RectElement().Anchor(UiAnchor.Left, Vector2.Zero, new Vector2(184, 62)), "DAILY", UiTheme.Secondary,
            () => menu.Open(DailyScene.Name));
        UiKit.Button(runs, "Records", new RectElement().Anchor(UiAnchor.Right, Vector2.Zero, new Vector2(184, 62)), "RECORDS", UiTheme.Secondary,
            () => menu.Open(RecordsScene.Name));
        var row = UiKit.Group(column, "Row", UiAnchor.Bottom, Vector2.Zero, new Vector2(380, 62));
        var settings = UiKit.Button(row, "Settings", new RectElement().Anchor(UiAnchor.Left, Vector2.Zero, new Vector2(184, 62)), "SETTINGS", UiTheme.QuietSmall, menu.OpenSettings);
        menu.settingsButton = settings.Owner;
        UiKit.Button(row, "Quit", new RectElement().Anchor(UiAnchor.Right, Vector2.Zero, new Vector2(184, 62)), "QUIT", UiTheme.QuietSmall, menu.OpenQuitPrompt);
        return play;
    }

    private static void BuildCounters(SceneObject root, MainMenu menu)
    {
        var group = UiKit.Group(root, "CountersGroup", UiAnchor.TopRight, Layout.CountersAt, Layout.Counters);
        BalanceGroup.Build(group, UiAnchor.Top, Vector2.Zero, UiTheme.GlassPlate, new Vector2(Layout.Counters.X, 56));
        var bestPlate = UiKit.Plate(group, "BestPlate", new RectElement().Anchor(UiAnchor.Bottom, Vector2.Zero, new Vector2(280, 52)), UiTheme.GlassPlate);
        var best = UiKit.Text(bestPlate, "Best", new RectElement().Fill(), "BEST 0000", UiTheme.BestText);
        // The updater sits on the text's own object, while the menu keeps the text itself to write
        // the best count into.
        best.Owner.AddComponent<UxTextUpdater>();
        menu.bestScoreText = best;
    }

    private static void BuildLinks(SceneObject root)
    {
        var group = UiKit.Group(root, "LinksGroup", UiAnchor.BottomRight, Layout.LinksAt, Layout.Links);
        UiKit.ButtonFace(group, "MoreGames", new RectElement().Anchor(UiAnchor.Left, Vector2.Zero, new Vector2(140, 50)), "MORE GAMES", UiTheme.Link)
            .AddComponent(new MoreApps_Invoke());
        UiKit.ButtonFace(group, "Rate", new RectElement().Anchor(UiAnchor.Centre, new Vector2(30, 0), new Vector2(100, 50)), "RATE", UiTheme.Link)
            .AddComponent(new RateUs_Invoke());
        UiKit.ButtonFace(group, "Share", new RectElement().Anchor(UiAnchor.Right, Vector2.Zero, new Vector2(100, 50)), "SHARE", UiTheme.Link)
            .AddComponent(new Share_Invoke());
    }

    private static void BuildTicker(SceneObject root)
    {
        var band = UiKit.Band(root, "TickerGroup", UiAnchor.Bottom, Layout.Ticker);
        UiKit.Plate(band, "TickerPlate", new RectElement().Fill(), UiTheme.BandPlate);
        // Both lines start centred on the same spot, so keeping them apart is left to MovingText,
        // which gets the two of them and a speed.
        var line1 = UiKit.Text(band, "News1", new RectElement().Anchor(UiAnchor.Centre, Vector2.Zero, new Vector2(1200, 44)), News[0], UiTheme.TickerText);
        var line2 = UiKit.Text(band, "News2", new RectElement().Anchor(UiAnchor.Centre, Vector2.Zero, new Vector2(1200, 44)), News[1], UiTheme.TickerAccent);
        band.AddComponent(new MovingText { textLine1 = line1, textLine2 = line2, speed = 1.5f });
    }

    // The game's version, small, over the ticker at the left.
    private static void BuildVersion(SceneObject root)
    {
        var group = UiKit.Group(root, "VersionGroup", UiAnchor.BottomLeft, Layout.VersionAt, Layout.Version);
        UiKit.Text(group, "Version", new RectElement().Fill(), "v" + ZembrookGame.Version, UiTheme.CaptionText, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Returned hidden; Build hands its transform to GUIEvents, which receives the Play click.
    /// </summary>
    private static SceneObject BuildLoading(SceneObject root)
    {
        var group = UiKit.Group(root, "Loading", UiAnchor.Centre, new Vector2(300, 0), new Vector2(200, 200));
        UiKit.Plate(group, "LoadingPlate", new RectElement().Fill(), UiTheme.GlassPlate);
        var ring = UiKit.Plate(group, "LoadingRing", new RectElement().Anchor(UiAnchor.Centre, new Vector2(0, 14), new Vector2(110, 110)),
            new UiPlateStyle(UiTheme.Gold) { Texture = MenuArt.Ring });
        ring.AddComponent<RotateCircle>();
        UiKit.Text(group, "LoadingText", new RectElement().Anchor(UiAnchor.Bottom, new Vector2(0, 9), new Vector2(200, 34)), "LOADING", UiTheme.StatusText);
        group.SetActive(false);
        return group;
    }

    // "Quit Zembrook?": a modal layer over the menu. STAY has the focus, so Enter keeps the game.
    private static void BuildQuitPrompt(SceneObject root, MainMenu menu)
    {
        var modal = UiKit.Modal(root, "QuitLayer", UiTheme.DimPlate);
        var prompt = UiKit.Group(modal.Owner, "QuitPrompt", UiAnchor.Centre, Vector2.Zero, Layout.Prompt);
        UiKit.Plate(prompt, "QuitPlate", new RectElement().Fill(), UiTheme.SolidPanelPlate);
        UiKit.Text(prompt, "QuitTitle", new RectElement().Anchor(UiAnchor.Top, new Vector2(0, -35), new Vector2(520, 70)), "Quit Zembrook?", UiTheme.PanelTitle);
        UiKit.Text(prompt, "QuitLine", new RectElement().Anchor(UiAnchor.Top, new Vector2(0, -111), new Vector2(520, 34)), "Your coins and stages are saved.", UiTheme.BodyText);
        // The two buttons are 210 wide with centres 240 apart, which leaves 30 between them.
        UiKit.Button(prompt, "QuitYes", new RectElement().Anchor(UiAnchor.Bottom, new Vector2(-120, 35), new Vector2(210, 70)), "QUIT", UiTheme.Danger, menu.Quit);
        var stay = UiKit.Button(prompt, "QuitStay", new RectElement().Anchor(UiAnchor.Bottom, new Vector2(120, 35), new Vector2(210, 70)), "STAY", UiTheme.Quiet, menu.CloseQuitPrompt);
        modal.FirstFocus = stay;
        modal.OnBack = menu.CloseQuitPrompt;
        // The menu gets the whole layer, dimming included, not just the box, so that both are
        // shown and hidden together.
        menu.quitPrompt = modal.Owner;
    }

    // The backdrop: a sunset sky and ground, the car on its turntable, coins hovering round it.
    private static void BuildBackdrop(SceneBuilder b)
    {
        var theme = StageThemes.ForStage(2);
        var render = b.Scene.Render;
        render.SkyTop = theme.SkyTop;
        render.SkyBottom = theme.SkyBottom;
        render.FogColor = theme.FogColor;
        // The fog distances are set here rather than taken from the theme, whose colours are used
        // for all the rest.
        render.FogStart = 30f;
        render.FogEnd = 120f;
        render.LightColor = theme.LightColor;
        render.AmbientColor = theme.Ambient;

        b.Add(GroundFactory.Build(theme, GroundFactory.Mesh(theme)));

        var stage = b.Add("Turntable");
        stage.AddComponent(new MeshRenderer { Mesh = MenuArt.StageMesh, Material = new Material("Stage", ColorRgba.White) });
        stage.AddComponent(new Turntable { degreesPerSecond = 14f });
        stage.AddComponent(new RotateCamera_Mobile { speed = 0.4f });
        // The car is parented to the turntable so that it turns with it, and needs no b.Add of its
        // own as it belongs to the scene through its parent. With no car to show, the turntable
        // stays empty and the menu still works.
        var car = ShowCar(b);
        if (car != null)
        {
            car.Transform.SetParent(stage.Transform, false);
            car.Transform.LocalPosition = new Vector3(0, MenuArt.StageHeight, 0);
        }

        // Coins are added as roots at their own world positions, so they hover in place while the
        // turntable turns beneath them.
        for (int i = 0; i < MenuArt.CoinSpots.Length; i++)
            b.Add(Coin(i, MenuArt.CoinSpots[i]));

        var cameraObject = b.Add("Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 38f, FarClip = 200f });
        // On a window narrower than 16:9 the view keeps its width, so the car stays whole beside the menu.
        cameraObject.AddComponent(new CameraViewFit { fieldOfView = 38f });
        // The car stands right of centre, clear of the menu on the left; the orbit keeps that framing.
        cameraObject.Transform.Position = new Vector3(-3.0f, 3.0f, 10.5f);
        // Aims from where the camera stands, so the position has to be set first; the orbit is
        // added once this framing is in place.
        cameraObject.Transform.LookAt(new Vector3(2.9f, 1.0f, 0), Vector3.UnitY);
        cameraObject.AddComponent(new RotateCamera { speed = 0.3f });
    }

    /// <summary>The chosen car (the first car before any choice), its wheels rolling.</summary>
    private static SceneObject? ShowCar(SceneBuilder b)
    {
        var resources = b.Engine.Resources;
        string path = b.Engine.Prefs.GetString(PrefKeys.SelectedCarPath);
        // An empty saved path, or one that loads nothing, falls back to the first car in the data
        // folder. A car that is found but has no body gives null at once, without trying another.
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
            // Wheels go into slots found by name on the body. A missing slot, or a car with no
            // wheel prefab, only leaves that wheel out. Each slot gets a wheel built for it, since
            // an object can have just one parent.
            var slot = body.Transform.Find(name);
            if (slot == null || info.wheelPrefab == null)
                continue;
            var wheel = info.wheelPrefab.Build();
            wheel.Transform.SetParent(slot, false);
            wheel.AddComponent<RotateWheels>();
        }
        var shadow = holder.AddChild("Shadow");
        // Raised 0.02 so that the shadow does not share a plane with the surface under the car,
        // where the two would flicker.
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        shadow.Transform.LocalScale = new Vector3(3f, 1f, 5.4f);
        shadow.AddComponent(new MeshRenderer { Mesh = MenuArt.ShadowQuad, Material = MenuArt.ShadowMaterial });
        return holder;
    }

    /// <summary>
    /// Three nested objects, one for each motion: the outer one drifts about its spot, Spin turns,
    /// and Face holds a fixed tilt. Put on a single transform, the turning and the tilt would
    /// overwrite each other.
    /// </summary>
    private static SceneObject Coin(int index, Vector3 at)
    {
        var coin = new SceneObject("Coin" + (index + 1));
        coin.Transform.Position = at;
        coin.AddComponent(new SmoothRandomPosition { range = MenuArt.CoinHover, speed = 0.6f });
        var spin = coin.AddChild("Spin");
        // Even and odd coins turn in opposite directions and at different rates, so neighbours do
        // not move in step: Coin1 has index 0 and gets 90, Coin2 gets -70.
        spin.AddComponent(new Turntable { degreesPerSecond = index % 2 == 0 ? 90f : -70f });
        var face = spin.AddChild("Face");
        // A quarter turn about X brings the mesh's Y axis to the horizontal, so the coin stands on
        // edge and shows its faces as Spin turns it.
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        face.AddComponent(new MeshRenderer { Mesh = MenuArt.CoinMesh, Material = MenuArt.CoinMaterial });
        return coin;
    }
}
