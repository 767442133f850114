namespace Zembrook.Platform.Services;

/// <summary>Shares a message: on the desktop it goes to the clipboard with a short notice.</summary>
public interface IShareSheet
{
    void Share(string caption, string message);
}
