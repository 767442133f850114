using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The car's engine: a loop whose pitch and level follow the car's speed (a drift revs it a little
/// higher), dying away when the car crashes. It only reads the car. As one of the stage's sounds it
/// follows the effects volume and the mute, and the pause silences it.
/// </summary>
public sealed class EngineSound : Behaviour, IPausable
{
    public DriftCar? car;

    /// <summary>The engine's looping voice (effects).</summary>
    public AudioSource? source;

    public const float IdlePitch = 0.55f;
    public const float TopPitch = 1.35f;
    public const float DriftRev = 0.12f;
    public const float IdleVolume = 0.15f;
    public const float TopVolume = 0.35f;

    /// <summary>How fast pitch and level follow the speed, per second (no jumps at a corner).</summary>
    private const float Follow = 8f;

    /// <summary>Seconds the engine takes to die away after the crash.</summary>
    private const float DieAway = 0.35f;

    private float _pitch = IdlePitch;
    private float _volume = IdleVolume;
    private float _dead = -1;

    protected override void Start()
    {
        if (source == null)
            return;
        Target(out _pitch, out _volume);
        source.Pitch = _pitch;
        source.Volume = _volume;
        source.Loop = true;
        source.Play();
    }

    protected override void Update()
    {
        if (source == null || car == null)
            return;
        if (car.crashed)
        {
            DieDown();
            return;
        }
        Target(out float pitch, out float volume);
        // Real seconds: the slow motion of a drift must not slow the engine's answer.
        float k = 1f - MathF.Exp(-Follow * Time.UnscaledDeltaTime);
        _pitch += (pitch - _pitch) * k;
        _volume += (volume - _volume) * k;
        source.Pitch = _pitch;
        source.Volume = _volume;
    }

    /// <summary>Pitch and level for the car's speed now: idle at a standstill, top at its top speed.</summary>
    private void Target(out float pitch, out float volume)
    {
        float top = car != null ? car.driving.TopSpeed(car.carInfo) : 1f;
        float share = car != null && top > 0 ? Math.Clamp(car.currentSpeed / top, 0f, 1f) : 0f;
        pitch = IdlePitch + (TopPitch - IdlePitch) * share;
        if (car is { state: CarState.Drifting })
            pitch += DriftRev;
        volume = IdleVolume + (TopVolume - IdleVolume) * share;
    }

    private void DieDown()
    {
        if (_dead < 0)
            _dead = 0;
        if (!source!.IsPlaying)
            return;
        _dead += Time.UnscaledDeltaTime;
        float left = 1f - _dead / DieAway;
        if (left <= 0)
        {
            source.Stop();
            return;
        }
        source.Volume = _volume * left;
        source.Pitch = _pitch * (0.7f + 0.3f * left);
    }

    void IPausable.OnGameResumed(bool pressed, bool released) { }
}
