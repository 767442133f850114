/*
 * Plays the garage screen through real input on a headless engine and checks what ends up on the
 * screen and in the saved preferences. Garage loads the shop, lets the test prepare the store, and
 * only then opens the garage, which reads those values as it starts. Click, ClickWithKey and Key
 * then put pointer and key events into the harness and step frames, and CentreOf, Shown and Video
 * read the result. Tests of smaller or wider windows load a second harness on a fixed screen and
 * compare it with one at 1280 x 720.
 */
using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Services;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Storage;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Garage;

/// <summary>The garage as a player meets it: the reward, the locks, the ways out and saved values that do not fit.</summary>
[Collection(GameStaticsCollection.Name)]
public class GarageFaultTests
{
    // The garage on a store prepared by prepare (the shop opens first: it writes no garage key).
    private static StageHarness Garage(Action<PreferenceStore>? prepare = null, int frames = 3)
    {
        // The store must be filled before the garage scene loads. A value written later would miss
        // the start-up that picks the car, paint and locks.
        var h = StageHarness.Load(ShopScene.Name);
        prepare?.Invoke(h.Engine.Prefs);
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(frames);
        return h;
    }

    private static VehicleDisplayRotation Showroom(StageHarness h) => h.Find<VehicleDisplayRotation>();

    /// <summary>
    /// Throws with the object's name when it has no rectangle, so a press is not quietly aimed at a
    /// wrong point.
    /// </summary>
    private static Vector2 CentreOf(StageHarness h, string name) =>
        UiSystem.TryGetElementRect(h.Object(name), out var r) ? r.Center : throw new Xunit.Sdk.XunitException($"{name} has no rectangle");

    /// <summary>
    /// An object without a ScreenTexture counts as shown when it is active. One that has a
    /// ScreenTexture must have it enabled too, as some controls are hidden by switching that off
    /// and not the object.
    /// </summary>
    private static bool Shown(StageHarness h, string name) =>
        h.Object(name) is { ActiveInHierarchy: true } o && o.GetComponent<ScreenTexture>() is not { Enabled: false };

    // A press held as long as a player holds one (a tenth of a second), then the release.
    private static void Click(StageHarness h, string name, int held = 6)
    {
        // The pointer is moved before the press, so the press lands on the control and not where
        // the last click left it.
        h.Input.PointerPosition = CentreOf(h, name);
        h.Input.PressPointer();
        h.Run(held);
        h.Input.ReleasePointer();
        h.Run(2);
    }

    // A held press whose release comes in one frame with a key.
    private static void ClickWithKey(StageHarness h, string name, Key key)
    {
        h.Input.PointerPosition = CentreOf(h, name);
        h.Input.PressPointer();
        h.Run(4);
        // No frame is run between the release and the key, which is what puts both into the same
        // one.
        h.Input.ReleasePointer();
        h.Input.PressKey(key);
        h.Run(4);
    }

    /// <summary>
    /// Inside this class the method hides the Key type in expressions, so the tests write the
    /// type's full name for its members.
    /// </summary>
    private static void Key(StageHarness h, Key key, int frames = 2)
    {
        h.Input.PressKey(key);
        h.Run(frames);
    }

    /// <summary>
    /// The video becomes ready some frames after loading. The limit of 600 frames is ten seconds.
    /// </summary>
    private static void WaitForVideo(StageHarness h) =>
        h.Until(() => LocalAdManager.IsRewardedVideoReady, 600, "a rewarded video ready");

