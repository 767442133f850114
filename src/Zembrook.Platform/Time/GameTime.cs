namespace Zembrook.Platform.Time;

/// <summary>
/// The engine's clock. Two streams: unscaled real frame time (UI feedback) and scaled game time
/// (gameplay, tweens, timed sequences). Slow motion is the time scale; a pause stops the clock
/// (<see cref="Stopped"/>) without touching the scale, so the scale a pause began with is the one
/// the game runs on with afterwards, whatever ran in between.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game will simulate, so a stall never teleports anything.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// How far short of a deadline game time may be and still count as there. Frame times are floats
    /// (0.02f is a hair under 0.02), so without it a one-second wait at 50 frames a second would end a
    /// frame late; no real frame is this short, so it never ends a wait a frame early.
    /// </summary>
    internal const double DeadlineSlack = 1e-5;

    private float _timeScale = 1f;

    /// <summary>This frame's unscaled time, clamped to <see cref="MaxFrameSeconds"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>This frame's game time: unscaled time times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The game clock: the sum of scaled frame times.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>The game clock in seconds.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Sum of unscaled frame times.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of game time. 1 is normal speed, 0 stops game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of zero or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// While set, frames begun carry no game time whatever the time scale: the game clock, sequences,
    /// tweens and physics stand still. It counts from the next frame on; unscaled time goes on.
    /// </summary>
    public bool Stopped { get; set; }

    internal void Advance(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0)
            unscaledSeconds = 0;
        UnscaledDeltaTime = MathF.Min(unscaledSeconds, MaxFrameSeconds);
        DeltaTime = Stopped ? 0f : UnscaledDeltaTime * _timeScale;
        TimeAsDouble += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
