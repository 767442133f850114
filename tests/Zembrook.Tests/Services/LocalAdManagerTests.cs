/*
 * Checks LocalAdManager alone, against an ads service that answers only when the test tells it to.
 * Start must come first: it installs the fake, loads a scene holding the manager and keeps that
 * manager. Answers from the fake are plain event calls, so their effect can be checked at once.
 * Requests through JCBridge only set a flag that the manager picks up in a frame, so they need a
 * run before the check.
 */
using Zembrook.Game.Services;
using Zembrook.Platform.Input;
using Zembrook.Platform.Services;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class LocalAdManagerTests : IDisposable
{
    private readonly MenuHarness _h = new();
    private readonly FakeAds _ads = new();
    private LocalAdManager? _manager;

    public void Dispose() => _h.Dispose();

    /// <summary>An ads service the test answers by hand.</summary>
    private sealed class FakeAds : IRewardedAds
    {
        public bool IsInitialized { get; private set; }
        public IReadOnlyList<string> Devices = [];
        public int Loads;
        public int Shows;
        public bool Ready;

        public void Initialize() => IsInitialized = true;
        public void SetTestDevices(IReadOnlyList<string> deviceIds) => Devices = deviceIds;
        public void LoadRewardedVideo() => Loads++;
        public bool IsRewardedVideoReady => Ready;
        /// <summary>
        /// Only counts; the video opens when the test calls Open, which leaves room to act between
        /// the two.
        /// </summary>
        public void ShowRewardedVideo() => Shows++;

        /// <summary>
        /// Raised with a null check, so the fake can still be driven after the manager has
        /// unsubscribed.
        /// </summary>
        public event Action? Loaded;
        public event Action<string, int>? Rewarded;
        public event Action? Closed;
        public event Action<int>? FailedToLoad;
        public event Action? Started;
        public event Action? Opened;

        /// <summary>
        /// Ready is set before the event, so a handler that asks for readiness already sees true.
        /// </summary>
        public void Load() { Ready = true; Loaded?.Invoke(); }
        public void Fail() => FailedToLoad?.Invoke(3);
        /// <summary>
        /// An opened video is used up: Ready drops before the handlers run, and stays false until
        /// the next Load.
        /// </summary>
        public void Open() { Ready = false; Opened?.Invoke(); Started?.Invoke(); }
        public void Reward() => Rewarded?.Invoke("coins", 1);
        public void Close() => Closed?.Invoke();
    }

    /// <summary>
    /// The platform and the service are set before the scene is loaded, so the manager meets them
    /// from its first frame. Without a manager in the scene, all[0] throws and the test fails here.
    /// </summary>
    private void Start(PlatformKind platform = PlatformKind.Desktop)
    {
        _h.Engine.Input.Platform = platform;
        _h.Engine.Services.RewardedAds = _ads;
        _h.Engine.Scenes.Register(new Zembrook.Platform.Scenes.SceneDefinition("Stages", b => LocalAdManager.AddTo(b)));
        _h.Engine.Scenes.LoadScene("Stages");
        _h.Run();
        var all = new List<LocalAdManager>();
        _h.Engine.FindAll(all);
        _manager = all[0];
    }

    /// <summary>
    /// Compares whole messages, so a line that merely contains the text does not count.
    /// </summary>
    private int LogCount(string line) => _h.Engine.Log.Entries.Count(e => e.Message == line);

    [Fact]
    public void Start_InitialisesRegistersFourTestDevicesAndLoadsOnce()
    {
        Start();
        Assert.True(_ads.IsInitialized);
        Assert.Equal(4, _ads.Devices.Count);
        Assert.All(_ads.Devices, id => Assert.Matches("^[0-9a-f]{32}$", id));
        Assert.Equal(1, _ads.Loads);
        Assert.Equal(1, LocalAdManager.isVideoActived);
        Assert.Equal(15, _manager!.INVOKE_REWARD_AD_TIME);
    }

    [Fact]
    public void TwoRequestsInOneFrame_ShowOneVideo()
    {
        Start();
        _ads.Load();
        JCBridge.LaunchRewardVideo();
        // The request is a flag and not a counter: the second call sets what is already set, and
        // one frame clears it.
        JCBridge.LaunchRewardVideo();
        _h.Run();
        Assert.Equal(1, _ads.Shows);
        Assert.False(JCBridge.rewardvideoAdLaunched);
        Assert.Equal(1, LogCount("........RewardedVideoReadyToShow"));
        Assert.Equal(1, LogCount("*********OnRewardedVideoLoaded"));
    }

    [Fact]
    public void RequestWithNoVideoReady_ShowsNothing_AndTheRequestIsSpent()
    {
        Start();
        _ads.Fail();
        JCBridge.LaunchRewardVideo();
        _h.Run();
        Assert.Equal(0, _ads.Shows);
        // The failed load left nothing pending, so the request itself starts load number two.
        Assert.Equal(2, _ads.Loads);
        Assert.Equal(1, LogCount("........LoadRewardAdAndShow"));
        // The video arrives after the request was spent; it must not pop up unasked in the
        // following frames.
        _ads.Load();
        _h.Run(3);
        Assert.Equal(0, _ads.Shows);
    }

    [Theory]
    [InlineData(PlatformKind.Android, -1)]
    [InlineData(PlatformKind.IPhone, -1)]
    [InlineData(PlatformKind.Desktop, -1)] // the desktop's video pays only at its countdown's end too
    public void CloseWithoutReward_IsMinusOne_OnPhonesAndTheDesktopAlike(PlatformKind platform, int expected)
    {
        Start(platform);
        int rewardedEvents = 0;
        LocalAdManager.OnAdRewarded += () => rewardedEvents++;
        _ads.Load();
        JCBridge.LaunchRewardVideo();
        _h.Run();
        _ads.Open();
        _ads.Close();
        Assert.Equal(expected, JCBridge.isVideoWatched);
        Assert.Equal(0, rewardedEvents);
        // The close also sets the manager's timer back to zero.
        Assert.Equal(0, LocalAdManager._time);
        // The close starts the next load at once.
        Assert.Equal(2, _ads.Loads);
        Assert.Equal(1, LocalAdManager.isVideoActived);
    }

    [Fact]
    public void TwoRewardNotices_CountOnce_AndTheCloseGrantsIt()
    {
        Start(PlatformKind.Android);
        _ads.Load();
        JCBridge.LaunchRewardVideo();
        _h.Run();
        _ads.Open();
        _ads.Reward();
        _ads.Reward();
        Assert.Equal(1, JCBridge.isVideoWatched);
        Assert.Equal(1, LocalAdManager.rewardCount);
        Assert.Equal(1, LogCount("*********OnRewarded"));
        _ads.Close();
        // A reward alone gives 1; the close turns it into 2, where a close without a reward gives
        // -1.
        Assert.Equal(2, JCBridge.isVideoWatched);
    }

    [Fact]
    public void FailedLoad_IsRetriedOnceByTheFifteenSecondTick()
    {
        Start();
        _ads.Fail();
        Assert.Equal(0, LocalAdManager.isVideoActived);
        Assert.Equal(1, LogCount("*********OnRewardedVideoAdFailedToLoad"));
        // 224 frames are 14 s, short of the 15-second tick; the 17 frames after them reach 15.0625
        // s and cross it.
        _h.Run(14 * 16, 0.0625f);
        Assert.Equal(1, _ads.Loads);
        _h.Run(16 + 1, 0.0625f);
        Assert.Equal(2, _ads.Loads);
        // Still loading: the following ticks ask nothing more of the service.
        _h.Run(40 * 16, 0.0625f);
        // Those 40 s span at least two more ticks, but the second load was never answered and so
        // still blocks another.
        Assert.Equal(2, _ads.Loads);
    }

    [Fact]
    public void ReadyVideo_SuppressesTheTickLoad()
    {
        Start();
        _ads.Load();
        // Cleared by hand so that the flag no longer holds the tick back; only the ready video
        // can. The 256 frames make 16 s, enough for one tick.
        LocalAdManager.isVideoActived = 0;
        _h.Run(16 * 16, 0.0625f);
        Assert.Equal(1, _ads.Loads);
    }

    [Fact]
    public void RequestWhileAVideoPlays_IsServedLikeAnyOther()
    {
        Start();
        _ads.Load();
        JCBridge.LaunchRewardVideo();
        _h.Run();
        _ads.Open();
        JCBridge.LaunchRewardVideo();
        _h.Run();
        Assert.Equal(1, _ads.Shows);
        // Open cleared Ready, so the request takes the path for no video, but unlike after a
        // failed load it starts no new one.
        Assert.Equal(1, LogCount("........LoadRewardAdAndShow"));
        Assert.Equal(1, _ads.Loads);
    }

    [Fact]
    public void Destroyed_UnsubscribesAndGoesIdle()
    {
        Start();
        _h.Engine.Destroy(_manager!.Owner);
        _h.Run();
        Assert.Equal(0, LocalAdManager.isVideoActived);
        Assert.Equal(1, LogCount("....UnReg"));
        // The service answers after the manager is gone; a handler left subscribed would log the
        // line.
        _ads.Load();
        Assert.Equal(0, LogCount("*********OnRewardedVideoLoaded"));
    }
}
