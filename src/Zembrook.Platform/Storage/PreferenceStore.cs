using System.Globalization;
using System.Runtime.InteropServices;
using Zembrook.Platform.Core;

namespace Zembrook.Platform.Storage;

/// <summary>
/// Persistent key/value preferences kept in one JSON file, or in memory only (<see cref="InMemory"/>).
/// Keys are case-sensitive; every entry remembers whether it was stored as an int, a float or a
/// string, and reading it as another type gives the reader's default. Set* only change memory;
/// <see cref="Flush"/> (called once a frame) writes when something changed. Not thread-safe: use it
/// from the game thread.
/// </summary>
/// <remarks>
/// File: <c>{"version":1,"entries":{"totalCoins":{"int":5},"volume":{"float":0.5},"SelectedCar":{"string":"CarsData/x"}}}</c>;
/// NaN and infinities are stored as the strings "NaN", "Infinity", "-Infinity".
/// A damaged file loses only what cannot be read: every entry that reads is kept, each one dropped
/// is logged with its key, and a copy of the original is written as <c>name.damaged-yyyyMMdd-HHmmss</c>
/// (and synced) before the cleaned file replaces it. A file with nothing to keep (another version,
/// over 1 MiB, not a regular file) is moved aside under that name instead, and the store starts empty.
/// A write goes to <c>name.tmp</c>, is synced, renamed over the file and the folder is synced, so the
/// file is always either the old or the new complete version; a write larger than the store reads
/// back is refused.
/// </remarks>
public sealed class PreferenceStore
{
    // After a failed write, Flush tries again only every this many calls (about a second of frames),
    // so a full disk does not cost file I/O and exceptions every frame.
    private const int FlushCallsBetweenRetries = 60;