    private static RewardedVideoOverlay? Video(StageHarness h)
    {
        var all = new List<RewardedVideoOverlay>();
        h.Engine.FindAll(all);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>
    /// Follows a reward from the request to the unlocked car. The request is made on car 2 and the
    /// display moves to car 3 in the same frame, so the car to unlock has to be remembered from the
    /// request and not read from the display at the end.
    /// </summary>
    [Fact]
    public void Reward_GoesToTheCarItWasAskedFor_EvenWhenRightCameInTheFrameOfTheAsk_AndEscapeOnTheVideoStaysInTheGarage()
    {
        using var h = Garage();
        Key(h, Zembrook.Platform.Input.Key.Right);
        WaitForVideo(h);
        h.Run(2);
        Assert.True(Shown(h, "RewardVideo"));

        // The release on the reward button and Right in one frame: the video opens over car 3.
        ClickWithKey(h, "RewardVideo", Zembrook.Platform.Input.Key.Right);
        var video = Video(h);
        Assert.NotNull(video);

        // Under the video nothing of the garage answers: not the keys, not a press on the arrows.
        int shown = Showroom(h).currentlyDisplayedCar;
        // Left would step back a car if the garage still listened to the keys.
        Key(h, Zembrook.Platform.Input.Key.Left);
        Assert.Equal(shown, Showroom(h).currentlyDisplayedCar);
        Assert.IsNotType<ScreenTexture>(h.Engine.Ui.HitTest(CentreOf(h, "Next")));
        // The modal on top must belong to the video's own object tree, since that is what keeps
        // input from the garage below.
        Assert.Same(video.Owner, h.Engine.Ui.TopModal?.Owner.Transform.Root.Owner);

        // Watched to its end, then closed with Escape.
        h.Until(() => video.IsRewarded, 600, "the video's end");
        Key(h, Zembrook.Platform.Input.Key.Escape, 3);
        Assert.Null(Video(h));
        // Escape closes the video and must not be used a second time in the same press to leave
        // the garage.
        Assert.Equal(VehicleSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        var prefs = h.Engine.Prefs;
        Assert.Equal(1, prefs.GetInt(PrefKeys.VehicleStatus(2)));
        Assert.Equal(0, prefs.GetInt(PrefKeys.VehicleStatus(3)));
        // Car 0 is the value for no car asked for, so a key for it would mean that a reward was
        // paid out without a request.
        Assert.False(prefs.HasKey("vehicleStatus0"));
        // The garage shows the car it unlocked, ready to play, and says so.
        Assert.Equal(2, Showroom(h).currentlyDisplayedCar);
        Assert.True(Shown(h, "Play"));
        Assert.Equal(VehicleDisplayRotation.YoursMessage(2), Zembrook.Game.Ui.Toast.Current(h.Engine)?.Message);
    }

    [Fact]
    public void TheFrameRoundTheWornPaint_IsNeverTakenForTheFocusRing()
    {
        using var h = Garage();
        Key(h, Zembrook.Platform.Input.Key.Up); // the focus into the paints, beside the frame on the stock paint
        ColorRgba? ring = null, frame = null;
        // Both colours are taken from the draw list, which holds what is really drawn: the ring as
        // an opaque outline on any element but the frame, and the frame as the picture on
        // ColourBorder.
        var list = h.Engine.Ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == UiDrawKind.Outline && c.Color.A == 255 && c.Element != null && c.Element.Owner.Name != "ColourBorder")
                ring = c.Color;
            if (c.Kind == UiDrawKind.Image && c.Element?.Owner.Name == "ColourBorder" && c.Texture is { } t)
                frame = Opaque(t);
        }
        Assert.NotNull(ring);
        Assert.NotNull(frame);
        var (a, b) = (ring.Value, frame.Value);
        // Sums the differences of the three channels, from 0 for equal colours to 765 for black
        // against white. White beside (255, 200, 0) gives 0 + 55 + 255 = 310, well apart.
        int apart = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        Assert.True(apart > 150, $"the worn paint's frame {b} beside the focus ring {a}");
    }

    // The colour most of a picture's opaque pixels have.
    private static ColorRgba Opaque(Zembrook.Platform.Rendering.TextureData t)
    {
        // Counts the opaque pixels by colour, so soft edges do not decide the result. A picture
        // with no opaque pixel leaves nothing to choose from and MaxBy throws.
        var counts = new Dictionary<ColorRgba, int>();
        foreach (var p in t.Pixels)
            if (p.A == 255)
                counts[p] = counts.GetValueOrDefault(p) + 1;
        return counts.MaxBy(kv => kv.Value).Key;
    }

