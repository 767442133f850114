using System.Numerics;
using Zembrook.Platform.Ui;

namespace Zembrook.Tests.Platform.Ui;

public sealed class TextLayoutTests
{
    // Every character ten pixels wide at size 10 (a space too), so widths read as character counts.
    private sealed class Monospace : ITextMeasurer
    {
        public float Advance(int codepoint, float fontSize) => fontSize;
    }

    private static string[] Lines(string text, float wrapWidth)
    {
        var layout = new TextLayout();
        int n = layout.Break(text, 10, wrapWidth, new Monospace());
        var lines = new string[n];
        for (int i = 0; i < n; i++)
        {
            lines[i] = text.Substring(layout.LineStart(i), layout.LineLength(i)).Replace("\r", "");
            // Each line's width is what its characters measure, '\r' aside.
            Assert.Equal(lines[i].Length * 10, layout.LineWidth(i), 3);
        }
        return lines;
    }

    [Theory]
    [InlineData("BACK", 0, new[] { "BACK" })]
    [InlineData("", 0, new[] { "" })]
    [InlineData("TILT\nCONTROLS", 0, new[] { "TILT", "CONTROLS" })]
    [InlineData("TILT\r\nCONTROLS", 0, new[] { "TILT", "CONTROLS" })]
    [InlineData("a\n\nb\n", 0, new[] { "a", "", "b", "" })]
    // A line breaks at the last space before it grows wider than the width; the space goes.
    [InlineData("Buy the next stage", 100, new[] { "Buy the", "next stage" })]
    [InlineData("Buy the next stage", 40, new[] { "Buy", "the", "next", "stage" })]
    // Exactly the width still fits.
    [InlineData("abcd efgh", 40, new[] { "abcd", "efgh" })]
    [InlineData("abc defgh", 90, new[] { "abc defgh" })]
    // A word wider than the width stays whole on its own line.
    [InlineData("Unlockable stages", 50, new[] { "Unlockable", "stages" })]
    // A space at a line's start is no place to break.
    [InlineData(" abcdef", 30, new[] { " abcdef" })]
    // Breaks at '\n' and by width mix.
    [InlineData("one two\nthree four", 70, new[] { "one two", "three", "four" })]
    public void BreaksAtLineBreaksAndAtTheLastSpaceThatFits(string text, float wrapWidth, string[] expected) =>
        Assert.Equal(expected, Lines(text, wrapWidth));

    [Fact]
    public void MeasureGivesTheWidestLineAndTheBlocksHeight_AsTheLayoutBreaksIt()
    {
        ITextMeasurer m = new Monospace();
        Assert.Equal(new Vector2(120, 10), m.Measure("Buy the next", 10));
        var wrapped = m.Measure("Buy the next stage", 10, 100);
        Assert.Equal(100, wrapped.X, 3);
        Assert.Equal(TextLayout.BlockHeight(2, 10), wrapped.Y, 3);
        Assert.Equal(10 + 10 * TextLayout.LineSpacing, wrapped.Y, 3);
        Assert.Equal(Vector2.Zero, m.Measure("", 10, 100));
        // A surrogate pair is one character, as the window draws it.
        Assert.Equal(10, m.Measure("\U0001F697", 10).X, 3);
    }
}
