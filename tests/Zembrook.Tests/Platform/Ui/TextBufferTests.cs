/*
 * Pins down a reusable text buffer that writes numbers in place. Its digits must match plain
 * formatting, its version must tell readers when the text really changed, and rewriting numbers
 * must not allocate.
 */
using Zembrook.Platform.Ui;

namespace Zembrook.Tests.Platform.Ui;

public class TextBufferTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(-42L, "-42")]
    [InlineData(1234567L, "1234567")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void SetNumberShowsPlainDigits(long value, string shown)
    {
        var b = new TextBuffer();
        // Longer than the numbers that follow, so leftover characters would show up in the
        // comparison.
        b.Set("a longer label than any number");
        b.SetNumber(value);
        Assert.Equal(shown, b.ToString());
        Assert.Equal(shown, new string(b.Chars));
    }

    [Fact]
    public void VersionMovesOnlyWhenTheTextChanges()
    {
        var b = new TextBuffer();
        b.SetNumber(250);
        int v = b.Version;
        b.SetNumber(250);
        // The same characters by the other setter also count as no change.
        b.Set("250");
        Assert.Equal(v, b.Version);
        b.SetNumber(251);
        Assert.Equal(v + 1, b.Version);
    }

    [Fact]
    public void SetNumberAllocatesNothingOnceWarm()
    {
        var b = new TextBuffer();
        // Warming up with both values lets the buffer reach its full size before allocation is
        // measured.
        for (int i = 0; i < 100; i++)
            b.SetNumber(i % 2 == 0 ? 12345 : -987654321);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
            b.SetNumber(i % 2 == 0 ? 12345 : -987654321);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("-987654321", b.ToString());
    }
}
