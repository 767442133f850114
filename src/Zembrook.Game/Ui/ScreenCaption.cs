using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Keeps a legacy screen text shown only while the picture it is written on is: hidden with a
/// disabled picture, and, when given, only while the picture wears <see cref="onlyOn"/> or while it
/// does not wear <see cref="notOn"/>. With <see cref="followsPicture"/> it also moves across with
/// the picture, centred at <see cref="across"/> of its width.
/// </summary>
public sealed class ScreenCaption : Behaviour
{
    public ScreenTexture? picture;
    public ScreenText? text;
    public TextureData? onlyOn;
    public TextureData? notOn;
    public bool followsPicture;
    public float across = 0.5f;

    // From the creation on: a caption whose group comes on during a frame's updates has its first
    // frame only in the next one, and must not show both looks' words until then.
    protected override void Awake() => Follow();

    protected override void Start() => Follow();

    // Late, so a picture switched or moved this frame carries its caption in the same frame.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (picture == null || text == null)
            return;
        var t = picture.Texture;
        bool shown = picture.Enabled && (onlyOn == null || t == onlyOn) && (notOn == null || t != notOn);
        if (text.Enabled != shown)
            text.Enabled = shown;
        if (followsPicture)
        {
            var r = picture.PixelInset;
            float x = r.X + r.Width * across;
            if (text.PixelOffset.X != x)
                text.PixelOffset = text.PixelOffset with { X = x };
        }
    }
}
