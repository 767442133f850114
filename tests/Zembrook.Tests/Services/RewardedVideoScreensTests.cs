using System.Numerics;
using Zembrook.Game.Garage;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Services;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Services;

/// <summary>Rewarded videos between the screens that ask for them: each reward goes to what asked, and a screen left never strands the service.</summary>
[Collection(GameStaticsCollection.Name)]
public class RewardedVideoScreensTests
{
    private static RewardedVideoOverlay? Video(StageHarness h)
    {
        var all = new List<RewardedVideoOverlay>();
        h.Engine.FindAll(all);
        return all.Count > 0 ? all[0] : null;
    }

    private static void WaitForVideo(StageHarness h)
    {
        h.Until(() => LocalAdManager.IsRewardedVideoReady, 600, "a rewarded video ready");
        h.Run(2);
    }

    private static string Scene(StageHarness h) => h.Engine.Scenes.ActiveScene!.Name;

    // The garage on car 2 (locked), a video ready.
    private static void GarageOnCar2(StageHarness h)
    {
        h.Engine.Prefs.SetInt(PrefKeys.SelectedCarNumber, 2);
        h.Engine.Scenes.LoadScene(VehicleSelectionScene.Name);
        h.Run(3);
        WaitForVideo(h);
    }

    // A press on the reward button let go in the frame a key leaves the screen.
    private static void ReleaseWithKey(StageHarness h, string button, Key key)
    {
        var at = h.Element(button).Rect.Center;
        h.PointerAt(at.X, h.Engine.Screen.Height - at.Y);
        h.Input.PressPointer();
        h.Run(4);
        h.Input.ReleasePointer();
        h.Input.PressKey(key);
        h.Run(3);
    }

    [Theory]
    [InlineData(VehicleSelectionScene.Name, "RewardVideo", Key.Escape, LevelSelectionScene.Name)]  // back to the stages
    [InlineData(LevelSelectionScene.Name, "Reward3", Key.Enter, VehicleSelectionScene.Name)]        // Enter on stage 1's card
    public void AVideoAskedForInTheFrameItsScreenIsLeft_GoesWithThatScreen_PaysNothing_AndTheNextScreenStillGetsVideos(
        string screen, string button, Key key, string next)
    {
        // From the stages, so the garage's back leads there; the garage shows locked car 2.
        using var h = StageHarness.Load(LevelSelectionScene.Name);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedCarNumber, 2);
        if (screen == VehicleSelectionScene.Name)
            GarageOnCar2(h);
        else
            WaitForVideo(h);

        ReleaseWithKey(h, button, key);
        Assert.Equal(next, Scene(h));
        Assert.Null(Video(h));
        h.Run(2);
        Assert.Equal(0, JCBridge.isVideoWatched);
        Assert.Equal(0, h.Engine.Prefs.GetInt(PrefKeys.VehicleStatus(2)));
        Assert.Equal(0, h.Engine.Prefs.GetInt(PrefKeys.LevelStatus(3)));

        // The service loads the next video, and the new screen's reward button shows it.
        WaitForVideo(h);
        h.Press(next == VehicleSelectionScene.Name ? "FREE WITH A VIDEO" : "Reward3");
        Assert.NotNull(Video(h));
    }

    [Fact]
    public void ACarsReward_GoesToTheCar_NotToAStageWhoseVideoWasClosedEarlier()
    {
        using var h = StageHarness.Load(LevelSelectionScene.Name);
        WaitForVideo(h);
        h.Press("Reward3");
        h.Press("CLOSE"); // closed at once: stage 3 stays the last stage asked for
        Assert.Equal(3, ButtonResponderLevels.levelToBeUnlocked);

        GarageOnCar2(h);
        h.Press("FREE WITH A VIDEO");
        var video = Video(h)!;
        h.Until(() => video.IsRewarded, 600, "the video's end");
        h.Press("CLOSE");
        Assert.Equal(1, h.Engine.Prefs.GetInt(PrefKeys.VehicleStatus(2)));

        h.Press("BACK");
        h.Run(3);
        Assert.Equal(LevelSelectionScene.Name, Scene(h));
        h.Run(10);
        Assert.Equal(0, h.Engine.Prefs.GetInt(PrefKeys.LevelStatus(3)));
        Assert.Equal(0, JCBridge.isVideoWatched);
    }
}
