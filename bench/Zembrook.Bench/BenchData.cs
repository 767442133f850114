namespace Zembrook.Bench;

/// <summary>A fresh folder for one benchmark's saved progress, so no run reads another's.</summary>
internal static class BenchData
{
    public static string NewFolder(string what)
    {
        string path = Path.Combine(Path.GetTempPath(), $"zembrook-bench-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Delete(string? path)
    {
        if (path == null)
            return;
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
