using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zembrook.Platform.Storage;

/// <summary>
/// The preferences file format (UTF-8, written without a BOM, on one line):
/// <code>
/// {"version":1,"entries":{"totalCoins":{"int":5},"volume":{"float":0.5},"SelectedCar":{"string":"CarsData/x"}}}
/// </code>
/// Floats are written in shortest round-trip form; NaN and the infinities as the strings "NaN",
/// "Infinity" and "-Infinity". Reading keeps every entry that reads and reports the rest: a bad
/// value loses its own key only, and a file cut or broken part-way keeps the entries before the break.
/// </summary>
internal static class PreferenceFile
{
    public const int MaxBytes = 1 << 20;
    public const int Version = 1;

    // How many dropped keys a report names one by one; a file of garbage must not flood the log.
    public const int DroppedNamed = 20;

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(Dictionary<string, PreferenceValue> entries) => new PreferenceFileWriter().Write(entries).ToArray();

    /// <summary>Reads at most <see cref="MaxBytes"/>; null when the file is larger.</summary>
    public static byte[]? ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[MaxBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            total += read;
        return total > MaxBytes ? null : buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>
    /// Adds every entry of the file that reads to <paramref name="into"/>, and a line for each one
    /// that does not to <paramref name="dropped"/>. Returns what is wrong with the file as a whole
    /// (null when nothing is): the file is whole only when that is null and nothing was dropped.
    /// </summary>
    public static string? Parse(byte[]? bytes, Dictionary<string, PreferenceValue> into, List<string> dropped)
    {
        if (bytes == null)
            return "larger than 1 MiB";
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Bom))
            json = json[Bom.Length..]; // some editors add one; it is not damage
        string? damage = null;
        byte[]? quoted = QuoteNamedNumbers(json);
        if (quoted != null)
        {
            json = quoted;
            damage = "NaN or Infinity without quotes";
        }

        var found = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        bool sawVersion = false, sawEntries = false, versionOk = false;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return "top level is not an object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("version") && !sawVersion)
                {
                    sawVersion = true;
                    reader.Read();
                    versionOk = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) && v == Version;
                    if (!versionOk)
                        damage = $"unsupported version {Shown(Encoding.UTF8.GetString(reader.ValueSpan))}";
                    reader.Skip();
                }
                else if (reader.ValueTextEquals("entries") && !sawEntries)
                {
                    sawEntries = true;
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.StartObject)
                        ReadEntries(ref reader, found, dropped);
                    else
                    {
                        damage ??= "no entries object";
                        reader.Skip();
                    }
                }
                else
                {
                    damage ??= $"unexpected member '{Shown(ref reader)}'";
                    reader.Read();
                    reader.Skip();
                }
            }
            // Anything after the top-level object is a syntax error the reader throws for.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            damage ??= "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException)
        {
            damage ??= "a member name that is not valid text"; // half a surrogate pair, read only when compared
        }
        if (!sawVersion)
            damage ??= "no version";
        else if (!versionOk)
            return damage; // another version's entries may mean other things: none of them is taken
        if (!sawEntries)
            damage ??= "no entries object";
        foreach (var (key, value) in found)
            into.TryAdd(key, value);
        return damage;
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, PreferenceValue> found, List<string> dropped)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TextOf(ref reader);
            reader.Read();
            if (key == null)
            {
                dropped.Add("a key that is not valid text");
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add($"'{Shown(key)}': a value without its type");
                reader.Skip();
                continue;
            }
            using var doc = JsonDocument.ParseValue(ref reader);
            string? why;
            PreferenceValue value;
            try
            {
                why = TryReadValue(doc.RootElement, out value);
            }
            catch (InvalidOperationException)
            {
                (why, value) = ("a type name that is not valid text", default);
            }
            if (why != null)
                dropped.Add($"'{Shown(key)}': {why}");
            else if (!found.TryAdd(key, value))
                dropped.Add($"'{Shown(key)}': a second entry of the key (the first is kept)");
        }
    }

    // Invalid UTF-8 and half surrogate pairs get past the parser and throw only when read as text.
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Null when the tagged value reads; otherwise why not.</summary>
    private static string? TryReadValue(JsonElement tagged, out PreferenceValue value)
    {
        value = default;
        int count = 0;
        foreach (var member in tagged.EnumerateObject())
        {
            if (++count > 1)
                return "more than one type";
            var v = member.Value;
            if (member.NameEquals("int"))
            {
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                    return "an int that is not a whole number from -2147483648 to 2147483647";
                value = PreferenceValue.Of(i);
            }
            else if (member.NameEquals("float"))
            {
                if (!TryReadFloat(v, out float f))
                    return "a float that is not a number in range, NaN or Infinity";
                value = PreferenceValue.Of(f);
            }
            else if (member.NameEquals("string"))
            {
                string? s = v.ValueKind == JsonValueKind.String ? StringOf(v) : null;
                if (s == null)
                    return "a string that is not valid text";
                value = PreferenceValue.Of(s);
            }
            else
                return "an unknown type";
        }
        return count == 0 ? "no type" : null;
    }

    private static string? StringOf(JsonElement v)
    {
        try
        {
            return v.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind == JsonValueKind.Number)
            return v.TryGetSingle(out value) && float.IsFinite(value); // out-of-range numbers come back as infinity
        if (v.ValueKind != JsonValueKind.String)
            return false;
        switch (StringOf(v))
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>
    /// JSON has no NaN or Infinity, and a hand-edited file may hold them bare; quoting them lets the
    /// value read as the float it means, or drop alone, instead of ending the file there.
    /// Null when there is none.
    /// </summary>
    private static byte[]? QuoteNamedNumbers(ReadOnlySpan<byte> json)
    {
        List<byte>? output = null;
        bool inString = false;
        int copied = 0;
        for (int i = 0; i < json.Length; i++)
        {
            byte b = json[i];
            if (inString)
            {
                if (b == (byte)'\\')
                    i++;
                else if (b == (byte)'"')
                    inString = false;
                continue;
            }
            if (b == (byte)'"')
            {
                inString = true;
                continue;
            }
            int length = NamedNumberAt(json, i);
            if (length == 0)
                continue;
            output ??= new List<byte>(json.Length + 16);
            foreach (byte c in json[copied..i])
                output.Add(c);
            output.Add((byte)'"');
            foreach (byte c in json.Slice(i, length))
                output.Add(c);
            output.Add((byte)'"');
            i += length - 1;
            copied = i + 1;
        }
        if (output == null)
            return null;
        foreach (byte c in json[copied..])
            output.Add(c);
        return output.ToArray();
    }

    private static int NamedNumberAt(ReadOnlySpan<byte> json, int i)
    {
        var rest = json[i..];
        int length = rest.StartsWith("NaN"u8) ? 3 : rest.StartsWith("Infinity"u8) ? 8 : rest.StartsWith("-Infinity"u8) ? 9 : 0;
        // A whole word only: not the middle of another token.
        if (length == 0 || (i > 0 && IsWordByte(json[i - 1])) || (rest.Length > length && IsWordByte(rest[length])))
            return 0;
        return length;
    }

    private static bool IsWordByte(byte b) => b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'.';

    private static string Shown(ref Utf8JsonReader reader) => TextOf(ref reader) is { } s ? Shown(s) : "?";

    /// <summary>A key as a log line shows it: short, and without line breaks or control characters.</summary>
    public static string Shown(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, 64));
        foreach (char c in text)
        {
            if (b.Length >= 60)
                return b.Append('…').ToString();
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }
}
