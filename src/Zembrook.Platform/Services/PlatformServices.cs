namespace Zembrook.Platform.Services;

/// <summary>The platform's services the game reaches through interfaces; headless defaults do nothing.</summary>
public sealed class PlatformServices
{
    public ILinkOpener Links { get; init; } = new NoLinks();

    public IShareSheet Share { get; init; } = new NoShare();

    /// <summary>The rewarded video service; null until the platform or the game provides one.</summary>
    public IRewardedAds? RewardedAds { get; set; }

    /// <summary>Fullscreen or windowed; without a window it only remembers what it was told.</summary>
    public IDisplayModes Display { get; init; } = new RememberedDisplay();

    private sealed class NoLinks : ILinkOpener
    {
        public void Open(string url) { }
    }

    private sealed class NoShare : IShareSheet
    {
        public void Share(string caption, string message) { }
    }

    private sealed class RememberedDisplay : IDisplayModes
    {
        public bool IsFullscreen { get; set; }
    }
}
