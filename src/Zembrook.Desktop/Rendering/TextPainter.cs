using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Core;
using Zembrook.Platform.Ui;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// Lays out and draws text with the bundled font. Characters go to reused codepoint and line
/// arrays, so a label drawn every frame allocates nothing. It is the window's text measurer too.
/// </summary>
internal sealed unsafe class TextPainter : GlyphAdvanceMeasurer, IDisposable
{
    public const string FontFile = "OpenSans-ExtraBold.ttf";

    /// <summary>Glyphs are rasterized this big, so large HUD numbers stay sharp.</summary>
    private const int AtlasSize = 96;

    /// <summary>
    /// Below this size a label's shadow is a faint smear two pixels over that costs a whole extra draw;
    /// small labels sit on plates anyway, where the face alone reads.
    /// </summary>
    private const float MinShadowSize = 20f;

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float[] _latinAdvance = new float[256];
    private int[] _codepoints = new int[128];
    private int[] _lineStart = new int[8];
    private int[] _lineLength = new int[8];
    private float[] _lineWidth = new float[8];
    private int _lineCount;

    // How far, in the font's own units, any glyph's drawn box reaches past its pen position (left,
    // top) and past its advance (right), and down from the line's top (bottom).
    private float _inkLeft, _inkTop, _inkRight, _inkBottom;

    public TextPainter(GameLog log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", FontFile);
        if (File.Exists(path))
        {
            var codepoints = WantedCodepoints();
            _font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            _ownsFont = _font.GlyphCount > 0;
        }
        if (!_ownsFont)
        {
            log.Warning($"Font '{path}' could not be loaded; using raylib's built-in font.");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            // Mipmaps keep small labels smooth: the atlas is drawn at a fraction of its size there. One mip
            // level a pixel (not a blend of two) is about as smooth and cheaper under a software GL.
            var tex = _font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            _font.Texture = tex;
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        for (int cp = 0; cp < _latinAdvance.Length; cp++)
            _latinAdvance[cp] = GlyphAdvance(cp);
        MeasureInk();
    }

    /// <summary>Height of the block <see cref="Layout"/> made last, at its size.</summary>
    public float BlockHeight(float size) => _lineCount == 0 ? 0 : size + (_lineCount - 1) * size * LineSpacing;

    /// <summary>Width of the widest line <see cref="Layout"/> made last.</summary>
    public float BlockWidth
    {
        get
        {
            float w = 0;
            for (int i = 0; i < _lineCount; i++)
                w = MathF.Max(w, _lineWidth[i]);
            return w;
        }
    }

    /// <summary>
    /// Splits text into lines at line breaks and, when <paramref name="wrapWidth"/> is positive,
    /// at the last space before a line grows wider than it. Returns the number of lines.
    /// </summary>
    public int Layout(ReadOnlySpan<char> text, float size, float wrapWidth)
    {
        int n = ToCodepoints(text);
        float scale = size / _font.BaseSize;
        _lineCount = 0;
        int start = 0;
        int lastSpace = -1;
        float width = 0;
        float widthToSpace = 0;
        for (int i = 0; i < n; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i - start, width);
                start = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }
            float adv = Advance(cp) * scale;
            if (wrapWidth > 0 && width + adv > wrapWidth && lastSpace > start)
            {
                AddLine(start, lastSpace - start, widthToSpace);
                width -= widthToSpace + Advance(' ') * scale;
                start = lastSpace + 1;
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                widthToSpace = width;
            }
            width += adv;
        }
        AddLine(start, n - start, width);
        return _lineCount;
    }

    /// <summary>
    /// Draws the lines of the last layout from a top edge (raylib's y-down pixels). Each line sits
    /// in a span starting at <paramref name="spanX"/>, <paramref name="spanWidth"/> wide, placed by
    /// <paramref name="align"/> (0 left, 0.5 centre, 1 right). Bold is the bundled font's own weight
    /// (it is ExtraBold); only raylib's thin fallback font is thickened by a second pass one pixel over.
    /// </summary>
    public void Draw(UiCommandList to, float spanX, float spanWidth, float align, float top, float size, Color color, Color shadow, bool bold)
    {
        float lineStep = size * LineSpacing;
        for (int i = 0; i < _lineCount; i++)
        {
            if (_lineLength[i] == 0)
                continue;
            var pos = new Vector2(MathF.Round(spanX + (spanWidth - _lineWidth[i]) * align), MathF.Round(top + i * lineStep));
            var line = _codepoints.AsSpan(_lineStart[i], _lineLength[i]);
            if (shadow.A > 0 && size >= MinShadowSize)
                DrawLine(to, line, i, pos + new Vector2(2, 2), size, shadow);
            DrawLine(to, line, i, pos, size, color);
            if (bold && !_ownsFont)
                DrawLine(to, line, i, pos + new Vector2(1, 0), size, color);
        }
    }

    /// <summary>The font the UI's text is drawn in.</summary>
    public Font Font => _font;

    private void DrawLine(UiCommandList to, ReadOnlySpan<int> line, int index, Vector2 pos, float size, Color color)
    {
        // The glyphs' boxes stick out of the advances by at most the font's own overhangs.
        float scale = size / _font.BaseSize;
        var bounds = new Rectangle(pos.X + _inkLeft * scale, pos.Y + _inkTop * scale,
            _lineWidth[index] + (_inkRight - _inkLeft) * scale, (_inkBottom - _inkTop) * scale);
        to.Text(_font.Texture, line, pos, size, color, bounds);
    }

    private void MeasureInk()
    {
        float pad = _font.GlyphPadding;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            var r = _font.Recs[i];
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _inkLeft = MathF.Min(_inkLeft, g.OffsetX - pad);
            _inkTop = MathF.Min(_inkTop, g.OffsetY - pad);
            _inkRight = MathF.Max(_inkRight, g.OffsetX + r.Width + pad - advance);
            _inkBottom = MathF.Max(_inkBottom, g.OffsetY + r.Height + pad);
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
            Raylib.UnloadFont(_font);
    }

    private int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length)
            Array.Resize(ref _codepoints, Math.Max(text.Length, _codepoints.Length * 2));
        int n = 0;
        for (int i = 0; i < text.Length; i++)
            if (text[i] != '\r')
                _codepoints[n++] = CodepointAt(text, ref i);
        return n;
    }

    private void AddLine(int start, int length, float width)
    {
        if (_lineCount == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lineCount * 2);
            Array.Resize(ref _lineLength, _lineCount * 2);
            Array.Resize(ref _lineWidth, _lineCount * 2);
        }
        _lineStart[_lineCount] = start;
        _lineLength[_lineCount] = length;
        _lineWidth[_lineCount] = width;
        _lineCount++;
    }

    protected override float AdvanceSize => _font.BaseSize;

    protected override float Advance(int cp) => (uint)cp < (uint)_latinAdvance.Length ? _latinAdvance[cp] : GlyphAdvance(cp);

    // The same advance raylib's text drawing steps by, so measured and drawn widths agree.
    private float GlyphAdvance(int cp)
    {
        int index = Raylib.GetGlyphIndex(_font, cp);
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }

    private static int[] WantedCodepoints()
    {
        // Latin-1 for names and prices, plus the typographic marks texts are likely to carry.
        int[] extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x00D7];
        var list = new List<int>(224);
        for (int cp = 32; cp < 127; cp++)
            list.Add(cp);
        for (int cp = 160; cp < 256; cp++)
            list.Add(cp);
        foreach (var cp in extra)
            if (!list.Contains(cp))
                list.Add(cp);
        return list.ToArray();
    }
}
