using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>Writes a --record file: the run's scene, car, seed and handling, then every frame's time and input as the engine samples it.</summary>
internal sealed class RunRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private RecordingInput? _input;

    private RunRecorder(StreamWriter writer) => _writer = writer;

    /// <summary>Creates (or empties) the file; when it cannot be written, says so in one line on <paramref name="stderr"/> and returns null.</summary>
    public static RunRecorder? Open(string path, TextWriter stderr)
    {
        try
        {
            return new RunRecorder(new StreamWriter(path, append: false) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"zembrook: --record: cannot write '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The input to give the engine: <paramref name="input"/>, with every sample written down.</summary>
    public IInputSource Record(IInputSource input) => _input = new RecordingInput(input, _writer);

    /// <summary>Once, after the first scene was asked for and before the first frame.</summary>
    public void WriteHeader(string scene, int? car, ulong seed, HandlingMode handling, GameRunSettings run) =>
        new Replay
        {
            Scene = scene, Car = car, Seed = seed, Handling = handling,
            DevDeletePrefs = run.DeletePrefs, DevUnlockCars = run.UnlockAllCars, DevUnlockStages = run.UnlockAllLevels,
            AdLoadDelay = run.AdLoadDelaySeconds, AdFailureRate = run.AdFailureRate,
        }.WriteHeader(_writer);

    /// <summary>Before each step: the frame's unscaled time, written with its input.</summary>
    public void BeginFrame(float seconds) => _input?.BeginFrame(seconds);

    public void Dispose() => _writer.Dispose();
}
