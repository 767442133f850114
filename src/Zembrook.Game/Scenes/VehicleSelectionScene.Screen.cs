using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using P = Zembrook.Game.Content.GaragePictures;

namespace Zembrook.Game.Scenes;

public static partial class VehicleSelectionScene
{
    private static readonly string[] StatNames = { "SPEED", "HANDLING", "BRAKE" };
    private static readonly string[] TabNames = { "PAINT", "TYRES", "TUNE" };
    private static readonly string[] UpgradeNames = { "SPEED", "HANDLING", "BRAKES" };
    /// <summary>The reward button's words once a video is ready, and while one loads.</summary>
    public const string RewardWords = "FREE WITH A VIDEO", RewardLoadingWords = "LOADING VIDEO";

    private static readonly (ColorRgba Top, ColorRgba Bottom)[] StatFills = { UiTheme.SpeedFill, UiTheme.HandlingFill, UiTheme.BrakeFill };

    /// <summary>The text template the labels are made from.</summary>
    public static readonly ObjectTemplate LabelTemplate = new("Label", () =>
    {
        var o = new SceneObject("Label");
        o.AddComponent(new ScreenText());
        return o;
    });

    /// <summary>The legacy elements of the screen on the 480 x 320 grid, with pictures drawn for a 1280 x 720 screen.</summary>
    private sealed class Layout
    {
        public const float DesignWidth = AdjustGUIRefit.DesignWidth, DesignHeight = AdjustGUIRefit.DesignHeight;
        public const float Wm = 1280f / DesignWidth, Hm = 720f / DesignHeight;

        public readonly List<ScreenTexture> Textures = new();
        public readonly List<ScreenText> Texts = new();

        public Layout(SceneBuilder builder, SceneObject showroom)
        {
            Builder = builder;
            Showroom = showroom;
        }

        public SceneBuilder Builder { get; }

        public SceneObject Showroom { get; }

        public static int Px(float w) => (int)MathF.Round(w * Wm);

        public static int Py(float h) => (int)MathF.Round(h * Hm);

        public SceneObject Group(string name) => Builder.Add(name);

        /// <summary>A group whose elements keep to <paramref name="anchor"/> of the window.</summary>
        public SceneObject Group(string name, UiAnchor anchor) => Anchored(Builder.Add(name), anchor);

        /// <summary>A group inside <paramref name="parent"/> whose elements keep to <paramref name="anchor"/>.</summary>
        public static SceneObject Group(SceneObject parent, string name, UiAnchor anchor) => Anchored(parent.AddChild(name), anchor);

        /// <summary>A picture over the whole window, whatever its shape.</summary>
        public ScreenTexture Veil(SceneObject parent, float z)
        {
            var veil = Element(parent, "Veil", 0, 0, DesignWidth, DesignHeight, z, P.Veil());
            veil.Owner.AddComponent(new GuiAnchor { fill = true });
            return veil;
        }

        private static SceneObject Anchored(SceneObject group, UiAnchor anchor)
        {
            group.AddComponent(new GuiAnchor { anchor = anchor });
            return group;
        }

        public ScreenTexture Element(SceneObject parent, string name, float x, float y, float w, float h, float z, TextureData? texture)
        {
            var o = parent.AddChild(name, new Vector3(0, 0, z));
            var e = o.AddComponent(new ScreenTexture { PixelInset = new ScreenRect(x, y, w, h), Texture = texture });
            Textures.Add(e);
            return e;
        }

        /// <summary>A button with the press feedback; one that the showroom moves (the alert's cancel) goes without, as the feedback keeps its first place.</summary>
        public T Button<T>(SceneObject parent, string name, float x, float y, float w, float h, float z, TextureData texture, T behaviour, bool zooms = true) where T : Behaviour
        {
            var e = Element(parent, name, x, y, w, h, z, texture);
            e.Owner.AddComponent(behaviour);
            if (zooms)
                e.Owner.AddComponent<ZoomingGUINew>();
            return behaviour;
        }

        /// <summary>A text on the grid in a garage style of the theme (its size in grid pixels, larger on big screens).</summary>
        public ScreenText Text(SceneObject parent, string name, float x, float y, UiTextStyle style, float z, string text,
            TextAnchor anchor = TextAnchor.MiddleCenter)
        {
            var o = parent.AddChild(name, new Vector3(0, 0, z));
            var t = o.AddComponent(new ScreenText
            {
                Text = text,
                PixelOffset = new Vector2(x, y),
                FontSize = (int)style.Size,
                Anchor = anchor,
                Alignment = TextAlignment.Center,
                Style = style.Style,
                Color = style.Color,
            });
            Texts.Add(t);
            return t;
        }

