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
    public const float CardSpacing = 248;
    public const float CardY = 30;
    public const float RewardY = CardY - CardHeight / 2 - 38;

    private static readonly ColorRgba CardColor = new(26, 30, 54, 240);
    private static readonly ColorRgba Veil = new(8, 10, 22, 175);
    private static readonly ColorRgba LockGold = new(255, 196, 64);
    private static readonly ColorRgba LockDark = new(22, 24, 44);
    private static readonly ColorRgba RewardColor = new(136, 64, 230);
    private static readonly ColorRgba PlayColor = new(255, 140, 40);
    private static readonly ColorRgba NoCoinsColor = new(255, 96, 80);

    /// <summary>The pop-up label: a text that rises and fades out, then removes itself.</summary>
    public static readonly ObjectTemplate PopUpLabel = new("PopUpLabel", () =>
    {
        var o = new SceneObject("PopUpLabel");
        o.AddComponent(new RectElement { Anchored = false, SizeDelta = new Vector2(440, 64) });
        o.AddComponent(new UiText { FontSize = 34, Color = NoCoinsColor, Style = FontStyle.Bold, ShadowColor = new ColorRgba(0, 0, 0, 200) });
        o.AddComponent(new UIFade { shouldRotate = false, duration = 1.4f });
        return o;
    });

    private static readonly TextureData Backdrop = Gradient("StageBackdrop",
        new ColorRgba(12, 14, 34), new ColorRgba(34, 26, 70), new ColorRgba(78, 36, 84));

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(SceneBuilder b)
    {
        b.Add(SoundBase.Create());
        LocalAdManager.AddTo(b);
        b.Add(BuildBackdrop());

        var canvas = UiFactory.Canvas("StageScreen", 1);
        var back = TopBar(canvas);
        var stages = UiFactory.Panel(canvas, "Stages");
        stages.GetComponent<RectElement>()!.At(0.5f, 0.5f, 0, -10, Design.X, 440);
        var buttons = new ButtonResponderLevels[StageThemes.All.Length];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = Card(stages, StageThemes.All[i], (i - (buttons.Length - 1) / 2f) * CardSpacing);
        var footer = UiFactory.Panel(canvas, "Footer");
        footer.GetComponent<RectElement>()!.At(0.5f, 0.5f, 0, -326, Design.X, 40);
        UiFactory.Text(footer, "Keys", new RectElement().Fill(), "Arrows  choose      Enter  select      Esc  back", 19, color: UiTheme.Caption, style: FontStyle.Normal);
        // Last, so it fits the groups as built.
        UiFactory.FitToScreen(canvas);
        b.Add(canvas);

        b.Add("LevelSelection").AddComponent(new LevelSelection
        {
            popUpLabelPrefab = PopUpLabel,
            stageButtons = buttons,
            backButton = back,
        });
    }

    // Full-screen layers stay off the scaled canvas.
    private static SceneObject BuildBackdrop()
    {
        var canvas = UiFactory.Canvas("StageBackdrop", 0);
        UiFactory.Image(canvas, "Gradient", new RectElement().Fill(), ColorRgba.White, 0, Backdrop);
        return canvas;
    }

    private static ButtonResponder TopBar(SceneObject canvas)
    {
        var bar = UiFactory.Panel(canvas, "TopBar");
        bar.GetComponent<RectElement>()!.At(0.5f, 0.5f, 0, 296, Design.X, 110);

        var back = UiFactory.Image(bar, "Back", UiFactory.At(0, 0.5f, 110, 0, 150, 58), new ColorRgba(64, 70, 104), 0.5f);
        UiFactory.Text(back, "Label", new RectElement().Fill(), "BACK", 26);
        var responder = back.AddComponent(new ButtonResponder { buttonNumber = 2 });

        UiFactory.Text(bar, "Title", UiFactory.At(0.5f, 0.5f, 0, 10, 760, 66), "CHOOSE A STAGE", 54, color: UiTheme.Gold);
        UiFactory.Text(bar, "Subtitle", UiFactory.At(0.5f, 0.5f, 0, -34, 760, 28),
            "Buy the next stage with your coins, or watch a video to open it", 20, color: UiTheme.Caption, style: FontStyle.Normal);

        UiFactory.Image(bar, "CashPlate", UiFactory.At(1, 0.5f, -40, 0, 220, 62, 1, 0.5f), new ColorRgba(8, 10, 24, 160), 0.5f);
        UiFactory.Image(bar, "CoinIcon", UiFactory.At(1, 0.5f, -222, 0, 44, 44), ColorRgba.White, 0, GameContent.CoinTexture);
        var cash = UiFactory.Text(bar, "Cash", UiFactory.At(1, 0.5f, -192, 0, 150, 50, 0, 0.5f), "0", 36, TextAnchor.MiddleLeft, UiTheme.Gold);
        cash.Owner.AddComponent<CashUpdater>();
        TextPulse.On(cash);
        return responder;
    }

    private static ButtonResponderLevels Card(SceneObject stages, StageTheme theme, float x)
    {
        int n = theme.Number;
        // A soft halo behind the card while it has the focus.
        var glow = UiFactory.Image(stages, "Glow" + n, UiFactory.At(0.5f, 0.5f, x, CardY, CardWidth + 26, CardHeight + 26), new ColorRgba(255, 200, 50, 70), 0.12f);
        glow.SetActive(false);
        var card = UiFactory.Image(stages, "Stage" + n, UiFactory.At(0.5f, 0.5f, x, CardY, CardWidth, CardHeight), CardColor, 0.07f);

        var picture = UiFactory.At(0.5f, 1, 0, -12, CardWidth - 20, 146, 0.5f, 1);
        UiFactory.Image(card, "Picture", picture, ColorRgba.White, 0, StagePictures.For(n));
        UiFactory.Text(card, "Name", UiFactory.At(0.5f, 1, 0, -184, CardWidth - 12, 34), theme.Title, 27);
        UiFactory.Text(card, "DifficultyCaption", UiFactory.At(0.5f, 1, 0, -212, CardWidth, 20), "DIFFICULTY", 14, color: UiTheme.Caption);
        for (int i = 0; i < StageThemes.All.Length; i++)
            UiFactory.Image(card, "Pip" + (i + 1), UiFactory.At(0.5f, 1, (i - 2) * 18f, -232, 12, 12),
                i < n ? UiTheme.Accent : new ColorRgba(255, 255, 255, 40), 0.5f);

        var play = UiFactory.Image(card, "Play", UiFactory.At(0.5f, 0, 0, 32, CardWidth - 40, 44), PlayColor, 0.5f);
        UiFactory.Text(play, "Label", new RectElement().Fill(), "PLAY", 26);

        var (lockSet, price) = Lock(card, picture);
        var badge = UiFactory.Image(card, "Number", UiFactory.At(0, 1, 28, -28, 38, 38), theme.WallTop, 0.5f);
        UiFactory.Text(badge, "Label", new RectElement().Fill(), n.ToString(System.Globalization.CultureInfo.InvariantCulture), 22);

        var unlock = UiFactory.Image(card, "UnlockBadge", UiFactory.At(0.5f, 1, 0, -85, 112, 112), LockGold, 0.5f);
        UiFactory.Image(unlock, "Inner", UiFactory.At(0.5f, 0.5f, 0, 0, 94, 94), new ColorRgba(40, 186, 92), 0.5f);
        UiFactory.Text(unlock, "Label", new RectElement().Fill(), "OPEN!", 26);
        unlock.SetActive(false);

        var button = card.AddComponent(new ButtonResponderLevels
        {
            buttonNumber = n,
            levelLockedSet = lockSet.Transform,
            priceLabel = price,
            unlockBadge = unlock,
            focusGlow = glow,
        });

        var reward = UiFactory.Image(stages, "Reward" + n, UiFactory.At(0.5f, 0.5f, x, RewardY, CardWidth - 24, 52), RewardColor, 0.5f);
        reward.GetComponent<UiImage>()!.RaycastTarget = true;
        reward.AddComponent(new UiButton { OnClick = button.WatchRewardVideo });
        UiFactory.Text(reward, "Label", UiFactory.At(0.5f, 0.5f, 0, 7, CardWidth - 24, 28), "WATCH VIDEO", 22);
        UiFactory.Text(reward, "Caption", UiFactory.At(0.5f, 0.5f, 0, -13, CardWidth - 24, 18), "unlock for free", 14, color: UiTheme.Caption, style: FontStyle.Normal);
        reward.SetActive(false);
        button.rewardButton = reward.Transform;
        return button;
    }

    // A veil over the postcard with a padlock, and the price where PLAY is once the stage is open.
    private static (SceneObject Set, UiText Price) Lock(SceneObject card, RectElement picture)
    {
        var set = UiFactory.Panel(card, "Locked");
        UiFactory.Image(set, "Veil", UiFactory.At(0.5f, 1, 0, -12, picture.SizeDelta.X, picture.SizeDelta.Y, 0.5f, 1), Veil);
        UiFactory.Image(set, "Shackle", UiFactory.At(0.5f, 1, 0, -62, 50, 60), LockGold, 0.5f);
        UiFactory.Image(set, "ShackleHole", UiFactory.At(0.5f, 1, 0, -70, 28, 48), LockDark, 0.5f);
        UiFactory.Image(set, "Body", UiFactory.At(0.5f, 1, 0, -104, 72, 54), LockGold, 0.22f);
        UiFactory.Image(set, "Keyhole", UiFactory.At(0.5f, 1, 0, -100, 12, 22), LockDark, 0.5f);

        var strip = UiFactory.Image(set, "PriceStrip", UiFactory.At(0.5f, 0, 0, 32, CardWidth - 40, 44), new ColorRgba(10, 12, 28), 0.5f);
        UiFactory.Image(strip, "Coin", UiFactory.At(0.5f, 0.5f, -44, 0, 30, 30), ColorRgba.White, 0, GameContent.CoinTexture);
        var price = UiFactory.Text(strip, "Price", UiFactory.At(0.5f, 0.5f, -22, 0, 110, 40, 0, 0.5f), "0", 28, TextAnchor.MiddleLeft, UiTheme.Gold);
        return (set, price);
    }

    private static TextureData Gradient(string name, ColorRgba top, ColorRgba middle, ColorRgba bottom)
    {
        const int h = 256;
        var px = new ColorRgba[2 * h];
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            var c = t < 0.6f ? ColorRgba.Lerp(top, middle, t / 0.6f) : ColorRgba.Lerp(middle, bottom, (t - 0.6f) / 0.4f);
            px[2 * y] = px[2 * y + 1] = c;
        }
        return new TextureData(name, 2, h, px);
    }
}
