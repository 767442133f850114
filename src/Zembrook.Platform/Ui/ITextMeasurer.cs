using System.Numerics;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Measures text as the window draws it, so layout code can size boxes without a window. The
/// engine's measurer comes from <see cref="EngineOptions.TextMeasurer"/> (the window's own font in
/// a window run, <see cref="HeadlessTextMeasurer"/> otherwise). Lines are broken by
/// <see cref="TextLayout"/> from the advances given here.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far a line moves on after <paramref name="codepoint"/>, in pixels at a font size.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>
    /// Width of the widest line and height of the whole block, in pixels, of text drawn at a font
    /// size (the height of one line), with lines broken at '\n' only.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => TextLayout.Measure(this, text, fontSize, 0);

    /// <summary>The same, with lines also broken to fit <paramref name="wrapWidth"/> pixels, as a canvas text in a box that wide is drawn.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float wrapWidth) => TextLayout.Measure(this, text, fontSize, wrapWidth);
}