        /// <summary>
        /// Words written on a picture at (<paramref name="across"/>, <paramref name="up"/>) of its
        /// rectangle (from its bottom-left corner), shown while the picture is.
        /// </summary>
        public ScreenCaption Caption(ScreenTexture picture, string text, UiTextStyle style, float across, float up,
            TextAnchor anchor = TextAnchor.MiddleCenter)
        {
            var r = picture.PixelInset;
            var t = Text(picture.Owner, picture.Owner.Name + "Caption", r.X + r.Width * across, r.Y + r.Height * up, style, 0.5f, text, anchor);
            return picture.Owner.AddComponent(new ScreenCaption { picture = picture, text = t, across = across });
        }

        /// <summary>A raised button with its caption (and icon) centred on its face.</summary>
        public T CaptionedButton<T>(SceneObject parent, string name, float x, float y, float w, float h, float z, string caption,
            UiButtonStyle style, P.Icon icon, T behaviour, bool zooms = true) where T : Behaviour
        {
            var (picture, across) = ButtonPicture(w, h, caption, style, icon);
            var button = Button(parent, name, x, y, w, h, z, picture, behaviour, zooms);
            Caption(button.Owner.GetComponent<ScreenTexture>()!, caption, style.Label, across, FaceMiddle(h));
            return button;
        }

        /// <summary>The picture of a captioned button in a garage kind of the theme, and where across it the caption's middle goes.</summary>
        public static (TextureData Picture, float Across) ButtonPicture(float w, float h, string caption, UiButtonStyle style, P.Icon icon)
        {
            int pw = Px(w), ph = Py(h);
            var color = style.Plate.Color;
            if (icon == P.Icon.None)
                return (P.Button(pw, ph, color), 0.5f);
            float text = TextWidth(caption, (int)style.Label.Size * Wm), iconSize = P.IconSize(ph), gap = iconSize * 0.5f;
            float left = MathF.Max(4, (pw - text - iconSize - gap) / 2);
            return (P.Button(pw, ph, color, icon, left + iconSize / 2), (left + iconSize + gap + text / 2) / pw);
        }

        // A button's face is its picture less the 4-pixel lip under it.
        public static float FaceMiddle(float h) => 1 - (Py(h) - 4) / 2f / Py(h);

        // About how wide the bold font sets a line of capitals, in pixels.
        private static float TextWidth(string text, float size)
        {
            float w = 0;
            foreach (char c in text)
                w += c == ' ' ? 0.28f : char.IsDigit(c) ? 0.56f : 0.64f;
            return w * size;
        }
    }

    /// <summary>
    /// Paints every picture the garage's screen shows, and the car skins, so a first visit finds
    /// them made. Safe on any thread: the pictures are kept under their own lock. A test checks
    /// that building the garage afterwards paints nothing new.
    /// </summary>
    public static void PaintPictures()
    {
        foreach (var group in PictureGroups)
            group();
    }

    /// <summary>
    /// The garage's pictures in groups of about equal work, which may be painted at the same time:
    /// the first visit before the warm-up is done waits for the slowest group, not for them all.
    /// </summary>
    public static readonly Action[] PictureGroups =
    [
        () => CarSkins.Tyres(),
        PaintCars,
        PaintButtons,
        PaintBars,
        PaintControls,
        .. Enumerable.Range(0, 4).Select(k => (Action)(() => PaintOptions(2 * k + 1, 2 * k + 2))),
        .. Enumerable.Range(1, 8).Select(code => (Action)(() => P.Alert(Layout.Px(230), Layout.Py(130), code))),
    ];

    private static void PaintCars()
    {
        for (int car = 1; car <= CarRoster.Count; car++)
            CarRoster.PaintsFor(car);
    }

