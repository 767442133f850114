/*
 * Checks the stage selection screen by playing it: keys, pointer clicks and direct calls go in
 * through a menu harness, frames are run, and the preferences, shown texts, focus and log are
 * compared with what should follow. xUnit builds a new instance for each test, so the constructor
 * gives every test its own engine and rewarded ads before a scene is loaded. A test then calls
 * Open, which writes coins and opened stages first and loads the screen after. Helpers such as
 * Stage and Screen go through the static LevelSelection.agent, so they need Open to have run.
 */
using System.Numerics;
using System.Text.Json;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Menus;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. These need that, because agent,
/// availableCash, levelToBeUnlocked and isVideoWatched are statics, and two screens at once would
/// overwrite each other's values.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelSelectionTests : IDisposable
{
    private readonly MenuHarness _h = new();
    private readonly DesktopRewardedAds _ads;
    /// <summary>
    /// -1 means the garage has not loaded; a garage that loads with no stage chosen would note 0.
    /// </summary>
    private int _selectedAtGarageLoad = -1;

    public LevelSelectionTests()
    {
        // Half a second of loading is 30 frames at 60 a second: long enough to catch the loading
        // state, short enough to wait out.
        _ads = new DesktopRewardedAds(_h.Engine) { LoadDelaySeconds = 0.5f };
        _h.Engine.Services.RewardedAds = _ads;
        _h.Engine.Scenes.Register(LevelSelectionScene.Definition());
        // An empty menu scene gives the back key somewhere to go. The garage is not registered
        // here, so a test that wants it calls GarageInTheBuild before a stage is chosen.
        _h.Engine.Scenes.Register(new SceneDefinition("MainMenu", _ => { }));
    }

    public void Dispose() => _h.Dispose();

    private Zembrook.Platform.Storage.PreferenceStore Prefs => _h.Engine.Prefs;

    /// <summary>
    /// Stages count from 1 and the array from 0, so Stage(4) is stageButtons[3].
    /// </summary>
    private static ButtonResponderLevels Stage(int n) => LevelSelection.agent!.stageButtons[n - 1];

    private string? Scene => _h.Engine.Scenes.ActiveScene?.Name;

    // The garage, once it is in the build: it notes the stage that was chosen when it loads.
    private void GarageInTheBuild() =>
        _h.Engine.Scenes.Register(new SceneDefinition("VehicleSelection", b => _selectedAtGarageLoad = b.Engine.Prefs.GetInt(PrefKeys.SelectedLevel, 0)));

    /// <summary>
    /// Preferences go in before the load, so the screen starts from them. With coins at 0 the coin
    /// key is not written at all, which lets the fresh store test demand a single saved entry. The
    /// two frames let the load take effect before a test looks at the screen.
    /// </summary>
    private void Open(int coins = 0, params int[] unlocked)
    {
        if (coins != 0)
            Prefs.SetInt(PrefKeys.TotalCoins, coins);
        foreach (var stage in unlocked)
            Prefs.SetInt(PrefKeys.LevelStatus(stage), 1);
        _h.Engine.Scenes.LoadScene(LevelSelectionScene.Name);
        _h.Run(2);
    }

    /// <summary>
    /// One frame is run for each key, so two presses in a row act as two steps. Tests that expect a
    /// scene change run a further frame before they check it.
    /// </summary>
    private void Press(Key key)
    {
        _h.Input.PressKey(key);
        _h.Run();
    }

    /// <summary>
    /// With the delay at 0.5 this runs 30 + 2 = 32 frames; the extra two leave room for the buttons
    /// to take up the ready video.
    /// </summary>
    private void WaitForVideo() => _h.Run((int)(_ads.LoadDelaySeconds * 60) + 2);

    private static LevelSelection Screen => LevelSelection.agent!;

    /// <summary>
    /// Null when no alert is up, so words left in the label from an earlier alert cannot pass for a
    /// current one.
    /// </summary>
    private static string? AlertTitle => Screen.AlertShown ? Screen.alertTitle!.Text : null;

    // A locked stage bought as a player does: a press on it, then OPEN; the news closed.
    private void Buy(int n)
    {
        // The click only asks. With too few coins the title does not begin with "Open ", so the
        // confirm is skipped and nothing is bought.
        Stage(n).Click();
        if (Screen.AlertShown && AlertTitle!.StartsWith("Open ", StringComparison.Ordinal))
            Screen.ConfirmAlert();
        // Closes either the "Insufficient Coins!" alert or the "Level Unlocked!" news that follows
        // a purchase.
        Screen.CloseAlert();
    }

    /// <summary>
    /// Press and release fall in separate frames, so the interface sees the button go down and then
    /// come up, as with a real click.
    /// </summary>
    private void ClickAt(Vector2 p)
    {
        _h.PointerAt(p.X, p.Y);
        _h.Input.PressPointer();
        _h.Run();
        _h.Input.ReleasePointer();
        _h.Run();
    }

    /// <summary>
    /// Taken from the rectangle on the screen, so the point fits ClickAt at the window's present
    /// size.
    /// </summary>
    private static Vector2 Centre(UiButton b) => b.Owner.GetComponent<RectElement>()!.GetScreenRect().Center;

    private float AlertMiddle => _h.Engine.Find("AlertPlate")!.GetComponent<RectElement>()!.GetScreenRect().Center.X;

    private string Cash => CashUpdater.agent!.cashLabel!.Text;

    /// <summary>
    /// Reads the lock drawn on the card, not the saved status, so a test can check that the two
    /// agree.
    /// </summary>
    private bool Locked(int n) => Stage(n).levelLockedSet!.Owner.ActiveSelf;

    /// <summary>
    /// The prices follow from the stage number, 2000 for stage 2 up to 5000 for stage 5, and stage
    /// 1 opens with no purchase.
    /// </summary>
    [Fact]
    public void FreshStore_OpensStageOne_LocksTheOthersAtTheirPrices_AndSavesOnlyThat()
    {
        Open();

        Assert.False(Locked(1));
        for (int n = 2; n <= 5; n++)
        {
            Assert.True(Locked(n));
            Assert.Equal((n * 1000).ToString(), Stage(n).priceLabel!.Text);
        }
        Assert.Equal("0", Cash);
        Assert.Same(Stage(1), _h.Engine.Ui.Focused);

        // Reads the file itself without asking for a flush, so the entry must have reached the
        // disk by the time Open returns.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_h.DataDir, "prefs.json")));
        var entries = saved.RootElement.GetProperty("entries");
        var names = new List<string>();
        foreach (var e in entries.EnumerateObject())
            names.Add(e.Name);
        // Compares the whole list of names: a coin total or a chosen stage written just by showing
        // the screen would fail here.
        Assert.Equal(new[] { "LevelStatus1" }, names);
        Assert.Equal(1, entries.GetProperty("LevelStatus1").GetProperty("int").GetInt32());
    }

    /// <summary>
    /// Stage 2 costs 2000: 2500 leaves 500, 2000 leaves 0 because the exact price is enough, and
    /// 1999 is one coin short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 500)]
    [InlineData(2000, true, 0)]     // exactly the price
    [InlineData(1999, false, 1999)]
    public void RightThenEnter_AsksFirst_OpenBuysStageTwo_PlayChoosesIt(int coins, bool buys, int left)
    {
        // Registered before the screen opens, because PLAY at the end of the test loads this
        // scene.
        GarageInTheBuild();
        Open(coins);
        Press(Key.Right);
        Assert.Same(Stage(2), _h.Engine.Ui.Focused);
        Press(Key.Enter);

        // A press spends nothing: it asks, or says how many coins are missing.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(2), 0));
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.TotalCoins, 0));
        Assert.True(Screen.AlertShown);
        // The alert takes the focus from the card, so the next Enter answers the alert and does
        // not press the card again.
        Assert.Same(Screen.alertConfirm, _h.Engine.Ui.Focused);
        if (!buys)
        {
            Assert.Equal("Insufficient Coins!", AlertTitle);
            Assert.Contains("you need 1 more", Screen.alertBody!.Text);
            Assert.False(Screen.alertCancel!.Owner.ActiveSelf);
            Assert.Equal(AlertMiddle, Centre(Screen.alertConfirm!).X, 1); // a lone OK stands in the middle
            Press(Key.Enter); // OK
            Assert.False(Screen.AlertShown);
            Assert.Same(Stage(2), _h.Engine.Ui.Focused);
            Assert.Equal(1999, Prefs.GetInt(PrefKeys.TotalCoins, 0));
            Assert.True(Locked(2));
            // The case with too few coins ends here; what follows holds for a purchase that goes
            // through.
            return;
        }
        Assert.Equal("Open Sunset Canyon for 2000?", AlertTitle);
        Assert.True(Centre(Screen.alertConfirm!).X < AlertMiddle && Centre(Screen.alertCancel!).X > AlertMiddle, "OPEN left, CANCEL right");
        Press(Key.Enter); // OPEN
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelStatus(2), 0));
        Assert.Equal(left, Prefs.GetInt(PrefKeys.TotalCoins, 0));
        Assert.Equal(left.ToString(), Cash);
        Assert.False(Locked(2));
        // The same alert turns from question to news after the purchase, and its confirm button
        // now plays the stage.
        Assert.Equal("Level Unlocked!", AlertTitle);
        Assert.Equal(UiTheme.GoodNewsTitle.Color, Screen.alertTitle!.Color);
        // Buying alone does not leave the screen; that takes the second Enter.
        Assert.Equal(LevelSelectionScene.Name, Scene);

        Press(Key.Enter); // PLAY
        _h.Run();
        Assert.Equal("VehicleSelection", Scene);
        Assert.Equal(2, _selectedAtGarageLoad); // written before the garage loaded
    }

    /// <summary>
    /// Tries both ways out of the question, the back key and the CANCEL button, and expects 5000
    /// coins and a locked stage after each has been used.
    /// </summary>
    [Fact]
    public void BackOrCancel_OnTheQuestion_SpendsNothing_AndGivesTheFocusBack()
    {
        Open(5000);
        Press(Key.Right);
        Press(Key.Enter);
        Press(Key.Escape);
        Assert.False(Screen.AlertShown);
        Assert.Equal(LevelSelectionScene.Name, Scene); // back closed only the alert
        Assert.Same(Stage(2), _h.Engine.Ui.Focused);

        // Works as the way back into the question because closing it returned the focus to stage
        // 2.
        Press(Key.Enter);
        Press(Key.Right); // the arrows stay on the alert: over to CANCEL
        Assert.Same(Screen.alertCancel, _h.Engine.Ui.Focused);
        Press(Key.Enter);
        Assert.False(Screen.AlertShown);
        Assert.Equal(5000, Prefs.GetInt(PrefKeys.TotalCoins, 0));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(2), 0));
    }

    /// <summary>
    /// Stage 3 is already open, so a click chooses it at once without an alert. The choice must be
    /// saved even though the scene it leads to cannot be loaded.
    /// </summary>
    [Fact]
    public void OpenStage_WithoutTheGarageInTheBuild_SavesTheChoice_AndStaysWithALogLine()
    {
        Open(0, 3);
        Stage(3).Click();
        _h.Run(2);

        Assert.Equal(3, Prefs.GetInt(PrefKeys.SelectedLevel, 0));
        Assert.Equal(LevelSelectionScene.Name, Scene);
        Assert.Contains(_h.Engine.Log.Entries, e => e.Message.Contains("VehicleSelection"));
    }

    /// <summary>
    /// Follows one balance through three cards: 5000 - 3000 = 2000, then stage 4 is refused as 2000
    /// short, then 2000 - 2000 = 0. A card that kept its own count of the coins would break the
    /// middle or last step.
    /// </summary>
    [Fact]
    public void Purchases_ShareOneBalance_AcrossTheButtons()
    {
        Open(5000);
        Buy(3);
        Assert.Equal(2000, ButtonResponderLevels.availableCash);
        Assert.Equal("2000", Cash);

        Stage(4).Click(); // 2000 is short of 4000
        Assert.Equal("Insufficient Coins!", AlertTitle);
        Assert.Contains("you need 2000 more", Screen.alertBody!.Text);
        Screen.CloseAlert();
        Assert.True(Locked(4));
        Assert.Equal(2000, Prefs.GetInt(PrefKeys.TotalCoins, 0));

        Buy(2);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCoins, 0));
        Assert.Equal("0", Cash);
        Assert.False(Locked(2));
        Assert.False(Locked(3));
    }

    [Fact]
    public void Purchase_PlaysTheBadgeThenTheUnlockSound_FromItsAnimation()
    {
        Open(3000);
        var bank = SoundBase.Instance!;
        Stage(3).Click();
        Screen.ConfirmAlert();
        // No frame has run since the confirm, so a badge sound here would have come from the
        // purchase itself and not from the animation.
        Assert.DoesNotContain(_h.Audio.Played, p => p.Clip == bank.badgeHit);

        // 90 frames are a second and a half, within which the animation has to play both sounds
        // and hide the badge.
        _h.Run(90);
        int badge = _h.Audio.Played.FindIndex(p => p.Clip == bank.badgeHit);
        int unlock = _h.Audio.Played.FindIndex(p => p.Clip == bank.unlockLevel);
        // FindIndex gives -1 for a sound that was not played. Index 0 belongs to the click, so the
        // badge must lie above 0 and the unlock after it.
        Assert.True(badge > 0 && unlock > badge, $"badge at {badge}, unlock at {unlock}");
        Assert.Equal(bank.click, _h.Audio.Played[0].Clip);
        Assert.True(_h.Engine.Log.Contains("playBadgeSound"));
        Assert.False(Stage(3).unlockBadge!.ActiveSelf);
        Assert.Equal("Level Unlocked!", AlertTitle);
    }

    [Fact]
    public void MouseClick_OnALockedCard_PictureIncluded_Asks_AndOnlyOpenSpends()
    {
        Open(2000);
        // The picture is a child of the card, so this click shows that it lets the press through
        // to the card's button.
        var picture = Stage(2).Owner.FindDescendant("Picture")!.GetComponent<RectElement>()!.GetScreenRect().Center;
        ClickAt(picture);
        Assert.Equal("Open Sunset Canyon for 2000?", AlertTitle);
        ClickAt(Centre(Screen.alertCancel!));
        Assert.False(Screen.AlertShown);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(2), 0));
        Assert.Equal(2000, Prefs.GetInt(PrefKeys.TotalCoins, 0));

        // A press outside the box, on the dim, answers nothing.
        ClickAt(Stage(2).rectTransform!.GetScreenRect().Center);
        // A point near the corner of the screen, away from both the alert box and the cards.
        ClickAt(new Vector2(20, 20));
        Assert.True(Screen.AlertShown);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(2), 0));

        ClickAt(Centre(Screen.alertConfirm!));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelStatus(2), 0));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCoins, 0));
    }

    [Fact]
    public void RewardButtons_AreThereFromTheStart_AsLoading_UntilAVideoIsReady()
    {
        Open(100);
        for (int n = 2; n <= 5; n++)
        {
            var reward = Stage(n).rewardButton!.Owner;
            Assert.True(reward.ActiveSelf);
            Assert.False(reward.GetComponent<UiButton>()!.Interactable);
            Assert.Equal(ButtonResponderLevels.LoadingWords, Stage(n).rewardWords!.Text);
        }
        // Stage 1 is open from the start, so it has no video to offer.
        Assert.False(Stage(1).rewardButton!.Owner.ActiveSelf);
        // Kept from the loading state, to compare with the same rectangle once the video is ready
        // and the words have changed.
        var at = Stage(3).rewardButton!.Owner.GetComponent<RectElement>()!.GetScreenRect();
        WaitForVideo();
        Assert.True(Stage(3).rewardButton!.Owner.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(ButtonResponderLevels.WatchWords, Stage(3).rewardWords!.Text);
        Assert.Equal(at, Stage(3).rewardButton!.Owner.GetComponent<RectElement>()!.GetScreenRect()); // nothing moved
    }

    [Fact]
    public void AVideoClosedAtOnce_PaysNothing_OneWatchedToItsEnd_UnlocksExactlyItsStage_Once()
    {
        Open(100);
        WaitForVideo();
        // Three steps right lead from stage 1 to stage 4, and Down goes from the card to its
        // reward button, which can be pressed because the video has loaded.
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Down);
        Assert.Same(Stage(4).rewardButton!.Owner.GetComponent<UiButton>(), _h.Engine.Ui.Focused);
        Press(Key.Enter);
        _h.Run();
        var overlay = _ads.Overlay;
        Assert.NotNull(overlay);
        Assert.Contains("Trying Watching Reward video 4", _h.Engine.Log.Entries.Select(e => e.Message));

        Press(Key.Escape); // closes the video at once: no reward, and it says why
        _h.Run();
        Assert.True(overlay!.Owner.IsDestroyed);
        Assert.Equal(LevelSelectionScene.Name, Scene);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(4), 0));
        Assert.Equal(RewardedVideoOverlay.EarlyCloseMessage, Toast.Current(_h.Engine)!.Message);
        // The result has been taken up and set back to 0, so it cannot count again in a later
        // frame.
        Assert.Equal(0, JCBridge.isVideoWatched);
        Assert.True(Locked(4));

        // The next video, watched until its countdown runs out.
        WaitForVideo();
        Stage(4).WatchRewardVideo();
        _h.Run(2);
        overlay = _ads.Overlay!;
        // Waits on the overlay's own state, with the video's length in frames plus ten as the
        // limit, so a countdown that does not end fails the test instead of hanging it.
        _h.Until(() => overlay.IsRewarded, (int)(_ads.VideoSeconds * 60) + 10, "the video's end");
        overlay.Close();
        _h.Run(2);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelStatus(4), 0));
        foreach (var n in new[] { 2, 3, 5 })
            Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(n), 0));
        // A stage earned by a video costs no coins.
        Assert.Equal(100, Prefs.GetInt(PrefKeys.TotalCoins, 0));
        Assert.Equal(0, JCBridge.isVideoWatched);
        Assert.True(_h.Engine.Log.Contains("buttonNumber 4levelToBeUnlocked 4"));
        Assert.False(Locked(4));
        Assert.False(Stage(4).rewardButton!.Owner.ActiveSelf);
        Assert.Equal("Level Unlocked!", AlertTitle);
        Screen.CloseAlert();

        // Once: a second video is needed for another stage.
        JCBridge.isVideoWatched = 2;
        // The result was set by hand without a video having been shown, so stage 2 must still be
        // locked after these frames.
        _h.Run(2);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(2), 0));
        // An open alert would take the Escape below for itself, and the screen would not go back
        // to the menu.
        Screen.CloseAlert();

        Press(Key.Escape);
        _h.Run();
        Assert.Equal("MainMenu", Scene);
    }

    [Fact]
    public void RewardButton_ClickedWithTheMouse_OpensTheVideo_WhoseCloseButtonCloses()
    {
        Open();
        WaitForVideo();
        var reward = Stage(5).rewardButton!.Owner.GetComponent<RectElement>()!.GetScreenRect().Center;
        _h.PointerAt(reward.X, reward.Y);
        _h.Input.PressPointer();
        _h.Run();
        // Two frames after the release, so that the overlay is up before it is fetched.
        _h.Input.ReleasePointer();
        _h.Run(2);
        var overlay = _ads.Overlay!;
        Assert.NotNull(overlay);

        var close = overlay.CloseButton!.GetComponent<RectElement>()!.GetScreenRect().Center;
        _h.PointerAt(close.X, close.Y);
        _h.Input.PressPointer();
        _h.Run();
        _h.Input.ReleasePointer();
        _h.Run(2);
        Assert.True(overlay.Owner.IsDestroyed);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelStatus(5), 0)); // closed before its end
    }

    [Fact]
    public void VideoClosedWithoutReward_IsCleared_AndTheStageStaysOffered()
    {
        Open();
        WaitForVideo();
        // Sets the two statics by hand instead of running a video: stage 3 is the one waiting, and
        // -1 is the result without a reward. One frame must be enough to clear it.
        ButtonResponderLevels.levelToBeUnlocked = 3;
        JCBridge.isVideoWatched = -1;
        _h.Run();

        Assert.Equal(0, JCBridge.isVideoWatched);
        Assert.True(Locked(3));
        Assert.True(Stage(3).rewardButton!.Owner.ActiveSelf);
        Assert.False(Screen.AlertShown);
    }

    /// <summary>
    /// Saved and open gives stage 3; saved but locked falls back to stage 1; nothing saved gives
    /// stage 1 as well.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 1)]
    [InlineData(0, false, 1)]
    public void FirstFocus_IsTheSavedStage_WhenItIsOpen(int saved, bool open, int focused)
    {
        Prefs.SetInt(PrefKeys.SelectedLevel, saved);
        Open(0, open ? [saved] : []);
        Assert.Same(Stage(focused), _h.Engine.Ui.Focused);
        Assert.True(_h.Engine.Find("Glow" + focused)!.ActiveSelf);
    }

    [Fact]
    public void LeftAndRight_StepThroughTheStagesInOrder()
    {
        Open();
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The cast fails the test if the focus has gone to anything but a stage card, such as
            // a reward button.
            seen.Add(((ButtonResponderLevels)_h.Engine.Ui.Focused!).buttonNumber);
            Press(Key.Right);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen);
        // The loop pressed Right five times, the last of them on stage 5. Left now leads to 4,
        // which holds when the row stops at its end and does not wrap to stage 1.
        Press(Key.Left);
        Assert.Same(Stage(4), _h.Engine.Ui.Focused);
    }

    [Fact]
    public void StageScreenAtRest_AllocatesNothingPerFrame()
    {
        Open(4200, 2);
        WaitForVideo();
        _h.PointerAt(900, 100);
        // Four seconds of frames let one-time allocations from the load and the ready video pass
        // before counting starts.
        _h.Run(240);

        // Counts this thread's allocations alone, so the frames have to run on it, as Run does by
        // stepping the engine directly.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _h.Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Stage(3).rewardButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void Resize_RefitsTheScreen_AndTheCardsTakeClicksWhereTheyAreDrawn()
    {
        // The harness's screen has a size that can be set, which stands for the player resizing
        // the window.
        var screen = (Zembrook.Platform.Core.FixedScreen)_h.Engine.Screen;
        Open(3000);
        screen.Width = 1920;
        screen.Height = 1080;
        _h.Run(3);
        var rect = Stage(3).rectTransform!.GetScreenRect();
        // 1920 / 1280 and 1080 / 720 are both 1.5, so the whole layout grows by that factor.
        Assert.Equal(LevelSelectionScene.CardWidth * 1.5f, rect.Width, 2);

        // Near the right edge of the bigger card: outside the size it had at 1280 x 720.
        _h.PointerAt(rect.X + rect.Width - 4, rect.Center.Y);
        _h.Input.PressPointer();
        _h.Run();
        _h.Input.ReleasePointer();
        _h.Run();
        Assert.Equal("Open Frost Pass for 3000?", AlertTitle);
    }
}