    /// <summary>
    /// Balance and missing coins add up to the price: 4999 + 1 = 5000 for the car, 120 + 380 = 500
    /// for the upgrade and 300 + 700 = 1000 for the paint. The first case is one coin short, the
    /// nearest a player can come.
    /// </summary>
    [Theory]
    [InlineData("car", 4999, 1)]
    [InlineData("upgrade", 120, 380)]
    [InlineData("paint", 300, 700)]
    public void NotEnoughCoins_SaysHowManyAreMissing(string what, int balance, int missing)
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, balance));
        switch (what)
        {
            case "car":
                h.Press("Next");
                h.Run(2);
                h.Press("BUY");
                break;
            case "upgrade":
                h.Press("TUNE");
                h.Run(2);
                h.Press("UpgradeSPEED");
                break;
            default:
                h.Press("PAINT 4");
                break;
        }
        h.Run(2);
        Assert.Equal("NOT ENOUGH COINS", h.Element("AlertTitle").Text);
        var line = h.Element(StaticAlertGUI.Line(8, missing));
        // The text is matched only up to "coin", so the same check fits one missing coin and
        // several.
        Assert.StartsWith($"You need {missing} more coin", line.Text);
        Assert.False(line.Covered);
    }

    /// <summary>
    /// Car 1 is owned and car 2 is locked on a new save. There are coins enough for both purchases,
    /// so the alert is the one that offers to buy, and its wording differs only by the lock.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AnUpgradeOrPaintForACarNotOwned_SaysItWaitsForTheCar(int car, bool locked)
    {
        using var h = Garage(p =>
        {
            p.SetInt(PrefKeys.TotalCoins, 5000);
            p.SetInt(PrefKeys.SelectedCarNumber, car);
        });
        h.Press("TUNE");
        h.Run(2);
        h.Press("UpgradeSPEED");
        h.Run(2);
        Assert.Equal(StaticAlertGUI.Line(4, 0, locked), AlertLine(h));
        Assert.Equal(locked, AlertLine(h).Contains("until you own", StringComparison.Ordinal));
        // The alert for the upgrade has to be closed first, as it lies over the tabs.
        h.Press("CANCEL");
        h.Run(2);
        h.Press("PAINT");
        h.Run(2);
        h.Press("PAINT 4");
        h.Run(2);
        Assert.Equal(StaticAlertGUI.Line(2, 0, locked), AlertLine(h));
    }

    /// <summary>
    /// Gives an empty string when the line or its text is missing, so the comparison in the test
    /// fails and shows what was expected.
    /// </summary>
    private static string AlertLine(StageHarness h) => h.Object("AlertPicture").FindDescendant("AlertLine")?.GetComponent<ScreenText>()?.Text ?? "";

    [Fact]
    public void ACarBoughtWithCoins_TheGarageSaysItIsYours()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 5000));
        h.Press("Next");
        h.Run(2);
        h.Press("BUY");
        h.Run(2);
        // The first BUY only opens the alert. A message at this point would announce a car that
        // has not been paid for.
        Assert.Null(Zembrook.Game.Ui.Toast.Current(h.Engine)?.Message);
        h.Press("BUY"); // the alert's, on top
        h.Run(2);
        // A status of 1 marks a car as owned.
        Assert.Equal(1, h.Engine.Prefs.GetInt(PrefKeys.VehicleStatus(2)));
        Assert.Equal(VehicleDisplayRotation.YoursMessage(2), Zembrook.Game.Ui.Toast.Current(h.Engine)?.Message);
        Assert.Contains("Comet", VehicleDisplayRotation.YoursMessage(2));
    }

    [Fact]
    public void ARewardTheGarageDidNotAskFor_UnlocksNoCar_AndWritesNoJunkKey()
    {
        // A stage's reward left in the mailbox (its screen went before it took it).
        using var h = Garage(p =>
        {
            p.SetInt(PrefKeys.SelectedCarNumber, 4);
            JCBridge.isVideoWatched = 2;
        });
        var prefs = h.Engine.Prefs;
        // The leftover reward has no car to go to. Paying it out anyway would write the key for
        // car 0 or unlock the car on display, and the checks here cover both.
        Assert.False(prefs.HasKey("vehicleStatus0"));
        Assert.Equal(0, prefs.GetInt(PrefKeys.VehicleStatus(4)));
        Assert.True(h.Object("LockGroup").ActiveSelf);
    }

    [Fact]
    public void ReleaseOnNext_AndEnterOnPlay_InOneFrame_PlaysTheOwnedCarOnDisplay_NeverTheLockedOne()
    {
        // A saved level lets Play go straight to stage 1, so the car that was driven can be
        // checked there.
        using var h = Garage(p => p.SetInt(PrefKeys.SelectedLevel, 1));
        string car1 = h.Engine.Prefs.GetString(PrefKeys.SelectedCarPath);
        // Enter acts on the focused control, so the case only means something while the focus is
        // on Play.
        Assert.Same(h.Object("Play").GetComponent<btn_VehiclePlay>(), h.Engine.Ui.Focused);
        ClickWithKey(h, "Next", Zembrook.Platform.Input.Key.Enter);
        Assert.Equal("DriftStage_1", h.Engine.Scenes.ActiveScene!.Name);
        // Next would show car 2, which is locked. Enter in the same frame must still start the
        // stage with car 1, and the saved path must not change either.
        Assert.Equal(1, h.Find<CarController>().carNumber);
        Assert.Equal(car1, h.Engine.Prefs.GetString(PrefKeys.SelectedCarPath));
    }

    [Fact]
    public void ShowingALockedCar_NeverWritesItAsTheCarToDrive()
    {
        using var h = Garage();
        string car1 = h.Engine.Prefs.GetString(PrefKeys.SelectedCarPath);
        Click(h, "Next");
        Assert.Equal(2, Showroom(h).currentlyDisplayedCar);
        // Looking at a locked car leaves the saved path alone, because a stage started later reads
        // its car from it.
        Assert.Equal(car1, h.Engine.Prefs.GetString(PrefKeys.SelectedCarPath));
        // An owned one is.
        for (int i = 0; i < 3; i++)
            Click(h, "Next");
        // Three more clicks go from car 2 to car 5, which is owned from the start, and stepping
        // onto it saves its path.
        Assert.Equal("CarsData/5_Falcon", h.Engine.Prefs.GetString(PrefKeys.SelectedCarPath));
    }

    /// <summary>
    /// The three cases give the order of precedence: a car asked for by the run comes first and
    /// needs no ownership, then the saved car if its status is 1, then car 1.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]   // a locked car saved (an older save, an edited one): the stage drives car 1
    [InlineData(1, null, 8)]   // owned
    [InlineData(0, 8, 8)]      // the run asked for it (a replay, --car)
    public void AStageLoad_DrivesTheSavedCarOnlyWhenItIsOwned(int status, int? runCar, int driven)
    {
        using var h = StageHarness.Load(ShopScene.Name);
        var prefs = h.Engine.Prefs;
        prefs.SetString(PrefKeys.SelectedCarPath, "CarsData/8_Phantom");
        prefs.SetInt(PrefKeys.VehicleStatus(8), status);
        // Writes the preferences to disk, since the second harness opens the same data directory
        // with a store of its own.
        prefs.Flush();
        using var run = StageHarness.Load(DriftStageScene.SceneName(1), dataDir: h.DataDir, settings: new GameRunSettings { Car = runCar });
        Assert.Equal(driven, run.Find<CarController>().carNumber);
    }

    [Fact]
    public void AGarageOpenedOnALockedCar_BeforeAnyVideoLoaded_ShowsTheVideoButtonAsLoading_WhichAnswersNothing_UntilAVideoIsReady()
    {
        // A single frame is run, fewer than the usual three, to catch the garage before a video
        // has loaded. The next line makes sure of that.
        using var h = Garage(p => p.SetInt(PrefKeys.SelectedCarNumber, 3), frames: 1);
        Assert.False(LocalAdManager.IsRewardedVideoReady);
        var loading = h.Element("RewardVideo");
        Assert.Equal(VehicleSelectionScene.RewardLoadingWords, loading.Text);
        Assert.False(loading.Enabled);

        // A press held on it and let go: no press feedback, no video asked for, the car does not turn.
        var button = h.Object("RewardVideo").GetComponent<ScreenTexture>()!;
        // The inset at rest is kept for comparison, since a button that answers a press changes
        // it.
        var rest = button.PixelInset;
        h.Input.PointerPosition = CentreOf(h, "RewardVideo");
        h.Input.PressPointer();
        h.Run(3);
        // Drags 40 pixels to the right with the press still held. On the bare showroom this would
        // spin the car, so the disabled button has to swallow the drag as well as the click.
        h.Input.PointerPosition += new Vector2(40, 0);
        h.Run(3);
        Assert.Equal(rest, button.PixelInset);
        // Goes back onto the button before letting go, so the release would count as a full click
        // if the button were enabled.
        h.Input.PointerPosition = CentreOf(h, "RewardVideo");
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(2);
        Assert.False(JCBridge.rewardvideoAdLaunched);
        Assert.Equal(0, VehicleDisplayRotation.vehicleToBeUnlocked);
        Assert.True(h.Find<VehicleBase>().speed > -1.6f, "the drag turned the car"); // a drag 40 px right spins it at -5
        // Nor does the keyboard reach it.
        for (int i = 0; i < 12; i++)
        {
            Key(h, Zembrook.Platform.Input.Key.Tab, 1);
            Assert.NotEqual("RewardVideo", WholeScreen.Focused(h)?.Name);
        }

        WaitForVideo(h);
        h.Run(2);
        var ready = h.Element("RewardVideo");
        Assert.Equal(VehicleSelectionScene.RewardWords, ready.Text);
        Assert.True(ready.Enabled);
        Assert.Equal(loading.Rect, ready.Rect); // nothing moved
        // A press remembered from the loading time would open a video by itself as soon as one was
        // ready.
        Assert.Null(Video(h)); // the press while loading left nothing waiting
        Assert.Equal(3, Showroom(h).currentlyDisplayedCar);
        Click(h, "RewardVideo");
        Assert.NotNull(Video(h));
        // The same click that did nothing before now opens a video, and the car on display is
        // noted as the one to unlock.
        Assert.Equal(3, VehicleDisplayRotation.vehicleToBeUnlocked);
    }

    /// <summary>
    /// The video button lies between Buy and the paints. The arrows skip it while it is disabled
    /// and stop at it in both directions once it is enabled, so the focus order follows the state
    /// of the button.
    /// </summary>
    [Fact]
    public void TheArrows_ReachTheVideoButtonOverBuy_OnceAVideoIsReady_AndWalkPastItWhileItLoads()
    {
        // Two frames are enough for the focus to be set, and few enough for the video to be still
        // loading.
        using var h = Garage(p => p.SetInt(PrefKeys.SelectedCarNumber, 3), frames: 2);
        Assert.Equal("Buy", WholeScreen.Focused(h)?.Name);
        Key(h, Zembrook.Platform.Input.Key.Up);
        Assert.Equal("Paint8", WholeScreen.Focused(h)?.Name); // loading: passed over
        Key(h, Zembrook.Platform.Input.Key.Down);
        Assert.Equal("Buy", WholeScreen.Focused(h)?.Name);

        WaitForVideo(h);
        h.Run(2);
        Key(h, Zembrook.Platform.Input.Key.Up);
        Assert.Equal("RewardVideo", WholeScreen.Focused(h)?.Name);
        Key(h, Zembrook.Platform.Input.Key.Up);
        Assert.Equal("Paint8", WholeScreen.Focused(h)?.Name);
        Key(h, Zembrook.Platform.Input.Key.Down);
        Assert.Equal("RewardVideo", WholeScreen.Focused(h)?.Name);
        Key(h, Zembrook.Platform.Input.Key.Enter);
        Assert.NotNull(Video(h));
    }

    [Fact]
    public void AMousePress_HeldAsAPlayerHoldsIt_OnALockedPaintOrTyre_OpensItsPurchaseAlert()
    {
        // The coins cover the paint, so the click gives the purchase alert and not the one about
        // missing coins.
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 5000));
        Click(h, "Paint4");
        Assert.True(h.Object("AlertGroup").ActiveSelf);
        Assert.Equal(2, StaticAlertGUI.currentAlert);
        Click(h, "Confirm");
        // The first number is the car and the second the paint: paint 4 is now owned for car 1
        // only.
        Assert.Equal(1, h.Engine.Prefs.GetInt(PrefKeys.PaintStatus(1, 4)));

        Click(h, "TabTYRES");
        Click(h, "Tyre5");
        Assert.True(h.Object("AlertGroup").ActiveSelf);
        // Alert 2 is the purchase of a paint and alert 3 that of a tyre, so the number shows which
        // of the two the click asked for.
        Assert.Equal(3, StaticAlertGUI.currentAlert);
    }

    /// <summary>
    /// Both ways out are tried from both openers. The shop visit in between matters because it also
    /// loads the garage again, and the garage must not take the shop for the screen to go back to.
    /// </summary>
    [Theory]
    [InlineData(MainMenuScene.Name, false)]
    [InlineData(MainMenuScene.Name, true)]
    [InlineData(LevelSelectionScene.Name, false)]
    [InlineData(LevelSelectionScene.Name, true)]
    public void BackAndEscape_ReturnToTheScreenThatOpenedTheGarage_AlsoAfterAVisitToTheShop(string opener, bool escape)
    {
        using var h = StageHarness.Load(opener);
        h.Run(30);
        if (opener == MainMenuScene.Name)
            Click(h, "Garage");
        else
            h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(3);
        Assert.Equal(VehicleSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        Click(h, "Shop");
        Assert.Equal(ShopScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        // The first Escape leaves the shop for the garage. Only the next step, by key or by
        // button, leaves the garage itself.
        Key(h, Zembrook.Platform.Input.Key.Escape, 3);
        Assert.Equal(VehicleSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        if (escape)
            Key(h, Zembrook.Platform.Input.Key.Escape, 3);
        else
            Click(h, "Back");
        Assert.Equal(opener, h.Engine.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// No saved level, 0 and 9 all have to end in stage 1. The saved number is used to build a
    /// scene name, so the log is searched too for a load that failed on the way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(9)]
    public void AFreshSave_GarageThenPlay_StartsStage1(int? savedLevel)
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        if (savedLevel is { } level)
            h.Engine.Prefs.SetInt(PrefKeys.SelectedLevel, level);
        h.Run(30);
        Click(h, "Garage");
        h.Run(2);
        Click(h, "Play");
        h.Run(2);
        Assert.Equal(DriftStageScene.SceneName(1), h.Engine.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(h.Engine.Log.Entries, e => e.Message.Contains("couldn't be loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Paint and tyre are judged apart. Paint 9, 0 and -3 are out of range and paint 6 is not
    /// owned, so paint 1 is shown in each case, while the saved tyre 3 is kept in the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 1)]
    [InlineData(-3, 12)]
    [InlineData(6, 3)] // paint 6 and tyre 3 saved, but paint 6 not owned
    public void SavedPaintOrTyreOutOfRangeOrNotOwned_ShowsAndDrivesTheStockOnes(int paint, int tyre)
    {
        // Written over the first visit's values, as an edited or older save holds them.
        using var h = Garage(p => p.SetInt(PrefKeys.SelectedLevel, 1));
        // The garage is loaded a second time after these writes, so its start-up meets the bad
        // values.
        h.Engine.Prefs.SetInt(PrefKeys.SelectedColour(1), paint);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedTyre(1), tyre);
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(3);
        var skin = h.Object("Vehicle1").GetComponent<VehicleTextureLinks>()!;
        // Tyres 1 to 3 are accepted as saved and others fall back to 1: 0 and 12 give 1, and 3
        // stays 3.
        int expectTyre = tyre is >= 1 and <= 3 ? tyre : 1;
        Assert.Equal(1, skin.currentTexture);
        Assert.Equal(expectTyre, skin.currentTyre);
        Assert.NotNull(h.Object("Vehicle1").GetComponent<Zembrook.Platform.Rendering.MeshRenderer>()!.Material!.Texture);
        // The frame marks the stock paint.
        Assert.Equal(CentreOf(h, "Paint1"), CentreOf(h, "ColourBorder"));

        Click(h, "Play");
        h.Run(2);
        var car = h.Find<CarController>();
        // Compared by reference: the stage must put on the very texture object that the roster
        // holds for the first paint.
        Assert.Same(CarRoster.PaintsFor(1)[0], car.car!.GetComponent<Zembrook.Platform.Rendering.MeshRenderer>()!.Material!.Texture);
        Assert.Same(CarSkins.Tyre(expectTyre), VehicleSkin.RendererOf(car.visualWheels[0]!.Owner)!.Material!.Texture);
    }

    /// <summary>
    /// There are eight cars, so seven clicks from car 1 reach the last one. The arrow that would
    /// lead past an end is hidden, and stepping does not wrap round to the other end.
    /// </summary>
    [Fact]
    public void TheArrows_ShowOnlyWhereThereIsACarToStepTo()
    {
        using var h = Garage();
        Assert.False(Shown(h, "Prev"));
        Assert.True(Shown(h, "Next"));
        for (int i = 0; i < 7; i++)
            Click(h, "Next");
        Assert.Equal(8, Showroom(h).currentlyDisplayedCar);
        Assert.False(Shown(h, "Next"));
        Assert.True(Shown(h, "Prev"));
        // The keys stop there too, and the focus stays on a shown control.
        Key(h, Zembrook.Platform.Input.Key.Right);
        Assert.Equal(8, Showroom(h).currentlyDisplayedCar);
        Assert.NotNull(h.Engine.Ui.Focused);
        // The focus was on or near an arrow that has just been hidden. It must have moved to a
        // control that can take it, or the keyboard would be stuck.
        Assert.True(h.Engine.Ui.CanTakeFocus(h.Engine.Ui.Focused!));
    }

    [Fact]
    public void ATenDigitBalance_StaysOnItsPlate()
    {
        // The largest int has ten digits, the widest number the balance can hold.
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, int.MaxValue));
        var cash = h.Object("Cash").GetComponent<UiText>()!;
        Assert.Equal("2147483647", cash.Text);
        var plate = h.Object("CashPlate").GetComponent<RectElement>()!.GetScreenRect();
        var box = cash.Rect.GetScreenRect();
        // The measured width is in the element's own units, and the draw scale turns it into
        // pixels on the window, the unit of the boxes it is compared with.
        float drawn = h.Engine.Ui.TextMeasurer.Measure(cash.Buffer.Chars, cash.FontSize).X * cash.Rect.DrawScale.X;
        Assert.True(drawn <= box.Width + 0.5f, $"the number is {drawn} px wide on a {box.Width} px box");
        Assert.True(box.X >= plate.X && box.X + box.Width <= plate.X + plate.Width, $"{box} on {plate}");
    }

    // The garage's words by the path of their objects, and the size each is drawn at.
    private static Dictionary<string, int> WordSizes(StageHarness h)
    {
        // Keys are built by walking from the text up to the root, as in Root/Child/text, so the
        // same word in two places stays two entries. For an exact duplicate the first size found
        // is kept.
        var texts = new List<ScreenText>();
        h.Engine.FindAll(texts);
        var sizes = new Dictionary<string, int>();
        foreach (var t in texts)
        {
            string path = t.Owner.Name;
            for (var p = t.Owner.Transform.Parent; p != null; p = p.Parent)
                path = p.Owner.Name + "/" + path;
            sizes.TryAdd(path + "/" + t.Text, t.FontSize);
        }
        return sizes;
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(700, 400)]
    public void OnTheSmallestWindows_TheGaragesWords_KeepTheirProportion_AndAreNeverTooSmallToRead(int width, int height)
    {
        using var design = Garage();
        var at1280 = WordSizes(design);
        using var h = StageHarness.Load(ShopScene.Name, screen: new Zembrook.Platform.Core.FixedScreen(width, height));
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(3);
        // The layout shrinks by the tighter side: 640 x 480 gives min(0.5, 0.67) = 0.5, and 700 x
        // 400 gives min(0.547, 0.556) = 0.547.
        float scale = Math.Min(width / 1280f, height / 720f);
        foreach (var (word, size) in WordSizes(h))
        {
            // Words that are not in the 1280 x 720 garage have nothing to be compared with, and a
            // size of 0 names no size to judge.
            if (!at1280.TryGetValue(word, out int designSize) || size == 0)
                continue;
            Assert.True(size >= 10, $"{word}: {size} px");
            // One pixel is allowed for rounding: a word of 30 px at half scale should be 15 and
            // may be 14.
            Assert.True(size >= (int)(designSize * scale) - 1, $"{word}: {size} px, {designSize} px at 1280 x 720");
        }
        WholeScreen.AssertInsideAndApart(h, WholeScreen.Controls(h));
    }

    // Where the turntable's light ring reaches left and right of the car on the window, and its middle.
    private static (float Left, float Middle, float Right) Ring(StageHarness h)
    {
        // Projects three points on the floor through the scene's camera, the two ends of the ring
        // on the X axis and the centre, and keeps only their horizontal place on the window.
        var camera = h.Find<Zembrook.Platform.Rendering.Camera>();
        var window = new Vector2(h.Engine.Screen.Width, h.Engine.Screen.Height);
        float X(float x) => camera.WorldToScreen(new Vector3(x, 0, 0), window, out _).X;
        return (X(-ShowroomArt.RingRadius), X(0), X(ShowroomArt.RingRadius));
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(7680, 4320)]
    public void AtAnyWindowShape_TheGarageKeepsItsShape_ItsArrowsBesideTheCar_AndItsControlsInsideAndApart(int width, int height)
    {
        using var design = Garage();
        var (l0, m0, r0) = Ring(design);
        var play0 = design.Element("PLAY").Rect;
        // The arrow's distance from the middle, counted in ring radii: 0 is the middle of the
        // turntable and 1 its right edge. Being a ratio, it can be compared between windows of
        // different sizes.
        float next0 = (design.Element("Next").Rect.Center.X - m0) / (r0 - m0);

        using var h = StageHarness.Load(ShopScene.Name, screen: new Zembrook.Platform.Core.FixedScreen(width, height));
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(3);
        // Not stretched: a button keeps the shape it has at 1280 x 720.
        var play = h.Element("PLAY").Rect;
        // The ratio of width to height stays the same when both sides are scaled alike, so a
        // button stretched in one direction fails here.
        Assert.Equal(play0.Width / play0.Height, play.Width / play.Height, 2);
        // The arrow keeps its place by the car: as far out, in the turntable's measure, as at 1280 x 720.
        var (l, m, r) = Ring(h);
        Assert.Equal(next0, (h.Element("Next").Rect.Center.X - m) / (r - m), 2);
        // The ring must grow with the tighter side as the controls do. At 3840 x 1080 the factor
        // is min(3, 1.5) = 1.5, so the ring is one and a half times as wide as in the design, give
        // or take 2 percent.
        Assert.Equal((r0 - l0) / 720f * Math.Min(width / 1280f, height / 720f) * 720f, r - l, 0.02 * (r - l));
        WholeScreen.AssertInsideAndApart(h, WholeScreen.Controls(h));
    }

    [Fact]
    public void TheAlertsPrice_IsDrawnOnTheAlert_NotUnderIt_AndBuyAnswersInTheFirstFrameItIsShown()
    {
        // More than the price of 5000, so the alert offers the car, and the balance shows a number
        // other than the price.
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 6000));
        h.Press("Next");
        // The press comes in the first frame BUY is shown: it takes BUY's rest and shrinks from it.
        h.Press("BUY");
        h.Run(1);
        var alert = h.Element("BUY THIS CAR?");
        // The layer picks the price on the alert, as the garage below may show the same number for
        // the car.
        var price = h.Elements(UiRole.Text).Single(e => e.Text == "5000" && e.Layer == alert.Layer);
        Assert.False(price.Covered);
        // A layer above 0 puts the alert over the garage's own controls, and the price, found on
        // the same layer, is lifted with it.
        Assert.True(alert.Layer > 0);
    }
}
