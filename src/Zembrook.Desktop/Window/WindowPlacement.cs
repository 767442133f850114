using System.Text.Json;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Window;

/// <summary>
/// Where and how big the window was in its windowed state, kept in the data folder between runs
/// (the window's own matter, apart from the game's progress; fullscreen is one of the player's
/// settings and is kept with them). Position and size are in screen coordinates, the position that
/// of the window's drawing area.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the game lets a player make; a saved size below it is raised to it.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private const int Version = 1;

    // The strip at the top of the window a player grabs to move it: this much of it must be on a monitor.
    private const int GripHeight = 24;
    private const int GripWidth = 96;

    /// <summary>The placement saved in <paramref name="dataDir"/>, or null when there is none or it cannot be read (logged).</summary>
    public static WindowPlacement? Load(string dataDir, GameLog log)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
                return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Int(root, "version") == Version
                && Int(root, "width") is int width and > 0
                && Int(root, "height") is int height and > 0)
            {
                int? x = Int(root, "x"), y = Int(root, "y");
                return x != null && y != null ? new WindowPlacement(width, height, x, y) : new WindowPlacement(width, height, null, null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The window's saved place ({path}) could not be read: {e.Message} It opens at its first size.");
            return null;
        }
        log.Warning($"The window's saved place ({path}) is not one this game wrote; it opens at its first size.");
        return null;
    }

    /// <summary>Writes the placement to <paramref name="dataDir"/> (a whole file or none); a failure is logged, never thrown.</summary>
    public void Save(string dataDir, GameLog log)
    {
        string path = Path.Combine(dataDir, FileName);
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("version", Version);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                if (X is int x && Y is int y)
                {
                    json.WriteNumber("x", x);
                    json.WriteNumber("y", y);
                }
                json.WriteEndObject();
                json.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's place could not be saved ({path}): {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// This placement as it can be restored on these monitors: the size no larger than the monitor
    /// it lands on (nor smaller than the game allows), and the position only where the window's top
    /// strip, by which a player moves it, is on a monitor; otherwise the system places it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        int width = Math.Max(Width, MinWidth), height = Math.Max(Height, MinHeight);
        MonitorArea? home = null;
        if (X is int x && Y is int y)
        {
            foreach (var m in monitors)
            {
                if (m.HoldsGrip(x, y, width, GripWidth, GripHeight))
                {
                    home = m;
                    break;
                }
            }
        }
        var bounds = home ?? (monitors.Count > 0 ? monitors[0] : (MonitorArea?)null);
        if (bounds is { } b)
        {
            width = Math.Min(width, Math.Max(b.Width, MinWidth));
            height = Math.Min(height, Math.Max(b.Height, MinHeight));
        }
        return home != null ? new WindowPlacement(width, height, X, Y) : new WindowPlacement(width, height, null, null);
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;
}
