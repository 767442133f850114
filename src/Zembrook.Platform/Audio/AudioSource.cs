using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Audio;

/// <summary>
/// Plays a clip on the engine's audio backend: once, or looping; with volume, pitch and mute. What
/// <see cref="Play"/> plays follows the mixer's volume of <see cref="Category"/>; one-shots name
/// their own category (effects unless told otherwise), so one source can loop music and click.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Whose volume <see cref="Play"/> follows, music or effects (the default); takes hold at the next <see cref="Play"/>.</summary>
    public AudioCategory Category { get; set; }

    /// <summary>Starts playing when the object becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 4f);
            if (!_voice.IsNone && Owner?.Engine != null)
                Owner.Engine.Audio.SetPitch(_voice, _pitch);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    public bool IsPlaying => !_voice.IsNone && Owner?.Engine != null && Owner.Engine.Audio.IsPlaying(_voice);

    public void Play()
    {
        if (Clip == null || Owner?.Engine == null)
            return;
        Stop();
        _voice = Owner.Engine.Audio.Play(Clip, _mute ? 0 : _volume, _pitch, Loop, Category);
    }

    public void Stop()
    {
        if (!_voice.IsNone && Owner?.Engine != null)
            Owner.Engine.Audio.Stop(_voice);
        _voice = default;
    }

    /// <summary>Plays a clip once beside whatever this source plays, following the volume of <paramref name="category"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, AudioCategory category = AudioCategory.Effects)
    {
        if (Owner?.Engine == null || _mute)
            return;
        Owner.Engine.Audio.Play(clip, _volume * volumeScale, 1f, false, category);
    }

    internal override void OnAttached(Engine engine)
    {
        if (PlayOnAwake)
            Play();
    }

    internal override void OnDetached(Engine engine)
    {
        if (!_voice.IsNone)
            engine.Audio.Stop(_voice);
        _voice = default;
    }

    private void Apply()
    {
        if (!_voice.IsNone && Owner?.Engine != null)
            Owner.Engine.Audio.SetVolume(_voice, _mute ? 0 : _volume);
    }
}
