using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Services;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Garage;

/// <summary>
/// The garage as a player finds it, read from the UI's own description, with each of its tabs, a
/// locked car, the purchase alert (can buy, cannot) and the rewarded video: at every window shape,
/// and after a resize, each control lies inside the window, none overlaps another on its layer, a
/// press at its centre and near each edge reaches it alone, and on an open alert or video the keys
/// and Escape act on it alone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GarageWholeTests
{
    public static readonly TheoryData<string, int, int> Cases = WholeScreen.Cases("Paints", "Tyres", "Tune", "Locked", "Alert", "NoCoins", "Video");

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryControl_IsInside_Apart_AndAnswersOnlyForItself_AndTheAlertsAndTheVideosKeysStayOnThem(string state, int width, int height)
    {
        // Size 0 x 0 stands for the window opened at 1280 x 720 and grown to 1920 x 1080 once the garage is up.
        bool resize = width == 0;
        using var h = StageHarness.Load(ShopScene.Name, screen: resize ? new FixedScreen(1280, 720) : new FixedScreen(width, height));
        h.Engine.Prefs.SetInt(PrefKeys.TotalCoins, state == "NoCoins" ? 100 : 6000);
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(3);
        if (resize)
        {
            h.Resize(1920, 1080);
            h.Run(1);
        }
        string tab = state switch { "Tyres" => "TYRES", "Tune" => "TUNE", _ => "PAINT" };
        if (tab != "PAINT")
            h.Press(tab);
        if (state is "Locked" or "Alert" or "NoCoins" or "Video")
        {
            h.Press("Next");
            h.Until(() => LocalAdManager.IsRewardedVideoReady, 600, "a video ready");
            h.Run(2);
        }
        bool modal = state is "Alert" or "NoCoins" or "Video";
        if (state is "Alert" or "NoCoins")
            h.Press("BUY");
        if (state == "Video")
        {
            h.Press("FREE WITH A VIDEO");
            h.Until(() => h.Engine.Find("RewardedVideo") != null, 60, "the video shown");
        }
        h.Run(2);

        var controls = WholeScreen.Controls(h);
        Assert.NotEmpty(controls);
        WholeScreen.AssertInsideAndApart(h, controls);
        // A press on a tab opens it: the tab of the case is opened again after the tabs' presses.
        WholeScreen.AssertEachAnswersOnlyForItself(h, controls, c =>
        {
            if (c.Role == UiRole.Tab)
                h.Press(tab);
        });
        if (!modal)
            return;
        int car = VehicleDisplayRotation.targetDisplayedCar;
        int coins = h.Engine.Prefs.GetInt(PrefKeys.TotalCoins);
        WholeScreen.AssertModalKeepsTheKeys(h, controls, () => Assert.Equal(car, VehicleDisplayRotation.targetDisplayedCar));
        // Escape cancels an alert, buying nothing; it closes the video before its end, which pays nothing.
        h.Run(2);
        Assert.Equal(coins, h.Engine.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(0, h.Engine.Prefs.GetInt(PrefKeys.VehicleStatus(2)));
    }
}
