using Zembrook.Platform.Core;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>A run played back from a --replay file: its scene, car, seed, handling and car stats, and every frame's time and input.</summary>
internal sealed class RunPlayback
{
    private readonly ReplayInput _input;

    private RunPlayback(Replay replay)
    {
        Replay = replay;
        _input = new ReplayInput(replay);
    }

    public Replay Replay { get; }

    /// <summary>The engine's input for the whole run.</summary>
    public IInputSource Input => _input;

    /// <summary>Frames left to play; the run ends with the last.</summary>
    public bool HasMore => _input.HasMore;

    /// <summary>The unscaled time of the frame about to play.</summary>
    public float NextSeconds => _input.NextSeconds;

    /// <summary>
    /// Reads the file. A file that cannot be read or holds no frame is refused in one line on
    /// <paramref name="stderr"/> (null); one damaged further on plays up to the damage, with a log line.
    /// </summary>
    public static RunPlayback? Load(string path, GameLog log, TextWriter stderr)
    {
        try
        {
            using var reader = new StreamReader(path);
            var replay = Replay.Parse(reader, out var problem);
            if (problem != null && replay.Frames.Count == 0)
            {
                stderr.WriteLine($"zembrook: --replay: '{path}' is {problem}.");
                return null;
            }
            if (problem != null)
                log.Warning($"Replay {path}: {problem}.");
            return new RunPlayback(replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"zembrook: --replay: cannot read '{path}': {e.Message}");
            return null;
        }
    }
}
