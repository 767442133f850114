using Zembrook.Desktop.Window;
using Zembrook.Platform.Core;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Window;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-placement-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    // A second monitor to the left of the main one and a little higher.
    private static readonly MonitorArea Left = new(-1280, -200, 1280, 1024);

    public static TheoryData<WindowPlacement, MonitorArea[], WindowPlacement> Fits => new()
    {
        // Left where it was, on the main monitor or on the one to its left.
        { new(1000, 700, 150, 90), [Main, Left], new(1000, 700, 150, 90) },
        { new(1000, 700, -1100, -150), [Main, Left], new(1000, 700, -1100, -150) },
        // Half off the right edge: its top middle is still on the monitor, so it stays.
        { new(1000, 700, 1300, 90), [Main], new(1000, 700, 1300, 90) },
        // A monitor that is gone: placed by the system, at its size.
        { new(1000, 700, -1100, -150), [Main], new(1000, 700, null, null) },
        // Its top strip above the monitor: it could not be grabbed.
        { new(1000, 700, 150, -10), [Main], new(1000, 700, null, null) },
        // Bigger than the monitor it is on now: no bigger than that monitor.
        { new(2560, 1440, 0, 0), [Main], new(1920, 1080, 0, 0) },
        { new(2560, 1440, null, null), [Left, Main], new(1280, 1024, null, null) },
        // Smaller than the game allows: raised to the smallest window.
        { new(100, 50, 10, 10), [Main], new(320, 180, 10, 10) },
        // No monitor known: the size as it was, placed by the system.
        { new(1000, 700, 150, 90), [], new(1000, 700, null, null) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void FitTo_KeepsThePlaceOnlyWhereItCanBeGrabbed_AndTheSizeWithinTheMonitor(WindowPlacement saved, MonitorArea[] monitors, WindowPlacement expected) =>
        Assert.Equal(expected, saved.FitTo(monitors));

    [Theory]
    [InlineData(1000, 700, 150, 90)]
    [InlineData(800, 600, null, null)]
    public void SaveThenLoad_GivesThePlacementBack(int width, int height, int? x, int? y)
    {
        var log = new GameLog();
        new WindowPlacement(width, height, x, y).Save(_dir, log);
        Assert.Equal(new WindowPlacement(width, height, x, y), WindowPlacement.Load(_dir, log));
        Assert.Empty(log.Entries);
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("{ \"version\": 1, \"width\": 1000", 1)]
    [InlineData("{ \"version\": 2, \"width\": 1000, \"height\": 700 }", 1)]
    [InlineData("{ \"version\": 1, \"width\": -5, \"height\": 700 }", 1)]
    [InlineData("[1000, 700]", 1)]
    public void AMissingOrForeignFile_OpensTheWindowAtItsFirstSize(string? text, int warnings)
    {
        if (text != null)
            File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), text);
        var log = new GameLog();
        Assert.Null(WindowPlacement.Load(_dir, log));
        Assert.Equal(warnings, log.Count("The window's saved place"));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_IsLogged_AndThePlayerLosesOnlyThePlace()
    {
        var log = new GameLog();
        // A file where the folder should be: nothing can be written inside it.
        string notAFolder = Path.Combine(_dir, "file");
        File.WriteAllText(notAFolder, "");
        new WindowPlacement(1000, 700, 1, 2).Save(notAFolder, log);
        Assert.Equal(1, log.Count("The window's place could not be saved"));
    }
}
