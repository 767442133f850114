/*
 * Checks that the log keeps all entries while its sink gets only those at or above the sink level.
 */
using Zembrook.Platform.Core;

namespace Zembrook.Tests.Platform.Core;

public sealed class GameLogTests
{
    [Theory]
    [InlineData(null, new[] { "info", "warning", "error" })]
    [InlineData(LogLevel.Debug, new[] { "debug", "info", "warning", "error" })]
    [InlineData(LogLevel.Error, new[] { "error" })]
    public void EveryLineIsKept_TheSinkGetsThoseAtItsLevelOrAbove_InfoByDefault(LogLevel? sinkLevel, string[] sunk)
    {
        var log = new GameLog();
        // The null row leaves the level unset and so tests the default, which holds back debug
        // lines.
        if (sinkLevel is { } level)
            log.SinkLevel = level;
        var seen = new List<string>();
        log.Sink = e => seen.Add(e.Message);
        log.Debug("debug");
        log.Info("info");
        log.Warning("warning");
        log.Error("error");
        Assert.Equal(sunk, seen);
        // The kept entries don't depend on the level, and stay in the order written.
        Assert.Equal(["debug", "info", "warning", "error"], log.Entries.Select(e => e.Message));
    }
}
