using System.Numerics;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Measures text from a font's advance widths, taken at one size and scaled. The headless measurer
/// and the window's font both measure through <see cref="TextLayout"/>, so their widths and line
/// breaks can differ only by their advances.
/// </summary>
public abstract class GlyphAdvanceMeasurer : ITextMeasurer
{
    /// <summary>Distance between baselines, as a share of the font size (the window draws with it too).</summary>
    public const float LineSpacing = TextLayout.LineSpacing;

    /// <summary>The font size <see cref="AdvanceAtBase"/> gives its widths at.</summary>
    protected abstract float AdvanceSize { get; }

    /// <inheritdoc />
    public float Advance(int codepoint, float fontSize) => AdvanceAtBase(codepoint) * (fontSize / AdvanceSize);

    /// <inheritdoc cref="ITextMeasurer.Measure(ReadOnlySpan{char}, float)" />
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => TextLayout.Measure(this, text, fontSize, 0);

    /// <inheritdoc cref="ITextMeasurer.Measure(ReadOnlySpan{char}, float, float)" />
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float wrapWidth) => TextLayout.Measure(this, text, fontSize, wrapWidth);

    /// <summary>How far a line moves on after <paramref name="codepoint"/>, at <see cref="AdvanceSize"/>.</summary>
    protected abstract float AdvanceAtBase(int codepoint);
}
