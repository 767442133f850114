/*
 * Checks text measuring without a window, and that an engine uses the measurer passed in its
 * options. Width scales with font size, and height grows by one line spacing per extra line.
 */
using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Ui;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Ui;

public class HeadlessTextMeasurerTests
{
    /// <summary>Strings the window check measures too (see the window smoke test).</summary>
    public static readonly string[] Samples = ["PLAY", "Best: 1234", "Total coins 98765", "Hold to drift!", "Crème brûlée, ça va?"];

    [Fact]
    public void WidthsGrowWithTheFontSizeAndLinesStackAtTheLineSpacing()
    {
        var m = HeadlessTextMeasurer.Instance;
        var one = m.Measure("Garage", 32);
        Assert.Equal(32, one.Y);
        // The extra argument is the number of decimal places compared, as the two widths are
        // computed separately.
        Assert.Equal(2 * one.X, m.Measure("Garage", 64).X, 3);
        Assert.True(m.Measure("W", 32).X > m.Measure("i", 32).X);

        var two = m.Measure("Garage\nGo", 32);
        Assert.Equal(one.X, two.X, 3);
        // The first line takes the font size and the second adds the font size times LineSpacing.
        Assert.Equal(32 + 32 * HeadlessTextMeasurer.LineSpacing, two.Y, 3);
        Assert.Equal(Vector2.Zero, m.Measure("", 32));
        // A character outside the table counts as the window draws it: as '?'.
        Assert.Equal(m.Measure("?", 20), m.Measure("\u4e2d", 20));
    }

    [Fact]
    public void TheEngineMeasuresWithTheMeasurerItWasGiven()
    {
        using var t = new TestEngine();
        Assert.Same(HeadlessTextMeasurer.Instance, t.Engine.Ui.TextMeasurer);
        var fixedWidth = new FixedMeasurer();
        // A second engine is built because the test engine already has the headless measurer.
        Assert.Same(fixedWidth, new Engine(new EngineOptions { TextMeasurer = fixedWidth, DataDirectory = t.DataDirectory }).Ui.TextMeasurer);
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Makes every character as wide as the font size.
        /// </summary>
        public float Advance(int codepoint, float fontSize) => fontSize;
    }
}
