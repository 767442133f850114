/*
 * Update polls the showroom's static state and turns it into this button's visibility, picture and
 * price label, while presses and clicks write requests back into that state. Start stores the
 * picture the button begins with, which later serves as its unselected, owned or purchasable look.
 * The current picture doubles as state: glowTexture on an option means its saved status is 0, and
 * both the label and the click test read it. Pointer down selects, click requests a purchase or
 * upgrade, and Activate runs both in that order.
 */
using System.Globalization;
using System.Numerics;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>
/// A button of the features group: a tab (type 1: opens paints 2, tyres 3 or upgrades 4), a paint
/// (2) or tyre (3) option 1 to 8, or a stat upgrade (4: speed 1, handling 2, brake 3), with its
/// price label and its locked look (<see cref="glowTexture"/>). Enter while focused presses and clicks it.
/// </summary>
public sealed class btn_VehicleSelection : Behaviour, IFocusable, IUiDescribed
{
    public int btnType;
    /// <summary>
    /// For a tab this is the btnType it opens: tab number 3 enables the buttons whose btnType is 3.
    /// </summary>
    public int btnNumber;
    private TextureData? normalTexture;
    public ObjectTemplate? labelPrefab;
    public TextureData? glowTexture;
    private UxLabel? priceLabel;
    /// <summary>
    /// Upgrade price last applied by UpdateUpgrade; -1 means nothing is left to buy, which blocks
    /// the click.
    /// </summary>
    private int upgradePriceLocal;
    public int serial;

    /// <summary>The price label, absent for tabs and for options 1 to 3.</summary>
    public UxLabel? PriceLabel => priceLabel;

    private ScreenTexture? Element => Owner.GetComponent<ScreenTexture>();

    public bool CanFocus => Element is { Enabled: true };

    // To the player a tab is a tab, a paint or tyre an option among eight, an upgrade a button.
    UiRole IUiDescribed.Role => btnType switch
    {
        1 => UiRole.Tab,
        2 or 3 => UiRole.Option,
        _ => UiRole.Button,
    };

