using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The layout an <see cref="AdjustGUI"/> was given (insets; text offsets, sizes and fonts on the
/// 480 x 320 grid), kept so the elements are fitted from it, never from already fitted values: at
/// creation and whenever the window's size changes, in the UI's layout before anything is hit.
/// <para>
/// The grid is drawn for a screen of the design's shape, 1280 x 720: a grid unit is 1280 / 480 by
/// 720 / 320 design pixels. The design is fitted to the window as every screen is
/// (<see cref="UiScreen.PlaceFor"/>): one uniform scale, and each element kept to the anchor of its
/// group (<see cref="GuiAnchor"/>), so on a window of another shape nothing is stretched, groups keep
/// to their edges and nothing leaves the window. On a 16:9 window this is the plain stretch of the
/// grid to the window.
/// </para>
/// </summary>
public sealed class AdjustGUIRefit : Behaviour, IUiFit
{
    /// <summary>The grid the elements are laid out on.</summary>
    public const float DesignWidth = 480;

    public const float DesignHeight = 320;

    /// <summary>The screen the grid is drawn for, in design pixels.</summary>
    public static readonly Vector2 ScreenDesign = UiScreen.DefaultDesignSize;

    /// <summary>One grid unit in design pixels, across and up.</summary>
    public static readonly Vector2 Unit = ScreenDesign / new Vector2(DesignWidth, DesignHeight);

    /// <summary>From this width multiplier up the larger fonts are used.</summary>
    public const float BigFontMultiplier = 1.5f;

    /// <summary>The smallest size, in window pixels, of texts kept in proportion (the smallest the window's font is read at).</summary>
    public const int SmallestInProportion = 10;

    private readonly ScreenTexture?[] _textures;
    private readonly ScreenRect[] _insets;
    private readonly GuiAnchor?[] _anchors;
    private readonly TextLayout _texts1;
    private readonly TextLayout _texts2;
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>Grid units to window pixels, across and up, as of the last fit.</summary>
    public float wmult;
    public float hmult;

    /// <summary>
    /// Keeps the elements' current layout and the anchors above them; they are not changed until
    /// <see cref="Fit"/>. With <paramref name="textsInProportion"/> the first texts' sizes follow the
    /// fit below <see cref="BigFontMultiplier"/> too, never below their grid size nor
    /// <see cref="SmallestInProportion"/>.
    /// </summary>
    public AdjustGUIRefit(ScreenTexture?[]? textures, ScreenText?[]? texts1, ScreenText?[]? texts2, FontData? bigFont1, FontData? bigFont2,
        bool textsInProportion = false)
    {
        _textures = Copy(textures);
        _insets = new ScreenRect[_textures.Length];
        _anchors = new GuiAnchor?[_textures.Length];
        for (int i = 0; i < _textures.Length; i++)
        {
            _insets[i] = _textures[i]?.PixelInset ?? default;
            _anchors[i] = AnchorOf(_textures[i]);
        }
        _texts1 = new TextLayout(texts1, bigFont1, true, textsInProportion);
        _texts2 = new TextLayout(texts2, bigFont2, false, false);
    }

    /// <summary>After each fit that a change of the window's size brought (not after the first).</summary>
    public event Action? Refitted;

    /// <summary>
    /// Adds (<paramref name="listen"/>) or removes <paramref name="refitted"/> on <see cref="Refitted"/>
    /// of every refit live in <paramref name="engine"/>: for parts laid out from fitted elements,
    /// which must be laid out again after each refit.
    /// </summary>
    public static void ListenAll(Platform.Engine engine, Action refitted, bool listen)
    {
        var refits = new List<AdjustGUIRefit>();
        engine.FindAll(refits, includeInactive: true);
        foreach (var refit in refits)
        {
            if (listen)
                refit.Refitted += refitted;
            else
                refit.Refitted -= refitted;
        }
    }

    /// <summary>Where a point of the design (design pixels from its bottom-left) kept to <paramref name="anchor"/> lies on a window of this size.</summary>
    public static Vector2 Place(Vector2 designPoint, UiAnchor anchor, Vector2 window) =>
        UiScreen.PlaceFor(designPoint, anchor, window, ScreenDesign);

    /// <summary>Design pixels to window pixels on a window of this size.</summary>
    public static float ScaleFor(Vector2 window) => UiScreen.ScaleFor(window, ScreenDesign);

    /// <summary>Fits every kept element for a window of this size, from the kept layout.</summary>
    public void Fit(int screenWidth, int screenHeight)
    {
        _fittedWidth = screenWidth;
        _fittedHeight = screenHeight;
        var window = new Vector2(screenWidth, screenHeight);
        float s = ScaleFor(window);
        wmult = Unit.X * s;
        hmult = Unit.Y * s;
        for (int i = 0; i < _textures.Length; i++)
        {
            var element = _textures[i];
            if (element == null)
                continue;
            var r = _insets[i];
            var a = _anchors[i];
            if (a is { fill: true })
            {
                element.PixelInset = new ScreenRect(0, 0, screenWidth, screenHeight);
                continue;
            }
            var at = Place(new Vector2(r.X, r.Y) * Unit, a?.anchor ?? UiAnchor.Centre, window);
            element.PixelInset = new ScreenRect(at.X, at.Y, r.Width * wmult, r.Height * hmult);
        }
        _texts1.Fit(window, wmult);
        _texts2.Fit(window, wmult);
    }

    /// <summary>The UI's layout calls this every pass, before anything is hit: a new window size is fitted to from the kept layout.</summary>
    public void FitTo(int width, int height)
    {
        if (width == _fittedWidth && height == _fittedHeight)
            return;
        Fit(width, height);
        Refitted?.Invoke();
    }

    // The nearest anchor on the element's object or above it; none for an element on no object.
    private static GuiAnchor? AnchorOf(Component? element)
    {
        if (element?.Owner is not { } owner)
            return null;
        for (var t = owner.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<GuiAnchor>() is { } a)
                return a;
        return null;
    }

    private static T?[] Copy<T>(T?[]? items) where T : class => items == null ? Array.Empty<T?>() : (T?[])items.Clone();

    /// <summary>One text array with its large font: the kept offsets, sizes, fonts and anchors.</summary>
    private sealed class TextLayout
    {
        private readonly ScreenText?[] _texts;
        private readonly Vector2[] _offsets;
        private readonly int[] _sizes;
        private readonly FontData?[] _fonts;
        private readonly UiAnchor[] _anchors;
        private readonly FontData? _bigFont;
        private readonly bool _growsSize;
        private readonly bool _inProportion;

        public TextLayout(ScreenText?[]? texts, FontData? bigFont, bool growsSize, bool inProportion)
        {
            _texts = Copy(texts);
            _offsets = new Vector2[_texts.Length];
            _sizes = new int[_texts.Length];
            _fonts = new FontData?[_texts.Length];
            _anchors = new UiAnchor[_texts.Length];
            for (int i = 0; i < _texts.Length; i++)
            {
                var t = _texts[i];
                if (t == null)
                    continue;
                _offsets[i] = t.PixelOffset;
                _sizes[i] = t.FontSize;
                _fonts[i] = t.Font;
                _anchors[i] = AnchorOf(t)?.anchor ?? UiAnchor.Centre;
            }
            _bigFont = bigFont;
            _growsSize = growsSize;
            _inProportion = inProportion;
        }

        public void Fit(Vector2 window, float wmult)
        {
            bool big = wmult >= BigFontMultiplier;
            // Grown with the fit: from the big-font multiplier up, or at any size when in proportion.
            float grow = big && _growsSize ? wmult : _inProportion ? MathF.Max(1, wmult) : 1;
            for (int i = 0; i < _texts.Length; i++)
            {
                var t = _texts[i];
                if (t == null)
                    continue;
                t.PixelOffset = Place(_offsets[i] * Unit, _anchors[i], window);
                t.Font = big ? _bigFont : _fonts[i];
                int size = grow == 1 ? _sizes[i] : (int)(_sizes[i] * grow);
                t.FontSize = _inProportion ? Math.Max(size, SmallestInProportion) : size;
            }
        }
    }
}
