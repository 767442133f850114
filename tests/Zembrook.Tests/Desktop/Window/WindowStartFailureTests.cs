/*
 * Covers a start in which the display accepts the check's connection but refuses the window's. The
 * long test puts a OneClientDisplay in front of the real display, runs the desktop program against
 * it as a child process, and judges the exit code, both output streams, the log file and the
 * display's counts of refusals. The theory calls DesktopWindow.StartFailure directly with single
 * log lines.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using Zembrook.Desktop.Window;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Window;

/// <summary>A display that answers the game's check and then refuses the window itself.</summary>
public sealed class WindowStartFailureTests(ITestOutputHelper output)
{
    [NeedsDisplayFact]
    public async Task ADisplayThatRefusesTheWindowAfterTheCheck_EndsTheStartWithOneClearLine_AndTheCheckStaysConnected()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TempFolder();
        using var display = OneClientDisplay.InFrontOfTheRealOne(folder, out string why);
        // No such display could be set up here, so the test notes the reason and passes without
        // checking anything.
        if (display == null)
        {
            output.WriteLine($"Not run: {why}.");
            return;
        }
        var start = new ProcessStartInfo(Platform.Storage.StoreWriterProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zembrook.Desktop.dll"), "--frames", "2", "--data-dir", folder.Combine("data") })
            start.ArgumentList.Add(a);
        // These changes touch the child's environment only; with WAYLAND_DISPLAY gone, DISPLAY is
        // the one display it is told of.
        start.Environment["DISPLAY"] = $":{display.Number}";
        start.Environment["XAUTHORITY"] = display.Authority;
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var child = Process.Start(start)!;
        // Reading starts here, before stderr is awaited, so that a full stdout pipe cannot block
        // the child while the test waits.
        var stdout = child.StandardOutput.ReadToEndAsync();
        string stderr = (await child.StandardError.ReadToEndAsync()).TrimEnd();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        output.WriteLine(stderr);

        Assert.True(child.ExitCode == 1, $"exit {child.ExitCode} (139 is a segmentation fault): {stderr}");
        // Without at least one refusal the comparison below would hold as 0 == 0 and prove
        // nothing.
        Assert.True(display.Refused >= 1, "the window's own connection came after the check's");
        // Had the check let go, an X server would reset right then, with no client left.
        Assert.Equal(display.Refused, display.RefusedWhileFirstOpen);
        // TrimEnd took the closing line break, so one found here means a second line was printed.
        Assert.DoesNotContain('\n', stderr);
        Assert.StartsWith($"zembrook: The window could not be opened: the display ':{display.Number}' (DISPLAY) refused it at start-up (", stderr);
        Assert.EndsWith("). Run with --headless to play without a window.", stderr);
        Assert.Equal("", await stdout);
        Assert.Contains(File.ReadAllLines(Path.Combine(folder.Combine("data"), Zembrook.Desktop.Hosting.LogFile.FileName)),
            l => l.Contains("refused it at start-up", StringComparison.Ordinal));
    }

    /// <summary>
    /// Where a fatal line has a description, only that is returned; otherwise just "raylib: " is
    /// dropped, leaving "GLFW: Failed to initialize Window". "Failed to" alone does not decide it:
    /// the input method and monitor lines contain it and still give null.
    /// </summary>
    [Theory]
    [InlineData("raylib: GLFW: Error: 65550 Description: X11: Failed to open display :7", "X11: Failed to open display :7")]
    [InlineData("raylib: GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("raylib: GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("raylib: GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW")]
    [InlineData("raylib: GLFW: Failed to initialize Window", "GLFW: Failed to initialize Window")]
    // Errors that leave the window standing, and ordinary start-up lines.
    [InlineData("raylib: GLFW: Error: 65548 Description: X11: The platform does not support setting the window position", null)]
    [InlineData("raylib: GLFW: Error: 65544 Description: X11: Failed to open input method", null)]
    [InlineData("raylib: GLFW: Error: Description:", null)]
    [InlineData("raylib: DISPLAY: Device initialized successfully", null)]
    [InlineData("raylib: GLFW: Failed to get monitor", null)]
    public void StartFailure_IsTheLinesAfterWhichNoWindowCanStart(string line, string? reason) =>
        Assert.Equal(reason, DesktopWindow.StartFailure(line));
}