    private static void PaintButtons()
    {
        Layout.ButtonPicture(62, 24, "BACK", UiTheme.GarageBack, P.Icon.Back);
        Layout.ButtonPicture(62, 24, "SHOP", UiTheme.GarageShop, P.Icon.Cart);
        Layout.ButtonPicture(120, 34, "PLAY", UiTheme.GaragePlay, P.Icon.Play);
        Layout.ButtonPicture(120, 34, "BUY", UiTheme.GarageBuy, P.Icon.Cart);
        Layout.ButtonPicture(120, 26, RewardWords, UiTheme.GarageReward, P.Icon.Video);
        Layout.ButtonPicture(120, 26, RewardLoadingWords, UiTheme.GarageRewardLoading, P.Icon.Video);
        Layout.ButtonPicture(70, 26, "GET COINS", UiTheme.GarageReward, P.Icon.Coin);
        Layout.ButtonPicture(70, 26, "BUY", UiTheme.GarageConfirm, P.Icon.None);
        Layout.ButtonPicture(70, 26, "CANCEL", UiTheme.GarageCancel, P.Icon.None);
    }

    private static void PaintBars()
    {
        RulePicture();
        TrackPicture(108);
        foreach (var fill in StatFills)
            P.Bar(Layout.Px(108), Layout.Py(8), fill.Top, fill.Bottom);
        MaxMarkPicture();
    }

    private static void PaintControls()
    {
        P.PanelPicture(Layout.Px(128), Layout.Py(128));
        P.PanelPicture(Layout.Px(146), Layout.Py(252));
        P.Arrow(Layout.Px(30), Layout.Py(36), false);
        P.Arrow(Layout.Px(30), Layout.Py(36), true);
        P.Badge(Layout.Px(34), Layout.Py(12));
        P.LockBadge(Layout.Px(120), Layout.Py(32));
        P.Coin();
        P.Veil();
        P.Tab(Layout.Px(43), Layout.Py(20), true);
        P.Tab(Layout.Px(43), Layout.Py(20), false);
        P.Upgrade(Layout.Px(134), Layout.Py(56), true);
        P.Upgrade(Layout.Px(134), Layout.Py(56), false);
    }

    private static void PaintOptions(int first, int last)
    {
        int rw = Layout.Px(134), rh = Layout.Py(24);
        for (int m = first; m <= last; m++)
            foreach (bool locked in new[] { true, false })
            {
                P.PaintOption(rw, rh, m, locked);
                P.TyreOption(rw, rh, m, locked);
            }
        P.OptionFrame(rw, rh);
    }

    private static void BuildScreen(Layout ui, VehicleDisplayRotation showroom, VehicleStats stats)
    {
        showroom.labelPrefab = LabelTemplate;
        var screen = ui.Group("Screen");

        // Top bar: back in its corner, the car's name in the middle, the shop and the balance right.
        var back = ui.CaptionedButton(Layout.Group(screen, "TopLeft", UiAnchor.TopLeft), "Back", 8, 290, 62, 24, 2, "BACK", UiTheme.GarageBack, P.Icon.Back,
            new btn_VS_Back { loading = Loading(ui) });
        var top = Layout.Group(screen, "Top", UiAnchor.Top);
        showroom.carNameLabel = ui.Text(top, "CarName", 240, 302, UiTheme.GarageName, 2, "");
        ui.Element(top, "CarNameRule", 200, 287, 80, 2, 2, RulePicture());
        ui.CaptionedButton(Layout.Group(screen, "TopRight", UiAnchor.TopRight), "Shop", 318, 290, 62, 24, 2, "SHOP", UiTheme.GarageShop, P.Icon.Cart,
            new btn_VehicleDisplayShop { loading = Loading(ui) });
        showroom.totalCoinsLabel = Balance(ui.Builder, back);

        // The stats on the left, the arrows either side of the car, play under it.
        BuildStats(ui, Layout.Group(screen, "Stats", UiAnchor.Left), showroom, stats);
        var arrows = Layout.Group(screen, "Arrows", UiAnchor.Centre);
        ui.Button(arrows, "Prev", 150, 150, 30, 36, 2, P.Arrow(Layout.Px(30), Layout.Py(36), false), new btn_VehiclePrev());
        ui.Button(arrows, "Next", 292, 150, 30, 36, 2, P.Arrow(Layout.Px(30), Layout.Py(36), true), new btn_VehicleNext());

        var play = ui.CaptionedButton(Layout.Group(screen, "Bottom", UiAnchor.Bottom), "Play", 176, 14, 120, 34, 2, "PLAY", UiTheme.GaragePlay, P.Icon.Play,
            new btn_VehiclePlay { loading = Loading(ui), showroom = showroom });
        showroom.PlayButtonAlert = play.Owner;
        showroom.playFocus = play;

        BuildLock(ui, showroom);
        BuildFeatures(ui, showroom);
        BuildAlert(ui, showroom);
    }

