/*
 * Checks how raylib's messages reach a GameLog and how values are read out of them. One test sends
 * real raylib messages through Route, Capture and Settle, whose order decides each line's fate,
 * and then inspects the entries. The other passes plain strings to Detail and needs no routing.
 */
using Raylib_cs;
using Zembrook.Desktop.Window;
using Zembrook.Platform.Core;

namespace Zembrook.Tests.Desktop.Window;

[Collection(RaylibCollection.Name)]
public sealed class RaylibLogTests
{
    [Fact]
    public void RaylibsWarnings_GoToTheGamesLog_WithTheirArgumentsFilledIn_ItsInformationAsDebugLinesUntilSettled()
    {
        var log = new GameLog();
        // The new Guid keeps the path from existing and lets Single find its one warning among
        // raylib's other lines.
        string missing = Path.Combine(Path.GetTempPath(), $"zembrook-no-such-{Guid.NewGuid():N}.png");
        RaylibLog.Route(log);
        try
        {
            // raylib warns "FILEIO: [%s] Failed to open file" with the path as its argument.
            var image = Raylib.LoadImage(missing);
            Raylib.UnloadImage(image);
            Raylib.TraceLog(TraceLogLevel.Info, "start-up info");
            var quiet = RaylibLog.Capture(() => Raylib.TraceLog(TraceLogLevel.Warning, "a warning the caller reports itself"), warningsAsDebug: true);
            // The order is the point: the information line sent before this call stays as Debug,
            // the one sent after leaves no entry, and errors still pass.
            RaylibLog.Settle(keepInformation: false);
            Raylib.TraceLog(TraceLogLevel.Info, "chatter after start-up");
            Raylib.TraceLog(TraceLogLevel.Error, "broken on purpose");

            var warning = Assert.Single(log.Entries, e => e.Message.Contains(missing, StringComparison.Ordinal));
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.StartsWith("raylib: FILEIO: [", warning.Message);
            Assert.Equal(LogLevel.Debug, Assert.Single(log.Entries, e => e.Message == "raylib: start-up info").Level);
            Assert.Equal(["raylib: a warning the caller reports itself"], quiet);
            Assert.Equal(LogLevel.Debug, Assert.Single(log.Entries, e => e.Message.Contains("reports itself", StringComparison.Ordinal)).Level);
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("chatter", StringComparison.Ordinal));
            var error = Assert.Single(log.Entries, e => e.Message.Contains("broken", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, error.Level);
        }
        finally
        {
            // Also reached when an assertion throws early; on a pass it is the second Settle, so
            // the call must bear repeating.
            RaylibLog.Settle(keepInformation: false);
        }
    }

    /// <summary>
    /// The second row loses its prefix, marker and padding to give "48000"; a line without the name
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("    > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)", "Renderer", "llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData("raylib:     > Sample rate:  48000", "Sample rate", "48000")]
    [InlineData("raylib: GL: OpenGL device information:", "Renderer", null)]
    public void Detail_ReadsTheValueOfANamedLine(string line, string name, string? value) =>
        Assert.Equal(value, RaylibLog.Detail([line], name));
}
