using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Services;

/// <summary>Runs the desktop ads service's pending loads on the frame loop.</summary>
public sealed class RewardedAdsDriver : Behaviour
{
    public DesktopRewardedAds? service;

    protected override void Update() => service?.Tick(Time.UnscaledDeltaTime);
}