    // The garage's own kit screen: the balance, top right, and the back action (Escape) as the BACK
    // button's; an open alert or video takes back itself.
    private static UiText Balance(SceneBuilder b, btn_VS_Back back)
    {
        var screen = UiKit.Screen("GarageCanvas", 3);
        screen.Back = back.Activate;
        var cash = BalanceGroup.Build(screen.Owner, UiAnchor.TopRight, new Vector2(-20, -11), UiTheme.CounterPlate, new Vector2(200, 58));
        b.Add(screen.Owner);
        return cash;
    }

    // The rule under the car's name, a stat's empty track and the mark at its maximum.
    private static TextureData RulePicture() => P.Bar(Layout.Px(80), 5, UiTheme.GarageRule, UiTheme.GarageRule);

    private static TextureData TrackPicture(float w) => P.Bar(Layout.Px(w), Layout.Py(8), UiTheme.StatTrackTop, UiTheme.StatTrackBottom);

    private static TextureData MaxMarkPicture() => P.Bar(6, Layout.Py(12), UiTheme.MaxMark.Top, UiTheme.MaxMark.Bottom);

    private static void BuildStats(Layout ui, SceneObject screen, VehicleDisplayRotation showroom, VehicleStats stats)
    {
        const float x = 10, w = 128, barX = 20, barW = 108;
        var panel = ui.Element(screen, "StatsPanel", x, 138, w, 128, 1, P.PanelPicture(Layout.Px(w), Layout.Py(128)));
        var fills = StatFills;
        var bars = new ScreenTexture[3];
        var marks = new ScreenTexture[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 226 - i * 30;
            // Each caption sits above its bar.
            ui.Caption(panel, StatNames[i], UiTheme.GarageStat, (barX - x) / w, (y + 16 - 138) / 128, TextAnchor.MiddleLeft);
            ui.Element(screen, StatNames[i] + "Track", barX, y, barW, 8, 2, TrackPicture(barW));
            bars[i] = ui.Element(screen, StatNames[i] + "Bar", barX, y, barW, 8, 3, P.Bar(Layout.Px(barW), Layout.Py(8), fills[i].Top, fills[i].Bottom));
            marks[i] = ui.Element(screen, StatNames[i] + "Max", barX, y - 2, 2, 12, 4, MaxMarkPicture());
        }
        (showroom.speedBar, showroom.handlingBar, showroom.breakBar) = (bars[0], bars[1], bars[2]);
        (showroom.speedMaxLine, showroom.handlingMaxLine, showroom.breakMaxLine) = (marks[0], marks[1], marks[2]);
        stats.rwdIcon = Badge(ui, screen, "RwdIcon", 20, "RWD");
        stats.fwdIcon = Badge(ui, screen, "FwdIcon", 58, "FWD");
    }

    private static SceneObject Badge(Layout ui, SceneObject screen, string name, float x, string text)
    {
        int w = Layout.Px(34), h = Layout.Py(12);
        var badge = ui.Element(screen, name, x, 144, 34, 12, 2, P.Badge(w, h));
        ui.Caption(badge, text, UiTheme.GarageBadge, 0.5f, 0.5f);
        return badge.Owner;
    }

