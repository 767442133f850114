using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zembrook.Platform.Storage;

/// <summary>
/// Writes the preferences file's bytes into buffers it keeps, so a save in the middle of a drive
/// (the lesson done) allocates nothing once the buffers have grown to the file's size.
/// </summary>
internal sealed class PreferenceFileWriter
{
    // Compact: whatever is written must fit the limit it is read back with.
    private static readonly JsonWriterOptions Options = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _keys = new();

    public PreferenceFileWriter() => _json = new Utf8JsonWriter(_buffer, Options);

    /// <summary>
    /// Grows the buffers for the file of <paramref name="entries"/> and as much again, so the saves
    /// of a session (a few keys added) find them big enough.
    /// </summary>
    public void Reserve(Dictionary<string, PreferenceValue> entries)
    {
        int size = Write(entries).Length;
        _buffer.ResetWrittenCount();
        _buffer.GetSpan(2 * size + 4096);
        _keys.EnsureCapacity(2 * entries.Count + 64);
    }

    /// <summary>The file for <paramref name="entries"/>, keys in ordinal order; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PreferenceValue> entries)
    {
        _keys.Clear();
        foreach (var key in entries.Keys)
            _keys.Add(key);
        _keys.Sort(Ordinal); // stable files are easier to compare by hand

        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber("version", PreferenceFile.Version);
        _json.WriteStartObject("entries");
        for (int i = 0; i < _keys.Count; i++)
        {
            var e = entries[_keys[i]];
            _json.WriteStartObject(_keys[i]);
            switch (e.Kind)
            {
                case PreferenceKind.Int: _json.WriteNumber("int", e.Int); break;
                case PreferenceKind.String: _json.WriteString("string", e.String); break;
                case PreferenceKind.Float when float.IsFinite(e.Float): _json.WriteNumber("float", e.Float); break;
                case PreferenceKind.Float: _json.WriteString("float", e.Float.ToString(CultureInfo.InvariantCulture)); break;
            }
            _json.WriteEndObject();
        }
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }
}
