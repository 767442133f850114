/*
 * Lays out the stage choice page: Definition pairs the scene's name with Build, which makes one
 * card for each theme in StageThemes.All. The layout itself does not decide what is locked or paid
 * for. It makes the parts for each state and hands references to them to the card's
 * ButtonResponderLevels and to one LevelSelection controller. The cards come first because the
 * controller takes their array, and the alert comes last because its buttons call the controller's
 * methods.
 */
using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// "LevelSelection": the five stage cards in a row, each with its postcard, name, difficulty, lock
/// and price, and a reward button under it; the coin balance top right and a back button top left.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    /// <summary>The layout's design size; the scaler fits it to the screen by its width.</summary>
    public static Vector2 Design => DesignGrid.Size;

    public const float CardWidth = 224;
    public const float CardHeight = 316;
    /// <summary>
    /// Measured centre to centre, so neighbouring cards stand 24 apart (248 - 224), and five of
    /// them span 4 * 248 + 224 = 1216 design units.
    /// </summary>
    public const float CardSpacing = 248;
    public const float CardY = 30;
    /// <summary>
    /// The reward buttons' centre: 30 - 158 - 38 = -166. They are 52 high, so their top edge at
    /// -140 lies 12 below the cards' bottom edge at -128.
    /// </summary>
    public const float RewardY = CardY - CardHeight / 2 - 38;

    // The groups on the design grid; the page's frame is the one every menu page has.
    private static readonly Vector2 StagesSize = new(DesignGrid.Width, 440);
    private static readonly Vector2 StagesAt = new(0, -10);

    /// <summary>
    /// Held in a static field, so the pixels are computed once and every build of the page uses the
    /// same texture.
    /// </summary>
    private static readonly TextureData Backdrop = Gradient("StageBackdrop", UiTheme.StageSkyTop, UiTheme.StageSkyMiddle, UiTheme.StageSkyBottom);

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(SceneBuilder b)
    {
        b.Add(SoundBase.Create());
        LocalAdManager.AddTo(b);
        // The backdrop fills the window whatever its shape; the screen over it keeps to the grid.
        var backdrop = UiKit.Canvas("StageBackdrop", 0);
        UiKit.Plate(backdrop, "Gradient", new RectElement().Fill(), new UiPlateStyle(UiTheme.White) { Texture = Backdrop });
        b.Add(backdrop);

        var screen = UiKit.Screen("StageScreen", 1);
        var root = screen.Owner;
        var back = UiKit.ButtonFace(UiKit.Group(root, "BackGroup", UiAnchor.TopLeft, PageFrame.BackAt, PageFrame.BackSize), "Back", new RectElement().Fill(), "BACK",
            UiTheme.BackButton).AddComponent(new ButtonResponder { buttonNumber = 2 });
        PageFrame.Title(root, "CHOOSE A STAGE", "Open any locked stage with coins, or watch a video to open it for free");
        BalanceGroup.Build(root, UiAnchor.TopRight, PageFrame.CashAt, UiTheme.BalancePlate, PageFrame.CashSize);

        var stages = UiKit.Group(root, "Stages", UiAnchor.Centre, StagesAt, StagesSize);
        var buttons = new ButtonResponderLevels[StageThemes.All.Length];
        // Centres the row on the group for any number of themes: with five, x runs -496, -248, 0,
        // 248, 496; with four it would start at -1.5 * 248 = -372.
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = Card(stages, StageThemes.All[i], (i - (buttons.Length - 1) / 2f) * CardSpacing);
        PageFrame.Footer(root);
        b.Add(root);

        var controller = new LevelSelection
        {
            stageButtons = buttons,
            backButton = back,
        };
        // Needs the controller to exist, as the buttons bind to its methods, and runs before the
        // controller joins the scene, so its alert fields are already filled by then.
        BuildAlert(root, controller);
        b.Add("LevelSelection").AddComponent(controller);
        screen.Back = controller.Back;
    }

    public const string KeysHint = PageFrame.KeysHint;
    public const string PadHint = PageFrame.PadHint;

    private static readonly Vector2 AlertSize = new(640, 320);

    // The stage alert: a question, or news, over the dimmed cards; its first answer has the focus
    // and back is always the harmless one.
    private static void BuildAlert(SceneObject root, LevelSelection controller)
    {
        var layer = UiKit.Modal(root, "StageAlert", UiTheme.DimPlate);
        var box = UiKit.Plate(UiKit.Group(layer.Owner, "AlertGroup", UiAnchor.Centre, Vector2.Zero, AlertSize),
            "AlertPlate", new RectElement().Fill(), UiTheme.SolidPanelPlate);
        controller.alertTitle = UiKit.Text(box, "AlertTitle", UiFactory.At(0.5f, 1f, 0, -62, 580, 64), "", UiTheme.WindowTitle);
        controller.alertBody = UiKit.Text(box, "AlertBody", UiFactory.At(0.5f, 1f, 0, -146, 560, 84), "", UiTheme.BodyText);
        var main = DesignGrid.HalfButton;
        controller.alertConfirm = UiKit.Button(box, "AlertConfirm", UiFactory.At(0.5f, 0f, -DesignGrid.PairOffset, 62, main.X, main.Y), "OPEN",
            UiTheme.Primary, controller.ConfirmAlert);
        controller.alertCancel = UiKit.Button(box, "AlertCancel", UiFactory.At(0.5f, 0f, DesignGrid.PairOffset, 62, main.X, main.Y), "CANCEL",
            UiTheme.Quiet, controller.CloseAlert);
        layer.FirstFocus = controller.alertConfirm;
        layer.OnBack = controller.CloseAlert;
        controller.alert = layer;
    }

    /// <summary>
    /// Builds one card centred at x. The halo and the reward button are siblings of the card, not
    /// children, since both reach outside its plate; the returned component holds the references
    /// that tie them together.
    /// </summary>
    private static ButtonResponderLevels Card(SceneObject stages, StageTheme theme, float x)
    {
        int n = theme.Number;
        // A soft halo behind the card while it has the focus.
        var glow = UiKit.Plate(stages, "Glow" + n, UiFactory.At(0.5f, 0.5f, x, CardY, CardWidth + 26, CardHeight + 26), UiTheme.FocusGlowPlate);
        glow.SetActive(false);
        var card = UiKit.Plate(stages, "Stage" + n, UiFactory.At(0.5f, 0.5f, x, CardY, CardWidth, CardHeight), UiTheme.CardPlate);

        // The postcard hangs 12 below the card's top edge and is 204 by 146, so it ends at -158.
        // Lock reads its size again to make a veil that covers it exactly.
        var picture = UiFactory.At(0.5f, 1, 0, -12, CardWidth - 20, 146, 0.5f, 1);
        UiKit.Plate(card, "Picture", picture, new UiPlateStyle(UiTheme.White) { Texture = StagePictures.For(n) });
        UiKit.Text(card, "Name", UiFactory.At(0.5f, 1, 0, -184, CardWidth - 12, 34), theme.Title, UiTheme.NameText);
        UiKit.Text(card, "DifficultyCaption", UiFactory.At(0.5f, 1, 0, -212, CardWidth, 20), "DIFFICULTY", UiTheme.TinyCaption);
        // The stage's number is its difficulty: stage 3 lights the first three pips. The fixed 2
        // centres a row of five, at -36, -18, 0, 18 and 36.
        for (int i = 0; i < StageThemes.All.Length; i++)
            UiKit.Plate(card, "Pip" + (i + 1), UiFactory.At(0.5f, 1, (i - 2) * 18f, -232, 12, 12), i < n ? UiTheme.PipOnPlate : UiTheme.PipOffPlate);

        var play = UiKit.Plate(card, "Play", UiFactory.At(0.5f, 0, 0, 32, CardWidth - 40, 44), UiTheme.CardPlayPlate);
        UiKit.Text(play, "Label", new RectElement().Fill(), "PLAY", UiTheme.CardPlay.Label);

        // The lock set comes after the PLAY plate so that its price strip, which has the same
        // rectangle, covers it; the number badge comes after the lock so that the veil does not
        // dim it.
        var (lockSet, price) = Lock(card, picture);
        var badge = UiKit.Plate(card, "Number", UiFactory.At(0, 1, 28, -28, 38, 38), new UiPlateStyle(theme.WallTop, UiTheme.PillRadius));
        UiKit.Text(badge, "Label", new RectElement().Fill(), n.ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.BadgeText);

        // Centred on the postcard: -12 - 146 / 2 = -85. It starts hidden, and the card's component
        // holds it for the moment it is needed.
        var unlock = UiKit.Plate(card, "UnlockBadge", UiFactory.At(0.5f, 1, 0, -85, 112, 112), UiTheme.LockPlate);
        UiKit.Plate(unlock, "Inner", UiFactory.At(0.5f, 0.5f, 0, 0, 94, 94), UiTheme.OpenPlate);
        UiKit.Text(unlock, "Label", new RectElement().Fill(), "OPEN!", UiTheme.SwitchText);
        unlock.SetActive(false);

        var button = card.AddComponent(new ButtonResponderLevels
        {
            buttonNumber = n,
            levelLockedSet = lockSet.Transform,
            priceLabel = price,
            unlockBadge = unlock,
            focusGlow = glow,
            stageName = theme.Title,
        });

        // Made after the card's component because its click calls that component's method. It gets
        // no label of its own, as the two text lines added below take its place.
        var reward = UiKit.Button(stages, "Reward" + n, UiFactory.At(0.5f, 0.5f, x, RewardY, CardWidth - 24, 52), null, UiTheme.Reward, button.WatchRewardVideo).Owner;
        button.rewardWords = UiKit.Text(reward, "Watch", UiFactory.At(0.5f, 0.5f, 0, 7, CardWidth - 24, 28), ButtonResponderLevels.WatchWords, UiTheme.Reward.Label);
        button.rewardCaption = UiKit.Text(reward, "Caption", UiFactory.At(0.5f, 0.5f, 0, -13, CardWidth - 24, 18), "unlock for free", UiTheme.FineCaption);
        reward.SetActive(false);
        button.rewardButton = reward.Transform;
        return button;
    }

    // A veil over the postcard with a padlock, and the price where PLAY is once the stage is open.
    private static (SceneObject Set, UiText Price) Lock(SceneObject card, RectElement picture)
    {
        var set = UiKit.Fill(card, "Locked");
        UiKit.Plate(set, "Veil", UiFactory.At(0.5f, 1, 0, -12, picture.SizeDelta.X, picture.SizeDelta.Y, 0.5f, 1), UiTheme.VeilPlate);
        // The padlock is stacked from plates: the hole turns the shackle into an arch, and the
        // body, whose top edge is at -104 + 27 = -77, hides the lower ends of both, at -92 and
        // -94.
        UiKit.Plate(set, "Shackle", UiFactory.At(0.5f, 1, 0, -62, 50, 60), UiTheme.LockPlate);
        UiKit.Plate(set, "ShackleHole", UiFactory.At(0.5f, 1, 0, -70, 28, 48), UiTheme.LockHolePlate);
        UiKit.Plate(set, "Body", UiFactory.At(0.5f, 1, 0, -104, 72, 54), UiTheme.LockBodyPlate);
        UiKit.Plate(set, "Keyhole", UiFactory.At(0.5f, 1, 0, -100, 12, 22), UiTheme.LockHolePlate);

        var strip = UiKit.Plate(set, "PriceStrip", UiFactory.At(0.5f, 0, 0, 32, CardWidth - 40, 44), UiTheme.StripPlate);
        UiKit.Plate(strip, "Coin", UiFactory.At(0.5f, 0.5f, -44, 0, 30, 30), new UiPlateStyle(UiTheme.White) { Texture = GameContent.CoinTexture });
        // Placed by its left edge at -22, so the price grows to the right and keeps its 7 units
        // from the coin, whose right edge is at -29, however many digits it has.
        var price = UiKit.Text(strip, "Price", UiFactory.At(0.5f, 0.5f, -22, 0, 110, 40, 0, 0.5f), "0", UiTheme.CardPrice, TextAnchor.MiddleLeft);
        return (set, price);
    }

    private static TextureData Gradient(string name, ColorRgba top, ColorRgba middle, ColorRgba bottom)
    {
        const int h = 256;
        var px = new ColorRgba[2 * h];
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            // Two blends that meet at the middle colour 60% of the way through the rows. Row 0 is
            // the pure top colour, row 153 (153 / 255 = 0.6) the middle and row 255 the bottom;
            // both pixels of a row are alike, as the colour changes only with y.
            var c = t < 0.6f ? ColorRgba.Lerp(top, middle, t / 0.6f) : ColorRgba.Lerp(middle, bottom, (t - 0.6f) / 0.4f);
            px[2 * y] = px[2 * y + 1] = c;
        }
        return new TextureData(name, 2, h, px);
    }
}
