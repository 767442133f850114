using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Keeps a one-line text inside its rectangle: whenever the text changes it is drawn at its full
/// size when that fits the rectangle's width, else just small enough to fit. A balance of ten
/// digits thus stays on its plate.
/// </summary>
public sealed class TextFit : Behaviour
{
    /// <summary>The size the text is drawn at when it fits (taken from the text at its first frame when unset).</summary>
    public float fullSize;

    private UiText? _text;
    private int _fittedVersion = -1;
    private float _fittedWidth = -1;

    protected override void Start()
    {
        _text = Owner.GetComponent<UiText>();
        if (_text != null && fullSize <= 0)
            fullSize = _text.FontSize;
        Refit();
    }

    // After the frame's updates, so a number set this frame is drawn fitted.
    protected override void LateUpdate() => Refit();

    private void Refit()
    {
        var text = _text;
        if (text == null || fullSize <= 0)
            return;
        // The rectangle's width in its own units, the ones the font size counts in.
        var rect = text.Rect;
        float scale = rect.DrawScale.X;
        float width = scale > 0 ? rect.GetScreenRect().Width / scale : rect.SizeDelta.X;
        if (text.Buffer.Version == _fittedVersion && width == _fittedWidth)
            return;
        _fittedVersion = text.Buffer.Version;
        _fittedWidth = width;
        float needed = Engine.Ui.TextMeasurer.Measure(text.Buffer.Chars, fullSize).X;
        text.FontSize = needed > width && needed > 0 ? fullSize * width / needed : fullSize;
    }
}
