using Zembrook.Platform.Scenes;
using Zembrook.Platform.Services;

namespace Zembrook.Game.Services;

/// <summary>
/// Keeps a rewarded video loaded, shows it when a screen asks through <see cref="JCBridge"/>, and
/// turns the service's notices into <see cref="JCBridge.isVideoWatched"/>. Retries loading on a
/// fixed tick. Place one in every scene with a reward button (<see cref="AddTo"/>).
/// </summary>
public sealed class LocalAdManager : Behaviour
{
    [field: ThreadStatic]
    /// <summary>Raised at the close of a video that earned its reward.</summary>
    public static event Action? OnAdRewarded;
    [field: ThreadStatic]
    public static event Action? OnRewardeVideoLoaded;

    [ThreadStatic]
    public static int isVideoActived;
    [ThreadStatic]
    public static float _time;
    public int INVOKE_REWARD_AD_TIME;
    [ThreadStatic]
    public static int rewardCount;

    /// <summary>The devices served test videos.</summary>
    public static readonly IReadOnlyList<string> TestDeviceIds =
    [
        "3f9c2a7e5b1d4c8e9a0f6b2d7c4e1a95",
        "a07e4d1c9b3f5e2a8c6d0b4f7e1a3c59",
        "5d2b8e0f4a6c1e9d3b7a5f2c8e0d4b16",
        "c8e1a5f3d7b9024e6a1c5f8d3b7e9a20",
    ];

    [ThreadStatic]
    private static IRewardedAds? _ads;
    private IRewardedAds? _subscribed;

    /// <summary>
    /// Adds the mailbox and the manager to a scene being built. The object exists once for the whole
    /// game: a later scene's copy goes on its first frame (<see cref="Ui.LiveObject"/>, first on it).
    /// </summary>
    public static SceneObject AddTo(SceneBuilder builder)
    {
        var o = builder.Add("AdManager");
        o.AddComponent<Ui.LiveObject>();
        o.AddComponent<JCBridge>();
        o.AddComponent<LocalAdManager>();
        return o;
    }

    /// <summary>True when the service has a video ready to show (what the reward buttons check).</summary>
    public static bool IsRewardedVideoReady => _ads is { IsRewardedVideoReady: true };

    protected override void Awake()
    {
        _engine = Engine;
        _ads = Engine.Services.RewardedAds;
        if (_ads != null && !_ads.IsInitialized)
            _ads.Initialize();
        INVOKE_REWARD_AD_TIME = 15;
    }

    protected override void Start()
    {
        // A copy removed by its keeper this frame leaves the service to the manager that stays.
        if (Owner.IsDestroyed)
            return;
        if (_ads != null && _ads.IsInitialized)
            _ads.SetTestDevices(TestDeviceIds);
        SubscribeToRewardAdsEvents();
        LoadRewardVideoAd();
    }

    protected override void Update()
    {
        if (Owner.IsDestroyed)
            return;
        if (JCBridge.rewardvideoAdLaunched)
        {
            JCBridge.rewardvideoAdLaunched = false;
            ShowRewardVideoAd();
        }
        _time += Time.DeltaTime;
        if (_time > INVOKE_REWARD_AD_TIME)
        {
            _time = 0;
            LoadRewardVideoAd();
        }
    }

    protected override void OnDestroy()
    {
        // Only the manager that served the service puts its state back.
        if (_subscribed == null)
            return;
        _subscribed.Loaded -= OnRewardedVideoLoaded;
        _subscribed.Rewarded -= OnRewarded;
        _subscribed.Closed -= OnRewardedVideoAdClosed;
        _subscribed.FailedToLoad -= OnRewardedVideoAdFailedToLoad;
        _subscribed.Started -= OnRewardedVideoStarted;
        _subscribed.Opened -= OnRewardedVideoAdOpened;
        _subscribed = null;
        isVideoActived = 0;
        Log("....UnReg");
    }

    public void SubscribeToRewardAdsEvents()
    {
        if (_ads == null || _subscribed != null)
            return;
        _subscribed = _ads;
        _ads.Loaded += OnRewardedVideoLoaded;
        _ads.Rewarded += OnRewarded;
        _ads.Closed += OnRewardedVideoAdClosed;
        _ads.FailedToLoad += OnRewardedVideoAdFailedToLoad;
        _ads.Started += OnRewardedVideoStarted;
        _ads.Opened += OnRewardedVideoAdOpened;
    }

    public static void LoadRewardVideoAd()
    {
        if (isVideoActived != 0 || IsRewardedVideoReady)
            return;
        isVideoActived = 1;
        _ads?.LoadRewardedVideo();
    }

    public static void ShowRewardVideoAd()
    {
        if (IsRewardedVideoReady)
        {
            Log("........RewardedVideoReadyToShow");
            rewardCount = 0;
            _ads!.ShowRewardedVideo();
        }
        else
        {
            Log("........LoadRewardAdAndShow");
            LoadRewardVideoAd();
        }
    }

    public static void OnRewardedVideoLoaded()
    {
        isVideoActived = 1;
        Log("*********OnRewardedVideoLoaded");
        OnRewardeVideoLoaded?.Invoke();
    }

    public static void OnRewardedVideoAdOpened() => isVideoActived = 1;

    public static void OnRewardedVideoStarted() => isVideoActived = 1;

    public static void OnRewardedVideoAdFailedToLoad(int errorCode)
    {
        isVideoActived = 0;
        Log("*********OnRewardedVideoAdFailedToLoad");
    }

    public static void OnRewarded(string type, int amount)
    {
        if (rewardCount != 0)
            return;
        Log("*********OnRewarded");
        JCBridge.isVideoWatched = 1;
        rewardCount = 1;
    }

    public static void OnRewardedVideoAdClosed()
    {
        Log("*********OnRewardedVideoAdClosed");
        // A video pays only when it was watched to its reward, on the desktop as on a phone: the
        // desktop's own video runs its countdown to the end before the service grants it.
        if (JCBridge.isVideoWatched == 1)
            OnAdRewarded?.Invoke();
        JCBridge.isVideoWatched = JCBridge.isVideoWatched == 1 ? 2 : -1;
        _time = 0;
        isVideoActived = 0;
        LoadRewardVideoAd();
    }

    /// <summary>Puts the class-wide state back to the start of a game.</summary>
    public static void ResetStatics()
    {
        OnAdRewarded = null;
        OnRewardeVideoLoaded = null;
        isVideoActived = 0;
        _time = 0;
        rewardCount = 0;
        _ads = null;
        _engine = null;
    }

    // The handlers are class-wide like the state they write; they log through the engine that
    // created the manager last.
    [ThreadStatic]
    private static Platform.Engine? _engine;

    private static void Log(string line) => _engine?.Log.Debug(line);
}
