using System.Globalization;
using System.Numerics;
using Zembrook.Game.Progress;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Menus;

/// <summary>
/// A stage button of the stage screen. An unlocked stage opens the car selection with itself as the
/// chosen stage; a locked one is bought with coins, once the stage alert's OPEN confirms it, when the
/// shared balance covers its price, or unlocked by a rewarded video through its reward button.
/// </summary>
public sealed class ButtonResponderLevels : ButtonListener, IFocusable, IUiDescribed
{
    /// <summary>The stage number, 1 to 5.</summary>
    public int buttonNumber;
    /// <summary>Lock overlay, shown while the stage is locked.</summary>
    public Transform? levelLockedSet;
    public UiText? priceLabel;
    /// <summary>Price by stage number, built at start.</summary>
    public int[] levelPrices = [];
    /// <summary>The balance as the stage buttons know it, shared by all of them.</summary>
    [ThreadStatic]
    public static int availableCash;
    /// <summary>Offers a rewarded video for this stage while it is locked and a video is ready.</summary>
    public Transform? rewardButton;
    /// <summary>0 locked, 1 unlocked.</summary>
    public int levelStatus;
    /// <summary>The stage whose reward button was pressed last.</summary>
    [ThreadStatic]
    public static int levelToBeUnlocked;

    /// <summary>The reward button's words and its line under them: what it does once a video is ready, that one loads till then.</summary>
    public UiText? rewardWords;
    /// <inheritdoc cref="rewardWords"/>
    public UiText? rewardCaption;

    public const string WatchWords = "WATCH VIDEO";
    public const string LoadingWords = "LOADING VIDEO";

    /// <summary>The badge that pops over the card when the stage opens (optional).</summary>
    public SceneObject? unlockBadge;
    /// <summary>Shown while the card has the keyboard focus (optional).</summary>
    public SceneObject? focusGlow;

    /// <summary>The stage's name, which names the card to the player.</summary>
    public string? stageName;

    UiRole IUiDescribed.Role => UiRole.Button;

    string? IUiDescribed.Label => stageName;

    bool IUiDescribed.Enabled => isEnabled;

    public const string ScenePlayed = "VehicleSelection";
    public const string UnlockedMessage = "Level Unlocked!";
    public const string NoCoinsMessage = "Insufficient Coins!";

    /// <summary>Price of stage <paramref name="stage"/> in coins (0 for stage 1 and unknown numbers).</summary>
    public static int PriceOf(int stage) => stage is >= 2 and <= 5 ? stage * 1000 : 0;

    protected override void OnStart()
    {
        var prefs = Engine.Prefs;
        availableCash = prefs.GetInt(PrefKeys.TotalCoins, 0);
        levelPrices = new int[10];
        for (int i = 0; i < levelPrices.Length; i++)
            levelPrices[i] = PriceOf(i);
        if (priceLabel != null)
            priceLabel.Text = Price().ToString(CultureInfo.InvariantCulture);
        if (prefs.GetInt(PrefKeys.LevelStatus(1), 0) == 0)
            prefs.SetInt(PrefKeys.LevelStatus(1), 1);
        int status = prefs.GetInt(PrefKeys.LevelStatus(buttonNumber), 0);
        levelLockedSet?.Owner.SetActive(status == 0);
        levelStatus = status;
        ShowRewardButton();
    }

    protected override void OnUpdate()
    {
        if (JCBridge.isVideoWatched == -1)
            JCBridge.isVideoWatched = 0;
        if (JCBridge.isVideoWatched == 2 && buttonNumber == levelToBeUnlocked)
        {
            JCBridge.isVideoWatched = 0;
            Engine.Log.Debug("buttonNumber " + buttonNumber + "levelToBeUnlocked " + levelToBeUnlocked);
            UnlockLevel();
        }
        ShowRewardButton();
    }

    private int _rewardLook = -1;

    // The reward button stays where it is from the start under a locked stage, so nothing pops in:
    // greyed and saying a video is loading, until one is ready to be watched.
    private void ShowRewardButton()
    {
        if (rewardButton == null)
            return;
        bool show = levelStatus == 0;
        if (rewardButton.Owner.ActiveSelf != show)
            rewardButton.Owner.SetActive(show);
        int look = LocalAdManager.IsRewardedVideoReady ? 1 : 0;
        if (!show || look == _rewardLook)
            return;
        _rewardLook = look;
        var style = look == 1 ? UiTheme.Reward : UiTheme.RewardLoading;
        if (rewardButton.Owner.GetComponent<UiButton>() is { } button)
            button.Interactable = look == 1;
        if (rewardButton.Owner.GetComponent<UiImage>() is { } plate)
            plate.Color = style.Plate.Color;
        if (rewardWords != null)
            rewardWords.Text = look == 1 ? WatchWords : LoadingWords;
        if (rewardCaption != null)
            rewardCaption.Text = look == 1 ? "unlock for free" : "one moment";
    }

