using Raylib_cs;
using Zembrook.Platform.Services;

namespace Zembrook.Desktop.Services;

/// <summary>The desktop's share sheet: the message goes to the clipboard, and a notice says so.</summary>
public sealed class ClipboardShare : IShareSheet
{
    public const string CopiedNotice = "Copied to the clipboard";

    private readonly Action<string> _setClipboard;

    /// <param name="setClipboard">Puts text on the clipboard (the window's clipboard when null).</param>
    public ClipboardShare(Action<string>? setClipboard = null) => _setClipboard = setClipboard ?? SetWindowClipboard;

    /// <summary>Shows a notice to the player (the game's toast, once the engine exists).</summary>
    public Action<string>? Notice { get; set; }

    public void Share(string caption, string message)
    {
        _setClipboard(message);
        Notice?.Invoke(CopiedNotice);
    }

    private static void SetWindowClipboard(string text) => Raylib.SetClipboardText(text);
}
