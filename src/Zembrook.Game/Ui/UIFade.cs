using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Fades out the picture or text on its object, optionally spinning and growing it, and removes
/// the object once faded; a text rises as it fades. The rise, spin and growth are per frame.
/// </summary>
public sealed class UIFade : Behaviour
{
    private UiRawImage? rwImg;
    private UiImage? img;
    private UiText? txt;
    public bool shouldRotate = true;
    public bool shouldScale;
    /// <summary>Seconds for a full fade; 0 means 1. 0.7 marks an image that stays faded and keeps its size.</summary>
    public float duration;

    // Colours are stored in bytes; the fade keeps its own exact alphas so slow fades do not stall.
    private float _rawAlpha, _imgAlpha, _txtAlpha;

    private const float KeepDuration = 0.7f;
    private static readonly Quaternion Spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathF.PI / 180f);

    protected override void Start()
    {
        if (duration == 0)
            duration = 1;
        rwImg = Owner.GetComponent<UiRawImage>();
        img = Owner.GetComponent<UiImage>();
        txt = Owner.GetComponent<UiText>();
        _rawAlpha = rwImg != null ? rwImg.Color.A / 255f : 0;
        _imgAlpha = img != null ? img.Color.A / 255f : 0;
        _txtAlpha = txt != null ? txt.Color.A / 255f : 0;
        if (txt == null && duration != KeepDuration)
        {
            float r = Engine.Random.Range(0.5f, 1.5f);
            Transform.LocalScale = new Vector3(r, r, r);
        }
        if (txt != null)
            UiMotion.TakePlacement(Owner);
    }

    protected override void Update()
    {
        float step = Time.DeltaTime / duration;
        if (rwImg != null)
        {
            _rawAlpha -= step;
            rwImg.Color = rwImg.Color.WithAlpha(MathF.Max(0, _rawAlpha));
            if (_rawAlpha <= 0)
                Engine.Destroy(Owner);
        }
        if (img != null)
        {
            _imgAlpha -= step;
            img.Color = img.Color.WithAlpha(MathF.Max(0, _imgAlpha));
            if (_imgAlpha <= 0 && duration != KeepDuration)
                Engine.Destroy(Owner);
        }
        if (txt != null)
        {
            _txtAlpha -= step;
            txt.Color = txt.Color.WithAlpha(MathF.Max(0, _txtAlpha));
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y + 1, 0);
            if (_txtAlpha <= 0)
                Engine.Destroy(Owner);
        }
        if (shouldRotate)
            Transform.LocalRotation *= Spin;
        if (shouldScale)
            Transform.LocalScale *= 1.03f;
    }

    /// <summary>The alpha the fade has reached on its text (for checks; the drawn colour is rounded).</summary>
    public float TextAlpha => _txtAlpha;
}
