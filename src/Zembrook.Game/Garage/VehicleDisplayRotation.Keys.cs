using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

public sealed partial class VehicleDisplayRotation
{
    /// <summary>The scene back returns to unless the main menu opened the garage.</summary>
    public const string BackScene = "LevelSelection";

    /// <summary>The buttons the keyboard reaches: play, buy on the lock, its video button, the alert's confirm and cancel.</summary>
    public IFocusable? playFocus, buyFocus, rewardFocus, confirmFocus, cancelFocus;

    /// <summary>The tabs and their options, in the order Up and Down walk them (tabs first, then each tab's options).</summary>
    public List<btn_VehicleSelection> featureButtons = new();

    private IFocusable? _focusBefore;

    /// <summary>Puts the showroom's class-wide fields back to their start-of-game values.</summary>
    public static void ResetStatics()
    {
        targetDisplayedCar = totalVehicles = selectedColour = selectedTyre = selectedUpgrade = 0;
        navigate = navigateBackUp = 0;
        featuresVisible = showingFeatures = false;
        paintPrice = VehicleStatTables.PaintPrice();
        tyrePrice = VehicleStatTables.TyrePrice();
        upgradePrice = new int[5];
        colourBorderPosition = default;
        currentUpperTransform = null;
        currentSelectedItem = buyVehicleFlag = optionPurchase = 0;
        vehicleToBeUnlocked = 0;
        returnScene = BackScene;
        StaticAlertGUI.currentAlert = 0;
    }

    /// <summary>Play when the displayed car is free or owned, else buy.</summary>
    public void FocusPrimary()
    {
        if (AlertOpen)
            return;
        var target = PlayButtonAlert is { ActiveInHierarchy: true } ? playFocus : buyFocus;
        if (target != null)
        {
            Engine.Ui.FirstFocus = target;
            Engine.Ui.Focus(target);
        }
    }

    private void FocusAlert(bool canBuy)
    {
        var first = canBuy ? confirmFocus : cancelFocus;
        if (alertGroup?.GetComponent<ModalPanel>() is { } modal)
            modal.FirstFocus = first;
        if (first != null)
            Engine.Ui.Focus(first);
    }

    // Left and Right (arrows, D-pad, stick) step cars; Up and Down walk the car, the tabs and the
    // open tab's options. Back is the screen's, and an open alert or video takes every key itself.
    private void KeyStep()
    {
        var input = Input;
        var before = _focusBefore;
        _focusBefore = Engine.Ui.Focused;
        if (AlertOpen)
            return;
        if (input.NavPressed(NavDirection.Left) || input.NavPressed(NavDirection.Right))
        {
            int step = input.NavPressed(NavDirection.Right) ? 1 : -1;
            int next = targetDisplayedCar + step;
            if (next >= 1 && next <= totalVehicles)
                targetDisplayedCar = next;
            FocusPrimary();
        }
        else if (input.NavPressed(NavDirection.Up) || input.NavPressed(NavDirection.Down))
        {
            WalkChain(before, input.NavPressed(NavDirection.Up) ? -1 : 1);
        }
        _focusBefore = Engine.Ui.Focused;
    }

    // The chain: the focusable feature buttons in order, then the video button of a locked car
    // (once a video is ready: it sits over buy), then the car's own button (play or buy).
    private void WalkChain(IFocusable? from, int step)
    {
        var primary = PlayButtonAlert is { ActiveInHierarchy: true } ? playFocus : buyFocus;
        var reward = rewardFocus != null && Engine.Ui.CanTakeFocus(rewardFocus) ? rewardFocus : null;
        int count = 0, at = -1;
        for (int i = 0; i < featureButtons.Count; i++)
        {
            var b = featureButtons[i];
            if (!Engine.Ui.CanTakeFocus(b))
                continue;
            if (ReferenceEquals(b, from))
                at = count;
            count++;
        }
        int rewardAt = reward != null ? count : -1;
        int last = reward != null ? count + 1 : count;
        if (at < 0)
            at = reward != null && ReferenceEquals(from, reward) ? rewardAt : ReferenceEquals(from, primary) || from == null ? last : -1;
        if (at < 0)
        {
            // Focus elsewhere (the back or shop button): the arrows moved it on the screen already.
            return;
        }
        int target = Math.Clamp(at + step, 0, last);
        if (target == last || target == rewardAt)
        {
            var to = target == last ? primary : reward;
            if (to != null)
                Engine.Ui.Focus(to);
            return;
        }
        for (int i = 0, k = 0; i < featureButtons.Count; i++)
        {
            var b = featureButtons[i];
            if (!Engine.Ui.CanTakeFocus(b))
                continue;
            if (k++ == target)
            {
                Engine.Ui.Focus(b);
                return;
            }
        }
    }
}
