using Raylib_cs;
using Zembrook.Desktop.Window;
using Zembrook.Platform.Core;

namespace Zembrook.Tests.Desktop.Window;

[Collection(RaylibCollection.Name)]
public sealed class RaylibLogTests
{
    [Fact]
    public void RaylibsWarnings_GoToTheGamesLog_WithTheirArgumentsFilledIn_AndItsChatterDoesNot()
    {
        var log = new GameLog();
        string missing = Path.Combine(Path.GetTempPath(), $"zembrook-no-such-{Guid.NewGuid():N}.png");
        RaylibLog.Route(log);

        // raylib warns "FILEIO: [%s] Failed to open file" with the path as its argument.
        var image = Raylib.LoadImage(missing);
        Raylib.UnloadImage(image);
        Raylib.TraceLog(TraceLogLevel.Info, "an info line stays out");
        Raylib.TraceLog(TraceLogLevel.Error, "broken on purpose");

        var warning = Assert.Single(log.Entries, e => e.Message.Contains(missing, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("raylib: FILEIO: [", warning.Message);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("info line", StringComparison.Ordinal));
        var error = Assert.Single(log.Entries, e => e.Message.Contains("broken", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, error.Level);
    }
}
