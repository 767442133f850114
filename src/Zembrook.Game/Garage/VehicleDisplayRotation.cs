using System.Globalization;
using System.Numerics;
using Zembrook.Game.Progress;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>
/// The showroom of "VehicleSelection": shows one of the eight vehicles with its stat bars and
/// maximum marks, its lock, price and reward button, runs the first-run setup of the saved
/// progress, the purchase alert and the paint and tyre choice. The showroom buttons only write
/// its class-wide fields; it acts on them in its next frame update.
/// </summary>
public sealed partial class VehicleDisplayRotation : Behaviour
{
    public SceneObject? PlayButtonAlert;
    public UiText? totalCoinsLabel;
    public float speed;
    private Vector3 prevPoint;

    [ThreadStatic]
    public static int targetDisplayedCar;
    [ThreadStatic]
    public static int totalVehicles;
    [ThreadStatic]
    public static int selectedColour;
    [ThreadStatic]
    public static int selectedTyre;
    [ThreadStatic]
    public static int selectedUpgrade;

    public int currentColour;
    public int currentTyre;
    public int currentPurchase;

    [ThreadStatic]
    public static int navigate;
    [ThreadStatic]
    public static int navigateBackUp;

    public AudioClip? closeSound;
    public AudioClip? cashSound;
    public int currentlyDisplayedCar;
    public SceneObject[] vehiclesArray = Array.Empty<SceneObject>();
    public SceneObject[] vehiclesReflectonArray = Array.Empty<SceneObject>();
    public ObjectTemplate? labelPrefab;
    public ScreenTexture? speedBar, handlingBar, breakBar;
    public ScreenTexture? speedMaxLine, handlingMaxLine, breakMaxLine;
    public ScreenTexture? cashGuiOnLock;
    public SceneObject? featuresGroup;
    public SceneObject? lockGroup;
    public SceneObject? lockGroupFacebook;
    public SceneObject? alertGroup;
    public ScreenTexture? cancelButton, buyButton, getcoinsButton;

    [ThreadStatic]
    public static bool featuresVisible;

    public float speedWidth, handlingWidth, breakWidth;
    public float[] speedMaximum = VehicleStatTables.SpeedMaximum();
    public float[] handlingMaximum = VehicleStatTables.HandlingMaximum();
    public float[] breakMaximum = VehicleStatTables.BreakMaximum();
    private float[] speedPercent = VehicleStatTables.SpeedPercent();
    private float[] handlingPercent = VehicleStatTables.HandlingPercent();
    private float[] breakPercent = VehicleStatTables.BreakPercent();
    private float[] vehiclePrice = VehicleStatTables.VehiclePrice();

    // Class-wide, one set a thread (see GameStatics); a thread's first read makes its own.
    [ThreadStatic]
    private static int[]? t_paintPrice;

    [ThreadStatic]
    private static int[]? t_tyrePrice;

    [ThreadStatic]
    private static int[]? t_upgradePrice;

    [ThreadStatic]
    private static string? t_returnScene;

    public static int[] paintPrice { get => t_paintPrice ??= VehicleStatTables.PaintPrice(); set => t_paintPrice = value; }
    public static int[] tyrePrice { get => t_tyrePrice ??= VehicleStatTables.TyrePrice(); set => t_tyrePrice = value; }
    public static int[] upgradePrice { get => t_upgradePrice ??= new int[5]; set => t_upgradePrice = value; }

    private float speedSelected, handlingSelected, breakSelected;
    private int availableCash;
    private UxLabel? alertLabel;
    private UxLabel? vehiclePriceLabel;

    public ScreenTexture? colourBorder, tyreBorder;
    [ThreadStatic]
    public static Vector2 colourBorderPosition;
    [ThreadStatic]
    public static SceneObject? currentUpperTransform;
    [ThreadStatic]
    public static int currentSelectedItem;
    [ThreadStatic]
    public static int buyVehicleFlag;
    [ThreadStatic]
    public static bool showingFeatures;
    public SceneObject? rewardButton;

    /// <summary>The vehicle the last rewarded video was asked for, 0 for none: the reward unlocks this one, whichever is shown when it comes.</summary>
    [ThreadStatic]
    public static int vehicleToBeUnlocked;