    protected override void OnButtonClicked() => respondToButtonClick();

    /// <summary>Opens the stage when it is unlocked; else asks whether to buy it when the balance covers its price, or says how many coins are missing.</summary>
    public void respondToButtonClick()
    {
        SoundBase.PlayClick(Engine);
        var prefs = Engine.Prefs;
        if (prefs.GetInt(PrefKeys.LevelStatus(buttonNumber), 0) != 0)
        {
            prefs.SetInt(PrefKeys.SelectedLevel, buttonNumber);
            Engine.Scenes.LoadScene(ScenePlayed);
            return;
        }
        int price = Price();
        var screen = LevelSelection.agent;
        if (availableCash < price)
        {
            screen?.ShowShort(this, price, availableCash);
            return;
        }
        // A press is a question: only the alert's OPEN spends.
        screen?.AskToBuy(this, price, availableCash);
    }

    /// <summary>Buys the locked stage with the shared balance, when it covers the price (the alert's OPEN).</summary>
    public void Buy()
    {
        var prefs = Engine.Prefs;
        int price = Price();
        if (prefs.GetInt(PrefKeys.LevelStatus(buttonNumber), 0) != 0 || availableCash < price)
            return;
        prefs.SetInt(PrefKeys.LevelStatus(buttonNumber), 1);
        levelStatus = 1;
        availableCash -= price;
        prefs.SetInt(PrefKeys.TotalCoins, availableCash);
        Opened();
    }

    /// <summary>The reward button's action: asks for a video to unlock this stage.</summary>
    public void WatchRewardVideo()
    {
        levelToBeUnlocked = buttonNumber;
        JCBridge.LaunchRewardVideo();
        Engine.Log.Debug("Trying Watching Reward video " + buttonNumber);
    }

    /// <summary>Unlocks the stage after a watched video; no coins are spent.</summary>
    public void UnlockLevel()
    {
        Engine.Log.Debug("Unlock");
        levelStatus = 1;
        Engine.Prefs.SetInt(PrefKeys.LevelStatus(buttonNumber), 1);
        Opened();
    }

    /// <summary>The unlock animation's hit: the badge sound.</summary>
    public void playBadgeSound()
    {
        Engine.Log.Debug("playBadgeSound");
        var bank = SoundBase.Live(Engine);
        bank?.PlayOnce(bank.badgeHit);
    }

    /// <summary>The unlock animation's end: the lock goes and the unlock sound plays.</summary>
    public void unlockLevel()
    {
        levelLockedSet?.Owner.SetActive(false);
        var bank = SoundBase.Live(Engine);
        bank?.PlayOnce(bank.unlockLevel);
    }

    private int Price() => buttonNumber >= 0 && buttonNumber < levelPrices.Length ? levelPrices[buttonNumber] : 0;

    // What buying and a watched video share: the lock goes, the balance shows, the pop-up and the
    // animation that ends in the two sounds.
    private void Opened()
    {
        levelLockedSet?.Owner.SetActive(false);
        rewardButton?.Owner.SetActive(false);
        CashUpdater.agent?.updateCashLabel();
        LevelSelection.agent?.ShowOpened(this);
        StopAllSequences();
        StartSequence(UnlockAnimation());
    }

    private const float BadgeHitSeconds = 0.18f;
    private const float BadgeHoldSeconds = 0.32f;
    private const float BadgeOutSeconds = 0.5f;

    // The open padlock pops over the card, lands with the badge sound, and as it lifts away the
    // lock is gone for good with the unlock sound.
    private IEnumerator<Wait> UnlockAnimation()
    {
        var badge = unlockBadge;
        if (badge != null)
        {
            Engine.Tweens.StopAll(badge);
            badge.SetActive(true);
            badge.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
            Engine.Tweens.ScaleTo(badge, new Vector3(1.25f, 1.25f, 1), BadgeHitSeconds, Ease.OutBack);
        }
        yield return Wait.ForSeconds(BadgeHitSeconds);
        playBadgeSound();
        if (badge != null)
            Engine.Tweens.ScaleTo(badge, Vector3.One, BadgeHoldSeconds, Ease.OutElastic);
        yield return Wait.ForSeconds(BadgeHoldSeconds);
        unlockLevel();
        if (badge != null)
            Engine.Tweens.ScaleTo(badge, new Vector3(0, 0, 1), BadgeOutSeconds, Ease.InBack);
        yield return Wait.ForSeconds(BadgeOutSeconds);
        badge?.SetActive(false);
    }

    void IFocusable.OnFocusChanged(bool focused) => focusGlow?.SetActive(focused);
}
