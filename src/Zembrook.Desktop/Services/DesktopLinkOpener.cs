using System.Diagnostics;
using Zembrook.Platform.Services;

namespace Zembrook.Desktop.Services;

/// <summary>
/// Opens web addresses with the system's URL opener. Only absolute http and https addresses are
/// passed on, as a single argument and never through a command line: xdg-open on Linux, open on
/// macOS, and on Windows the shell's own address handling with the address as the file name.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly Action<ProcessStartInfo> _start;
    private readonly DesktopSystem _os;
    private readonly Action<string>? _refused;
    private readonly Action<string>? _opened;

    /// <param name="start">Starts the process (tests pass a recorder).</param>
    /// <param name="os">The system the opener is for; the running one when null.</param>
    /// <param name="refused">Told of each address that is not opened.</param>
    /// <param name="opened">Told of each address handed to the system's opener.</param>
    public DesktopLinkOpener(Action<ProcessStartInfo>? start = null, DesktopSystem? os = null, Action<string>? refused = null,
        Action<string>? opened = null)
    {
        _start = start ?? StartAndForget;
        _os = os ?? Current();
        _refused = refused;
        _opened = opened;
    }

    public void Open(string url)
    {
        if (!TryParse(url, out var address))
        {
            _refused?.Invoke(url);
            return;
        }
        try
        {
            _start(StartInfo(address, _os));
            _opened?.Invoke(address);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No URL opener on this machine: the button does nothing, as the game expects.
            _refused?.Invoke(url);
        }
    }

    /// <summary>The absolute http or https form of <paramref name="url"/>, or false.</summary>
    public static bool TryParse(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
            return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(uri.Host))
            return false;
        // The escaped form: no spaces, quotes or control characters reach the opener.
        address = uri.AbsoluteUri;
        return true;
    }

    public static ProcessStartInfo StartInfo(string address, DesktopSystem os)
    {
        if (os == DesktopSystem.Windows)
            return new ProcessStartInfo { FileName = address, UseShellExecute = true };
        var info = new ProcessStartInfo
        {
            FileName = os == DesktopSystem.MacOS ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static DesktopSystem Current() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    private static void StartAndForget(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
