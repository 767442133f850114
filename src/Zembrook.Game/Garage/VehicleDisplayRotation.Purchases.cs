using System.Globalization;
using Zembrook.Game.Progress;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

public sealed partial class VehicleDisplayRotation
{
    /// <summary>A locked paint (2) or tyre (3) option was clicked; the showroom opens its purchase alert.</summary>
    [ThreadStatic]
    public static int optionPurchase;

    private int _lastPick = -1;

    /// <summary>Opens the purchase alert: 1 the displayed car, 2 a paint, 3 tyres, 4 a stat upgrade, 5 not enough coins.</summary>
    public void showAlert(int number)
    {
        currentPurchase = number;
        StaticAlertGUI.forLockedCar = number is 2 or 3 or 4 && !_displayedOwned;
        switch (number)
        {
            case 1:
            case 2:
            case 3:
                PlaceCancel(-1.25f);
                alertLabel?.setString(Number(PurchasePrice(number)));
                alertLabel?.setActive(true);
                OpenAlert(true, number);
                break;
            case 4:
                // Beside the confirm, wherever the last alert left it: a centred cancel would cover the confirm.
                PlaceCancel(-1.25f);
                OpenAlert(true, StaticAlertGUI.currentAlert);
                if (selectedUpgrade is >= 1 and <= 3)
                {
                    alertLabel?.setString(Number(upgradePrice[selectedUpgrade]));
                    StaticAlertGUI.currentAlert = 3 + selectedUpgrade;
                }
                alertLabel?.setActive(true);
                break;
            case 5:
                alertLabel?.setString("");
                PlaceCancel(-0.5f);
                OpenAlert(false, 8);
                alertLabel?.setActive(true);
                break;
        }
    }

    /// <summary>The alert selling <paramref name="purchase"/> at <paramref name="price"/>, or, short of it, the one that says by how much.</summary>
    private void AlertFor(float price, int purchase)
    {
        if (availableCash < price)
        {
            StaticAlertGUI.coinsMissing = (int)MathF.Ceiling(price - availableCash);
            showAlert(5);
        }
        else
        {
            showAlert(purchase);
        }
    }

    /// <summary>Closes the purchase alert; 1 also puts back the kept paint and tyre and drops the upgrade request.</summary>
    public void hideAlert(int number)
    {
        if (number != 1 && number != 2)
            return;
        alertGroup?.SetActive(false);
        alertLabel?.setActive(false);
        if (number == 1)
        {
            selectedColour = currentColour;
            selectedTyre = currentTyre;
            selectedUpgrade = 0;
        }
        FocusPrimary();
    }

    private void OpenAlert(bool canBuy, int code)
    {
        alertGroup?.SetActive(true);
        if (buyButton != null)
            buyButton.Enabled = canBuy;
        if (getcoinsButton != null)
            getcoinsButton.Enabled = false;
        StaticAlertGUI.currentAlert = code;
        FocusAlert(canBuy);
    }

    private void PlaceCancel(float widths)
    {
        if (cancelButton == null)
            return;
        var r = cancelButton.PixelInset;
        cancelButton.PixelInset = r with { X = Engine.Screen.Width * 0.5f + r.Width * widths };
    }

    // The price of what the open alert sells; -1 when it sells nothing.
    private float PurchasePrice(int purchase) => purchase switch
    {
        1 => vehiclePrice[currentlyDisplayedCar],
        2 => selectedColour is >= 1 and <= 8 ? paintPrice[selectedColour] : -1,
        3 => selectedTyre is >= 1 and <= 8 ? tyrePrice[selectedTyre] : -1,
        4 => selectedUpgrade is >= 1 and <= 3 ? upgradePrice[selectedUpgrade] : -1,
        _ => -1,
    };

    private static string Number(float value) => value.ToString("F0", CultureInfo.InvariantCulture);

    private void DialogueStep()
    {
        switch (buyVehicleFlag)
        {
            case 4:
                hideAlert(1);
                buyVehicleFlag = 0;
                break;
            case 1:
                float p = vehiclePrice[currentlyDisplayedCar];
                Engine.Log.Debug("availableCash: " + availableCash.ToString(CultureInfo.InvariantCulture));
                Engine.Log.Debug("vehiclePrice: " + Number(p));
                AlertFor(p, 1);
                buyVehicleFlag = 2;
                break;
            case 3:
                Confirm();
                break;
        }
    }

