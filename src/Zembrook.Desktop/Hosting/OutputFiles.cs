using System.Text;
using Zembrook.Platform.Storage;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// Checks made before a run on the files it will write: into a folder that exists, and never over
/// a file of another kind than the one written, so a mistyped path cannot cost anyone a file.
/// </summary>
internal static class OutputFiles
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when a PNG may be written at <paramref name="path"/>; otherwise what stands in the way.</summary>
    public static string? CheckScreenshot(string path) =>
        CheckTarget(path, "a PNG", head => head.StartsWith(PngSignature));

    /// <summary>Null when a replay may be written at <paramref name="path"/>; otherwise what stands in the way.</summary>
    public static string? CheckRecording(string path) =>
        CheckTarget(path, "a replay", head => head.StartsWith(Encoding.ASCII.GetBytes("zembrook-replay ")));

    /// <summary>Null when a UI description may be written at <paramref name="path"/>; otherwise what stands in the way.</summary>
    public static string? CheckUiDump(string path) =>
        CheckTarget(path, "a UI description written by --ui-dump", head => IsUiDump(head));

    // The description opens with its scene: '{', white space, "scene".
    private static bool IsUiDump(ReadOnlySpan<byte> head)
    {
        if (head.IsEmpty || head[0] != (byte)'{')
            return false;
        var rest = head[1..].TrimStart(" \t\r\n"u8);
        return rest.StartsWith("\"scene\""u8);
    }

    private delegate bool HeadCheck(ReadOnlySpan<byte> head);

    private static string? CheckTarget(string path, string kind, HeadCheck isOfKind)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a file path: {e.Message}";
        }
        string? folder = Path.GetDirectoryName(full);
        if (Directory.Exists(full))
            return $"'{path}' is a folder";
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            return $"the folder '{folder}' does not exist (none is made for it)";
        if (!File.Exists(full))
            return null;
        if (!FileKind.IsRegularFile(full))
            return $"'{path}' is not a regular file; refusing to write to it";
        try
        {
            var head = new byte[16];
            int read;
            using (var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1))
                read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            // An empty file holds nothing to lose; anything else must already be one of ours.
            if (read == 0 || isOfKind(head.AsSpan(0, read)))
                return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{path}' cannot be read to see what it holds ({e.Message}); refusing to write over it";
        }
        return $"'{path}' exists and is not {kind}; refusing to write over it (remove it, or choose another name)";
    }
}
