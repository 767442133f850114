using System.Numerics;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Measures text from a font's advance widths. The headless measurer and the window's font both
/// measure through this one walk over lines and codepoints, so their widths can differ only by
/// their advances.
/// </summary>
public abstract class GlyphAdvanceMeasurer : ITextMeasurer
{
    /// <summary>Distance between baselines, as a share of the font size (the window draws with it too).</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The font size <see cref="Advance"/> gives its widths at.</summary>
    protected abstract float AdvanceSize { get; }

    /// <inheritdoc />
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
            return Vector2.Zero;
        float widest = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (c == '\r')
                continue;
            line += Advance(CodepointAt(text, ref i));
        }
        widest = MathF.Max(widest, line);
        float scale = fontSize / AdvanceSize;
        return new Vector2(widest * scale, fontSize + (lines - 1) * fontSize * LineSpacing);
    }

    /// <summary>
    /// The codepoint at <paramref name="i"/>: a surrogate pair is one (and <paramref name="i"/> moves
    /// onto its second half), a lone surrogate reads as '?'.
    /// </summary>
    protected static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return char.IsSurrogate(c) ? '?' : c;
    }

    /// <summary>How far a line moves on after <paramref name="codepoint"/>, at <see cref="AdvanceSize"/>.</summary>
    protected abstract float Advance(int codepoint);
}
