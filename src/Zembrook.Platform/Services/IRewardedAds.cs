namespace Zembrook.Platform.Services;

/// <summary>
/// A rewarded video service: one video is loaded, then shown on request. Every notice is raised
/// on the frame thread.
/// </summary>
public interface IRewardedAds
{
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>Devices that are served test videos (identifiers of 32 hexadecimal digits).</summary>
    void SetTestDevices(IReadOnlyList<string> deviceIds);

    /// <summary>Starts loading a video; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows.</summary>
    void LoadRewardedVideo();

    bool IsRewardedVideoReady { get; }

    /// <summary>Shows the loaded video; does nothing when none is ready.</summary>
    void ShowRewardedVideo();

    event Action? Loaded;

    /// <summary>The player earned the reward: its type and amount.</summary>
    event Action<string, int>? Rewarded;

    event Action? Closed;

    /// <summary>Loading failed, with the service's error code.</summary>
    event Action<int>? FailedToLoad;

    event Action? Started;

    event Action? Opened;
}
