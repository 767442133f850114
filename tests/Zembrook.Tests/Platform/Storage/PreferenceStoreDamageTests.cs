/*
 * Checks what PreferenceStore does with files it cannot read in full and with writes that fail. A
 * file with nothing readable is moved aside under a dated name, while a partly readable one is
 * copied there and rewritten with the entries that survived. If the original cannot be kept that
 * way, it is left alone and the store works in memory. Tests write raw text or bytes to FilePath,
 * open a store, then examine the values, the folder and the log. Flush stands for the call made
 * each frame, and Save for a write that does not wait.
 */
using System.Text;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Storage;

/// <summary>
/// xUnit creates a new instance for each test case, so the folder and the log start out fresh and a
/// test can count log entries exactly.
/// </summary>
public sealed class PreferenceStoreDamageTests : IDisposable
{
    private const string Valid = "{\"version\":1,\"entries\":{\"coins\":{\"int\":5},\"car\":{\"string\":\"CarsData/x\"}}}";
    /// <summary>
    /// This is the time Clock returns, written as year, month and day, then hours, minutes and
    /// seconds. The two must change together, or DamagedPath no longer names the file the store
    /// creates.
    /// </summary>
    private const string Stamp = "20261222-183000";
    private static readonly Func<DateTime> Clock = () => new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine("prefs.json");

    private string DamagedPath => FilePath + ".damaged-" + Stamp;

    /// <summary>
    /// Stores opened this way share _log, so a single-entry check after a second Open also proves
    /// that the second one logged nothing.
    /// </summary>
    private PreferenceStore Open() => new(FilePath, _log, Clock);

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Wraps entries in a sound outer object, so that only the entry itself can be at fault.
    /// </summary>
    private static byte[] Entries(string entries) => Utf8("{\"version\":1,\"entries\":{" + entries + "}}");

