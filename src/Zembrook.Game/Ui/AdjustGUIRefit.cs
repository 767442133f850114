using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The layout an <see cref="AdjustGUI"/> was given (insets; text offsets, sizes and fonts), kept so
/// the elements can be fitted again from it, never from already fitted values, whenever the screen
/// size changes.
/// </summary>
public sealed class AdjustGUIRefit : Behaviour
{
    /// <summary>The design screen the elements are laid out for.</summary>
    public const float DesignWidth = 480;

    public const float DesignHeight = 320;

    /// <summary>From this width multiplier up the larger fonts are used.</summary>
    public const float BigFontMultiplier = 1.5f;

    private readonly ScreenTexture?[] _textures;
    private readonly ScreenRect[] _insets;
    private readonly TextLayout _texts1;
    private readonly TextLayout _texts2;
    private int _fittedWidth;
    private int _fittedHeight;

    public float wmult;
    public float hmult;

    /// <summary>Keeps the elements' current layout; they are not changed until <see cref="Fit"/>.</summary>
    public AdjustGUIRefit(ScreenTexture?[]? textures, ScreenText?[]? texts1, ScreenText?[]? texts2, FontData? bigFont1, FontData? bigFont2)
    {
        _textures = Copy(textures);
        _insets = new ScreenRect[_textures.Length];
        for (int i = 0; i < _textures.Length; i++)
            _insets[i] = _textures[i]?.PixelInset ?? default;
        _texts1 = new TextLayout(texts1, bigFont1, true);
        _texts2 = new TextLayout(texts2, bigFont2, false);
    }

    /// <summary>After each fit that a change of the screen size brought (not after the first).</summary>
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

    /// <summary>Fits every kept element for a screen of this size, from the kept layout.</summary>
    public void Fit(int screenWidth, int screenHeight)
    {
        _fittedWidth = screenWidth;
        _fittedHeight = screenHeight;
        wmult = screenWidth / DesignWidth;
        hmult = screenHeight / DesignHeight;
        for (int i = 0; i < _textures.Length; i++)
        {
            var element = _textures[i];
            if (element == null)
                continue;
            var r = _insets[i];
            element.PixelInset = new ScreenRect(r.X * wmult, r.Y * hmult, r.Width * wmult, r.Height * hmult);
        }
        _texts1.Fit(wmult, hmult);
        _texts2.Fit(wmult, hmult);
    }

    protected override void Update()
    {
        var screen = Engine.Screen;
        if (screen.Width == _fittedWidth && screen.Height == _fittedHeight)
            return;
        Fit(screen.Width, screen.Height);
        Refitted?.Invoke();
    }

    private static T?[] Copy<T>(T?[]? items) where T : class => items == null ? Array.Empty<T?>() : (T?[])items.Clone();

    /// <summary>One text array with its large font: the kept offsets, sizes and fonts.</summary>
    private sealed class TextLayout
    {
        private readonly ScreenText?[] _texts;
        private readonly Vector2[] _offsets;
        private readonly int[] _sizes;
        private readonly FontData?[] _fonts;
        private readonly FontData? _bigFont;
        private readonly bool _growsSize;

        public TextLayout(ScreenText?[]? texts, FontData? bigFont, bool growsSize)
        {
            _texts = Copy(texts);
            _offsets = new Vector2[_texts.Length];
            _sizes = new int[_texts.Length];
            _fonts = new FontData?[_texts.Length];
            for (int i = 0; i < _texts.Length; i++)
            {
                var t = _texts[i];
                if (t == null)
                    continue;
                _offsets[i] = t.PixelOffset;
                _sizes[i] = t.FontSize;
                _fonts[i] = t.Font;
            }
            _bigFont = bigFont;
            _growsSize = growsSize;
        }

        public void Fit(float wmult, float hmult)
        {
            bool big = wmult >= BigFontMultiplier;
            for (int i = 0; i < _texts.Length; i++)
            {
                var t = _texts[i];
                if (t == null)
                    continue;
                var offset = _offsets[i];
                t.PixelOffset = new Vector2(offset.X * wmult, offset.Y * hmult);
                t.Font = big ? _bigFont : _fonts[i];
                t.FontSize = big && _growsSize ? (int)(_sizes[i] * wmult) : _sizes[i];
            }
        }
    }
}