    private readonly Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);
    // All three null for a store kept in memory.
    private readonly string? _path;
    private readonly string? _tempPath;
    private readonly string? _folder;
    private readonly GameLog _log;
    private readonly Func<DateTime> _clock;
    private bool _writesDisabled;
    private bool _failureLogged;
    // Set by a write refused for its size; cleared by the next change, which may make it fit.
    private bool _tooLarge;
    private int _retryCountdown;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading it now. Never throws for file problems.</summary>
    /// <param name="filePath">The preferences file; its folder is created on the first write.</param>
    /// <param name="log">Receives one line per problem.</param>
    /// <param name="clock">Time used to name a damaged file that is moved aside; defaults to <see cref="DateTime.UtcNow"/>.</param>
    public PreferenceStore(string filePath, GameLog log, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(filePath);
        _tempPath = _path + ".tmp";
        _folder = Path.GetDirectoryName(_path)!;
        _log = log;
        _clock = clock ?? (() => DateTime.UtcNow);
        Load();
        _writer.Reserve(_entries);
    }

    private PreferenceStore(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _clock = () => DateTime.UtcNow;
    }

    /// <summary>A store without a file: its values last as long as it does, and nothing is read or written anywhere.</summary>
    public static PreferenceStore InMemory(GameLog log) => new(log);

    /// <summary>
    /// A store in memory that starts with what <paramref name="filePath"/> holds: every entry that
    /// reads, as <see cref="PreferenceStore(string, GameLog, Func{DateTime})"/> would load it. Nothing
    /// is ever written, moved or deleted, whatever the file holds and whatever is set later.
    /// </summary>
    public static PreferenceStore CopyOf(string filePath, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var store = new PreferenceStore(log);
        string path = Path.GetFullPath(filePath);
        string? reason = ReadInto(path, store._entries, out var dropped);
        if (reason != null || dropped.Count > 0)
            log.Warning($"Preferences: '{path}' {Describe(reason, dropped)}; starting from the {store._entries.Count} entries that read.");
        return store;
    }

    /// <summary>The full path of the file the store is kept in; null for a store in memory.</summary>
    public string? FilePath => _path;

    /// <summary>True when some change has not been written to the file yet (never for a store in memory).</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    /// <summary>Number of keys held.</summary>
    internal int Count => _entries.Count;

    /// <summary>What the store holds, as its file would hold it (tests look into stores kept in memory).</summary>
    internal byte[] ToFileBytes() => PreferenceFile.Write(_entries);

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_entries.Count == 0)
            return;
        _entries.Clear();
        MarkChanged();
    }

    /// <summary>
    /// Called at the end of every frame: writes the file if something changed. After a failed write it
    /// retries only every so many calls. Never throws; failures are logged once until a write succeeds.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || _writesDisabled || _tooLarge || InSandbox)
            return;
        if (_retryCountdown > 0)
        {
            _retryCountdown--;
            return;
        }
        Write();
    }

    /// <summary>Writes now if something changed, without waiting for the retry interval (for quitting). Never throws.</summary>
    public void Save()
    {
        if (IsDirty && !_writesDisabled && !_tooLarge && !InSandbox)
            Write();
    }

    // What the store held when the sandbox began; null outside one.
    private Dictionary<string, PreferenceValue>? _beforeSandbox;
    private bool _dirtyBeforeSandbox;

    /// <summary>Changes are held apart (<see cref="BeginSandbox"/>): read back as usual, never written.</summary>
    public bool InSandbox => _beforeSandbox != null;

    /// <summary>
    /// From now on until <see cref="EndSandbox"/>, whatever is set reads back as usual but nothing is
    /// written, and at the end it is all dropped: the store is again what it was here. For play that
    /// must leave no trace (the menu's demo). What was waiting to be written is written first.
    /// </summary>
    public void BeginSandbox()
    {
        if (InSandbox)
            return;
        Save();
        _beforeSandbox = new Dictionary<string, PreferenceValue>(_entries, StringComparer.Ordinal);
        _dirtyBeforeSandbox = IsDirty;
    }

    /// <summary>Drops every change made since <see cref="BeginSandbox"/> and lets the store write again.</summary>
    public void EndSandbox()
    {
        if (_beforeSandbox is not { } before)
            return;
        _entries.Clear();
        foreach (var (key, value) in before)
            _entries[key] = value;
        IsDirty = _dirtyBeforeSandbox;
        _beforeSandbox = null;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (_entries.TryGetValue(key, out var old) && old.SameAs(value))
            return;
        _entries[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        IsDirty = _path != null;
        _tooLarge = false;
    }

    private readonly PreferenceFileWriter _writer = new();

    private void Write()
    {
        if (_path == null || _tempPath == null || _folder == null)
            return;
        try
        {
            var bytes = _writer.Write(_entries);
            if (bytes.Length > PreferenceFile.MaxBytes)
            {
                // The next start could not read it back: keep the good file that is there.
                _tooLarge = true;
                _log.Error($"Preferences: not writing '{_path}': {bytes.Length} bytes is over the {PreferenceFile.MaxBytes} the store reads back. Keeping changes in memory.");
                return;
            }
            if (!Directory.Exists(_folder))
                Directory.CreateDirectory(_folder);
            // A handle, no stream: the bytes go in one call, so a stream's objects would only be allocated.
            using (var file = File.OpenHandle(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, bytes, 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(_tempPath, _path, overwrite: true);
            SyncFolder(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDeleteFile(_tempPath);
            _retryCountdown = FlushCallsBetweenRetries - 1;
            if (!_failureLogged)
            {
                _failureLogged = true;
                _log.Warning($"Preferences: could not write '{_path}': {e.Message} Keeping changes in memory and retrying.");
            }
            return;
        }
        IsDirty = false;
        _retryCountdown = 0;
        if (_failureLogged)
        {
            _failureLogged = false;
            _log.Info($"Preferences: '{_path}' written again.");
        }
    }

    private void Load()
    {
        // A temp file is what an interrupted write leaves behind; the main file is still whole.
        if (_path == null || _tempPath == null || _folder == null)
            return;
        TryDeleteFile(_tempPath);
        string? reason = ReadInto(_path, _entries, out var dropped);
        if (reason == null && dropped.Count == 0)
            return;
        string what = Describe(reason, dropped);
        if (_entries.Count == 0)
        {
            MoveAside(what);
            return;
        }
        // Something reads: keep it, and the original beside it, then put the cleaned file in its place.
        string? copy = KeepCopy();
        if (copy == null)
            return;
        _log.Warning($"Preferences: '{_path}' {what}; kept the {_entries.Count} entries that read, and the original as '{copy}'.");
        IsDirty = true;
        Write();
    }

    /// <summary>Reads the file's entries into <paramref name="into"/>; returns what is wrong with the file as a whole, or null.</summary>
    private static string? ReadInto(string path, Dictionary<string, PreferenceValue> into, out List<string> dropped)
    {
        dropped = new List<string>();
        if (!File.Exists(path))
            return null; // a folder of that name is left to the first write to report
        // Opening a FIFO for reading would wait for a writer; a device is no file of ours.
        if (!FileKind.IsRegularFile(path))
            return "not a regular file";
        try
        {
            return PreferenceFile.Parse(PreferenceFile.ReadLimited(path), into, dropped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static string Describe(string? reason, List<string> dropped)
    {
        var b = new System.Text.StringBuilder();
        b.Append(reason != null ? "is damaged (" + reason + ")" : "holds values that do not read");
        if (dropped.Count > 0)
        {
            b.Append("; dropped ");
            for (int i = 0; i < dropped.Count && i < PreferenceFile.DroppedNamed; i++)
                b.Append(i == 0 ? "" : ", ").Append(dropped[i]);
            if (dropped.Count > PreferenceFile.DroppedNamed)
                b.Append(", and ").Append(dropped.Count - PreferenceFile.DroppedNamed).Append(" more");
        }
        return b.ToString();
    }

    /// <summary>Writes the damaged original beside the file under a dated name and syncs it; the name, or null when that failed (writes then stop).</summary>
    private string? KeepCopy()
    {
        if (_path == null || _folder == null)
            return null;
        string target = FreeDamagedName();
        try
        {
            using (var source = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var copy = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            SyncFolder(_folder);
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFile(target);
            // Never write over a file we could not keep a copy of.
            _writesDisabled = true;
            _log.Error($"Preferences: '{_path}' is damaged and no copy of it could be kept ({e.Message}); "
                + $"playing with the {_entries.Count} entries that read and not saving changes.");
            return null;
        }
    }

    private string FreeDamagedName()
    {
        string stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{_path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{_path}.damaged-{stamp}-{n}";
        return target;
    }

    private void MoveAside(string reason)
    {
        if (_path == null)
            return;
        try
        {
            string target = FreeDamagedName();
            File.Move(_path, target, overwrite: false);
            _log.Warning($"Preferences: '{_path}' {reason}; nothing in it reads, so it was moved to '{Path.GetFileName(target)}' and the store started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could not keep a copy of.
            _writesDisabled = true;
            _log.Error($"Preferences: '{_path}' {reason}, and it could not be moved aside ({e.Message}); "
                + "starting empty and not saving changes.");
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path); // leaves a directory of that name alone
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool s_canSyncFolders = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // The rename is only durable once the folder entry itself reaches the disk. Best effort: the file
    // is whole either way, only whether the rename survives a power cut is at stake.
    private static void SyncFolder(string folder)
    {
        if (!s_canSyncFolders)
            return;
        try
        {
            // Plain O_RDONLY opens a directory on both; O_DIRECTORY's value differs between CPUs.
            int fd = NativeMethods.open(folder, 0);
            if (fd < 0)
                return;
            NativeMethods.fsync(fd);
            NativeMethods.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_canSyncFolders = false;
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
