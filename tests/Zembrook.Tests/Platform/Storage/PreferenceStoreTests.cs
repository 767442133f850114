/*
 * Checks that a preference store gives back exactly the typed values it was given, both from the
 * live store and after a second store opens the same file. The tests set values, call Flush to
 * write them, then open another store on that path to see what reached the disk. IsDirty tells
 * whether a Flush has anything to write, and a sandbox holds changes in memory and drops them when
 * it ends. The last two tests measure the bytes allocated by frame calls and by repeated saves.
 */
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no file or log entry carries
    /// over between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine("prefs.json");

    /// <summary>
    /// Each call builds a separate store on the same path and log, so a second store sees only what
    /// the first has flushed, and an empty log speaks for both.
    /// </summary>
    private PreferenceStore Open() => new(FilePath, _log);

    [Fact]
    public void Store_KeepsValuesAcrossInstances()
    {
        int[] ints = { 0, 1, -1, int.MinValue, int.MaxValue };
        // These are values a text format easily loses: negative zero, subnormals such as 1e-40, a
        // third that needs all its digits, and NaN and the infinities, for which JSON has no
        // number literal.
        float[] floats =
        {
            0f, -0f, 0.1f, 1f / 3f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        };
        string[] strings = { "", "CarsData/x", "ünïcödé 😀 中文", "quote \" back \\ slash", "line\nbreak\ttab\0nul", "<&'+>", new string('x', 10_000) };

        var store = Open();
        for (int i = 0; i < ints.Length; i++)
            store.SetInt("int" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++)
            store.SetFloat("float" + i, floats[i]);
        for (int i = 0; i < strings.Length; i++)
            store.SetString("string" + i, strings[i]);
        // Keys that differ only in case are separate entries: "Key" stays 1, "key" stays 2, and
        // "KEY", which was not set, reads as 0 below.
        store.SetInt("Key", 1);
        store.SetInt("key", 2);
        store.SetString("", "empty key");
        store.SetString("wéird/ke\"y", "odd key");
        store.Flush();

        var reopened = Open();
        // The fallback 12345 is not among the stored values, so a lost key cannot pass for a
        // stored one.
        for (int i = 0; i < ints.Length; i++)
            Assert.Equal(ints[i], reopened.GetInt("int" + i, 12345));
        // Comparing bits tells -0f from 0f, which compare equal as floats, and also holds NaN to
        // its exact pattern.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i, 12345f)));
        for (int i = 0; i < strings.Length; i++)
            Assert.Equal(strings[i], reopened.GetString("string" + i, "missing"));
        Assert.Equal(1, reopened.GetInt("Key"));
        Assert.Equal(2, reopened.GetInt("key"));
        Assert.Equal(0, reopened.GetInt("KEY"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal("odd key", reopened.GetString("wéird/ke\"y"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Sandbox_ReadsBackWhatIsSet_WritesNothing_AndDropsItAllAtTheEnd()
    {
        var store = Open();
        store.SetInt("coins", 5);
        store.SetString("car", "CarsData/a");
        // A change still waiting to be written goes to the file before the sandbox.
        store.BeginSandbox();
        // This snapshot is the reference for the sandbox: the file must still match it byte for
        // byte after the changes, Flush and Save below.
        byte[] file = File.ReadAllBytes(FilePath);
        Assert.Contains("coins"u8.ToArray(), file);

        store.SetInt("coins", 900);
        store.SetInt("best", 12);
        // Deleting inside the sandbox must also hide keys set before it, so "coins" is gone while
        // "best", set again afterwards, reads 13.
        store.DeleteAll();
        store.SetInt("best", 13);
        store.Flush();
        store.Save();
        Assert.Equal(13, store.GetInt("best"));
        Assert.False(store.HasKey("coins"));
        Assert.Equal(file, File.ReadAllBytes(FilePath));

        // Ending the sandbox restores the values from before it: "coins" is 5 again, not 900, and
        // "best" does not exist. The store is clean too, so a later Flush cannot write sandbox
        // leftovers.
        store.EndSandbox();
        Assert.False(store.InSandbox);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("CarsData/a", store.GetString("car"));
        Assert.False(store.HasKey("best"));
        Assert.False(store.IsDirty);
        // Shows that writing works again once the sandbox is over.
        store.SetInt("coins", 6);
        store.Flush();
        Assert.Equal(6, Open().GetInt("coins"));
    }

    [Fact]
    public void Store_GivesDefaultsForMissingKeys()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(7, store.GetInt("none", 7));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal(2.5f, store.GetFloat("none", 2.5f));
        Assert.Equal("", store.GetString("none"));
        Assert.Equal("d", store.GetString("none", "d"));
        Assert.False(store.HasKey("none"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Selects which typed setter and getter a theory row uses.
    /// </summary>
    public enum ValueType { Int, Float, String }

    [Theory]
    [InlineData(ValueType.Int, ValueType.Float)]
    [InlineData(ValueType.Int, ValueType.String)]
    [InlineData(ValueType.Float, ValueType.Int)]
    [InlineData(ValueType.Float, ValueType.String)]
    [InlineData(ValueType.String, ValueType.Int)]
    [InlineData(ValueType.String, ValueType.Float)]
    public void Store_ReadingAnotherTypeGivesReadersDefault(ValueType stored, ValueType read)
    {
        var store = Open();
        // Values that would convert cleanly, so only the type tag can make the read fail.
        switch (stored)
        {
            case ValueType.Int: store.SetInt("k", 5); break;
            case ValueType.Float: store.SetFloat("k", 5f); break;
            case ValueType.String: store.SetString("k", "5"); break;
        }
        store.Flush();

        // The type must be respected both in memory and after loading, so the live store and a
        // reopened one go through the same checks.
        foreach (var s in new[] { store, Open() })
        {
            Assert.True(s.HasKey("k"));
            switch (read)
            {
                // The fallback -3 differs from the stored 5 and from the implicit default 0, so a
                // converted value would show up in either call.
                case ValueType.Int: Assert.Equal(-3, s.GetInt("k", -3)); Assert.Equal(0, s.GetInt("k")); break;
                case ValueType.Float: Assert.Equal(-3f, s.GetFloat("k", -3f)); Assert.Equal(0f, s.GetFloat("k")); break;
                case ValueType.String: Assert.Equal("d", s.GetString("k", "d")); Assert.Equal("", s.GetString("k")); break;
            }
        }
    }

    [Fact]
    public void Store_SetWithAnotherTypeReplacesTheType()
    {
        var store = Open();
        store.SetInt("k", 5);
        store.SetString("k", "five");
        store.Flush();

        var reopened = Open();
        Assert.Equal("five", reopened.GetString("k"));
        // The earlier int must not survive beside the string, so reading it gives the fallback.
        Assert.Equal(-1, reopened.GetInt("k", -1));
    }

    [Fact]
    public void Store_DeleteAllRemovesEveryKeyOnDisk()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Flush();

        store.DeleteAll();
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("a"));
        store.Flush();

        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        // The reopened store is already empty, so deleting everything changes nothing and must not
        // mark it dirty.
        reopened.DeleteAll();
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void Store_WritesOnlyOnFlushAndOnlyWhenSomethingChanged()
    {
        var store = Open();
        store.Flush();
        Assert.False(File.Exists(FilePath));

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(FilePath));
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(FilePath));

        // With the file gone, any write would bring it back.
        File.Delete(FilePath);
        // The store is clean here, and setting "a" to the 1 it already holds keeps it clean, so
        // only the NaN below can cause a write.
        store.Flush();
        store.SetInt("a", 1);
        store.SetFloat("f", float.NaN);
        store.Flush();
        Assert.True(File.Exists(FilePath)); // NaN was new
        File.Delete(FilePath);
        // NaN is not equal to itself under ==, so a plain comparison would see a change on every
        // call and rewrite the file each time.
        store.SetFloat("f", float.NaN);
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.False(File.Exists(FilePath));

        store.SetFloat("z", 0f);
        store.Flush();
        // The opposite case: 0f == -0f is true, yet the sign change must count as a change.
        store.SetFloat("z", -0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Store_CreatesMissingFolders()
    {
        string path = Path.Combine(_folder.Path, "a", "b", "prefs.json");
        var store = new PreferenceStore(path, _log);
        store.SetInt("a", 3);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(3, new PreferenceStore(path, _log).GetInt("a"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Store_IgnoresAndRemovesLeftoverTempFile()
    {
        var store = Open();
        store.SetInt("a", 3);
        store.Flush();
        // Cut-off JSON like this is what a write interrupted halfway would leave. The real file
        // beside it must win, and the leftover must go without a log entry.
        File.WriteAllText(FilePath + ".tmp", "{\"version\":1,\"entr");

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("a"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Store_AcceptsFileOfExactlyOneMebibyte()
    {
        string json = "{\"version\":1,\"entries\":{\"a\":{\"int\":4}}}";
        // Pads with trailing spaces to 1,048,576 characters. The text is all ASCII and is written
        // without a byte order mark, so that is also the size in bytes.
        File.WriteAllText(FilePath, json.PadRight(1 << 20));

        Assert.Equal(4, Open().GetInt("a"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Store_DoesNotAllocateOnFrameCalls()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.SetString("car", "CarsData/x");
        // Created before measuring, so that the second loop changes an existing entry instead of
        // adding one.
        store.SetInt("unsaved", 0);
        store.Flush();
        int sum = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.SetInt("coins", 1);
            store.SetString("car", "CarsData/x");
            // Each round adds 1 + 10 + 0 + 0 = 11, "CarsData/x" being ten characters long, which
            // makes 11,000 over 1000 rounds.
            sum += store.GetInt("coins") + store.GetString("car").Length + (int)store.GetFloat("none") + (store.HasKey("x") ? 1 : 0);
            store.Flush(); // nothing changed
        }
        for (int i = 0; i < 1000; i++)
            store.SetInt("unsaved", i); // changes only mark the store dirty
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(11_000, sum);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Save_AllocatesOnlyItsFileHandle()
    {
        // A save can come in the middle of a drive (the lesson done): it writes from buffers the
        // store keeps, so what it allocates is the open file's handle, not the file again.
        var store = Open();
        for (int i = 0; i < 40; i++)
            store.SetString("key" + i, "CarsData/car" + i);
        store.Flush();
        var reopened = Open();
        // One save before measuring adds the key and lets the store's buffers reach their size, so
        // the loop below sees only the repeated cost.
        reopened.SetInt("lessonDone", 0);
        reopened.Flush();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            reopened.SetInt("lessonDone", i);
            reopened.Flush();
        }
        // Whole-number division drops the remainder, so a total of up to 2,579 bytes over the 20
        // rounds still passes the limit of 128.
        long perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;

        Assert.True(perSave <= 128, $"{perSave} B a save");
        Assert.Equal(19, Open().GetInt("lessonDone"));
        Assert.Equal("CarsData/car39", Open().GetString("key39"));
    }
}
