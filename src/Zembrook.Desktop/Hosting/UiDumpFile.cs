using Zembrook.Platform;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>Writes the UI as the player sees it in the last frame (<c>--ui-dump</c>), as JSON.</summary>
internal static class UiDumpFile
{
    /// <summary>
    /// Writes the file (checked before the run by <see cref="OutputFiles.CheckUiDump"/>). Returns
    /// false, saying why on standard error, when it cannot be written after all.
    /// </summary>
    public static bool Write(Engine engine, string path, GameLog log, TextWriter stderr)
    {
        try
        {
            var full = Path.GetFullPath(path);
            File.WriteAllText(full, engine.Ui.DescribeJson() + "\n");
            log.Info($"UI description written: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"UI description could not be written: {path} ({e.Message})");
            stderr.WriteLine($"zembrook: --ui-dump: {path} could not be written: {e.Message}");
            return false;
        }
    }
}
