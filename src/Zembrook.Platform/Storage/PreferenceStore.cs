using Zembrook.Platform.Core;

namespace Zembrook.Platform.Storage;

// Placeholder in memory until the durable store lands.
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _v = new();
    public PreferenceStore(string filePath, GameLog log, Func<DateTime>? clock = null) { _ = filePath; _ = log; _ = clock; }
    public int GetInt(string key, int defaultValue) => _v.TryGetValue(key, out var o) && o is int i ? i : defaultValue;
    public int GetInt(string key) => GetInt(key, 0);
    public float GetFloat(string key) => GetFloat(key, 0f);
    public float GetFloat(string key, float defaultValue) => _v.TryGetValue(key, out var o) && o is float f ? f : defaultValue;
    public string GetString(string key) => GetString(key, "");
    public string GetString(string key, string defaultValue) => _v.TryGetValue(key, out var o) && o is string s ? s : defaultValue;
    public void SetInt(string key, int value) { _v[key] = value; IsDirty = true; }
    public void SetFloat(string key, float value) { _v[key] = value; IsDirty = true; }
    public void SetString(string key, string value) { _v[key] = value; IsDirty = true; }
    public void DeleteAll() { _v.Clear(); IsDirty = true; }
    public bool HasKey(string key) => _v.ContainsKey(key);
    public bool IsDirty { get; private set; }
    public void Flush() => IsDirty = false;
}
