namespace Zembrook.Platform.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>The developer's trace of what the game does (buttons pressed, contacts, ads' notices): kept in memory, written out only when asked.</summary>
    Debug = -1,
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the <see cref="GameLog"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's diagnostic log. Lines never reach the player: they are kept in memory (for tests),
/// every level, and those at <see cref="SinkLevel"/> or above are passed to an optional sink (the
/// desktop program writes them to the log file).
/// </summary>
public sealed class GameLog
{
    private readonly List<LogEntry> _entries = new();
    private const int MaxKept = 4096;

    /// <summary>Called for every line after it is kept; the desktop program appends it to its log file.</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>The lowest level passed to <see cref="Sink"/>; <see cref="LogLevel.Info"/> unless set (debug lines stay in memory only).</summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    /// <summary>The most recent lines, oldest first (at most a few thousand are kept).</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (_entries.Count >= MaxKept)
            _entries.RemoveRange(0, MaxKept / 2);
        var entry = new LogEntry(level, message);
        _entries.Add(entry);
        if (level >= SinkLevel)
            Sink?.Invoke(entry);
    }

    /// <summary>True when some kept line has exactly this text.</summary>
    public bool Contains(string message)
    {
        foreach (var e in _entries)
            if (e.Message == message)
                return true;
        return false;
    }

    /// <summary>Number of kept lines whose text contains <paramref name="fragment"/>.</summary>
    public int Count(string fragment)
    {
        int n = 0;
        foreach (var e in _entries)
            if (e.Message.Contains(fragment, StringComparison.Ordinal))
                n++;
        return n;
    }
}