    // Files in which nothing reads: moved aside whole, and the store starts empty.
    public static TheoryData<string, byte[], string> UnreadableFiles()
    {
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        // Valid[..30] ends inside the key "coins", before a value has been read. The oversized
        // case is valid JSON padded with spaces to one byte over the limit, so only its size can
        // be the reason for refusal.
        return new TheoryData<string, byte[], string>
        {
            { "not JSON", Utf8("coins=5"), "not valid JSON" },
            { "empty", Array.Empty<byte>(), "not valid JSON" },
            { "cut before any entry", Utf8(Valid[..30]), "not valid JSON" },
            { "binary garbage", garbage, "not valid JSON" },
            { "over 1 MiB", Utf8(Valid.PadRight((1 << 20) + 1)), "larger than 1 MiB" },
            { "only a bad value", Entries("\"coins\":{\"int\":1.5}"), "'coins': an int that is not a whole number" },
            { "top level array", Utf8("[1,2]"), "top level is not an object" },
            { "newer version", Utf8("{\"version\":2,\"entries\":{\"coins\":{\"int\":5}}}"), "unsupported version 2" },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Store_MovesAFileWithNothingToReadAsideAndStartsEmpty(string kind, byte[] bytes, string reason)
    {
        _ = kind;
        File.WriteAllBytes(FilePath, bytes);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        // The file has been moved, not copied: its old name is free, and the bytes are unchanged
        // under the dated one.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(bytes, File.ReadAllBytes(DamagedPath));
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.GetFileName(DamagedPath), line.Message);
        Assert.Contains(reason, line.Message);

        // A later write must create a new file and leave the one set aside untouched.
        store.SetInt("coins", 9);
        store.Flush();
        Assert.Equal(bytes, File.ReadAllBytes(DamagedPath));
        Assert.Equal(9, Open().GetInt("coins"));
        Assert.Single(_log.Entries);
    }

    /// <summary>
    /// One entry of each type. The cases place the bad part before or after these, to show that
    /// reading carries on past it and that earlier entries are kept.
    /// </summary>
    private const string Good = "\"best\":{\"int\":12},\"car\":{\"string\":\"CarsData/x\"},\"volume\":{\"float\":0.5}";

    // One bad value among good ones, or a file broken after them: the bad part alone is lost.
    public static TheoryData<string, string, string, string?> OneBadValue() => new()
    {
        { "int with a fraction", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"int\":7.5}}}", "'coins': an int", "coins" },
        { "int beyond 32 bits", "{\"version\":1,\"entries\":{\"coins\":{\"int\":1e12}," + Good + "}}", "'coins': an int", "coins" },
        { "int as text", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"int\":\"5\"}}}", "'coins': an int", "coins" },
        { "bare number", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":7.5}}", "'coins': a value without its type", "coins" },
        { "bare NaN", "{\"version\":1,\"entries\":{\"coins\":NaN," + Good + "}}", "'coins': a value without its type", "coins" },
        { "NaN int", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"int\":NaN}}}", "'coins': an int", "coins" },
        { "float out of range", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"float\":1e39}}}", "'coins': a float", "coins" },
        { "unknown type", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"bool\":true}}}", "'coins': an unknown type", "coins" },
        { "two types", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"int\":5,\"string\":\"5\"}}}", "'coins': more than one type", "coins" },
        { "half a surrogate pair", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"string\":\"x\\uD83D\"}}}", "'coins': a string that is not valid text", "coins" },
        { "cut after the good ones", "{\"version\":1,\"entries\":{" + Good + ",\"coins\":{\"in", "not valid JSON", null },
        { "unknown member", "{\"version\":1,\"entries\":{" + Good + "},\"extra\":[1]}", "unexpected member 'extra'", null },
        { "no version", "{\"entries\":{" + Good + "}}", "no version", null },
        { "second entry of a key", "{\"version\":1,\"entries\":{" + Good + ",\"best\":{\"int\":99}}}", "'best': a second entry", null },
    };

    /// <summary>
    /// A null droppedKey means the case does not check for a missing key, as with an unexpected
    /// member or a missing version.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void Store_KeepsEveryEntryThatReads_DropsTheBadOneByName_AndKeepsTheOriginal(string kind, string text, string reason, string? droppedKey)
    {
        _ = kind;
        byte[] original = Utf8(text);
        File.WriteAllBytes(FilePath, original);

        var store = Open();

        // In the case with a second entry, the file holds "best" as 12 and then 99, so reading 12
        // shows that the first one wins.
        Assert.Equal(12, store.GetInt("best"));
        Assert.Equal("CarsData/x", store.GetString("car"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        if (droppedKey != null)
            Assert.False(store.HasKey(droppedKey));
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message);
        Assert.Contains(Path.GetFileName(DamagedPath), line.Message);
        // The original is kept byte for byte, and the file in its place is whole again.
        Assert.Equal(original, File.ReadAllBytes(DamagedPath));
        Assert.False(store.IsDirty);
        // A separate log, so that its emptiness proves the rewritten file reads without complaint.
        var log = new GameLog();
        var reopened = new PreferenceStore(FilePath, log, Clock);
        Assert.Empty(log.Entries);
        Assert.Equal(12, reopened.GetInt("best"));
        // Just the preferences file and the dated copy, so no temporary file is left behind.
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder.Path).Length);
    }

