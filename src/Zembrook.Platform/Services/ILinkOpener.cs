namespace Zembrook.Platform.Services;

/// <summary>Opens a web or store address in the system's browser or store.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
