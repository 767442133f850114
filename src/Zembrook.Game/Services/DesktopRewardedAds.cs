using Zembrook.Platform;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Services;

namespace Zembrook.Game.Services;

/// <summary>
/// The game's own rewarded videos for the desktop: a "video" is an in-game overlay with a short
/// animated clip, a countdown and a close button. It is ready a moment after a load request and
/// can be told to fail. Notices are raised from the frame loop.
/// </summary>
public sealed class DesktopRewardedAds : IRewardedAds
{
    private readonly Engine _engine;
    private bool _loading;
    private bool _ready;
    private float _loadLeft;
    private SceneObject? _driver;

    public DesktopRewardedAds(Engine engine) => _engine = engine;

    /// <summary>Seconds of unscaled time from a load request to a ready video.</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Share of loads that fail, 0 to 1.</summary>
    public float FailureRate { get; set; }

    /// <summary>Seconds the countdown runs before the reward is granted.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The error code of a failed load.</summary>
    public const int NoFillError = 3;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> TestDevices { get; private set; } = [];

    /// <summary>Number of load requests the service has taken on.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>The open video, or null.</summary>
    public RewardedVideoOverlay? Overlay { get; private set; }

    public bool IsRewardedVideoReady => _ready;

    public event Action? Loaded;
    public event Action<string, int>? Rewarded;
    public event Action? Closed;
    public event Action<int>? FailedToLoad;
    public event Action? Started;
    public event Action? Opened;

    public void Initialize() => IsInitialized = true;

    public void SetTestDevices(IReadOnlyList<string> deviceIds) => TestDevices = deviceIds;

    public void LoadRewardedVideo()
    {
        if (_loading || _ready)
            return;
        LoadRequests++;
        _loading = true;
        _loadLeft = LoadDelaySeconds;
        EnsureDriver();
    }

    public void ShowRewardedVideo()
    {
        if (!_ready || Overlay != null)
            return;
        _ready = false;
        Overlay = RewardedVideoOverlay.Open(_engine, this, VideoSeconds);
        Opened?.Invoke();
        Started?.Invoke();
    }

    /// <summary>Moves a pending load on by a frame of unscaled time.</summary>
    internal void Tick(float unscaledSeconds)
    {
        if (!_loading)
            return;
        _loadLeft -= unscaledSeconds;
        if (_loadLeft > 0)
            return;
        _loading = false;
        // No draw when failures are off, so runs with ads stay the same as runs without.
        bool fail = FailureRate >= 1f || (FailureRate > 0f && _engine.Random.Value < FailureRate);
        if (fail)
        {
            FailedToLoad?.Invoke(NoFillError);
            return;
        }
        _ready = true;
        Loaded?.Invoke();
    }

    internal void CountdownEnded() => Rewarded?.Invoke("coins", 1);

    internal void OverlayClosed(RewardedVideoOverlay overlay)
    {
        if (Overlay != overlay)
            return;
        Overlay = null;
        Closed?.Invoke();
    }

    // Loads finish on the frame loop, whichever scene is up.
    private void EnsureDriver()
    {
        if (_driver != null && !_driver.IsDestroyed)
            return;
        var o = new SceneObject("RewardedAdsService");
        o.AddComponent(new RewardedAdsDriver { service = this });
        _driver = _engine.Spawn(o);
        _engine.DontDestroyOnLoad(_driver);
    }
}