    [Fact]
    public void Store_ReadsAFloatWrittenAsBareNaN_AsNaN()
    {
        // JSON has no NaN or Infinity, so a plain parser would reject this file. The string "NaN"
        // is there to show that quoted text is not converted along with the bare values.
        File.WriteAllText(FilePath, "{\"version\":1,\"entries\":{\"a\":{\"float\":NaN},\"b\":{\"float\":-Infinity},\"c\":{\"string\":\"NaN\"}}}");

        var store = Open();

        // The fallback of 1 tells a stored NaN from a missing entry, which would return 1.
        Assert.True(float.IsNaN(store.GetFloat("a", 1f)));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("b"));
        Assert.Equal("NaN", store.GetString("c"));
        Assert.Contains("without quotes", Assert.Single(_log.Entries).Message);
    }

    [Fact]
    public void Store_ReadsAFileWithAByteOrderMark_AsItIs()
    {
        // The first three bytes are the UTF-8 byte order mark, which a JSON parser may refuse if
        // it is not skipped.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Utf8(Valid)];
        File.WriteAllBytes(FilePath, bytes);

        var store = Open();

        Assert.Equal(5, store.GetInt("coins"));
        Assert.Empty(_log.Entries);
        // Nothing was lost in reading, so opening the store must not rewrite the file, not even to
        // remove the mark.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void Store_NeverCopiesOrWritesOverAFileItCannotReadWhole_WhenCopyFails()
    {
        // The dated name is too long for the file system, so the copy fails even when run as root.
        string path = _folder.Combine(new string('p', 240) + ".json");
        // One entry reads and one does not, so the store would normally copy the file and then
        // rewrite it. The name has 245 characters and its temporary form 249, but the dated form
        // has 269, above the usual limit of 255, so the copy is the step that fails.
        string text = "{\"version\":1,\"entries\":{\"coins\":{\"int\":5},\"bad\":{\"int\":0.5}}}";
        File.WriteAllText(path, text);

        var store = new PreferenceStore(path, _log, Clock);
        store.SetInt("coins", 9);
        // Many calls, so that a retry after some frames would also show up as a changed file or a
        // second log entry.
        for (int i = 0; i < 200; i++)
            store.Flush();
        store.Save();

        Assert.Equal(9, store.GetInt("coins"));
        Assert.Equal(text, File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder.Path));
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void Store_WritesCompactly_AndRefusesAWriteItCouldNotReadBack()
    {
        // A file near the limit, written compactly by another hand, is read and written back within it.
        var near = new System.Text.StringBuilder("{\"version\":1,\"entries\":{");
        // Stops about 200 characters short of 1 MiB, which leaves room for the last entry and the
        // closing text. With so many small entries, indented output would pass the limit.
        for (int i = 0; near.Length < (1 << 20) - 200; i++)
            near.Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":{\"int\":").Append(i).Append('}');
        near.Append(",\"coins\":{\"int\":50000}}}");
        File.WriteAllText(FilePath, near.ToString());
        var store = Open();
        Assert.Equal(50000, store.GetInt("coins"));
        // The new number has as many digits as the old one, so the compact file does not grow.
        store.SetInt("coins", 50001);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.InRange(new FileInfo(FilePath).Length, 1, 1 << 20);
        Assert.Equal(50001, Open().GetInt("coins"));

        // A value that would take the file over the limit: refused once, the good file kept, the change in memory.
        byte[] good = File.ReadAllBytes(FilePath);
        // Half a MiB on top of a file already close to 1 MiB makes about 1.5 MiB.
        store.SetString("big", new string('x', 1 << 19));
        for (int i = 0; i < 200; i++)
            store.Flush();
        store.Save();
        Assert.Equal(good, File.ReadAllBytes(FilePath));
        // The refused change stays pending, so a smaller value can still get the store written
        // later.
        Assert.True(store.IsDirty);
        Assert.Equal(1 << 19, store.GetString("big").Length);
        Assert.Equal(1, _log.Count("over the"));
        Assert.False(File.Exists(FilePath + ".tmp"));

        // Once it fits again it is written.
        store.SetString("big", "small");
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal("small", Open().GetString("big"));
    }

    [Fact]
    public void Store_MovesAFifoAsideWithoutWaitingOnIt()
    {
        // On other systems the test returns early and counts as passed, since it calls mkfifo from
        // libc.
        if (!OperatingSystem.IsLinux())
            return;
        // C# has no octal literals, so the mode is written in hex: 0x1A4 is 420, which is 644 in
        // octal. A result of 0 means the pipe was created.
        Assert.Equal(0, Mkfifo(FilePath, 0x1A4)); // 0644

        // Opening a FIFO for reading normally blocks until a writer appears, so a store that
        // opened it like a file would hang here.
        var store = Open();
        store.SetInt("coins", 3);
        store.Flush();

        Assert.Contains("not a regular file", Assert.Single(_log.Entries).Message);
        Assert.True(FileKind.IsSpecial(DamagedPath), "the FIFO is kept under the dated name");
        Assert.Equal(3, Open().GetInt("coins"));
    }

    /// <summary>
    /// The path is passed as UTF-8, so a temporary folder with characters outside ASCII still
    /// reaches libc correctly.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void CopyOf_ReadsWhatTheFileHolds_AndNeverTouchesIt()
    {
        string text = "{\"version\":1,\"entries\":{\"coins\":{\"int\":5},\"bad\":{\"int\":0.5}}}";
        File.WriteAllText(FilePath, text);
        // A leftover temporary file is part of the check: a copy may not tidy it up, reuse it or
        // overwrite it.
        File.WriteAllText(FilePath + ".tmp", "left by a killed write");
        var before = Directory.GetFileSystemEntries(_folder.Path);

        var copy = PreferenceStore.CopyOf(FilePath, _log);
        // Makes changes and calls both ways of writing, so that a path from the copy back to the
        // file would show.
        copy.SetInt("coins", 99);
        copy.DeleteAll();
        copy.Flush();
        copy.Save();

        Assert.Null(copy.FilePath);
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.Equal("left by a killed write", File.ReadAllText(FilePath + ".tmp"));
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Path));
        Assert.Contains("'bad'", Assert.Single(_log.Entries).Message);
        // A second copy still reads 5, so neither the 99 nor the DeleteAll left the first copy's
        // memory.
        Assert.Equal(5, PreferenceStore.CopyOf(FilePath, new GameLog()).GetInt("coins"));
        // A missing file gives an empty store rather than an exception.
        Assert.False(PreferenceStore.CopyOf(_folder.Combine("missing.json"), new GameLog()).HasKey("coins"));
    }

    [Fact]
    public void Store_AddsCounterWhenDamagedNameIsTaken()
    {
        // The plain dated name and "-2" are both taken, so the store must go on to "-3". Earlier
        // damaged files are never overwritten.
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
    public void Store_NeverWritesOverAnUnreadableFileItCannotMoveAside()
    {
        // The dated name is too long for the file system, so the move fails even when run as root.
        string path = _folder.Combine(new string('p', 240) + ".json");
        // Nothing in this file reads, so here it is the move that fails on the long name, not the
        // copy.
        File.WriteAllText(path, "garbage");

        var store = new PreferenceStore(path, _log, Clock);
        store.SetInt("coins", 9);
        for (int i = 0; i < 200; i++)
            store.Flush();
        store.Save();

        Assert.Equal(9, store.GetInt("coins"));
        // The value is usable in memory, but the store stays dirty because it never reached the
        // disk.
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
        // A first store leaves a good file behind, so the failing writes below have something they
        // could damage.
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
        // One warning for all 200 calls: the failure is reported when it begins, not on each
        // frame.
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Message);

        // Once writing works again a later frame catches up, and a new failure is reported again.
        Directory.Delete(FilePath + ".tmp");
        // After a failure Flush may let some calls pass before it tries again, so the loop allows
        // up to 60 of them.
        for (int i = 0; i < 60 && store.IsDirty; i++)
            store.Flush();
        Assert.False(store.IsDirty);
        // Reads through a log of its own, so that the count at the end covers only the store under
        // test.
        Assert.Equal(2, new PreferenceStore(FilePath, new GameLog()).GetInt("coins"));

        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("coins", 3);
        for (int i = 0; i < 200; i++)
            store.Flush();
        // One report for each run of failures. The successful write in between is what allows the
        // second.
        Assert.Equal(2, _log.Count("could not write"));
    }

    [Fact]
    public void Store_SaveRetriesAtOnce()
    {
        var store = Open();
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("coins", 2);
        // This failed Flush is what could start a wait, and Save must then write without sitting
        // it out.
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
        // A file stands where the path needs a folder, so creating that folder fails and there is
        // nowhere to write.
        File.WriteAllText(_folder.Combine("blocker"), "a file, not a folder");
        string path = Path.Combine(_folder.Path, "blocker", "prefs.json");

        var store = new PreferenceStore(path, _log, Clock);
        store.SetString("car", "CarsData/x");
        for (int i = 0; i < 200; i++)
            store.Flush();

        Assert.Equal("CarsData/x", store.GetString("car"));
        Assert.True(store.IsDirty);
        Assert.Equal("a file, not a folder", File.ReadAllText(_folder.Combine("blocker")));
        // The full path appears in the single entry, which tells the reader where the settings
        // could not be kept.
        Assert.Contains(path, Assert.Single(_log.Entries).Message);
    }
}