    private static void BuildLock(Layout ui, VehicleDisplayRotation showroom)
    {
        var lockGroup = ui.Group("LockGroup", UiAnchor.Bottom);
        ui.Element(lockGroup, "LockPlate", 176, 100, 120, 32, 1, P.LockBadge(Layout.Px(120), Layout.Py(32)));
        // The price label ends right of the middle; the coin follows it.
        showroom.cashGuiOnLock = ui.Element(lockGroup, "CoinOnLock", 253, 108.5f, 14, 16, 2, P.Coin());
        var buy = ui.CaptionedButton(lockGroup, "Buy", 176, 14, 120, 34, 2, "BUY", UiTheme.GarageBuy, P.Icon.Cart, new btn_VehicleBuyAlert());
        showroom.buyFocus = buy;
        // The video button stands there from the start: greyed and loading until a video is ready.
        var (rewardPicture, rewardAcross) = Layout.ButtonPicture(120, 26, RewardWords, UiTheme.GarageReward, P.Icon.Video);
        var (loadingPicture, loadingAcross) = Layout.ButtonPicture(120, 26, RewardLoadingWords, UiTheme.GarageRewardLoading, P.Icon.Video);
        var reward = ui.Element(lockGroup, "RewardVideo", 176, 56, 120, 26, 2, loadingPicture);
        ui.Caption(reward, RewardWords, UiTheme.GarageReward.Label, rewardAcross, Layout.FaceMiddle(26)).onlyOn = rewardPicture;
        ui.Caption(reward, RewardLoadingWords, UiTheme.GarageRewardLoading.Label, loadingAcross, Layout.FaceMiddle(26)).onlyOn = loadingPicture;
        showroom.rewardFocus = reward.Owner.AddComponent(new RewardButton { showroom = showroom, readyTexture = rewardPicture, loadingTexture = loadingPicture });
        reward.Owner.AddComponent<ZoomingGUINew>();
        showroom.rewardButton = reward.Owner;
        showroom.lockGroup = lockGroup;
        showroom.lockGroupFacebook = ui.Group("LockGroupFacebook");
        showroom.lockGroupFacebook.SetActive(false);
    }

    private static void BuildFeatures(Layout ui, VehicleDisplayRotation showroom)
    {
        var features = ui.Group("Features", UiAnchor.Right);
        showroom.featuresGroup = features;
        ui.Element(features, "FeaturesPanel", 330, 34, 146, 252, 1, P.PanelPicture(Layout.Px(146), Layout.Py(252)));
        const float x = 336, w = 134, rowH = 24;
        int rw = Layout.Px(w), rh = Layout.Py(rowH);
        for (int t = 0; t < 3; t++)
        {
            var open = P.Tab(Layout.Px(43), Layout.Py(20), true);
            var tab = new btn_VehicleSelection { btnType = 1, btnNumber = t + 2, glowTexture = open };
            var picture = ui.Element(features, "Tab" + TabNames[t], 336 + t * 45, 258, 43, 20, 2, P.Tab(Layout.Px(43), Layout.Py(20), false));
            picture.Owner.AddComponent(tab);
            ui.Caption(picture, TabNames[t], UiTheme.GarageOpenTab, 0.5f, 0.5f).onlyOn = open;
            ui.Caption(picture, TabNames[t], UiTheme.GarageTab, 0.5f, 0.5f).notOn = open;
            showroom.featureButtons.Add(tab);
        }
        for (int kind = 2; kind <= 3; kind++)
            for (int m = 1; m <= 8; m++)
            {
                var locked = kind == 2 ? P.PaintOption(rw, rh, m, true) : P.TyreOption(rw, rh, m, true);
                var option = new btn_VehicleSelection { btnType = kind, btnNumber = m, labelPrefab = LabelTemplate, glowTexture = locked };
                var owned = kind == 2 ? P.PaintOption(rw, rh, m, false) : P.TyreOption(rw, rh, m, false);
                var picture = ui.Element(features, (kind == 2 ? "Paint" : "Tyre") + m, x, 228 - (m - 1) * 26, w, rowH, 2, owned);
                picture.Owner.AddComponent(option);
                ui.Caption(picture, "OWNED", UiTheme.GarageOwned, 0.62f, 0.5f).notOn = locked;
                if (kind == 2 && m == 1)
                    ui.Caption(picture, "STOCK", UiTheme.GarageStock, 0.2f, 0.5f);
                showroom.featureButtons.Add(option);
            }
        for (int k = 1; k <= 3; k++)
        {
            var maxed = P.Upgrade(rw, Layout.Py(56), true);
            var upgrade = new btn_VehicleSelection { btnType = 4, btnNumber = k, labelPrefab = LabelTemplate, glowTexture = maxed };
            ui.Button(features, "Upgrade" + UpgradeNames[k - 1], x, 252 - k * 64, w, 56, 2, P.Upgrade(rw, Layout.Py(56), false), upgrade);
            var picture = upgrade.Owner.GetComponent<ScreenTexture>()!;
            ui.Caption(picture, UpgradeNames[k - 1] + " +5", UiTheme.GarageUpgrade, 0.5f, 0.74f).notOn = maxed;
            ui.Caption(picture, UpgradeNames[k - 1], UiTheme.GarageUpgrade, 0.5f, 0.74f).onlyOn = maxed;
            // What a step does on the road, so a buyer knows what to expect.
            ui.Caption(picture, UpgradeEffects.StepEffect(k), UiTheme.GarageUpgradeNote, 0.5f, 0.52f).notOn = maxed;
            ui.Caption(picture, "MAX", UiTheme.GarageMax, 0.5f, 0.29f).onlyOn = maxed;
            showroom.featureButtons.Add(upgrade);
        }
        // The frames mark the kept option; a press goes through them to the option under them.
        showroom.colourBorder = ui.Element(features, "ColourBorder", x, 228, w, rowH, 3, P.OptionFrame(rw, rh));
        showroom.tyreBorder = ui.Element(features, "TyreBorder", x, 228, w, rowH, 3, P.OptionFrame(rw, rh));
        showroom.colourBorder.RaycastTarget = false;
        showroom.tyreBorder.RaycastTarget = false;
    }

