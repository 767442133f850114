using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>
/// The reward button of a locked car: asks for a rewarded video that unlocks it. It stands under
/// the car from the start, so nothing pops in: until a video is ready it wears its loading look and
/// takes neither the focus nor a click (no sound, no request, no press feedback), yet still holds
/// the pointer, so a press there does not turn the car.
/// </summary>
public sealed class RewardButton : ShowroomButton
{
    public VehicleDisplayRotation? showroom;

    /// <summary>The button's pictures once a video is ready and while one loads.</summary>
    public TextureData? readyTexture, loadingTexture;

    private ScreenTexture? _picture;
    private ZoomingGUINew? _press;

    public override bool CanFocus => base.CanFocus && IsReady;

    private static bool IsReady => LocalAdManager.IsRewardedVideoReady;

    protected override void Awake()
    {
        _picture = Owner.GetComponent<ScreenTexture>();
        _press = Owner.GetComponent<ZoomingGUINew>();
        Look();
    }

    protected override void Act()
    {
        if (IsReady)
            showroom?.WatchRewardVideo();
    }

    // Each frame, after the pointer's notices (a press's restore puts back the picture it began
    // on), so what is drawn is the video's state now.
    protected override void Update() => Look();

    private void Look()
    {
        bool ready = IsReady;
        var look = ready ? readyTexture : loadingTexture;
        if (look != null && _picture != null && _picture.Texture != look)
            _picture.Texture = look;
        // The press feedback is off while loading; switched on again, it takes its rest anew.
        if (_press != null && _press.Enabled != ready)
            _press.Enabled = ready;
    }
}
