/*
 * Runs the desktop's rewarded video service together with LocalAdManager, from the load request
 * through the overlay to the reward. The constructor puts the service into the engine before a
 * scene is loaded, as the manager in the scene works with the engine's service. A test then loads
 * a scene, runs frames until a video is ready, asks for it through JCBridge and runs one more
 * frame for the overlay to appear. Results are read from static fields, so the class belongs to
 * the shared statics collection.
 */
using Zembrook.Game;
using Zembrook.Game.Services;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class DesktopRewardedAdsTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second, exact in binary: 16 frames add up to one second with no rounding.
    /// </summary>
    private const float Dt = 0.0625f;
    private readonly MenuHarness _h = new();
    private readonly DesktopRewardedAds _ads;

    public DesktopRewardedAdsTests()
    {
        _ads = new DesktopRewardedAds(_h.Engine);
        _h.Engine.Services.RewardedAds = _ads;
        _h.Engine.Scenes.Register(new SceneDefinition("Stages", b => LocalAdManager.AddTo(b)));
        _h.Engine.Scenes.Register(new SceneDefinition("Other", b => LocalAdManager.AddTo(b)));
    }

    public void Dispose() => _h.Dispose();

    private void Load(string scene = "Stages")
    {
        _h.Engine.Scenes.LoadScene(scene);
        _h.Run(1, Dt);
    }

    [Fact]
    public void Video_IsReadyAfterTheLoadDelay_OfUnscaledTime()
    {
        _h.Engine.Time.TimeScale = 0;
        Load();
        // With the frame in Load, 23 frames make 1.4375 s, still too early; two more make 1.5625
        // s, past the delay. The time scale is zero, so only unscaled time can get there.
        _h.Run(22, Dt);
        Assert.False(LocalAdManager.IsRewardedVideoReady);
        _h.Run(2, Dt);
        Assert.True(LocalAdManager.IsRewardedVideoReady);
        Assert.Equal(1, _h.Engine.Log.Count("*********OnRewardedVideoLoaded"));
    }

    [Fact]
    public void VideoClosedAtOnce_PaysNothing_AndSaysWhy()
    {
        Load();
        _h.Run(30, Dt);
        JCBridge.LaunchRewardVideo();
        _h.Run(1, Dt);
        var overlay = _ads.Overlay;
        Assert.NotNull(overlay);
        Assert.Equal(RewardedVideoOverlay.SortOrder, overlay!.Owner.GetComponent<Canvas>()!.SortOrder);
        Assert.False(_ads.IsRewardedVideoReady);
        overlay.Close();
        _h.Run(1, Dt);
        Assert.True(overlay.Owner.IsDestroyed);
        Assert.Equal(-1, JCBridge.isVideoWatched);
        Assert.Equal(RewardedVideoOverlay.EarlyCloseMessage, Zembrook.Game.Ui.Toast.Current(_h.Engine)!.Message);
        // One request from the scene's start and one that follows the close.
        Assert.Equal(2, _ads.LoadRequests);
    }

    [Fact]
    public void WatchedToTheEnd_RewardsOnce_ThenTheCloseButtonGrantsIt()
    {
        Load();
        _h.Run(30, Dt);
        JCBridge.LaunchRewardVideo();
        _h.Run(1, Dt);
        var overlay = _ads.Overlay!;
        // 81 frames are 5.0625 s, one frame more than five seconds, to be past the end of the
        // countdown.
        _h.Run(5 * 16 + 1, Dt);
        Assert.True(overlay.IsRewarded);
        Assert.Equal(1, JCBridge.isVideoWatched);
        // Further frames after the end must not raise the reward again.
        _h.Run(20, Dt);
        Assert.Equal(1, _h.Engine.Log.Entries.Count(e => e.Message == "*********OnRewarded"));

        // The close button is the engine's button: a pointer click on it closes the video.
        var rect = overlay.CloseButton!.GetComponent<RectElement>()!.GetScreenRect();
        _h.Input.PointerPosition = rect.Center;
        _h.Input.PressPointer();
        _h.Run(1, Dt);
        _h.Input.ReleasePointer();
        _h.Run(1, Dt);
        Assert.Null(_ads.Overlay);
        // The value goes from 1, watched to the end, to 2 only when the overlay closes.
        Assert.Equal(2, JCBridge.isVideoWatched);
    }

    [Fact]
    public void FailingService_ReportsTheFailure_AndTheTickAsksAgain()
    {
        _ads.FailureRate = 1;
        Load();
        _h.Run(30, Dt);
        Assert.False(_ads.IsRewardedVideoReady);
        Assert.Equal(0, LocalAdManager.isVideoActived);
        Assert.Equal(1, _h.Engine.Log.Count("*********OnRewardedVideoAdFailedToLoad"));
        // 271 frames since the scene was loaded are about 16.9 s: past one 15-second tick but
        // short of a second, hence exactly two requests.
        _h.Run(15 * 16, Dt);
        Assert.Equal(2, _ads.LoadRequests);
    }

    [Fact]
    public void PendingLoad_CarriesAcrossASceneChange()
    {
        Load();
        Load("Other");
        _h.Run(30, Dt);
        Assert.True(LocalAdManager.IsRewardedVideoReady);
        // Both scenes add a manager, yet the second one takes over the load already under way
        // instead of asking again.
        Assert.Equal(1, _ads.LoadRequests);
        Assert.Equal(1, _h.Engine.Log.Count("*********OnRewardedVideoLoaded"));
    }

    [Fact]
    public void GameEngine_ComesWithTheDesktopService()
    {
        var engine = ZembrookGame.CreateEngine(new Zembrook.Platform.EngineOptions { DataDirectory = _h.DataDir });
        Assert.IsType<DesktopRewardedAds>(engine.Services.RewardedAds);
    }
}
