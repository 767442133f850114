using System.Diagnostics;
using System.Globalization;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Storage;

/// <summary>The store under hostile conditions: writers killed at random moments, and damaged files of every shape.</summary>
public sealed class PreferenceStoreFaultTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private const int MinKills = 200;

    // Extra keys make every write a few kilobytes, so more kills land inside one.
    private const int ExtraKeys = 150;

    // A write with its two syncs takes a few milliseconds here; kills spread over several of them.
    private const int MaxKillDelayMicroseconds = 15_000;

    private const string Stamp = "20261222-183000";
    private static readonly Func<DateTime> Clock = () => new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Store_StaysWholeThroughHundredsOfKillsAtRandomMoments()
    {
        // Each worker kills its own writer over and over in its own folder; they run side by side to keep this quick.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        int killsEach = (FuzzScale.Times(MinKills) + workers - 1) / workers;
        int seed = Environment.TickCount;
        int midWrite = 0, tempLeft = 0;

        var tasks = new Task[workers];
        for (int w = 0; w < workers; w++)
        {
            int worker = w;
            tasks[w] = Task.Factory.StartNew(
                () =>
                {
                    int left = KillOverAndOver(worker, killsEach, new Random(seed + worker));
                    Interlocked.Add(ref tempLeft, left);
                    if (left > 0)
                        Interlocked.Increment(ref midWrite);
                },
                CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        await Task.WhenAll(tasks);

        // Only kills that land inside a write test anything; with writes this long most do.
        output.WriteLine($"seed {seed}: {killsEach * workers} kills of a writer, {tempLeft} of them in the middle of a write; the file whole after every one");
        Assert.True(midWrite > 0, $"seed {seed}: no worker ever killed its writer in the middle of a write");
    }

    /// <summary>Kills one writer <paramref name="kills"/> times, checking the file after each; returns how many kills left a temp file.</summary>
    private int KillOverAndOver(int worker, int kills, Random random)
    {
        string folder = _folder.Combine("worker" + worker);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "prefs.json");
        int lastLoaded = 0;
        int sawTemp = 0;

        for (int round = 0; round < kills; round++)
        {
            int delay = random.Next(0, MaxKillDelayMicroseconds);
            string where = $"worker {worker}, round {round}, kill after {delay} us";
            int printed = StoreWriterProcess.RunAndKill(path, delay, where, ExtraKeys);
            where += $", writer printed {printed}";
            sawTemp += File.Exists(path + ".tmp") ? 1 : 0;

            // The writer reported a finished write before the kill, so the file is there, and it is never empty.
            Assert.True(File.Exists(path), $"{where}: the file is gone");
            Assert.True(new FileInfo(path).Length > 0, $"{where}: the file is empty");

            var log = new GameLog();
            var store = new PreferenceStore(path, log);
            Assert.True(log.Entries.Count == 0, $"{where}: {string.Join(" | ", log.Entries)}");
            // Nothing was moved aside, and loading cleared away what the killed write left.
            Assert.Equal([path], Directory.GetFileSystemEntries(folder));

            int generation = store.GetInt("a");
            Assert.True(store.GetInt("b") == generation && store.GetInt("c") == generation, $"{where}: a, b, c disagree");
            Assert.Equal("generation " + generation, store.GetString("s"));
            for (int k = 0; k < ExtraKeys; k++)
                Assert.True(store.GetInt("k" + k) == generation, $"{where}: k{k} is {store.GetInt("k" + k)}, a is {generation}");
            // The last write that returned is on disk, or the one after it if the kill came after its rename.
            Assert.InRange(generation, Math.Max(printed, lastLoaded + 1), printed + 1);
            lastLoaded = generation;
        }
        return sawTemp;
    }

    [Fact]
    public void Store_KeepsTheLastWholeFileWhenTheDiskIsFull()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full"))
            return;
        string path = _folder.Combine("prefs.json");
        var first = new PreferenceStore(path, new GameLog());
        first.SetInt("coins", 50000);
        first.Flush();
        byte[] whole = File.ReadAllBytes(path);
        var log = new GameLog();
        var store = new PreferenceStore(path, log);
        // The temp file lands on a device that is always full: the system's own "no space left".
        File.CreateSymbolicLink(path + ".tmp", "/dev/full");

        store.SetInt("coins", 50001);
        store.Flush();

        Assert.Equal(whole, File.ReadAllBytes(path));
        Assert.Contains("No space left on device", Assert.Single(log.Entries).Message);
        Assert.True(store.IsDirty);
        // The disk has room again: the next try writes.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(50001, new PreferenceStore(path, new GameLog()).GetInt("coins"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"entries\":{\"coins\":{\"int\":50000}}}", "could not write")]
    [InlineData("{\"version\":1,\"entries\":{\"coins\":{\"int\":50000},\"bad\":{\"int\":0.5}}}", "no copy of it could be kept")]
    public void Store_InAReadOnlyFolder_KeepsWhatReads_AndChangesNothing(string text, string logged)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string folder = _folder.Combine("ro");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, text);
        var log = new GameLog();
        using (new ReadOnlyFolder(folder))
        {
            var store = new PreferenceStore(path, log, Clock);
            store.SetInt("coins", 1);
            for (int i = 0; i < 200; i++)
                store.Flush();
            store.Save();
            Assert.Equal(1, store.GetInt("coins"));
        }
        Assert.Equal(text, File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(folder));
        Assert.Equal(1, log.Count(logged));
    }

    [Theory]
    [InlineData("{\"version\":1,\"entries\":{\"car\":{\"string\":\"x\\uD83Dy\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"\\uDE00\":{\"int\":1}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"f\":{\"float\":\"\\uDE00\"}}}")]
    public void Store_MovesAsideAFileWithHalfASurrogatePair(string text)
    {
        // Valid JSON to the parser; only reading the text finds it is not.
        string path = _folder.Combine("prefs.json");
        File.WriteAllText(path, text);
        var log = new GameLog();

        var store = new PreferenceStore(path, log, Clock);

        Assert.Equal(text, File.ReadAllText(path + ".damaged-" + Stamp));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, new PreferenceStore(path, new GameLog()).GetInt("coins"));
    }

    [Fact]
    public void Store_SurvivesAnyDamagedFile_AndKeepsItAside()
    {
        int n = 0;
        Prop.ForAll(Files().ToArbitrary(), file => CheckOpening(file, _folder.Combine("case" + n++)))
            .Check(Config.QuickThrowOnFailure.WithMaxTest(FuzzScale.Times(300)));
        output.WriteLine($"seed -: {n} damaged and whole files opened, each kept aside or taken as it is");
    }

    private static void CheckOpening(FileCase file, string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "prefs.json");
        string damaged = path + ".damaged-" + Stamp;
        File.WriteAllBytes(path, file.Bytes);
        var log = new GameLog();

        var store = new PreferenceStore(path, log, Clock);

        bool keptAside = File.Exists(damaged);
        if (keptAside)
        {
            // Moved aside whole, or copied before the cleaned file took its place: the original is kept byte for byte.
            Assert.Equal(file.Bytes, File.ReadAllBytes(damaged));
            Assert.Contains(Path.GetFileName(damaged), log.Entries[^1].Message);
            Assert.True(File.Exists(path) == store.Count > 0, "a file is put back exactly when something of it was kept");
        }
        else
        {
            // A file the store takes is left exactly as it was.
            Assert.Empty(log.Entries);
            Assert.Equal([path], Directory.GetFileSystemEntries(folder));
            Assert.Equal(file.Bytes, File.ReadAllBytes(path));
        }
        if (file.Expect == Outcome.Taken)
        {
            Assert.False(keptAside, string.Join(" | ", log.Entries));
            AssertHolds(store, file.Entries);
        }
        if (file.Expect == Outcome.KeptAside)
            Assert.True(keptAside, "the damaged file was taken as it is");
        if (file.Expect == Outcome.Salvaged)
        {
            // One bad value among good ones: it alone is lost, and the original is kept beside.
            Assert.True(keptAside, "the damaged file was taken as it is");
            Assert.Contains(PreferenceFile.Shown(BadKey), string.Join(" | ", log.Entries));
            Assert.False(store.HasKey(BadKey));
            AssertHolds(store, file.Entries);
            Assert.Equal(file.Entries.Count, store.Count);
        }
        // Whatever was kept of a cut file is what was written: a cut loses entries, it never changes one.
        if (file.Expect is Outcome.Taken or Outcome.KeptAside)
            AssertOnlyOriginals(store, file.Entries);

        // Whatever it opened, the store works, and its own file reads back.
        _ = store.GetInt("coins") + store.GetFloat("speed") + store.GetString("car").Length;
        store.SetInt("fuzz", 7);
        store.SetString("fuzz text", "ok");
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(7, store.GetInt("fuzz"));
        var again = new GameLog();
        var reopened = new PreferenceStore(path, again, Clock);
        Assert.Empty(again.Entries);
        Assert.Equal(7, reopened.GetInt("fuzz"));
        Assert.Equal("ok", reopened.GetString("fuzz text"));
        Assert.Equal(store.Count, reopened.Count);
        if (file.Expect is Outcome.Taken or Outcome.Salvaged)
            AssertHolds(reopened, file.Entries);

        // Later writes go to the file's own name only: the damaged copy stays as it was.
        if (keptAside)
        {
            Assert.Equal(file.Bytes, File.ReadAllBytes(damaged));
            Assert.Equal(2, Directory.GetFileSystemEntries(folder).Length);
        }
    }

    private static void AssertOnlyOriginals(PreferenceStore store, Dictionary<string, PreferenceValue> entries)
    {
        int held = 0;
        var some = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, v) in entries)
        {
            if (!store.HasKey(key))
                continue;
            held++;
            some[key] = v;
        }
        Assert.Equal(held, store.Count);
        AssertHolds(store, some);
    }

    private static void AssertHolds(PreferenceStore store, Dictionary<string, PreferenceValue> entries)
    {
        foreach (var (key, v) in entries)
        {
            switch (v.Kind)
            {
                case PreferenceKind.Int:
                    Assert.Equal(v.Int, store.GetInt(key, ~v.Int));
                    break;
                case PreferenceKind.String:
                    Assert.Equal(v.String, store.GetString(key, "\u0001absent"));
                    break;
                default:
                    float f = store.GetFloat(key, 12345.5f);
                    // NaN comes back as NaN, whatever its payload; everything else to the bit.
                    Assert.True(float.IsNaN(v.Float) ? float.IsNaN(f) : BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(v.Float),
                        $"'{key}': wrote {v.Float:R}, read {f:R}");
                    break;
            }
        }
    }

    private enum Outcome
    {
        Either,
        Taken,
        KeptAside,
        Salvaged,
    }

    private const string BadKey = "bad \u0001 value";

    /// <summary>One file to open: its bytes, how it was made, and what the store must make of it when that is certain.</summary>
    private sealed record FileCase(string Kind, byte[] Bytes, Outcome Expect, Dictionary<string, PreferenceValue> Entries)
    {
        public override string ToString()
        {
            string text = Encoding.UTF8.GetString(Bytes);
            return $"{Kind} ({Bytes.Length} bytes): {(text.Length > 400 ? text[..400] + "..." : text)}";
        }
    }

    private static readonly string[] GameKeys = ["totalCoins", "bestScore", "SelectedCar", "selectedCar", "LevelStatus3", "vehicleStatus8", "coins"];

    private static Gen<FileCase> Files() =>
        from entries in Entries()
        let valid = PreferenceFile.Write(entries)
        from file in Gen.Frequency(
            (2, Gen.Constant(new FileCase("valid", valid, Outcome.Taken, entries))),
            (3, BitFlips(valid, entries)),
            (3, Truncated(valid, entries)),
            (2, Inserted(valid, entries)),
            (2, Duplicated(valid, entries)),
            (3, WrongType(valid, entries)),
            (2, HalfSurrogate(valid, entries)),
            (3, OneBadAmongGood(valid, entries)),
            (1, Gen.Constant(new FileCase("with a byte order mark", [0xEF, 0xBB, 0xBF, .. valid], Outcome.Taken, entries))),
            (1, NearTheLimit(entries)),
            (1, RandomBytes(entries)))
        select file;

    private static Gen<FileCase> BitFlips(byte[] valid, Dictionary<string, PreferenceValue> entries) =>
        from count in Gen.Choose(1, 3)
        from flips in Gen.ListOf(Gen.Zip(Gen.Choose(0, valid.Length - 1), Gen.Choose(0, 7)), count)
        select new FileCase($"bits flipped at {string.Join(", ", flips)}", Flip(valid, flips), Outcome.Either, entries);

    private static byte[] Flip(byte[] valid, IEnumerable<(int At, int Bit)> flips)
    {
        var b = (byte[])valid.Clone();
        foreach (var (at, bit) in flips)
            b[at] ^= (byte)(1 << bit);
        return b;
    }

    // Any proper start of a JSON object is cut inside it, so it is never taken as it is.
    private static Gen<FileCase> Truncated(byte[] valid, Dictionary<string, PreferenceValue> entries) =>
        from length in Gen.Choose(0, valid.Length - 1)
        select new FileCase($"cut to {length} bytes", valid[..length], Outcome.KeptAside, entries);

    private static Gen<FileCase> Inserted(byte[] valid, Dictionary<string, PreferenceValue> entries) =>
        from at in Gen.Choose(0, valid.Length)
        from count in Gen.Choose(1, 8)
        from junk in Gen.ArrayOf(AnyByte(), count)
        select new FileCase($"{junk.Length} bytes inserted at {at}", [.. valid[..at], .. junk, .. valid[at..]], Outcome.Either, entries);

    private static Gen<FileCase> Duplicated(byte[] valid, Dictionary<string, PreferenceValue> entries) =>
        from a in Gen.Choose(0, valid.Length - 1)
        from b in Gen.Choose(0, valid.Length - 1)
        from to in Gen.Choose(0, valid.Length)
        let start = Math.Min(a, b)
        let end = Math.Max(a, b) + 1
        select new FileCase($"bytes {start}..{end} copied to {to}", [.. valid[..to], .. valid[start..end], .. valid[to..]], Outcome.Either, entries);

    // One value's type tag swapped for another's, or for one the store does not know.
    private static Gen<FileCase> WrongType(byte[] valid, Dictionary<string, PreferenceValue> entries)
    {
        string text = Encoding.UTF8.GetString(valid);
        var tags = new List<int>();
        foreach (var tag in new[] { "\"int\"", "\"float\"", "\"string\"" })
            for (int i = text.IndexOf(tag, StringComparison.Ordinal); i >= 0; i = text.IndexOf(tag, i + 1, StringComparison.Ordinal))
                tags.Add(i);
        if (tags.Count == 0)
            return Truncated(valid, entries);
        return from at in Gen.Elements(tags.ToArray())
               from other in Gen.Elements("\"int\"", "\"float\"", "\"string\"", "\"bool\"", "\"Int\"", "\"\"")
               let end = text.IndexOf('"', at + 1) + 1
               select new FileCase($"tag at {at} made {other}", Encoding.UTF8.GetBytes(text[..at] + other + text[end..]), Outcome.Either, entries);
    }

    // The writer escapes astral characters as pairs of \u escapes; one damaged byte can leave half a pair.
    private static Gen<FileCase> HalfSurrogate(byte[] valid, Dictionary<string, PreferenceValue> entries)
    {
        var quotes = new List<int>();
        for (int i = 0; i < valid.Length; i++)
            if (valid[i] == (byte)'"')
                quotes.Add(i + 1);
        return from at in Gen.Elements(quotes.ToArray())
               from half in Gen.Elements("\\uD83D", "\\uDE00", "\\udbff")
               select new FileCase($"{half} inserted at {at}", [.. valid[..at], .. Encoding.UTF8.GetBytes(half), .. valid[at..]], Outcome.Either, entries);
    }

    private static readonly string[] BadValues =
        ["{\"int\":7.5}", "{\"int\":1e12}", "{\"int\":NaN}", "7.5", "NaN", "-Infinity", "\"text\"", "[1,2]", "{\"float\":\"fast\"}", "{\"bool\":true}", "{\"string\":5}", "{\"int\":5,\"string\":\"x\"}", "{}", "{\"string\":\"\\uD800\"}"];

    // A bad entry among the good ones, first, last or between.
    private static Gen<FileCase> OneBadAmongGood(byte[] valid, Dictionary<string, PreferenceValue> entries)
    {
        string text = Encoding.UTF8.GetString(valid);
        var starts = new List<int> { text.IndexOf("\"entries\":{", StringComparison.Ordinal) + "\"entries\":{".Length };
        for (int i = text.IndexOf("},\"", StringComparison.Ordinal); i >= 0; i = text.IndexOf("},\"", i + 1, StringComparison.Ordinal))
            starts.Add(i + 2);
        return from at in Gen.Elements(starts.ToArray())
               from bad in Gen.Elements(BadValues)
               let entry = "\"bad \\u0001 value\":" + bad + (entries.Count > 0 && text[at] != '}' ? "," : "")
               let comma = text[at - 1] == '}' ? "," : ""
               let fixedEntry = comma.Length > 0 ? comma + entry.TrimEnd(',') : entry
               select new FileCase($"{bad} for a key at {at}", Encoding.UTF8.GetBytes(text[..at] + fixedEntry + text[at..]),
                   entries.ContainsKey(BadKey) ? Outcome.Either : Outcome.Salvaged, entries);
    }

    // A compact file a little under the limit reads, and is written back under it.
    private static Gen<FileCase> NearTheLimit(Dictionary<string, PreferenceValue> entries) =>
        from slack in Gen.Choose(64, 4096) // room for the keys the check adds after
        select NearTheLimit(entries, slack);

    private static FileCase NearTheLimit(Dictionary<string, PreferenceValue> entries, int slack)
    {
        var padded = new Dictionary<string, PreferenceValue>(entries, StringComparer.Ordinal) { ["pad"] = PreferenceValue.Of("") };
        int room = PreferenceFile.MaxBytes - slack - PreferenceFile.Write(padded).Length;
        if (room <= 0)
            return new FileCase("valid", PreferenceFile.Write(entries), Outcome.Taken, entries);
        padded["pad"] = PreferenceValue.Of(new string('x', room));
        return new FileCase($"{slack} bytes under the limit", PreferenceFile.Write(padded), Outcome.Taken, padded);
    }

    private static Gen<FileCase> RandomBytes(Dictionary<string, PreferenceValue> entries) =>
        from bytes in Gen.ArrayOf(AnyByte())
        select new FileCase("random bytes", bytes, Outcome.Either, entries);

    private static Gen<byte> AnyByte() => Gen.Choose(0, 255).Select(b => (byte)b);

    private static Gen<Dictionary<string, PreferenceValue>> Entries() =>
        from pairs in Gen.ListOf(Gen.Zip(Key(), Value()))
        select ToDictionary(pairs);

    private static Dictionary<string, PreferenceValue> ToDictionary(IEnumerable<(string Key, PreferenceValue Value)> pairs)
    {
        var d = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs)
            d.TryAdd(key, value);
        return d;
    }

    private static Gen<string> Key() => Gen.Frequency((2, Gen.Elements(GameKeys)), (1, Text()));

    private static Gen<PreferenceValue> Value() => Gen.OneOf(
        Gen.OneOf(Gen.Elements(0, 1, -1, int.MaxValue, int.MinValue), Bits()).Select(PreferenceValue.Of),
        Gen.OneOf(
            Gen.Elements(0f, -0f, 0.5f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue, float.Epsilon, 1e-40f),
            Bits().Select(BitConverter.Int32BitsToSingle)).Select(PreferenceValue.Of),
        Text().Select(PreferenceValue.Of));

    private static Gen<int> Bits() => Gen.Zip(Gen.Choose(0, 0xFFFF), Gen.Choose(0, 0xFFFF)).Select(p => (p.Item1 << 16) | p.Item2);

    // Whole characters only: quotes, escapes, controls, accents, astral ones; the game never stores half a surrogate pair.
    private static Gen<string> Text() =>
        from chars in Gen.ListOf(Gen.OneOf(
            Gen.Elements("\"", "\\", "/", "\n", "\t", "\0", "\u007f", "é", "€", "\u2028", "😀", "CarsData/x"),
            Gen.Choose(0x20, 0x7E).Select(c => ((char)c).ToString()),
            Gen.Choose(0, 0x10FFFF).Where(c => c is < 0xD800 or > 0xDFFF).Select(char.ConvertFromUtf32)))
        select string.Concat(chars);
}