    private static void BuildAlert(Layout ui, VehicleDisplayRotation showroom)
    {
        var alert = ui.Group("AlertGroup", UiAnchor.Centre);
        // A modal layer: back cancels, as the alert's cancel button does.
        alert.AddComponent(new ModalPanel { OnBack = static () => VehicleDisplayRotation.buyVehicleFlag = 4 });
        alert.AddComponent<VehicleAlertUnlocked>();
        ui.Veil(alert, 5);
        int aw = Layout.Px(230), ah = Layout.Py(130);
        var picture = ui.Element(alert, "AlertPicture", 125, 96, 230, 130, 6, P.Alert(aw, ah, 1));
        // The title in the band at the top, the line under it, the price row below.
        float band = 130 * P.AlertBand;
        picture.Owner.AddComponent(new StaticAlertGUI
        {
            title = ui.Text(picture.Owner, "AlertTitle", 240, 226 - band / 2, UiTheme.GarageAlertTitle, 0.5f, ""),
            line = ui.Text(picture.Owner, "AlertLine", 240, 226 - band - 9, UiTheme.GarageAlertLine, 0.5f, ""),
            normalTexture1 = P.Alert(aw, ah, 1),
            normalTexture2 = P.Alert(aw, ah, 2),
            normalTexture3 = P.Alert(aw, ah, 3),
            normalTexture4 = P.Alert(aw, ah, 4),
            normalTexture5 = P.Alert(aw, ah, 5),
            normalTexture6 = P.Alert(aw, ah, 6),
            normalTexture7 = P.Alert(aw, ah, 7),
            normalTexture8 = P.Alert(aw, ah, 8),
        });
        var confirm = ui.CaptionedButton(alert, "Confirm", 257.5f, 104, 70, 26, 7, "BUY", UiTheme.GarageConfirm, P.Icon.None, new btn_VehicleBuyConfirm());
        var cancel = ui.CaptionedButton(alert, "Cancel", 152.5f, 104, 70, 26, 7, "CANCEL", UiTheme.GarageCancel, P.Icon.None, new btn_VehicleBuyCancel(), zooms: false);
        // The showroom moves the cancel: its caption goes with it.
        cancel.Owner.GetComponent<ScreenCaption>()!.followsPicture = true;
        // The get-coins button: every alert keeps it off.
        var (coinsPicture, coinsAcross) = Layout.ButtonPicture(70, 26, "GET COINS", UiTheme.GarageReward, P.Icon.Coin);
        var getCoins = ui.Element(alert, "GetCoins", 205, 104, 70, 26, 7, coinsPicture);
        ui.Caption(getCoins, "GET COINS", UiTheme.GarageReward.Label, coinsAcross, Layout.FaceMiddle(26));
        showroom.alertGroup = alert;
        showroom.buyButton = confirm.Owner.GetComponent<ScreenTexture>();
        showroom.cancelButton = cancel.Owner.GetComponent<ScreenTexture>();
        showroom.getcoinsButton = getCoins;
        showroom.confirmFocus = confirm;
        showroom.cancelFocus = cancel;
    }

    // One loading indicator per button that leaves the screen: a veil with the word, hidden until then.
    private static SceneObject Loading(Layout ui)
    {
        var loading = ui.Group("Loading", UiAnchor.Centre);
        ui.Veil(loading, 9);
        ui.Text(loading, "Word", 240, 160, UiTheme.GarageLoading, 9.5f, "LOADING...");
        loading.SetActive(false);
        return loading;
    }
}
