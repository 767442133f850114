namespace Zembrook.Platform.Resources;

/// <summary>
/// Assets registered by path ("CarsData/Falcon", "Particles/Smoke"). Loading by a path and a type
/// gives none for a wrong type; loading a folder gives its assets of a type in a stable order
/// (by asset name, ordinal).
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the asset at <paramref name="path"/> ("Folder/Name").</summary>
    public void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[path] = asset;
    }

    public bool Contains(string path) => _assets.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/> if it is a <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;
        return _assets.TryGetValue(path, out var a) ? a as T : null;
    }

    /// <summary>Every <typeparamref name="T"/> directly or deeper under <paramref name="folder"/>, ordered by asset name.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var found = new List<(string Name, T Asset)>();
        foreach (var (path, asset) in _assets)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && asset is T t)
                found.Add((AssetName(path), t));
        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var result = new List<T>(found.Count);
        foreach (var f in found)
            result.Add(f.Asset);
        return result;
    }

    /// <summary>The last part of a path: "CarsData/Falcon" gives "Falcon".</summary>
    public static string AssetName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
