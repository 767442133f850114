using System.Globalization;
using System.Text;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Runs;

/// <summary>
/// Writes the stage's run to a run file as it goes, so that it can be kept as a best, exported and
/// played again: its header (scene, car, road seed, handling, stats, day), then every frame that
/// carries game time, with the drift action as the car saw it and the testing pause's keys. Frames
/// of the game pause carry none and are left out, and the edges the pause kept from the car are
/// written into the frame that goes on: a paused run goes on exactly as it would have without the
/// pause, so the file plays the same run. At the crash it ends the file with what the run came to.
/// Writing a frame allocates nothing.
/// </summary>
public sealed class RunTapeRecorder : Behaviour, IPausable
{
    public DriftCar? car;
    public StagePlan? plan;
    public LessonGuide? lesson;

    private Stream? _file;
    private readonly byte[] _line = new byte[64];
    private bool _held;
    private bool _pressedWhilePaused;
    private bool _releasedWhilePaused;
    private bool _done;

    void IPausable.OnGameResumed(bool pressed, bool released)
    {
        _pressedWhilePaused = pressed;
        _releasedWhilePaused = released;
    }

    protected override void LateUpdate()
    {
        if (_done || plan == null)
            return;
        if (_file == null && !Begin())
            return;
        var input = Input;
        bool pressed = input.DriftPressed || _pressedWhilePaused;
        bool released = input.DriftReleased || _releasedWhilePaused;
        bool held = input.DriftHeld;
        _pressedWhilePaused = _releasedWhilePaused = false;

        WriteFrame(Time.UnscaledDeltaTime);
        // The line written last says whether the action is down at the frame's end.
        if (pressed && released)
        {
            WriteLine(held ? "up" : "down");
            WriteLine(held ? "down" : "up");
        }
        else if (pressed || released || held != _held)
        {
            WriteLine(held ? "down" : "up");
        }
        _held = held;
        if (input.KeyPressed(Key.Z))
            WriteLine("key Z");
        if (input.KeyPressed(Key.X))
            WriteLine("key X");

        if (GameManager.instance is { IsGameOver: true } manager)
            Finish(manager);
    }

    private bool Begin()
    {
        var session = RunSession.Of(Engine);
        _file = session.Archive.BeginRun();
        if (_file == null)
        {
            _done = true;
            return false;
        }
        var header = new Replay
        {
            Scene = Engine.Scenes.ActiveScene?.Name ?? plan!.Scene,
            Car = car is { carNumber: > 0 } c ? c.carNumber : null,
            Seed = plan!.RoadSeed,
            Handling = car is CarController_Mobile ? HandlingMode.Quick : HandlingMode.Classic,
            Stats = car?.drivenStats,
            Lesson = lesson?.IsOn ?? false,
            Played = DailyRoad.Today(Engine),
            Daily = plan.Daily,
        };
        var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        header.WriteHeader(text);
        return Guarded(() => _file.Write(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private void Finish(GameManager manager)
    {
        _done = true;
        int coins = manager.driftScore >= int.MaxValue ? int.MaxValue : (int)manager.driftScore;
        var claim = new RunClaim(manager.corners, coins);
        if (!Guarded(() => _file!.Write(Encoding.UTF8.GetBytes(claim.Line + "\n"))))
            return;
        var file = _file!;
        _file = null;
        RunSession.Of(Engine).RunEnded(file, plan!, claim);
    }

    // A frame's line is formatted again only when its time differs from the last frame's (bit for
    // bit): at a steady frame rate every frame writes the same line.
    private void WriteFrame(float seconds)
    {
        int bits = BitConverter.SingleToInt32Bits(seconds);
        if (_frameLineLength == 0 || bits != _frameLineBits)
        {
            int n = Encoding.ASCII.GetBytes("f ".AsSpan(), _frameLine);
            seconds.TryFormat(_frameLine.AsSpan(n), out int digits, "R", CultureInfo.InvariantCulture);
            n += digits;
            _frameLine[n++] = (byte)'\n';
            _frameLineLength = n;
            _frameLineBits = bits;
        }
        Put(_frameLine, _frameLineLength);
    }

    private readonly byte[] _frameLine = new byte[64];
    private int _frameLineLength;
    private int _frameLineBits;

    private void WriteLine(string text)
    {
        int n = Encoding.ASCII.GetBytes(text.AsSpan(), _line);
        _line[n++] = (byte)'\n';
        Put(_line, n);
    }

    private void Put(byte[] line, int count)
    {
        if (_file == null)
            return;
        try
        {
            _file.Write(line, 0, count);
        }
        catch (IOException e)
        {
            Abandon(e);
        }
    }

    private bool Guarded(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (IOException e)
        {
            Abandon(e);
            return false;
        }
    }

    // A disk that fills up costs the run's file, never the run.
    private void Abandon(IOException e)
    {
        Engine.Log.Warning("The run is no longer recorded: " + e.Message);
        _done = true;
        var file = _file;
        _file = null;
        if (file != null)
            RunSession.Of(Engine).Archive.DropRun(file);
    }

    // A stage left before the crash (restart, menu) keeps nothing of the run.
    protected override void OnDestroy()
    {
        if (_file != null)
        {
            RunSession.Of(Engine).Archive.DropRun(_file);
            _file = null;
        }
    }
}
