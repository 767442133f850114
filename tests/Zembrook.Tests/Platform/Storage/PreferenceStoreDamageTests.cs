using System.Text;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Storage;

public sealed class PreferenceStoreDamageTests : IDisposable
{
    private const string Valid = "{\"version\":1,\"entries\":{\"coins\":{\"int\":5},\"car\":{\"string\":\"CarsData/x\"}}}";
    private const string Stamp = "20261222-183000";
    private static readonly Func<DateTime> Clock = () => new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine("prefs.json");

    private string DamagedPath => FilePath + ".damaged-" + Stamp;

    private PreferenceStore Open() => new(FilePath, _log, Clock);

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Entries(string entries) => Utf8("{\"version\":1,\"entries\":{" + entries + "}}");

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        var garbage = new byte[4096];
        new Random(7).NextBytes(garbage);
        return new TheoryData<string, byte[], string>
        {
            { "not JSON", Utf8("coins=5"), "not valid JSON" },
            { "empty", Array.Empty<byte>(), "not valid JSON" },
            { "truncated", Utf8(Valid[..40]), "not valid JSON" },
            { "binary garbage", garbage, "not valid UTF-8" },
            { "invalid UTF-8 in a string", [.. Utf8("{\"version\":1,\"entries\":{\"car\":{\"string\":\""), 0xC3, 0x28, .. Utf8("\"}}}")], "not valid UTF-8" },
            { "over 1 MiB", Utf8(Valid.PadRight((1 << 20) + 1)), "larger than 1 MiB" },
            { "int as string", Entries("\"coins\":{\"int\":\"5\"}"), "bad value for key 'coins'" },
            { "int with fraction", Entries("\"coins\":{\"int\":1.5}"), "bad value for key 'coins'" },
            { "int out of range", Entries("\"coins\":{\"int\":4294967296}"), "bad value for key 'coins'" },
            { "float out of range", Entries("\"speed\":{\"float\":1e39}"), "bad value for key 'speed'" },
            { "float as unknown word", Entries("\"speed\":{\"float\":\"fast\"}"), "bad value for key 'speed'" },
            { "string as number", Entries("\"car\":{\"string\":5}"), "bad value for key 'car'" },
            { "unknown type", Entries("\"on\":{\"bool\":true}"), "bad value for key 'on'" },
            { "two types", Entries("\"coins\":{\"int\":5,\"string\":\"5\"}"), "bad value for key 'coins'" },
            { "untagged value", Entries("\"coins\":5"), "bad value for key 'coins'" },
            { "duplicate key", Entries("\"coins\":{\"int\":5},\"coins\":{\"int\":6}"), "duplicate key 'coins'" },
            { "top level array", Utf8("[1,2]"), "top level is not an object" },
            { "newer version", Utf8("{\"version\":2,\"entries\":{}}"), "unsupported version 2" },
            { "no version", Utf8("{\"entries\":{}}"), "no version" },
            { "no entries", Utf8("{\"version\":1}"), "no entries object" },
            { "unknown member", Utf8("{\"version\":1,\"entries\":{},\"extra\":0}"), "unexpected member 'extra'" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Store_MovesDamagedFileAsideAndStartsEmpty(string kind, byte[] bytes, string reason)
    {
        _ = kind;
        File.WriteAllBytes(FilePath, bytes);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(bytes, File.ReadAllBytes(DamagedPath));
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.GetFileName(DamagedPath), line.Message);
        Assert.Contains(reason, line.Message);

        store.SetInt("coins", 9);
        store.Flush();
        Assert.Equal(bytes, File.ReadAllBytes(DamagedPath));
        Assert.Equal(9, Open().GetInt("coins"));
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void Store_AddsCounterWhenDamagedNameIsTaken()
    {
        File.WriteAllText(DamagedPath, "earlier");
        File.WriteAllText(DamagedPath + "-2", "earlier too");
        File.WriteAllText(FilePath, "garbage");

        Open();

        Assert.Equal("earlier", File.ReadAllText(DamagedPath));
        Assert.Equal("earlier too", File.ReadAllText(DamagedPath + "-2"));
        Assert.Equal("garbage", File.ReadAllText(DamagedPath + "-3"));
        Assert.Contains(Path.GetFileName(DamagedPath) + "-3", Assert.Single(_log.Entries).Message);
    }

    [Fact]
    public void Store_NeverWritesOverDamagedFileItCannotMoveAside()
    {
        // The dated name is too long for the file system, so the move fails even when run as root.
        string path = _folder.Combine(new string('p', 240) + ".json");
        File.WriteAllText(path, "garbage");

        var store = new PreferenceStore(path, _log, Clock);
        store.SetInt("coins", 9);
        for (int i = 0; i < 200; i++)
            store.Flush();
        store.Save();

        Assert.Equal(9, store.GetInt("coins"));
        Assert.True(store.IsDirty);
        Assert.Equal("garbage", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder.Path));
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Message);
    }

    [Fact]
    public void Store_KeepsOldFileAndLogsOnceWhileWritesFail()
    {
        var first = Open();
        first.SetInt("coins", 1);
        first.Flush();
        byte[] old = File.ReadAllBytes(FilePath);
        // A folder where the temp file should go makes every write fail.
        Directory.CreateDirectory(FilePath + ".tmp");

        var store = Open();
        store.SetInt("coins", 2);
        for (int i = 0; i < 200; i++)
            store.Flush();

        Assert.Equal(old, File.ReadAllBytes(FilePath));
        Assert.Equal(2, store.GetInt("coins"));
        Assert.True(store.IsDirty);
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Message);

        // Once writing works again a later frame catches up, and a new failure is reported again.
        Directory.Delete(FilePath + ".tmp");
        for (int i = 0; i < 60 && store.IsDirty; i++)
            store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(2, new PreferenceStore(FilePath, new GameLog()).GetInt("coins"));

        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("coins", 3);
        for (int i = 0; i < 200; i++)
            store.Flush();
        Assert.Equal(2, _log.Count("could not write"));
    }

    [Fact]
    public void Store_SaveRetriesAtOnce()
    {
        var store = Open();
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("coins", 2);
        store.Flush();
        Assert.True(store.IsDirty);

        Directory.Delete(FilePath + ".tmp");
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("coins"));
    }

    [Fact]
    public void Store_RunsInMemoryWhenFolderCannotBeCreated()
    {
        File.WriteAllText(_folder.Combine("blocker"), "a file, not a folder");
        string path = Path.Combine(_folder.Path, "blocker", "prefs.json");

        var store = new PreferenceStore(path, _log, Clock);
        store.SetString("car", "CarsData/x");
        for (int i = 0; i < 200; i++)
            store.Flush();

        Assert.Equal("CarsData/x", store.GetString("car"));
        Assert.True(store.IsDirty);
        Assert.Equal("a file, not a folder", File.ReadAllText(_folder.Combine("blocker")));
        Assert.Contains(path, Assert.Single(_log.Entries).Message);
    }
}