    /// <summary>The screen that opened the garage, where back returns to (the stage screen unless the main menu opened it); kept across a visit to the shop.</summary>
    public static string returnScene { get => t_returnScene ?? BackScene; set => t_returnScene = value; }

    // Whether the car on display may be driven, as of its display change or its unlock.
    private bool _displayedOwned;

    /// <summary>The displayed car's name, when the scene has a place for it.</summary>
    public ScreenText? carNameLabel;

    /// <summary>The balance as last read from the store.</summary>
    public int AvailableCash => availableCash;

    /// <summary>The number shown in the purchase alert and the locked car's price, for whoever checks them.</summary>
    public UxLabel? AlertLabel => alertLabel;

    public UxLabel? VehiclePriceLabel => vehiclePriceLabel;

    /// <summary>The price of vehicle <paramref name="n"/> (0 for a car that needs no buying).</summary>
    public float PriceOf(int n) => n >= 0 && n < vehiclePrice.Length ? vehiclePrice[n] : 0;

    private int CarCount => vehiclesArray.Length > 0 ? vehiclesArray.Length : 8;

    protected override void Awake()
    {
        var prefs = Engine.Prefs;
        prefs.SetInt(PrefKeys.DisplayShop, 0);
        currentlyDisplayedCar = 0;
        BuildTables();
        if (prefs.GetInt(PrefKeys.FirstTimeFlag, 1) == 1)
            FirstRunSetup();
        prefs.SetInt(PrefKeys.VehicleStatus(1), 1);
        if (prefs.GetInt(PrefKeys.SelectedCarNumber) == 0)
            prefs.SetInt(PrefKeys.SelectedCarNumber, 1);
        // A stored number outside the showroom (an edited or older save) shows car 1 rather than failing.
        targetDisplayedCar = prefs.GetInt(PrefKeys.SelectedCarNumber);
        if (targetDisplayedCar < 1 || targetDisplayedCar > CarCount)
            targetDisplayedCar = 1;
        int n = targetDisplayedCar;
        selectedColour = CarOwnership.Paint(prefs, n);
        selectedTyre = CarOwnership.Tyre(prefs, n);
        ReadCurrentStats(n);
        ComputeUpgradePrices(n);
        rewardButton?.SetActive(prefs.GetInt(PrefKeys.VehicleStatus(n)) == 0);
        TakeReturnScene(Engine.Scenes.PreviousScene);
    }

    // Back returns to the main menu or the stage screen, whichever opened the garage; from the shop
    // (or the garage itself) it keeps where it was; from anywhere else it is the stage screen.
    private static void TakeReturnScene(string? from)
    {
        if (from is "MainMenu" or BackScene)
            returnScene = from;
        else if (from is not ("Shop" or "VehicleSelection"))
            returnScene = BackScene;
    }

    private void BuildTables()
    {
        vehiclePrice = VehicleStatTables.VehiclePrice();
        paintPrice = VehicleStatTables.PaintPrice();
        tyrePrice = VehicleStatTables.TyrePrice();
        speedPercent = VehicleStatTables.SpeedPercent();
        handlingPercent = VehicleStatTables.HandlingPercent();
        breakPercent = VehicleStatTables.BreakPercent();
        speedMaximum = VehicleStatTables.SpeedMaximum();
        handlingMaximum = VehicleStatTables.HandlingMaximum();
        breakMaximum = VehicleStatTables.BreakMaximum();
        upgradePrice = new int[5];
    }

