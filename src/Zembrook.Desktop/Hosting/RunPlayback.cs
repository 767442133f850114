using Zembrook.Game.Runs;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Storage;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// A run played back from a --replay file: its scene, car, seed, handling and car stats, and every
/// frame's time and input, read as it plays. The file is read through once before, so one that is
/// refused plays nothing.
/// </summary>
internal sealed class RunPlayback : IDisposable
{
    private readonly ReplayReader _reader;
    private readonly ReplayInput _input;

    private RunPlayback(string path, ReplayReader reader)
    {
        Path = path;
        _reader = reader;
        _input = new ReplayInput(reader);
    }

    public string Path { get; }

    public Replay Replay => _reader.Header;

    /// <summary>The engine's input for the whole run.</summary>
    public IInputSource Input => _input;

    /// <summary>Frames left to play; the run ends with the last.</summary>
    public bool HasMore => _input.HasMore;

    /// <summary>The unscaled time of the frame about to play.</summary>
    public float NextSeconds => _input.NextSeconds;

    /// <summary>Why the file stopped reading part-way (it changed since it was checked); null otherwise.</summary>
    public string? Problem => _reader.Problem;

    /// <summary>
    /// Checks the whole file, then opens it to play. A file that cannot be read, or holds a line
    /// that is not understood, or no frame, is refused in one line on <paramref name="stderr"/>
    /// naming the file and the line (null); a last line cut short just ends the replay, with a log line.
    /// </summary>
    public static RunPlayback? Load(string path, GameLog log, TextWriter stderr)
    {
        try
        {
            if (File.Exists(path) && !FileKind.IsRegularFile(path))
                return Refuse(stderr, path, "is not a regular file");
            using (var check = ReplayReader.Open(OpenRead(path)))
            {
                var frame = new ReplayFrame();
                while (check.TryRead(frame))
                {
                }
                if (check.Problem != null)
                    return Refuse(stderr, path, check.Problem);
                if (check.CutLine > 0)
                    log.Warning($"Replay {path}: line {check.CutLine} is cut short; the replay ends before it.");
            }
            return new RunPlayback(path, ReplayReader.Open(OpenRead(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"zembrook: --replay: cannot read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The line that says why the file stopped reading part-way; null when it did not.</summary>
    public string? ProblemLine => Problem == null ? null : $"zembrook: --replay: '{Path}' {Problem}.";

    public void Dispose() => _reader.Dispose();

    private static FileStream OpenRead(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);

    private static RunPlayback? Refuse(TextWriter stderr, string path, string problem)
    {
        stderr.WriteLine($"zembrook: --replay: '{path}' {problem}.");
        return null;
    }
}
