using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Press feedback for a legacy screen button: the picture shrinks while pressed and comes back
/// when the pointer leaves or the press ends in a click. While <see cref="flag"/> is nonzero it
/// ignores the pointer. It takes its rest inset and texture on its first frame and again on the
/// first frame after it was disabled, which also clears <see cref="flag"/>; after every refit of the
/// screen's layout to a new screen size it takes the rest inset again.
/// </summary>
public sealed class ZoomingGUINew : ZoomingButtonBase
{
    private TextureData? normalTexture;
    public int flag;
    private long _lastFrame = -1;

    private ScreenTexture? Element => Owner.GetComponent<ScreenTexture>();

    protected override void Start()
    {
        TakeRestIfEnabledAnew();
        AdjustGUIRefit.ListenAll(Engine, TakeRest, true);
    }

    protected override void OnDestroy() => AdjustGUIRefit.ListenAll(Engine, TakeRest, false);

    // A refit puts the rest inset for the new screen size back on the element: take it as the rest.
    private void TakeRest()
    {
        if (Element is { } e)
            RecordRest(e);
    }

    protected override void Update()
    {
        TakeRestIfEnabledAnew();
        _lastFrame = Time.FrameCount;
    }

    // A frame without an update means the button was off (or not on yet): take the rest again, as
    // on enabling. Pointer notices come before the frame's first-frame steps and updates, so a
    // press in the very frame a button comes on takes it first, then shrinks from it.
    private void TakeRestIfEnabledAnew()
    {
        if (_lastFrame < 0 || Time.FrameCount - _lastFrame > 1)
            Record();
    }

    private void Record()
    {
        if (Element is not { } e)
            return;
        normalTexture = e.Texture;
        RecordRest(e);
        flag = 0;
        _lastFrame = Time.FrameCount;
    }

    protected override void OnPointerDown()
    {
        TakeRestIfEnabledAnew();
        if (flag == 0 && Element is { } e)
            PressShrink(e);
    }

    protected override void OnPointerExit()
    {
        TakeRestIfEnabledAnew();
        if (flag == 0 && Element is { } e)
            Restore(e, normalTexture);
    }

    protected override void OnPointerClick()
    {
        TakeRestIfEnabledAnew();
        if (flag == 0 && Element is { } e)
            Restore(e, normalTexture);
    }
}
