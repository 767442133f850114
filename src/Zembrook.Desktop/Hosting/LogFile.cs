using System.Globalization;
using System.Text;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// The log file in the data folder: every engine log line, with a time and its level. Each line
/// goes to the file whole, straight through; a line the disk refuses (full, gone) is cut back off
/// and the file is written no more, with one warning kept in the engine's log instead.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "zembrook.log";

    private readonly GameLog _log;
    private Stream? _stream;
    private long _whole;

    private LogFile(string? path, Stream? stream, GameLog log, string? problem)
    {
        Path = path;
        _stream = stream;
        _log = log;
        Problem = problem;
        if (stream != null)
            log.Sink = Write;
    }

    /// <summary>The file written; null when the data folder could not be written at all.</summary>
    public string? Path { get; }

    /// <summary>Why lines are not (or no longer) written to the file; null while they are.</summary>
    public string? Problem { get; private set; }

    /// <summary>False when the data folder takes no file: the run plays from memory.</summary>
    public bool FolderWritable => Path != null;

    /// <summary>
    /// Opens (and rotates) the log in the data folder. A folder that cannot be written (read-only,
    /// no permission) still gives a log, kept in memory only (<see cref="FolderWritable"/> false); a
    /// path that cannot be a folder (a file stands in the way) is refused in one line: null.
    /// </summary>
    public static LogFile? Open(string dataDir, GameLog log, TextWriter stderr)
    {
        string? blocker = FileInTheWay(dataDir);
        if (blocker != null)
        {
            stderr.WriteLine($"zembrook: --data-dir: cannot use the folder '{dataDir}': '{blocker}' is a file, not a folder.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = System.IO.Path.Combine(dataDir, FileName);
            // Keep one earlier run's log beside the new one.
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            // No buffer: every line reaches the file in one write, or is known not to.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new LogFile(path, stream, log, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new LogFile(null, null, log, e.Message);
        }
        catch (ArgumentException e)
        {
            stderr.WriteLine($"zembrook: --data-dir: cannot use the folder '{dataDir}': {e.Message}");
            return null;
        }
    }

    /// <summary>A log written to <paramref name="stream"/> (tests hand it one that fails).</summary>
    internal static LogFile Over(string path, Stream stream, GameLog log) => new(path, stream, log, null);

    // A file at the path or above it makes it no folder at all: that is a bad argument, not a read-only disk.
    private static string? FileInTheWay(string dataDir)
    {
        try
        {
            for (string? at = System.IO.Path.GetFullPath(dataDir); !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
                if (File.Exists(at))
                    return at;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        return null;
    }

    private void Write(LogEntry e)
    {
        if (_stream == null)
            return;
        string level = e.Level switch { LogLevel.Error => " ERROR ", LogLevel.Warning => " WARN  ", LogLevel.Debug => " DEBUG ", _ => " INFO  " };
        string line = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + level + e.Message + Environment.NewLine;
        byte[] bytes = Encoding.UTF8.GetBytes(line);
        try
        {
            _stream.Write(bytes);
            _whole += bytes.Length;
        }
        catch (IOException failure)
        {
            Stop(failure.Message);
        }
    }

    // A full disk must not stop the game: the file ends at its last whole line, and lines stay in memory.
    private void Stop(string reason)
    {
        var stream = _stream!;
        _stream = null;
        try
        {
            stream.SetLength(_whole);
        }
        catch (IOException)
        {
        }
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
        }
        Problem = $"the log file '{Path}' could not be written ({reason}); later lines are kept in memory only";
        _log.Warning("Log: " + Problem + ".");
    }

    public void Dispose()
    {
        if (Path != null)
            _log.Sink = null;
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost here.
        }
        _stream = null;
    }
}