    /// <summary>
    /// A confirmed purchase, checked again against the balance in the store and the price of what
    /// the alert sells. Only a car purchase unlocks the car; an upgrade, paint or tyre never does.
    /// </summary>
    private void Confirm()
    {
        buyVehicleFlag = 0;
        float price = PurchasePrice(currentPurchase);
        if (price < 0 || !AlertOpen)
        {
            hideAlert(1);
            return;
        }
        int balance = Engine.Prefs.GetInt(PrefKeys.TotalCoins, 0);
        if (balance < price)
        {
            availableCash = balance;
            AlertFor(price, currentPurchase);
            buyVehicleFlag = 2;
            return;
        }
        switch (currentPurchase)
        {
            case 1:
                BuyVehicle(balance, price);
                break;
            case 2:
            case 3:
                BuyOption(currentPurchase, balance, (int)price);
                break;
            case 4:
                BuyUpgrade(balance, (int)price);
                break;
        }
    }

    private void BuyVehicle(int balance, float price)
    {
        int n = currentlyDisplayedCar;
        var prefs = Engine.Prefs;
        if (prefs.GetInt(PrefKeys.VehicleStatus(n)) != 0)
        {
            // Already owned (a video came in meanwhile): nothing to pay for.
            hideAlert(2);
            return;
        }
        lockGroup?.SetActive(false);
        PlaceFeatures(0);
        featuresVisible = true;
        vehiclePriceLabel?.setActive(false);
        prefs.SetInt(string.Format(CultureInfo.InvariantCulture, "vehicleStatus{0:F0}", n), 1);
        prefs.SetInt(PrefKeys.TotalCoins, (int)(balance - price));
        updateCash();
        hideAlert(2);
        UnlockVehicle();
        Ui.Toast.Show(Engine, YoursMessage(n));
    }

    private void BuyUpgrade(int balance, int price)
    {
        int n = targetDisplayedCar;
        var prefs = Engine.Prefs;
        ReadCurrentStats(n);
        switch (selectedUpgrade)
        {
            case 1: prefs.SetInt(PrefKeys.SpeedPercent(n), (int)(speedSelected + 5)); break;
            case 2: prefs.SetInt(PrefKeys.HandlingPercent(n), (int)(handlingSelected + 5)); break;
            case 3: prefs.SetInt(PrefKeys.BrakePercent(n), (int)(breakSelected + 5)); break;
        }
        prefs.SetInt(PrefKeys.TotalCoins, balance - price);
        ReadCurrentStats(n);
        ComputeUpgradePrices(n);
        SetBarsOnly();
        updateCash();
        selectedUpgrade = 0;
        hideAlert(2);
    }

    private void BuyOption(int kind, int balance, int price)
    {
        int n = currentlyDisplayedCar;
        var prefs = Engine.Prefs;
        if (kind == 2)
        {
            prefs.SetInt(PrefKeys.PaintStatus(n, selectedColour), 1);
            prefs.SetInt(PrefKeys.SelectedColour(n), selectedColour);
            currentColour = selectedColour;
        }
        else
        {
            prefs.SetInt(PrefKeys.TyreStatus(n, selectedTyre), 1);
            prefs.SetInt(PrefKeys.SelectedTyre(n), selectedTyre);
            currentTyre = selectedTyre;
        }
        prefs.SetInt(PrefKeys.TotalCoins, balance - price);
        updateCash();
        hideAlert(2);
    }

    /// <summary>
    /// An owned paint or tyre picked is kept for the displayed car at once; a locked one clicked
    /// opens its purchase alert (while it shows on the car as a preview).
    /// </summary>
    private void OptionStep()
    {
        if (AlertOpen || currentlyDisplayedCar < 1)
            return;
        int n = currentlyDisplayedCar;
        var prefs = Engine.Prefs;
        // Looked up once per new pick: a locked one previewed for a while costs nothing per frame.
        int pick = n * 100 + selectedColour * 10 + selectedTyre;
        if (pick != _lastPick)
        {
            _lastPick = pick;
            if (selectedColour != currentColour && selectedColour is >= 1 and <= 8 && prefs.GetInt(PrefKeys.PaintStatus(n, selectedColour)) == 1)
            {
                prefs.SetInt(PrefKeys.SelectedColour(n), selectedColour);
                currentColour = selectedColour;
            }
            if (selectedTyre != currentTyre && selectedTyre is >= 1 and <= 8 && prefs.GetInt(PrefKeys.TyreStatus(n, selectedTyre)) == 1)
            {
                prefs.SetInt(PrefKeys.SelectedTyre(n), selectedTyre);
                currentTyre = selectedTyre;
            }
        }
        int kind = optionPurchase;
        optionPurchase = 0;
        if (kind == 2 && selectedColour != currentColour || kind == 3 && selectedTyre != currentTyre)
            AlertFor(PurchasePrice(kind), kind);
    }

    // The displayed car wears the picked paint and tyres: the kept ones, or a locked one to preview.
    private void ShowOptions()
    {
        if (currentUpperTransform?.GetComponent<VehicleTextureLinks>() is { } skin)
        {
            skin.targetTexture = selectedColour;
            skin.targetTyre = selectedTyre;
        }
    }
}
