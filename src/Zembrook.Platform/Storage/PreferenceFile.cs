using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Zembrook.Platform.Storage;

/// <summary>
/// The preferences file format (UTF-8, no BOM):
/// <code>
/// { "version": 1,
///   "entries": { "totalCoins": { "int": 5 }, "volume": { "float": 0.5 }, "SelectedCar": { "string": "CarsData/x" } } }
/// </code>
/// Floats are written in shortest round-trip form; NaN and the infinities as the strings "NaN",
/// "Infinity" and "-Infinity". Reading is strict: anything else is reported as damage.
/// </summary>
internal static class PreferenceFile
{
    public const int MaxBytes = 1 << 20;
    private const int Version = 1;

    public static byte[] Write(Dictionary<string, PreferenceValue> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal); // stable files are easier to compare by hand

        var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("entries");
            foreach (var key in keys)
            {
                var e = entries[key];
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case PreferenceKind.Int: w.WriteNumber("int", e.Int); break;
                    case PreferenceKind.String: w.WriteString("string", e.String); break;
                    case PreferenceKind.Float when float.IsFinite(e.Float): w.WriteNumber("float", e.Float); break;
                    case PreferenceKind.Float: w.WriteString("float", e.Float.ToString(CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads at most <see cref="MaxBytes"/>; null when the file is larger.</summary>
    public static byte[]? ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            total += read;
        return total > MaxBytes ? null : buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Adds the file's entries to <paramref name="into"/>; returns why the file is unreadable, or null.</summary>
    public static string? Parse(byte[]? bytes, Dictionary<string, PreferenceValue> into)
    {
        if (bytes == null)
            return "larger than 1 MiB";
        // The JSON reader lets invalid UTF-8 through until a string is read, and then throws.
        if (!Utf8.IsValid(bytes))
            return "not valid UTF-8";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "top level is not an object";
            JsonElement entries = default;
            bool hasVersion = false;
            foreach (var member in root.EnumerateObject())
            {
                if (member.NameEquals("version") && !hasVersion)
                {
                    if (!TryReadInt(member.Value, out int version) || version != Version)
                        return $"unsupported version {member.Value.GetRawText()}";
                    hasVersion = true;
                }
                else if (member.NameEquals("entries") && entries.ValueKind == JsonValueKind.Undefined)
                    entries = member.Value;
                else
                    return $"unexpected member '{member.Name}'";
            }
            if (!hasVersion)
                return "no version";
            if (entries.ValueKind != JsonValueKind.Object)
                return "no entries object";
            foreach (var member in entries.EnumerateObject())
            {
                if (!TryReadValue(member.Value, out var value))
                    return $"bad value for key '{member.Name}'";
                if (!into.TryAdd(member.Name, value))
                    return $"duplicate key '{member.Name}'";
            }
        }
        return null;
    }

    private static bool TryReadValue(JsonElement tagged, out PreferenceValue value)
    {
        value = default;
        if (tagged.ValueKind != JsonValueKind.Object)
            return false;
        int count = 0;
        foreach (var member in tagged.EnumerateObject())
        {
            count++;
            var v = member.Value;
            if (member.NameEquals("int") && TryReadInt(v, out int i))
                value = PreferenceValue.Of(i);
            else if (member.NameEquals("float") && TryReadFloat(v, out float f))
                value = PreferenceValue.Of(f);
            else if (member.NameEquals("string") && v.ValueKind == JsonValueKind.String)
                value = PreferenceValue.Of(v.GetString()!);
            else
                return false;
        }
        return count == 1;
    }

    private static bool TryReadInt(JsonElement v, out int value)
    {
        value = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    private static bool TryReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind == JsonValueKind.Number)
            return v.TryGetSingle(out value) && float.IsFinite(value); // out-of-range numbers come back as infinity
        if (v.ValueKind != JsonValueKind.String)
            return false;
        switch (v.GetString())
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}
