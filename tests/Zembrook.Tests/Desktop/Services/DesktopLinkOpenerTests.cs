/*
 * Checks how DesktopLinkOpener turns an address into a process start for each system, and which
 * addresses it turns away. The start and refusal callbacks only append to lists, so nothing is
 * launched and the tests read the ProcessStartInfo that would have been used. The last test covers
 * ClipboardShare in the same way, with lists standing in for the clipboard and the notices.
 */
using System.Diagnostics;
using Zembrook.Desktop.Services;

namespace Zembrook.Tests.Desktop.Services;

public sealed class DesktopLinkOpenerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test and each data row, so both lists start empty
    /// every time.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = new();
    private readonly List<string> _refused = new();

    private DesktopLinkOpener For(DesktopSystem os) => new(_started.Add, os, _refused.Add);

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "open")]
    public void OnLinuxAndMac_TheOpenerGetsTheAddressAsItsOnlyArgument_WithoutAShell(DesktopSystem os, string opener)
    {
        For(os).Open("https://zembrook-games.example.com/games?x=1&y=2");
        var info = Assert.Single(_started);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must arrive as one unsplit list entry, with Arguments empty. The & in it
        // would split a command if a shell read it.
        Assert.Equal(["https://zembrook-games.example.com/games?x=1&y=2"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void OnWindows_TheShellApiGetsTheAddressAsTheFileName_WithNoCommandLine()
    {
        For(DesktopSystem.Windows).Open("http://zembrook-games.example.com/");
        var info = Assert.Single(_started);
        // Here the shell API picks the program from the address itself, so the address goes in
        // FileName and both argument forms stay empty.
        Assert.True(info.UseShellExecute);
        Assert.Equal("http://zembrook-games.example.com/", info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Empty(info.ArgumentList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("zembrook-games.example.com")]
    [InlineData("/games/zembrook")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://zembrook-games.example.com/")]
    [InlineData("--help")]
    [InlineData("calc.exe")]
    public void AnythingButAnAbsoluteWebAddress_IsNotOpened(string url)
    {
        foreach (var os in Enum.GetValues<DesktopSystem>())
            For(os).Open(url);
        Assert.Empty(_started);
        // One refusal per DesktopSystem value, so adding a system to the enum means raising this
        // count.
        Assert.Equal(3, _refused.Count);
    }

    [Fact]
    public void ShellCharactersInAnAddress_ArriveEscaped_InOneArgument()
    {
        For(DesktopSystem.Linux).Open("https://zembrook-games.example.com/a b\"; rm -rf ~ `x` $(y)");
        // The inner Single demands one process and the outer one a single argument, so an address
        // split at its spaces would fail.
        var arg = Assert.Single(Assert.Single(_started).ArgumentList);
        Assert.StartsWith("https://zembrook-games.example.com/", arg);
        Assert.DoesNotContain(' ', arg);
        Assert.DoesNotContain('"', arg);
        Assert.DoesNotContain('`', arg);
    }

    [Fact]
    public void MissingOpener_IsReportedNotThrown_AndAnOpenedLinkIsToldToo()
    {
        var opened = new List<string>();
        // Simulates Process.Start failing to find the program, which surfaces as a Win32Exception.
        var missing = new DesktopLinkOpener(_ => throw new System.ComponentModel.Win32Exception(2), DesktopSystem.Linux, _refused.Add, opened.Add);
        missing.Open("https://zembrook-games.example.com/");
        Assert.Single(_refused);
        Assert.Empty(opened);

        var working = new DesktopLinkOpener(_started.Add, DesktopSystem.Linux, _refused.Add, opened.Add);
        working.Open("https://zembrook-games.example.com/games");
        Assert.Equal(new[] { "https://zembrook-games.example.com/games" }, opened);
        // Both openers share this list, so a count still at one shows that the successful open
        // reported no refusal.
        Assert.Single(_refused);
    }

    [Fact]
    public void ClipboardShare_CopiesTheMessage_AndSaysSo()
    {
        var clipboard = new List<string>();
        var notices = new List<string>();
        var share = new ClipboardShare(clipboard.Add) { Notice = notices.Add };
        // Only the message is expected on the clipboard; the title is left out.
        share.Share("Title", "I am Playing Zembrook");
        Assert.Equal(["I am Playing Zembrook"], clipboard);
        Assert.Equal(["Copied to the clipboard"], notices);
    }
}