    /// <summary>
    /// The first-run values of the saved progress. The balance is written only when the store has
    /// none: coins earned before the first garage visit stay the player's.
    /// </summary>
    private void FirstRunSetup()
    {
        var prefs = Engine.Prefs;
        for (int n = 1; n <= 8; n++)
        {
            prefs.SetInt(PrefKeys.SpeedPercent(n), (int)speedPercent[n]);
            prefs.SetInt(PrefKeys.HandlingPercent(n), (int)handlingPercent[n]);
            prefs.SetInt(PrefKeys.BrakePercent(n), (int)breakPercent[n]);
            prefs.SetInt(PrefKeys.SelectedColour(n), 1);
            prefs.SetInt(PrefKeys.SelectedTyre(n), 1);
            prefs.SetInt(PrefKeys.VehicleStatus(n), n is 1 or 5 or 6 ? 1 : 0);
            for (int m = 1; m <= 8; m++)
            {
                prefs.SetInt(PrefKeys.PaintStatus(n, m), m <= 3 ? 1 : 0);
                prefs.SetInt(PrefKeys.TyreStatus(n, m), m <= 3 ? 1 : 0);
            }
        }
        if (!prefs.HasKey(PrefKeys.TotalCoins))
            prefs.SetInt(PrefKeys.TotalCoins, 0);
        prefs.SetInt(PrefKeys.ThemeStatus(1), 1);
        for (int t = 2; t <= 5; t++)
            prefs.SetInt(PrefKeys.ThemeStatus(t), 0);
        prefs.SetInt(PrefKeys.FirstTimeFlag, 2);
        Engine.Log.Debug("writing...");
    }

    protected override void Start()
    {
        if (Engine.Prefs.GetInt(PrefKeys.Option4) == 2 && Owner.GetComponent<AudioSource>() is { } source)
            source.Volume = 0;
        lockGroup?.SetActive(false);
        alertGroup?.SetActive(false);
        featuresVisible = true;
        totalVehicles = vehiclesArray.Length;
        currentSelectedItem = 2;
        buyVehicleFlag = 0;
        selectedUpgrade = 0;
        optionPurchase = 0;
        TakeBarWidths();
        availableCash = Engine.Prefs.GetInt(PrefKeys.TotalCoins, 0);
        LayOutBars(targetDisplayedCar);
        for (int i = 0; i < vehiclesArray.Length; i++)
        {
            vehiclesArray[i].SetActive(false);
            if (i < vehiclesReflectonArray.Length)
                vehiclesReflectonArray[i].SetActive(false);
            VehicleStats.agent?.AttachWheels(vehiclesArray[i], i);
        }
        totalCoinsLabel?.SetNumber(availableCash);
        MakeLabels();
        if (Owner.GetComponent<AdjustGUIRefit>() is { } refit)
            refit.Refitted += OnRefitted;
    }

    private void TakeBarWidths()
    {
        speedWidth = speedBar?.PixelInset.Width ?? 0;
        handlingWidth = handlingBar?.PixelInset.Width ?? 0;
        breakWidth = breakBar?.PixelInset.Width ?? 0;
    }

    private void MakeLabels()
    {
        if (labelPrefab == null)
            return;
        alertLabel = new UxLabel(Engine, labelPrefab, new Vector3(0, 0, 7),
            string.Format(CultureInfo.InvariantCulture, "DO YOU WANT TO BUY THIS ITEM FOR \n{0:F0} CASH?", availableCash), 0);
        alertLabel.setAnchor(TextAnchor.MiddleLeft);
        alertLabel.setAlignment(TextAlignment.Center);
        alertLabel.setActive(false);
        // The number is the alert's: on its layer, drawn over the screen the alert covers.
        if (alertGroup != null)
            alertLabel.Self.Transform.SetParent(alertGroup.Transform, true);
        vehiclePriceLabel = new UxLabel(Engine, labelPrefab, new Vector3(0, 0, 1),
            vehiclePrice[2].ToString("F0", CultureInfo.InvariantCulture), 0);
        vehiclePriceLabel.setAnchor(TextAnchor.MiddleRight);
        vehiclePriceLabel.setAlignment(TextAlignment.Center);
        vehiclePriceLabel.setActive(false);
        PlaceLabels();
    }

    // The alert's number keeps to the alert in the middle, the locked car's price to the lock under
    // the car; both are placed on the design screen (where the alert's sits W x 15 div 1024 right and
    // H x 42 div 768 above the middle, the price W x 0.02 right and H x 0.137 below it) and fitted
    // to the window as the screen is.
    private void PlaceLabels()
    {
        var window = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        var design = AdjustGUIRefit.ScreenDesign;
        float s = AdjustGUIRefit.ScaleFor(window);
        alertLabel?.setPosition(new Vector2((int)design.X * 15 / 1024, (int)design.Y * 42 / 768) * s);
        var price = design * 0.5f + new Vector2(design.X * 0.02f, -design.Y * 0.137f);
        vehiclePriceLabel?.setPosition(AdjustGUIRefit.Place(price, UiAnchor.Bottom, window) - window * 0.5f);
        float size = design.X * 20 / 1024 * 1.3f * s;
        SizeLabel(alertLabel, size);
        SizeLabel(vehiclePriceLabel, size);
    }

