using System.Numerics;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Measures text as the window draws it, so layout code can size boxes without a window. The
/// engine's measurer comes from <see cref="EngineOptions.TextMeasurer"/> (the window's own font in
/// a window run, <see cref="HeadlessTextMeasurer"/> otherwise).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Width of the widest line and height of the whole block, in pixels, of text drawn at a font
    /// size (the height of one line). Lines break at '\n' only.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
