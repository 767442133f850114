using Zembrook.Platform;
using Zembrook.Platform.Input;
using Zembrook.Platform.Time;

namespace Zembrook.Game.Runs;

/// <summary>
/// Plays a run file into a live engine: from the frame that loads its stage, every frame that
/// carries game time takes the file's next frame, with its time and its drift action, while frames
/// of a pause keep the action as it was. The pointer and the other keys stay the player's, for the
/// screens over the run; the drift action and the testing pause's keys are the file's. A reload of
/// the stage plays the file again from its start; loading another scene ends it.
/// </summary>
public sealed class TapePlayer : IInputSource, IFramePacer, IDisposable
{
    private readonly Func<ReplayReader> _open;
    private readonly string _scene;
    private ReplayReader _reader;
    private readonly ReplayFrame _next = new();
    private bool _hasNext;
    private bool _started;
    private bool _taken;
    private bool _held;
    private bool _stopped;

    /// <param name="open">Opens the file from its start (again for each reload of the stage).</param>
    /// <param name="scene">The stage the file plays; its load is the file's first frame.</param>
    public TapePlayer(Func<ReplayReader> open, string scene)
    {
        _open = open;
        _scene = scene;
        _reader = open();
        _hasNext = _reader.TryRead(_next);
    }

    /// <summary>Called once when another scene takes over and the file stops playing.</summary>
    public Action? Stopped { get; set; }

    /// <summary>Called when a reload of the stage starts the file again, before the stage is built.</summary>
    public Action? Rewound { get; set; }

    /// <summary>Frames of the file not played yet.</summary>
    public bool HasMore => _hasNext && !_stopped;

    /// <summary>Frames played since the stage last loaded.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>Why the file stopped reading part-way (it changed since it was checked); null otherwise.</summary>
    public string? Problem => _reader.Problem;

    /// <summary>Plays into <paramref name="engine"/> from the frame that loads the file's stage (asked for next).</summary>
    public void Install(Engine engine)
    {
        engine.FramePacer = this;
        engine.InputOverlay = this;
    }

    public bool TryTakeFrame(Engine engine, out float unscaledSeconds)
    {
        unscaledSeconds = 0;
        _taken = false;
        if (_stopped)
            return false;
        var pending = engine.Scenes.PendingScene;
        if (pending != null && pending != _scene)
        {
            Stop(engine);
            return false;
        }
        if (pending == _scene && _started)
            Rewind();
        if (!_started)
        {
            if (pending != _scene)
                return false;
            _started = true;
        }
        else if (engine.Time.Stopped)
        {
            return false;
        }
        if (!_hasNext)
            return false;
        unscaledSeconds = _next.Seconds;
        _taken = true;
        return true;
    }

    public void Sample(InputWriter input)
    {
        if (!_started || _stopped)
            return;
        input.DriftPressed = input.DriftReleased = false;
        input.ClearKeyPress(Key.Z);
        input.ClearKeyPress(Key.X);
        if (_taken)
        {
            var f = _next;
            input.DriftPressed = f.Drift.Down;
            input.DriftReleased = f.Drift.Up;
            if (f.Drift.Changed)
                _held = f.Drift.HeldAfter;
            if (f.KeyPressed(Key.Z))
                input.SetKey(Key.Z, false, true);
            if (f.KeyPressed(Key.X))
                input.SetKey(Key.X, false, true);
            FramesPlayed++;
            _hasNext = _reader.TryRead(_next);
        }
        input.DriftHeld = _held;
    }

    /// <summary>Reads the frames not played to the end of the file, for what they say about it (<see cref="Problem"/>, the claim).</summary>
    public void ReadToEnd(CancellationToken cancel = default)
    {
        int n = 0;
        while (_hasNext)
        {
            if ((++n & 0x3FF) == 0)
                cancel.ThrowIfCancellationRequested();
            _hasNext = _reader.TryRead(_next);
        }
    }

    private void Rewind()
    {
        _reader.Dispose();
        _reader = _open();
        _hasNext = _reader.TryRead(_next);
        _held = false;
        FramesPlayed = 0;
        Rewound?.Invoke();
    }

    /// <summary>Stops playing into <paramref name="engine"/> (the player left the stage).</summary>
    public void Stop(Engine engine)
    {
        if (_stopped)
            return;
        _stopped = true;
        if (engine.FramePacer == this)
            engine.FramePacer = null;
        if (engine.InputOverlay == this)
            engine.InputOverlay = null;
        _reader.Dispose();
        Stopped?.Invoke();
    }

    public void Dispose() => _reader.Dispose();
}
