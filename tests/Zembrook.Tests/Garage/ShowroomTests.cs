/*
 * Drives the car garage and its shop through a StageHarness, by simulated keys and pointer clicks,
 * and checks the saved preferences, the on-screen elements and the focus that result. A test
 * normally starts with Garage, which seeds the store before the garage scene loads, then acts
 * through Press or Click, which also run the frames in which the input takes effect, and then
 * asserts. Preferences hold coins, ownership and choices, while the displayed car, upgrade prices
 * and current alert number are static fields of the game classes. Remaining tests compare layouts
 * across window sizes, mesh reuse between visits and allocation in steady frames.
 */
using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Input;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Garage;

/// <summary>
/// The showroom and the alert keep state in static fields, such as targetDisplayedCar and
/// currentAlert. Sharing one xUnit collection makes these tests run one after another with the
/// others in it, so that two garages do not overwrite each other's statics.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ShowroomTests
{
    /// <summary>The garage on a store prepared by <paramref name="prepare"/> (the shop opens first, which writes nothing).</summary>
    private static StageHarness Garage(Action<Zembrook.Platform.Storage.PreferenceStore>? prepare = null)
    {
        // The harness needs a scene before its preferences can be filled, and the garage writes
        // its first-run values when it loads. Running prepare between the two loads lets a test
        // decide what that first run finds; values set after Garage returns are seen only when the
        // showroom reads them again.
        var h = StageHarness.Load(ShopScene.Name);
        prepare?.Invoke(h.Engine.Prefs);
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(3);
        return h;
    }

    /// <summary>
    /// Collects the meshes in use, counting hidden objects too, so that the result does not depend
    /// on which car or tab is showing. Dynamic meshes are filtered out because their contents are
    /// expected to change, and the set folds renderers that share a mesh into one entry.
    /// </summary>
    private static HashSet<MeshData> GarageMeshes(StageHarness h)
    {
        var renderers = new List<MeshRenderer>();
        h.Engine.FindAll(renderers, includeInactive: true);
        return renderers.Where(r => r.Mesh is { Dynamic: false }).Select(r => r.Mesh!).ToHashSet();
    }

    [Fact]
    public void ASecondVisit_DrawsTheSameMeshesAsTheFirst_SoNothingIsUploadedAgain()
    {
        using var h = Garage();
        var first = GarageMeshes(h);
        // Going through the main menu unloads the garage, so the second load has to build it
        // again. The first set must be taken before this point, while its renderers still exist.
        h.Engine.Scenes.LoadScene(MainMenuScene.Name);
        h.Run(2);
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(2);
        var again = GarageMeshes(h);
        // Without this check an empty second set would pass the next assertion for nothing. That
        // one projects to mesh names so that a failure tells which meshes were new.
        Assert.NotEmpty(again);
        Assert.Empty(again.Where(m => !first.Contains(m)).Select(m => m.Name));
    }

    private static VehicleDisplayRotation Showroom(StageHarness h) => h.Find<VehicleDisplayRotation>();

    private static ScreenTexture Element(StageHarness h, string name) => h.Object(name).GetComponent<ScreenTexture>()!;

    /// <summary>
    /// The key goes to whatever has the focus, not to a named control, so callers depend on the
    /// focus left by the previous step. The default of two frames gives the showroom time to react
    /// before the next assertion.
    /// </summary>
    private static void Press(StageHarness h, Key key, int frames = 2)
    {
        h.Input.PressKey(key);
        h.Run(frames);
    }

    /// <summary>
    /// Aims at the centre of the element's current rectangle, so it follows layout changes, and
    /// holds the press for one frame before releasing. The element must carry a ScreenTexture. A
    /// click on something covered by an open alert is still sent, which is how the modal test
    /// probes it.
    /// </summary>
    private static void Click(StageHarness h, string name)
    {
        h.Input.PointerPosition = Element(h, name).GetScreenRect().Center;
        h.Input.PressPointer();
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(2);
    }

    /// <summary>
    /// The default of -1 separates a balance that was never written from a written 0, so an
    /// expected 0 also proves that the key exists.
    /// </summary>
    private static int Coins(StageHarness h) => h.Engine.Prefs.GetInt(PrefKeys.TotalCoins, -1);

    private static bool AlertOpen(StageHarness h) => h.Object("AlertGroup").ActiveSelf;

    [Fact]
    public void FreshStore_ShowsCar1Available_WithBarsMarksAndPrices_AndWritesTheFirstRunValuesOnce()
    {
        using var h = Garage();
        var s = Showroom(h);
        var prefs = h.Engine.Prefs;
        Assert.Equal(1, s.currentlyDisplayedCar);
        Assert.True(h.Object("Play").ActiveInHierarchy);
        Assert.False(h.Object("LockGroup").ActiveSelf);
        (string Bar, float Pct, float Max)[] rows = { ("SPEED", 40, 50), ("HANDLING", 30, 45), ("BRAKE", 20, 30) };
        // Widths and rows share their order: speed, handling, brake. Percentages are taken of the
        // full bar width, so speed 40 with a maximum of 50 fills 0.4 of speedWidth and puts the
        // maximum mark at 0.5 of it, measured from the bar's left edge.
        float[] widths = { s.speedWidth, s.handlingWidth, s.breakWidth };
        for (int i = 0; i < 3; i++)
        {
            var bar = Element(h, rows[i].Bar + "Bar").PixelInset;
            Assert.Equal(widths[i] * rows[i].Pct / 100f, bar.Width, 2);
            Assert.Equal(bar.X + widths[i] * rows[i].Max / 100f, Element(h, rows[i].Bar + "Max").PixelInset.X, 2);
        }
        // Indexes 1 to 3 hold the prices of the three upgrades, speed being 1; a fresh car is at
        // its base values, so each costs the first step's 500.
        Assert.Equal(new[] { 0, 500, 500, 500, 0 }, VehicleDisplayRotation.upgradePrice);

        Assert.True(h.Engine.Log.Contains("writing..."));
        // Read with a default of 1, the flag can only be 2 if the first run stored it.
        Assert.Equal(2, prefs.GetInt(PrefKeys.FirstTimeFlag, 1));
        Assert.Equal(0, Coins(h));
        for (int n = 1; n <= 8; n++)
        {
            Assert.Equal(n is 1 or 5 or 6 ? 1 : 0, prefs.GetInt(PrefKeys.VehicleStatus(n)));
            Assert.Equal((1, 1), (prefs.GetInt(PrefKeys.SelectedColour(n)), prefs.GetInt(PrefKeys.SelectedTyre(n))));
            Assert.Equal(VehicleStatTables.Base(n), CarStats.Read(prefs, n));
            // For items 1 to 3 the paint and the tyre status must both be 1, since they are
            // combined with a bitwise and. For 4 to 8 the expression reduces to the paint status,
            // which must be 0.
            for (int m = 1; m <= 8; m++)
                Assert.Equal(m <= 3 ? 1 : 0, prefs.GetInt(PrefKeys.PaintStatus(n, m)) & prefs.GetInt(PrefKeys.TyreStatus(n, m)) | (m <= 3 ? 0 : prefs.GetInt(PrefKeys.PaintStatus(n, m))));
        }
        Assert.Equal("CarsData/1_Sparrow", prefs.GetString(PrefKeys.SelectedCarPath));

        // A second visit leaves the first-run values alone.
        prefs.SetInt(PrefKeys.TotalCoins, 700);
        prefs.SetInt(PrefKeys.VehicleStatus(2), 1);
        // Were the first-run values written again on this load, car 2 would fall back to status 0.
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(2);
        Assert.Equal(700, Coins(h));
        Assert.Equal(1, prefs.GetInt(PrefKeys.VehicleStatus(2)));
    }

    /// <summary>
    /// Zero and non-zero balances are both tried because the first run must leave an existing
    /// amount as it is, and the cash text must show that same amount.
    /// </summary>
    [Theory]
    [InlineData(1234)]
    [InlineData(0)]
    public void FirstRun_KeepsABalanceEarnedBeforeTheFirstVisit(int coins)
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, coins));
        Assert.Equal(coins, Coins(h));
        Assert.Equal(coins.ToString(), h.Object("Cash").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void DisplayChange_ShowsTheLockPriceAndCoinOfALockedCar_OwnedCarsAsAvailable_AndStopsAtBothEnds()
    {
        using var h = Garage();
        var s = Showroom(h);
        // Car 1 is the lower end, so Prev must leave it displayed and not wrap round to car 8.
        Click(h, "Prev");
        Assert.Equal(1, s.currentlyDisplayedCar);
        Click(h, "Next");
        Assert.Equal(2, s.currentlyDisplayedCar);
        Assert.True(h.Object("LockGroup").ActiveSelf);
        Assert.False(h.Object("Play").ActiveInHierarchy);
        Assert.True(Element(h, "CoinOnLock").Enabled);
        Assert.Equal("5000", s.VehiclePriceLabel!.Self.GetComponent<ScreenText>()!.Text);
        Assert.True(s.VehiclePriceLabel.active);
        // The displayed number is saved even for a locked car, whereas the path that the stage
        // loads from stays with the last available one.
        Assert.Equal(2, h.Engine.Prefs.GetInt(PrefKeys.SelectedCarNumber));
        // A locked car is shown, never made the stage's car.
        Assert.Equal("CarsData/1_Sparrow", h.Engine.Prefs.GetString(PrefKeys.SelectedCarPath));
        Assert.True(h.Object("Vehicle2").ActiveSelf && h.Object("Reflection2").ActiveSelf);
        Assert.False(h.Object("Vehicle1").ActiveSelf || h.Object("Reflection1").ActiveSelf);
        // Play is hidden for a locked car, so the focus has to move to Buy or Enter would have
        // nothing to act on.
        Assert.Same(h.Engine.Ui.Focused, h.Object("Buy").GetComponent<btn_VehicleBuyAlert>());

        for (int i = 0; i < 3; i++)
            Click(h, "Next");
        Assert.Equal(5, s.currentlyDisplayedCar);
        Assert.False(h.Object("LockGroup").ActiveSelf);
        Assert.True(h.Object("Play").ActiveInHierarchy);
        // Four presses from car 5 are one more than needed: 6, 7, 8, and the last one must stay at
        // 8.
        for (int i = 0; i < 4; i++)
            Click(h, "Next");
        Assert.Equal(8, s.currentlyDisplayedCar);
    }

    /// <summary>
    /// One step is 5 points above the base, and the price is 500 times the steps already taken plus
    /// one: 40 over a base of 30 is two steps, giving 1500. At or beyond the maximum the result is
    /// -1, which covers stored values that overshoot, such as 55 of 50.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 50, 500)]
    [InlineData(45, 40, 50, 1000)]
    [InlineData(50, 40, 50, -1)]
    [InlineData(55, 40, 50, -1)]
    [InlineData(75, 65, 70, -1)]
    [InlineData(30, 30, 45, 500)]
    [InlineData(40, 30, 45, 1500)]
    public void UpgradePrice_GrowsBy500AStep_AndIsMinusOneAtTheMaximum(float current, float baseValue, float max, int expected) =>
        Assert.Equal(expected, VehicleDisplayRotation.UpgradePrice(current, baseValue, max));

    /// <summary>
    /// 5000 is exactly the price of car 2, so this pins the boundary where the balance equals the
    /// price. The focus is checked at each stage because the purchase uses only keys: Play, then
    /// Buy, then Confirm, then Play again once the car is owned.
    /// </summary>
    [Fact]
    public void Keys_With5000Coins_RightEnterEnter_BuysCar2AndLeavesNothing()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 5000));
        Assert.Same(h.Object("Play").GetComponent<btn_VehiclePlay>(), h.Engine.Ui.Focused);
        Press(h, Key.Right);
        Assert.Same(h.Object("Buy").GetComponent<btn_VehicleBuyAlert>(), h.Engine.Ui.Focused);
        Press(h, Key.Enter);
        Assert.True(AlertOpen(h));
        Assert.Equal(1, StaticAlertGUI.currentAlert);
        Assert.Same(h.Object("Confirm").GetComponent<btn_VehicleBuyConfirm>(), h.Engine.Ui.Focused);
        Press(h, Key.Enter);
        Assert.Equal(1, h.Engine.Prefs.GetInt(PrefKeys.VehicleStatus(2)));
        Assert.Equal(0, Coins(h));
        Assert.False(AlertOpen(h));
        Assert.True(h.Object("Play").ActiveInHierarchy);
        Assert.Same(h.Object("Play").GetComponent<btn_VehiclePlay>(), h.Engine.Ui.Focused);
        Assert.Equal("0", h.Object("Cash").GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// One coin below the price selects alert 8 in place of the purchase alert 1. Confirm and
    /// GetCoins are then not drawn, so Cancel is centred in the window and takes the focus, and the
    /// price label is emptied.
    /// </summary>
    [Fact]
    public void Keys_With4999Coins_ShowTheNotEnoughPictureWithOnlyCancel_AndEscapeClosesItWritingNothing()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 4999));
        Press(h, Key.Right);
        Press(h, Key.Enter);
        Assert.True(AlertOpen(h));
        Assert.Equal(8, StaticAlertGUI.currentAlert);
        Assert.Same(h.Object("AlertPicture").GetComponent<StaticAlertGUI>()!.normalTexture8, Element(h, "AlertPicture").Texture);
        Assert.False(Element(h, "Confirm").Enabled);
        Assert.False(Element(h, "GetCoins").Enabled);
        Assert.Equal(h.Engine.Screen.Width / 2f, Element(h, "Cancel").GetScreenRect().Center.X, 1);
        Assert.Same(h.Object("Cancel").GetComponent<btn_VehicleBuyCancel>(), h.Engine.Ui.Focused);
        Assert.Equal("", Showroom(h).AlertLabel!.Self.GetComponent<ScreenText>()!.Text);
        Assert.True(h.Engine.Log.Contains("availableCash: 4999") && h.Engine.Log.Contains("vehiclePrice: 5000"));

        Press(h, Key.Escape);
        Assert.False(AlertOpen(h));
        Assert.Equal(VehicleSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(4999, Coins(h));
        Assert.Equal(0, h.Engine.Prefs.GetInt(PrefKeys.VehicleStatus(2)));
        // With the alert gone, the same key now leaves the garage; the first Escape must have been
        // used up by the alert.
        Press(h, Key.Escape);
        Assert.Equal(VehicleDisplayRotation.BackScene, h.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void OpenAlert_IsModal_TheCarCannotChangeUnderIt_AndConfirmChecksTheBalanceAgain()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 5000));
        var s = Showroom(h);
        Click(h, "Next");
        Click(h, "Buy");
        Assert.True(AlertOpen(h));
        // Neither the arrows nor the keys reach the showroom behind the alert.
        Click(h, "Next");
        Press(h, Key.Right);
        Assert.Equal(2, s.currentlyDisplayedCar);
        // The target is checked as well as the displayed car, since a change that had been
        // requested but not yet carried out would show only there.
        Assert.Equal(2, VehicleDisplayRotation.targetDisplayedCar);

        // The coins went meanwhile (spent elsewhere): confirm turns into not enough coins.
        h.Engine.Prefs.SetInt(PrefKeys.TotalCoins, 4000);
        // The balance is read again on confirm, not remembered from when the alert opened. At 4000
        // against 5000 the open alert switches to number 8, and neither coins nor ownership
        // change.
        Click(h, "Confirm");
        Assert.True(AlertOpen(h));
        Assert.Equal(8, StaticAlertGUI.currentAlert);
        Assert.Equal(4000, Coins(h));
        Assert.Equal(0, h.Engine.Prefs.GetInt(PrefKeys.VehicleStatus(2)));
        Click(h, "Cancel");
        Assert.False(AlertOpen(h));
    }

    /// <summary>
    /// Upgrades are sold independently of ownership. From 600 coins the first step takes 500 and
    /// leaves 100, and the next price of 1000 matches UpgradePrice for a car one step above its
    /// base.
    /// </summary>
    [Fact]
    public void Upgrade_OnALockedCar_RaisesTheStatAndTheNextPrice_ButLeavesTheCarLocked()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 600));
        Click(h, "Next");
        Click(h, "TabTUNE");
        Click(h, "UpgradeSPEED");
        Assert.True(AlertOpen(h));
        Assert.Equal(4, StaticAlertGUI.currentAlert);
        Assert.Equal("500", Showroom(h).AlertLabel!.Self.GetComponent<ScreenText>()!.Text);
        Click(h, "Confirm");
        var prefs = h.Engine.Prefs;
        Assert.Equal(50, prefs.GetInt(PrefKeys.SpeedPercent(2)));
        Assert.Equal(100, Coins(h));
        Assert.Equal(0, prefs.GetInt(PrefKeys.VehicleStatus(2)));
        Assert.True(h.Object("LockGroup").ActiveSelf);
        Assert.Equal(1000, VehicleDisplayRotation.upgradePrice[1]);
        Assert.Equal(Showroom(h).speedWidth * 0.5f, Element(h, "SPEEDBar").PixelInset.Width, 2);
        // The pending choice must be cleared after the purchase, otherwise the showroom could act
        // on it again in a later frame.
        Assert.Equal(0, VehicleDisplayRotation.selectedUpgrade);
        Assert.Equal("1000", h.Object("UpgradeSPEED").GetComponent<btn_VehicleSelection>()!.PriceLabel!.Self.GetComponent<ScreenText>()!.Text);

        // Not enough for the next step: the not-enough alert, and cancel does not bring it back.
        Click(h, "UpgradeSPEED");
        Assert.Equal(8, StaticAlertGUI.currentAlert);
        Click(h, "Cancel");
        Assert.False(AlertOpen(h));
        // Extra frames give a leftover request the chance to reopen the alert, which a check
        // straight after the click could miss.
        h.Run(2);
        Assert.False(AlertOpen(h));
    }

    [Fact]
    public void Upgrade_AtItsMaximum_ShowsTheMaxedLookAndOpensNoAlert()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 10000));
        h.Engine.Prefs.SetInt(PrefKeys.SpeedPercent(1), 50);
        // The stat was changed after the garage had loaded, so leaving car 1 and coming back makes
        // the showroom read it again. The 10000 coins rule out a lack of money as the reason that
        // no alert opens.
        Click(h, "Next");
        Click(h, "Prev");
        Click(h, "TabTUNE");
        var button = h.Object("UpgradeSPEED").GetComponent<btn_VehicleSelection>()!;
        Assert.Same(button.glowTexture, Element(h, "UpgradeSPEED").Texture);
        Assert.False(button.PriceLabel!.active);
        Click(h, "UpgradeSPEED");
        Assert.False(AlertOpen(h));
        Assert.Equal(10000, Coins(h));
    }

    [Fact]
    public void Paint_PreviewsAtOnce_OwnedIsKept_LockedIsBoughtThroughTheAlert_AndCancelOrACarChangeRestores()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 1200));
        var prefs = h.Engine.Prefs;
        var skin = h.Object("Vehicle1").GetComponent<VehicleTextureLinks>()!;
        // Paint 2 is among the three owned from the first run, so one click stores it without an
        // alert.
        Click(h, "Paint2");
        Assert.Equal(2, prefs.GetInt(PrefKeys.SelectedColour(1)));
        Assert.Equal(2, skin.currentTexture);

        Click(h, "Paint4");
        Assert.True(AlertOpen(h));
        Assert.Equal(2, StaticAlertGUI.currentAlert);
        Assert.Equal("1000", Showroom(h).AlertLabel!.Self.GetComponent<ScreenText>()!.Text);
        // The skin already targets paint 4 while the alert is open, although nothing is stored.
        // Cancel must therefore put the target back to the kept paint, 2.
        Assert.Equal(4, skin.targetTexture);
        Click(h, "Cancel");
        Assert.Equal(2, skin.targetTexture);
        Assert.Equal(0, prefs.GetInt(PrefKeys.PaintStatus(1, 4)));

        Click(h, "Paint4");
        Click(h, "Confirm");
        Assert.Equal(1, prefs.GetInt(PrefKeys.PaintStatus(1, 4)));
        Assert.Equal(4, prefs.GetInt(PrefKeys.SelectedColour(1)));
        Assert.Equal(200, Coins(h));
        Assert.Equal(1, prefs.GetInt(PrefKeys.VehicleStatus(1)));

        // A locked tyre previewed and left by a car change goes back to the kept one.
        Click(h, "TabTYRES");
        // Click is not used here because it would complete the press and open the alert. The press
        // is held to see the preview, then released at the window's corner, away from the button,
        // so that the car can still be changed.
        h.Input.PointerPosition = Element(h, "Tyre5").GetScreenRect().Center;
        h.Input.PressPointer();
        h.Run(2);
        Assert.Equal(5, skin.targetTyre);
        h.Input.PointerPosition = Vector2.Zero;
        h.Input.ReleasePointer();
        h.Run(1);
        Click(h, "Next");
        Click(h, "Prev");
        Assert.Equal(1, skin.targetTyre);
        Assert.Equal(1, prefs.GetInt(PrefKeys.SelectedTyre(1)));
    }

    /// <summary>
    /// Up from Play enters the open tab's options at the last one, Paint8. Eight more presses pass
    /// Paint7 to Paint1 and arrive at the last tab, TUNE. Down from an opened tab starts at its
    /// first option and finally returns to Play.
    /// </summary>
    [Fact]
    public void Keys_UpAndDown_WalkTheCarTheTabsAndTheOpenTabsOptions()
    {
        using var h = Garage();
        var play = h.Object("Play").GetComponent<btn_VehiclePlay>();
        Press(h, Key.Up);
        Assert.Same(h.Object("Paint8").GetComponent<btn_VehicleSelection>(), h.Engine.Ui.Focused);
        for (int i = 0; i < 8; i++)
            Press(h, Key.Up);
        Assert.Same(h.Object("TabTUNE").GetComponent<btn_VehicleSelection>(), h.Engine.Ui.Focused);
        Press(h, Key.Enter);
        Assert.Equal(4, VehicleDisplayRotation.currentSelectedItem);
        Press(h, Key.Down);
        Assert.Same(h.Object("UpgradeSPEED").GetComponent<btn_VehicleSelection>(), h.Engine.Ui.Focused);
        for (int i = 0; i < 5; i++)
            Press(h, Key.Down);
        Assert.Same(play, h.Engine.Ui.Focused);
        // Left changes the car and not the focus; at car 1 there is no earlier car, so both stay
        // as they are.
        Press(h, Key.Left);
        Assert.Equal(1, Showroom(h).currentlyDisplayedCar);
        Assert.Same(play, h.Engine.Ui.Focused);
    }

    [Fact]
    public void Play_StartsTheChosenStage_WithTheChosenCarInItsKeptPaintAndTyres()
    {
        using var h = Garage(p =>
        {
            p.SetInt(PrefKeys.SelectedLevel, 2);
            p.SetInt(PrefKeys.TotalCoins, 3000);
        });
        // The menu music is started by hand so that the last assertion can show that entering the
        // stage stops it.
        var bank = Zembrook.Game.Ui.SoundBase.Live(h.Engine)!;
        bank.Source!.Clip = bank.menuMusic;
        bank.Source.Loop = true;
        bank.Source.Play();
        // Four presses lead from car 1 to car 5, which is owned from the first run and can be
        // played without buying it.
        for (int i = 0; i < 4; i++)
            Press(h, Key.Right);
        Click(h, "Paint3");
        Click(h, "TabTYRES");
        Click(h, "Tyre4");
        Click(h, "Confirm");
        // Paint 3 is owned and costs nothing; tyre 4 is locked and takes 500 of the 3000 coins.
        Assert.Equal(2500, Coins(h));
        Press(h, Key.Enter);
        h.Run(3);
        Assert.Equal("DriftStage_2", h.Engine.Scenes.ActiveScene!.Name);
        var car = h.Find<CarController>();
        Assert.Equal(5, car.carNumber);
        // The paint list counts from 0, so index 2 is paint 3, while CarSkins.Tyre takes the tyre
        // number itself.
        Assert.Same(CarRoster.PaintsFor(5)[2], car.car!.GetComponent<MeshRenderer>()!.Material!.Texture);
        Assert.Same(CarSkins.Tyre(4), Zembrook.Game.Garage.VehicleSkin.RendererOf(car.visualWheels[0]!.Owner)!.Material!.Texture);
        Assert.False(bank.Source.IsPlaying);
    }

    /// <summary>
    /// Stage 3 is given status 1 before the shop opens, so it must be missing from the stage lines.
    /// The five cars listed are the eight less 1, 5 and 6, which the first run makes available.
    /// </summary>
    [Fact]
    public void Shop_ListsTheLockedStagesAndCarsWithPrices_AndEscapeReturnsToTheGarage()
    {
        using var h = Garage();
        h.Engine.Prefs.SetInt(PrefKeys.LevelStatus(3), 1);
        Click(h, "Shop");
        h.Run(2);
        Assert.Equal(ShopScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        var shop = h.Find<ShopScreen>();
        Assert.Equal(new[] { "SUNSET CANYON|2000", "NEON HARBOUR|4000", "EMBER RIDGE|5000" }, shop.StageLines);
        Assert.Equal(new[] { "COMET|5000", "BADGER|9000", "VIPER|11000", "HORNET|25000", "PHANTOM|29000" }, shop.CarLines);
        Press(h, Key.Escape);
        Assert.Equal(VehicleSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
    }

    // Where every price label, showroom label and press-feedback rest sits, in a fixed order.
    private static List<string> Placements(StageHarness h)
    {
        // Positions are turned into text so that two garages can be compared as plain lists.
        // Hidden buttons are included, so closed tabs count too, and absent labels are skipped.
        // Both garages must yield their objects in the same order for the lists to match.
        var lines = new List<string>();
        var buttons = new List<btn_VehicleSelection>();
        h.Engine.FindAll(buttons, includeInactive: true);
        var s = Showroom(h);
        var labels = new List<(string, Zembrook.Game.Ui.UxLabel?)> { ("alert", s.AlertLabel), ("price", s.VehiclePriceLabel) };
        foreach (var b in buttons)
            labels.Add((b.Owner.Name, b.PriceLabel));
        foreach (var (name, label) in labels)
            if (label != null)
                lines.Add($"{name} {label.position} {label.Self.GetComponent<ScreenText>()!.FontSize}");
        var zooms = new List<Zembrook.Game.Ui.ZoomingGUINew>();
        h.Engine.FindAll(zooms, includeInactive: true);
        foreach (var z in zooms)
            lines.Add($"{z.Owner.Name} {z.ActualX} {z.ActualY} {z.ActualWidth} {z.ActualHeight}");
        return lines;
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void Shop_IsFittedToTheWindow_LikeTheOtherMenus(int width, int height)
    {
        using var design = StageHarness.Load(ShopScene.Name);
        using var h = StageHarness.Load(ShopScene.Name, screen: new Zembrook.Platform.Core.FixedScreen(width, height));
        // Sizes scale with the window's width alone, from a design 1280 wide: 800 gives 0.625 and
        // 1920 gives 1.5. The bounds check then covers the height, which the factor ignores, as in
        // the 4:3 case.
        float scale = width / 1280f;
        foreach (var name in new[] { "Back", "Stages", "Cars" })
        {
            var a = design.Object(name).GetComponent<RectElement>()!.GetScreenRect();
            var b = h.Object(name).GetComponent<RectElement>()!.GetScreenRect();
            Assert.Equal(a.Width * scale, b.Width, 2);
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= width && b.Y + b.Height <= height, $"{name} on screen: {b}");
        }
    }

    [Fact]
    public void Resize_PutsThePriceLabelsAndThePressRestsWhereAFreshLoadAtThatSizePutsThem()
    {
        using var resized = Garage();
        var before = Placements(resized);
        var screen = (Zembrook.Platform.Core.FixedScreen)resized.Engine.Screen;
        screen.Width = 1920;
        screen.Height = 1080;
        resized.Run(3);

        // The reference gets its new size while the shop is up, so its garage is laid out at 1920
        // x 1080 from the start and never has to adapt.
        using var fresh = StageHarness.Load(ShopScene.Name);
        var freshScreen = (Zembrook.Platform.Core.FixedScreen)fresh.Engine.Screen;
        freshScreen.Width = 1920;
        freshScreen.Height = 1080;
        fresh.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        fresh.Run(3);

        var after = Placements(resized);
        Assert.Equal(Placements(fresh), after);
        // Proves that the resize moved something, since equal lists would also result if neither
        // garage reacted to the size. The two checks after it make sure that a priced option and
        // the Play button were really among the lines compared.
        Assert.NotEqual(before, after);
        Assert.Contains(after, l => l.StartsWith("Paint4 ", StringComparison.Ordinal));
        Assert.Contains(after, l => l.StartsWith("Play ", StringComparison.Ordinal));
    }

    // The words shown on an element now: its own captions that are drawn.
    private static string Shown(StageHarness h, string name)
    {
        // Captions are collected with the hidden ones and filtered afterwards, because a text can
        // be switched off by itself or through a parent. An element with nothing drawn gives an
        // empty string, and several captions are joined in the order found.
        var texts = new List<ScreenText>();
        h.Object(name).GetComponentsInChildren(texts, includeInactive: true);
        var shown = new List<string>();
        foreach (var t in texts)
            if (t.Enabled && t.Owner.ActiveInHierarchy)
                shown.Add(t.Text);
        return string.Join("|", shown);
    }

    [Fact]
    public void Captions_ShowWithTheirPictures_FollowTheLockedAndMaxedLooks_AndTheMovedCancel()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 4999));
        Assert.Equal("PLAY", Shown(h, "Play"));
        Assert.Equal("OWNED|STOCK", Shown(h, "Paint1"));
        Assert.Equal("", Shown(h, "Paint4"));
        Assert.Equal("PAINT", Shown(h, "TabPAINT"));
        // Tyre 1 is owned, yet shows nothing because its tab is closed; Paint1 goes silent in the
        // same way once TUNE opens.
        Assert.Equal("", Shown(h, "Tyre1"));

        Click(h, "TabTUNE");
        Assert.Equal("", Shown(h, "Paint1"));
        Assert.Equal("SPEED +5|" + UpgradeEffects.StepEffect(1), Shown(h, "UpgradeSPEED"));
        h.Engine.Prefs.SetInt(PrefKeys.SpeedPercent(1), 50);
        Press(h, Key.Right);
        Press(h, Key.Left);
        Assert.Equal("SPEED|MAX", Shown(h, "UpgradeSPEED"));

        Press(h, Key.Right);
        Press(h, Key.Enter);
        Assert.Equal("NOT ENOUGH COINS|" + StaticAlertGUI.Line(8, 1), Shown(h, "AlertPicture"));
        Assert.Equal("", Shown(h, "GetCoins"));
        Assert.Equal("", Shown(h, "Confirm"));
        var caption = h.Object("Cancel").GetComponentInChildren<ScreenText>()!;
        // Cancel moves to the centre when it is the only button, and its caption has to move with
        // it.
        Assert.Equal(Element(h, "Cancel").GetScreenRect().Center.X, caption.GetScreenPoint().X, 1);
    }

    [Fact]
    public void SteadyFrames_WithTheCaptionsAndTheAlertOpen_AllocateNothing()
    {
        using var h = Garage(p => p.SetInt(PrefKeys.TotalCoins, 4999));
        Press(h, Key.Right);
        // The long run lets one-off work, such as first calls and lazily built text, finish before
        // measuring. The counter covers only the current thread and only grows, so a difference of
        // 0 over 120 frames means that none of them allocated there.
        h.Run(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Press(h, Key.Enter);
        // Opening the alert may allocate, so it gets 60 frames to settle and the baseline is taken
        // afresh.
        h.Run(60);
        before = GC.GetAllocatedBytesForCurrentThread();
        h.Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