    private static void SizeLabel(UxLabel? label, float size)
    {
        if (label?.Self.GetComponent<ScreenText>() is { } text)
            text.FontSize = (int)size;
    }

    // A new window size: the fitted bars have their full widths again, and the labels move with the screen.
    private void OnRefitted()
    {
        TakeBarWidths();
        LayOutBars(currentlyDisplayedCar > 0 ? currentlyDisplayedCar : targetDisplayedCar);
        PlaceLabels();
        if (currentPurchase == 1 && alertGroup is { ActiveSelf: true })
            PlaceCancel(-1.25f);
        else if (currentPurchase == 5 && alertGroup is { ActiveSelf: true })
            PlaceCancel(-0.5f);
    }

    protected override void Update()
    {
        TakeVideoResult();
        ShowRewardButton();
        PlaceBorders();
        if (currentlyDisplayedCar == targetDisplayedCar)
        {
            PlaceFeatures(0);
            featuresVisible = true;
            showingFeatures = true;
        }
        else
        {
            ChangeDisplay(targetDisplayedCar);
        }
        if (selectedUpgrade != 0 && !AlertOpen)
            AlertFor(upgradePrice[selectedUpgrade], 4);
        OptionStep();
        DialogueStep();
        ShowOptions();
        KeyStep();
    }

    private bool AlertOpen => alertGroup != null && alertGroup.ActiveSelf;

    // A reward unlocks the car it was asked for; one the garage did not ask for (a stage's, left in
    // the mailbox) is left to its own screen.
    private void TakeVideoResult()
    {
        if (JCBridge.isVideoWatched == -1)
        {
            JCBridge.isVideoWatched = 0;
            vehicleToBeUnlocked = 0;
        }
        else if (JCBridge.isVideoWatched == 2 && vehicleToBeUnlocked >= 1 && vehicleToBeUnlocked <= CarCount)
        {
            int n = vehicleToBeUnlocked;
            vehicleToBeUnlocked = 0;
            JCBridge.isVideoWatched = 0;
            if (n == currentlyDisplayedCar)
            {
                UnlockVehicle();
            }
            else
            {
                Engine.Prefs.SetInt(PrefKeys.VehicleStatus(n), 1);
                Engine.Log.Info("UnlockVehicle " + n.ToString(CultureInfo.InvariantCulture));
                // Shows the car it unlocked.
                targetDisplayedCar = n;
            }
            Ui.Toast.Show(Engine, YoursMessage(n));
        }
    }

    /// <summary>What the garage says once car <paramref name="car"/> is the player's.</summary>
    public static string YoursMessage(int car) => "The " + Content.CarRoster.NameOf(car) + " is yours!";

    // The video button shows while the car on display is locked, as loading until a video is
    // ready (its own look), so it never pops in under the car.
    private void ShowRewardButton()
    {
        if (rewardButton == null || currentlyDisplayedCar < 1)
            return;
        bool show = !_displayedOwned;
        if (rewardButton.ActiveSelf != show)
            rewardButton.SetActive(show);
    }

    private void PlaceBorders()
    {
        PlaceBorder(colourBorder);
        PlaceBorder(tyreBorder);
        if (colourBorder != null)
            colourBorder.Enabled = currentSelectedItem == 2;
        if (tyreBorder != null)
            tyreBorder.Enabled = currentSelectedItem == 3;
    }

    private static void PlaceBorder(ScreenTexture? border)
    {
        if (border != null)
            border.PixelInset = border.PixelInset with { X = colourBorderPosition.X, Y = colourBorderPosition.Y };
    }

    private void PlaceFeatures(float height)
    {
        if (featuresGroup == null)
            return;
        var p = featuresGroup.Transform.Position;
        if (p.Y != height)
            featuresGroup.Transform.Position = p with { Y = height };
    }

