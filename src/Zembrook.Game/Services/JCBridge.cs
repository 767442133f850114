using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Services;

/// <summary>
/// The mailbox between the screens and the service managers: class-wide request and result slots,
/// shared by every scene. Screens write requests and poll results; managers serve the requests.
/// </summary>
public sealed class JCBridge : Behaviour
{
    /// <summary>Request: show a rewarded video now.</summary>
    [ThreadStatic]
    public static bool rewardvideoAdLaunched;

    /// <summary>Result of the last rewarded video: 0 nothing, 1 rewarded (still open), 2 closed after a reward, -1 closed without.</summary>
    [ThreadStatic]
    public static int isVideoWatched;

    public static void LaunchRewardVideo() => rewardvideoAdLaunched = true;
}
