using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;

namespace Zembrook.Game;

/// <summary>
/// The one place that puts every class-wide field of the game back to its start-of-game value.
/// Those fields are one set a thread ([ThreadStatic]): a run simulated again on a worker thread (a
/// friend's run checked, a ghost's path) has its own and never touches the playing game's. An
/// engine puts its thread's set back when it starts.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameManager.instance = null;
        CashUpdater.agent = null;
        CarController.agent = null;
        CarController.direction = 0;
        Gameplay.Monitor.direction = 0;
        TapHelper.holdFlag = 0;
        Ui.LiveScript.isCreated = false;
        Ui.LiveObject.isCreated = false;
        Garage.VehicleStats.agent = null;
        Ui.SmoothFollowCopy.zCor = Ui.SmoothFollowCopy.StartDepth;
        SoundBase.Instance = null;
        ButtonListener.isSomeoneSelected = 0;
        GameLinks.Reset();
        Toast.ResetStatics();
        JCBridge.rewardvideoAdLaunched = false;
        JCBridge.isVideoWatched = 0;
        LocalAdManager.ResetStatics();
        Garage.VehicleDisplayRotation.ResetStatics();
        Menus.LevelSelection.agent = null;
        Menus.ButtonResponderLevels.availableCash = 0;
        Menus.ButtonResponderLevels.levelToBeUnlocked = 0;
    }
}
