namespace Zembrook.Desktop.Services;

/// <summary>The desktop systems the game knows how to hand a web address to.</summary>
public enum DesktopSystem
{
    Linux,
    MacOS,
    Windows,
}