    // An option is named by what it is: "PAINT 4", "TYRES 2"; tabs and upgrades by the words on them.
    string? IUiDescribed.Label => btnType switch
    {
        2 => "PAINT " + btnNumber.ToString(CultureInfo.InvariantCulture),
        3 => "TYRES " + btnNumber.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>
    /// An upgrade at -1 can still take focus but is described as disabled.
    /// </summary>
    bool IUiDescribed.Enabled => CanFocus && (btnType != 4 || upgradePriceLocal != -1);

    protected override void Start()
    {
        var e = Element;
        if (e == null)
            return;
        normalTexture = e.Texture;
        if (labelPrefab == null)
            return;
        switch (btnType)
        {
            // The price tables are indexed by btnNumber itself, not btnNumber - 1, so option 8
            // needs a table of at least nine entries.
            case 2 when btnNumber >= 4:
                priceLabel = OptionLabel(VehicleDisplayRotation.paintPrice[btnNumber]);
                break;
            case 3 when btnNumber >= 4:
                priceLabel = OptionLabel(VehicleDisplayRotation.tyrePrice[btnNumber]);
                break;
            case 4:
                priceLabel = new UxLabel(Engine, labelPrefab, new Vector3(0, 0, 3), Number(VehicleDisplayRotation.upgradePrice[btnNumber]), 0);
                priceLabel.setAnchor(TextAnchor.MiddleLeft);
                priceLabel.setAlignment(TextAlignment.Left);
                // Any other price then counts as a change in the first UpdateUpgrade, which
                // rewrites the label.
                upgradePriceLocal = 0;
                break;
        }
        if (priceLabel == null)
            return;
        PlaceLabel();
        priceLabel.setActive(false);
        AdjustGUIRefit.ListenAll(Engine, PlaceLabel, true);
    }

    /// <summary>
    /// priceLabel is set exactly when Start registered PlaceLabel, so this removes the callback
    /// only where one was added.
    /// </summary>
    protected override void OnDestroy()
    {
        if (priceLabel != null)
            AdjustGUIRefit.ListenAll(Engine, PlaceLabel, false);
    }

    /// <summary>Puts the price label on the button's fitted rectangle, in a size for this window.</summary>
    private void PlaceLabel()
    {
        if (priceLabel == null || Element is not { } e)
            return;
        var (x, y, w, h) = (e.PixelInset.X, e.PixelInset.Y, e.PixelInset.Width, e.PixelInset.Height);
        float sw = Engine.Screen.Width, sh = Engine.Screen.Height;
        var at = btnType switch
        {
            2 => new Vector2(x + w * 0.55f, y + h * 0.89f),
            3 => new Vector2(x + w * 0.55f, y + h * 0.99f),
            _ => new Vector2(x + w * 0.48f, y + h * 0.26f),
        };
        // Label positions count from the screen centre: in a window 1280 wide, a point at 210
        // becomes 210 - 640 = -430.
        priceLabel.setPosition(at - new Vector2(sw * 0.5f, sh * 0.5f));
        // H x 20 div 640 on the design screen, fitted with it.
        if (priceLabel.Self.GetComponent<ScreenText>() is { } text)
            text.FontSize = (int)(AdjustGUIRefit.ScreenDesign.Y * 20 / 640 * AdjustGUIRefit.ScaleFor(new Vector2(sw, sh)));
    }

    private UxLabel OptionLabel(int price)
    {
        var label = new UxLabel(Engine, labelPrefab!, new Vector3(0, 0, 3), Number(price), 0);
        label.setAnchor(TextAnchor.UpperCenter);
        label.setAlignment(TextAlignment.Left);
        label.setColor(UiTheme.GarageOptionPrice);
        return label;
    }

    private static string Number(int value) => value.ToString("F0", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        var e = Element;
        if (e == null)
            return;
        int open = VehicleDisplayRotation.currentSelectedItem;
        if (btnType == 1)
        {
            Show(e, open == btnNumber ? glowTexture : normalTexture);
            return;
        }
        // Buttons of the other groups are disabled here, which also makes CanFocus false for them.
        e.Enabled = open == btnType;
        // The button whose number is on the displayed car reports its corner, so the shared border
        // position follows the fitted paint or tyre.
        if (open is 2 or 3 && e.Enabled && VehicleDisplayRotation.currentUpperTransform?.GetComponent<VehicleTextureLinks>() is { } skin
            && (open == 2 ? skin.targetTexture : skin.targetTyre) == btnNumber)
            VehicleDisplayRotation.colourBorderPosition = new Vector2(e.PixelInset.X, e.PixelInset.Y);
        // Runs before the picture is refreshed below, so an option's label follows a status change
        // one Update later.
        UpdateLabel(e);
        if (btnType is 2 or 3)
            Show(e, Engine.Prefs.GetInt(StatusKey()) == 0 ? glowTexture : normalTexture);
        else if (btnType == 4)
            UpdateUpgrade(e);
    }

    private string _statusKey = "";
    /// <summary>
    /// No displayed car has number -1, so the first StatusKey call builds the key.
    /// </summary>
    private int _statusCar = -1;

    // The option's saved key for the displayed car, made again only when the car changes.
    private string StatusKey()
    {
        int car = VehicleDisplayRotation.targetDisplayedCar;
        if (car != _statusCar)
        {
            _statusCar = car;
            _statusKey = btnType == 2 ? PrefKeys.PaintStatus(car, btnNumber) : PrefKeys.TyreStatus(car, btnNumber);
        }
        return _statusKey;
    }

    private void UpdateLabel(ScreenTexture e)
    {
        if (priceLabel == null)
            return;
        bool show;
        // The picture means opposite things here: an option shows its price while glowing
        // (locked), an upgrade while not glowing (still purchasable).
        if (!VehicleDisplayRotation.featuresVisible)
            show = false;
        else if (btnType == 4)
            show = e.Enabled && e.Texture != glowTexture;
        else
            show = e.Enabled && e.Texture == glowTexture;
        if (priceLabel.active != show)
            priceLabel.setActive(show);
    }

    private void UpdateUpgrade(ScreenTexture e)
    {
        int price = VehicleDisplayRotation.upgradePrice[btnNumber];
        // Skips the work while price and picture are unchanged. A price of -1 never returns here,
        // so the sold-out look is applied again on each Update; moving to a car priced 500 differs
        // from the stored -1 and restores the normal look.
        if (price == upgradePriceLocal && price != -1 && e.Texture == normalTexture)
            return;
        upgradePriceLocal = price;
        var zoom = Owner.GetComponent<ZoomingGUINew>();
        if (price == -1)
        {
            if (zoom != null) zoom.flag = 1;
            Show(e, glowTexture);
            if (priceLabel is { active: true })
                priceLabel.setActive(false);
        }
        else
        {
            priceLabel?.setString(Number(price));
            if (zoom != null) zoom.flag = 0;
            Show(e, normalTexture);
        }
    }

    /// <summary>
    /// A missing texture leaves the present picture in place.
    /// </summary>
    private static void Show(ScreenTexture e, TextureData? texture)
    {
        if (texture != null && e.Texture != texture)
            e.Texture = texture;
    }

    protected override void OnPointerDown() => Press();

    /// <summary>
    /// A locked option requests its purchase by type alone; its number is already in selectedColour
    /// or selectedTyre from Press. An owned option only plays the click.
    /// </summary>
    protected override void OnPointerClick()
    {
        SoundBase.PlayClick(Engine);
        if (btnType == 4 && upgradePriceLocal != -1)
            VehicleDisplayRotation.selectedUpgrade = btnNumber;
        else if (btnType is 2 or 3 && Element?.Texture == glowTexture)
            VehicleDisplayRotation.optionPurchase = btnType;
    }

    /// <summary>
    /// Selects locked options too, without looking at their status; upgrades have no case because
    /// they act on the click.
    /// </summary>
    private void Press()
    {
        switch (btnType)
        {
            case 1: VehicleDisplayRotation.currentSelectedItem = btnNumber; break;
            case 2: VehicleDisplayRotation.selectedColour = btnNumber; break;
            case 3: VehicleDisplayRotation.selectedTyre = btnNumber; break;
        }
    }

    public void Activate()
    {
        if (!CanFocus)
            return;
        // Press must come first, so the selected number is stored before the click asks for the
        // purchase.
        Press();
        OnPointerClick();
    }
}