    /// <summary>Shows vehicle <paramref name="n"/>: its model, stats, bars, kept paint and tyres, lock and price.</summary>
    private void ChangeDisplay(int n)
    {
        currentlyDisplayedCar = n;
        var prefs = Engine.Prefs;
        _displayedOwned = CarOwnership.Owns(prefs, n);
        if (VehicleStats.agent is { } stats)
        {
            stats.currentCar = n - 1;
            stats.ShowCarStats();
            // Only a car that may be driven becomes the stage's car.
            if (_displayedOwned)
                stats.SetSelectedCar();
            if (carNameLabel != null && n - 1 < stats.Cars.Count)
                carNameLabel.Text = stats.Cars[n - 1].DisplayName.ToUpperInvariant();
        }
        for (int i = 0; i < vehiclesArray.Length; i++)
        {
            vehiclesArray[i].SetActive(false);
            if (i < vehiclesReflectonArray.Length)
                vehiclesReflectonArray[i].SetActive(false);
        }
        if (n - 1 < vehiclesArray.Length)
        {
            vehiclesArray[n - 1].SetActive(true);
            if (n - 1 < vehiclesReflectonArray.Length)
                vehiclesReflectonArray[n - 1].SetActive(true);
            currentUpperTransform = vehiclesArray[n - 1];
        }
        prefs.SetInt(PrefKeys.SelectedCarNumber, n);
        ReadCurrentStats(n);
        ComputeUpgradePrices(n);
        LayOutBars(n);
        selectedColour = CarOwnership.Paint(prefs, n);
        selectedTyre = CarOwnership.Tyre(prefs, n);
        currentColour = selectedColour;
        currentTyre = selectedTyre;
        showingFeatures = false;
        PlaceFeatures(-1000);
        featuresVisible = false;

        float p = vehiclePrice[n];
        Engine.Log.Debug("Vehicle No=" + n.ToString(CultureInfo.InvariantCulture));
        if (p == 0)
        {
            ShowAvailable();
        }
        else
        {
            PlayButtonAlert?.SetActive(false);
            lockGroup?.SetActive(true);
            vehiclePriceLabel?.setActive(true);
            lockGroupFacebook?.SetActive(false);
            SetElement(cashGuiOnLock, true);
            vehiclePriceLabel?.setString(p.ToString("F0", CultureInfo.InvariantCulture));
            if (prefs.GetInt(PrefKeys.VehicleStatus(n)) != 0)
                ShowAvailable();
            else
                rewardButton?.SetActive(true);
        }
        FocusPrimary();
    }

    private void ShowAvailable()
    {
        lockGroup?.SetActive(false);
        vehiclePriceLabel?.setActive(false);
        lockGroupFacebook?.SetActive(false);
        SetElement(cashGuiOnLock, false);
        rewardButton?.SetActive(false);
        PlayButtonAlert?.SetActive(true);
    }

    /// <summary>Unlocks the vehicle displayed now and shows the play button (nothing before the first car is shown).</summary>
    public void UnlockVehicle()
    {
        if (currentlyDisplayedCar < 1 || currentlyDisplayedCar > CarCount)
            return;
        _displayedOwned = true;
        VehicleStats.agent?.SetSelectedCar();
        PlaceFeatures(0);
        featuresVisible = true;
        lockGroup?.SetActive(false);
        vehiclePriceLabel?.setActive(false);
        lockGroupFacebook?.SetActive(false);
        SetElement(cashGuiOnLock, false);
        rewardButton?.SetActive(false);
        Engine.Prefs.SetInt(PrefKeys.VehicleStatus(currentlyDisplayedCar), 1);
        Engine.Log.Debug("UnlockVehicle " + currentlyDisplayedCar.ToString(CultureInfo.InvariantCulture));
        PlayButtonAlert?.SetActive(true);
        Engine.Log.Debug("Vehicle UnLocked Then Show Play Button");
        FocusPrimary();
    }

    /// <summary>Asks the service mailbox for a rewarded video; the answer comes through <see cref="JCBridge.isVideoWatched"/>.</summary>
    public void WatchRewardVideo()
    {
        vehicleToBeUnlocked = currentlyDisplayedCar;
        JCBridge.LaunchRewardVideo();
        Engine.Log.Debug("Trying Watching Reward video");
    }

