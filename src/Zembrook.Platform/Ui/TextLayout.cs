using System.Numerics;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Breaks text into lines as the UI draws it: at every '\n' and, given a width, at the last space
/// before a line grows wider than that. It is the one line breaker of the game: the headless
/// measurer, the window's measurer and the UI's draw list all break lines here, so they can only
/// differ by their glyphs' advances. The line arrays are reused, so a layout allocates nothing
/// once they have grown to the longest text.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between baselines, as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private int[] _start = new int[8];
    private int[] _length = new int[8];
    private float[] _width = new float[8];

    /// <summary>Lines of the last <see cref="Break"/> (1 or more; an empty text is one empty line).</summary>
    public int LineCount { get; private set; }

    /// <summary>Where a line starts in the text broken last, in chars.</summary>
    public int LineStart(int line) => _start[line];

    /// <summary>How many chars of the text a line spans ('\r' among them, which draws nothing).</summary>
    public int LineLength(int line) => _length[line];

    /// <summary>The line's width in pixels at the size broken with.</summary>
    public float LineWidth(int line) => _width[line];

    /// <summary>Width of the widest line.</summary>
    public float Width
    {
        get
        {
            float w = 0;
            for (int i = 0; i < LineCount; i++)
                w = MathF.Max(w, _width[i]);
            return w;
        }
    }

    /// <summary>Height of a block of <paramref name="lines"/> lines at a font size (the height of one line).</summary>
    public static float BlockHeight(int lines, float fontSize) => lines <= 0 ? 0 : fontSize + (lines - 1) * fontSize * LineSpacing;

    /// <summary>
    /// Breaks <paramref name="text"/> into lines at a font size; <paramref name="wrapWidth"/> 0 or
    /// less breaks at '\n' only. Returns the number of lines.
    /// </summary>
    public int Break(ReadOnlySpan<char> text, float fontSize, float wrapWidth, ITextMeasurer measurer)
    {
        LineCount = 0;
        var sink = new Store(this);
        Walk(text, fontSize, wrapWidth, measurer, ref sink);
        return LineCount;
    }

    /// <summary>Width of the widest line and height of the block, as <see cref="ITextMeasurer.Measure(ReadOnlySpan{char}, float, float)"/> gives them.</summary>
    public static Vector2 Measure(ITextMeasurer measurer, ReadOnlySpan<char> text, float fontSize, float wrapWidth)
    {
        if (text.IsEmpty)
            return Vector2.Zero;
        var sink = new Widest();
        Walk(text, fontSize, wrapWidth, measurer, ref sink);
        return new Vector2(sink.Width, BlockHeight(sink.Lines, fontSize));
    }

    /// <summary>
    /// The codepoint at <paramref name="i"/>: a surrogate pair is one (and <paramref name="i"/> moves
    /// onto its second half), a lone surrogate reads as '?', as the window draws it.
    /// </summary>
    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return char.IsSurrogate(c) ? '?' : c;
    }

    private interface ILineSink
    {
        void Line(int start, int length, float width);
    }

    // A line wider than the wrap width breaks at its last space that is not its first char; the
    // space goes with neither line. A word wider than the width stays whole on its own line.
    private static void Walk<TSink>(ReadOnlySpan<char> text, float size, float wrapWidth, ITextMeasurer measurer, ref TSink sink)
        where TSink : struct, ILineSink
    {
        int start = 0;
        int lastSpace = -1;
        float width = 0;
        float widthToSpace = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                sink.Line(start, i - start, width);
                start = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }
            if (c == '\r')
                continue;
            int at = i;
            float adv = measurer.Advance(CodepointAt(text, ref i), size);
            if (wrapWidth > 0 && width + adv > wrapWidth && lastSpace > start)
            {
                sink.Line(start, lastSpace - start, widthToSpace);
                width -= widthToSpace + measurer.Advance(' ', size);
                start = lastSpace + 1;
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = at;
                widthToSpace = width;
            }
            width += adv;
        }
        sink.Line(start, text.Length - start, width);
    }

    private void Add(int start, int length, float width)
    {
        if (LineCount == _start.Length)
        {
            Array.Resize(ref _start, LineCount * 2);
            Array.Resize(ref _length, LineCount * 2);
            Array.Resize(ref _width, LineCount * 2);
        }
        _start[LineCount] = start;
        _length[LineCount] = length;
        _width[LineCount] = width;
        LineCount++;
    }

    private readonly struct Store(TextLayout into) : ILineSink
    {
        public void Line(int start, int length, float width) => into.Add(start, length, width);
    }

    private struct Widest : ILineSink
    {
        public float Width;
        public int Lines;

        public void Line(int start, int length, float width)
        {
            Width = MathF.Max(Width, width);
            Lines++;
        }
    }
}
