using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Core;
using Zembrook.Platform.Ui;

namespace Zembrook.Desktop.Rendering;

/// <summary>
/// Draws the UI's text lines with the bundled font; the lines come broken and placed in the UI's
/// draw list. Characters go to a reused codepoint array, so a label drawn every frame allocates
/// nothing. It is the window's text measurer too: the draw list breaks lines by its advances.
/// </summary>
internal sealed unsafe class TextPainter : GlyphAdvanceMeasurer, IDisposable
{
    public const string FontFile = "OpenSans-ExtraBold.ttf";

    /// <summary>Glyphs are rasterized this big, so large HUD numbers stay sharp.</summary>
    private const int AtlasSize = 96;

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float[] _latinAdvance = new float[256];
    private int[] _codepoints = new int[128];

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

    /// <summary>
    /// Draws one line of text, laid out by the UI's draw list, from its top-left corner (raylib's
    /// y-down pixels): its shadow first when it has one, then its face. Bold is the bundled font's
    /// own weight (it is ExtraBold); only raylib's thin fallback font is thickened by a second pass
    /// one pixel over.
    /// </summary>
    public void DrawLine(UiCommandList to, ReadOnlySpan<char> text, Vector2 pos, float width, float size, Color color, Color shadow, bool bold)
    {
        int n = ToCodepoints(text);
        var line = _codepoints.AsSpan(0, n);
        if (line.IsEmpty)
            return;
        if (shadow.A > 0)
            Emit(to, line, width, pos + new Vector2(UiDrawCommand.ShadowOffset, UiDrawCommand.ShadowOffset), size, shadow);
        Emit(to, line, width, pos, size, color);
        if (bold && !_ownsFont)
            Emit(to, line, width, pos + new Vector2(1, 0), size, color);
    }

    /// <summary>The font the UI's text is drawn in.</summary>
    public Font Font => _font;

    private void Emit(UiCommandList to, ReadOnlySpan<int> line, float width, Vector2 pos, float size, Color color)
    {
        // The glyphs' boxes stick out of the advances by at most the font's own overhangs.
        float scale = size / _font.BaseSize;
        var bounds = new Rectangle(pos.X + _inkLeft * scale, pos.Y + _inkTop * scale,
            width + (_inkRight - _inkLeft) * scale, (_inkBottom - _inkTop) * scale);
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
                _codepoints[n++] = TextLayout.CodepointAt(text, ref i);
        return n;
    }

    protected override float AdvanceSize => _font.BaseSize;

    protected override float AdvanceAtBase(int cp) => (uint)cp < (uint)_latinAdvance.Length ? _latinAdvance[cp] : GlyphAdvance(cp);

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