    /// <summary>
    /// Play asks for the car on display: true when it may be driven (free or bought), and then a step
    /// to another car asked for in the same frame is dropped, so the stage drives what was shown.
    /// </summary>
    public bool TakeForPlay()
    {
        if (!_displayedOwned)
            return false;
        targetDisplayedCar = currentlyDisplayedCar;
        return true;
    }

    /// <summary>The cash sound and the balance read again onto its label.</summary>
    public void updateCash()
    {
        if (cashSound != null)
            Owner.GetComponent<AudioSource>()?.PlayOneShot(cashSound);
        availableCash = Engine.Prefs.GetInt(PrefKeys.TotalCoins, 0);
        totalCoinsLabel?.SetNumber(availableCash);
    }

    private void ReadCurrentStats(int n)
    {
        var s = CarStats.Read(Engine.Prefs, n);
        speedSelected = s.Speed;
        handlingSelected = s.Handling;
        breakSelected = s.Brake;
    }

    private void ComputeUpgradePrices(int n)
    {
        upgradePrice[0] = 0;
        upgradePrice[4] = 0;
        upgradePrice[1] = UpgradePrice(speedSelected, speedPercent[n], speedMaximum[n]);
        upgradePrice[2] = UpgradePrice(handlingSelected, handlingPercent[n], handlingMaximum[n]);
        upgradePrice[3] = UpgradePrice(breakSelected, breakPercent[n], breakMaximum[n]);
    }

    /// <summary>500 coins for the first 5-point step above <paramref name="baseValue"/>, 1000 for the second...; -1 at the maximum.</summary>
    public static int UpgradePrice(float current, float baseValue, float maximum) =>
        current >= maximum ? -1 : (int)(((current - baseValue) / 5f + 1f) * 500f);

    private void LayOutBars(int n)
    {
        SetBar(speedBar, speedMaxLine, speedWidth, speedSelected, speedMaximum[n]);
        SetBar(handlingBar, handlingMaxLine, handlingWidth, handlingSelected, handlingMaximum[n]);
        SetBar(breakBar, breakMaxLine, breakWidth, breakSelected, breakMaximum[n]);
    }

    private static void SetBar(ScreenTexture? bar, ScreenTexture? mark, float fullWidth, float stat, float maximum)
    {
        if (bar == null)
            return;
        var r = bar.PixelInset;
        bar.PixelInset = r with { Width = fullWidth * stat / 100f };
        if (mark != null)
            mark.PixelInset = mark.PixelInset with { X = r.X + fullWidth * maximum / 100f };
    }

    private void SetBarsOnly()
    {
        SetBarWidth(speedBar, speedWidth, speedSelected);
        SetBarWidth(handlingBar, handlingWidth, handlingSelected);
        SetBarWidth(breakBar, breakWidth, breakSelected);
    }

    private static void SetBarWidth(ScreenTexture? bar, float fullWidth, float stat)
    {
        if (bar != null)
            bar.PixelInset = bar.PixelInset with { Width = fullWidth * stat / 100f };
    }

    private static void SetElement(ScreenTexture? e, bool on)
    {
        if (e != null)
            e.Enabled = on;
    }

    /// <summary>Press on the showroom's object: the drag starts here.</summary>
    public void Press(Vector2 pointer) => prevPoint = new Vector3(pointer.X, pointer.Y, 0);

    /// <summary>One drag step: turns the showroom's object by at most 5 degrees and moves the camera on its arc.</summary>
    public void Drag(Vector2 pointer)
    {
        speed = (prevPoint.X - pointer.X) / 5f;
        if (speed > 5) speed = 5;
        if (speed < -5) speed = -5;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * MathF.PI / 180f);
        SmoothFollowCopy.zCor += (prevPoint.Y - pointer.Y) / -20f;
        prevPoint = new Vector3(pointer.X, pointer.Y, 0);
    }

    protected override void OnDestroy()
    {
        if (Owner.GetComponent<AdjustGUIRefit>() is { } refit)
            refit.Refitted -= OnRefitted;
        if (currentUpperTransform != null && currentUpperTransform.Engine == Engine)
            currentUpperTransform = null;
    }
}
