using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Press feedback for a legacy screen button that keeps its size: it shows
/// <see cref="glowTexture"/> while pressed and its own texture again when the pointer leaves or
/// the press ends in a click. While <see cref="flag"/> is nonzero it ignores the pointer.
/// </summary>
public sealed class ZoomingGUIButtons : ZoomingButtonBase
{
    private TextureData? normalTexture;
    public int flag;
    public TextureData? glowTexture;

    private ScreenTexture? Element => Owner.GetComponent<ScreenTexture>();

    protected override void Awake() => normalTexture = Element?.Texture;

    protected override void Start()
    {
        if (Element is { } e)
            RecordRest(e, shrinks: false);
        flag = 0;
    }

    protected override void OnPointerDown()
    {
        if (flag != 0 || Element is not { } e)
            return;
        e.Texture = glowTexture;
        PressShrink(e);
    }

    protected override void OnPointerExit()
    {
        if (flag == 0 && Element is { } e)
            Restore(e, normalTexture);
    }

    protected override void OnPointerClick()
    {
        if (flag == 0 && Element is { } e)
            Restore(e, normalTexture);
    }
}
