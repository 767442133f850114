using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Audio;

/// <summary>Plays a clip on the engine's audio backend: once, or looping; with volume, pitch and mute.</summary>
public sealed class AudioSource : Component
{
    private AudioVoice _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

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
        _voice = Owner.Engine.Audio.Play(Clip, _mute ? 0 : _volume, _pitch, Loop);
    }

    public void Stop()
    {
        if (!_voice.IsNone && Owner?.Engine != null)
            Owner.Engine.Audio.Stop(_voice);
        _voice = default;
    }

    /// <summary>Plays a clip once beside whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Owner?.Engine == null || _mute)
            return;
        Owner.Engine.Audio.Play(clip, _volume * volumeScale, 1f, false);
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
