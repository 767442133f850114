namespace Zembrook.Platform.Ui;

/// <summary>
/// Text measured without a window: the advance widths of the bundled font's glyphs (printable
/// ASCII and Latin-1), taken once from the window's own font at its atlas size, so widths agree
/// with a window run. Characters outside the table count as '?', as the window draws them.
/// </summary>
public sealed class HeadlessTextMeasurer : GlyphAdvanceMeasurer
{
    /// <summary>One shared instance: it holds no state.</summary>
    public static HeadlessTextMeasurer Instance { get; } = new();

    // Advances of U+0020 to U+007E.
    private static readonly byte[] Ascii =
    [
        18, 20, 36, 46, 41, 66, 56, 20, 25, 25, 37, 39, 21, 22, 20, 31,
        41, 41, 41, 41, 41, 41, 41, 41, 41, 41, 20, 20, 39, 39, 39, 35,
        63, 51, 47, 45, 51, 38, 38, 52, 54, 24, 24, 48, 41, 68, 58, 56,
        44, 56, 47, 40, 41, 53, 48, 73, 50, 46, 43, 22, 31, 22, 37, 35,
        42, 43, 45, 38, 45, 43, 29, 42, 47, 22, 22, 46, 22, 70, 47, 44,
        45, 45, 33, 37, 32, 47, 43, 64, 44, 42, 35, 30, 35, 30, 39,
    ];

    // Advances of U+00A0 to U+00FF.
    private static readonly byte[] Latin1 =
    [
        0, 20, 41, 41, 39, 41, 35, 35, 42, 58, 27, 48, 39, 22, 58, 35,
        29, 39, 28, 28, 42, 47, 45, 20, 13, 28, 27, 48, 66, 66, 66, 35,
        51, 51, 51, 51, 51, 51, 66, 45, 38, 38, 38, 38, 24, 24, 24, 24,
        51, 58, 56, 56, 56, 56, 56, 39, 56, 53, 53, 53, 53, 46, 44, 52,
        43, 43, 43, 43, 43, 43, 65, 38, 43, 43, 43, 43, 22, 22, 22, 22,
        45, 47, 44, 44, 44, 44, 44, 39, 46, 47, 47, 47, 47, 42, 45, 42,
    ];

    // The window font's atlas size, which the tables were taken at.
    protected override float AdvanceSize => 96f;

    protected override float AdvanceAtBase(int codepoint) => codepoint switch
    {
        >= ' ' and <= '~' => Ascii[codepoint - ' '],
        >= '\u00A0' and <= '\u00FF' => Latin1[codepoint - '\u00A0'],
        _ => Ascii['?' - ' '],
    };
}
