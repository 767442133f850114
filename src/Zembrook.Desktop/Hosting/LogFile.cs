using System.Globalization;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>The log file in the data folder: every engine log line, with a time and its level.</summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "zembrook.log";

    private readonly StreamWriter _writer;
    private readonly GameLog _log;

    private LogFile(string path, StreamWriter writer, GameLog log)
    {
        Path = path;
        _writer = writer;
        _log = log;
        log.Sink = Write;
    }

    public string Path { get; }

    /// <summary>Opens (and rotates) the log in the data folder; on failure says why in one line and returns null.</summary>
    public static LogFile? Open(string dataDir, GameLog log, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = System.IO.Path.Combine(dataDir, FileName);
            // Keep one earlier run's log beside the new one.
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream) { AutoFlush = true }, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"zembrook: --data-dir: cannot use the folder '{dataDir}': {e.Message}");
            return null;
        }
    }

    private void Write(LogEntry e)
    {
        try
        {
            _writer.Write(DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
            _writer.Write(e.Level switch { LogLevel.Error => " ERROR ", LogLevel.Warning => " WARN  ", _ => " INFO  " });
            _writer.WriteLine(e.Message);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the lines stay in memory.
        }
    }

    public void Dispose()
    {
        _log.Sink = null;
        _writer.Dispose();
    }
}
