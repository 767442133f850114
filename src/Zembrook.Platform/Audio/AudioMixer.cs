namespace Zembrook.Platform.Audio;

/// <summary>
/// The engine's audio: every voice goes through it to the backend, scaled by a master volume and
/// by the volume of its category (music or effects), and silenced by a mute that the game's
/// settings control. Changing any of them reaches the voices that are playing at once. Voice
/// handles are the backend's own; voices played through <see cref="IAudioBackend"/> count as effects.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    private readonly IAudioBackend _backend;
    private readonly VoiceTable<Mix> _voices;
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private bool _muted;

    /// <summary>Mixes onto <paramref name="backend"/>.</summary>
    public AudioMixer(IAudioBackend backend)
    {
        _backend = backend;
        _voices = new VoiceTable<Mix>(16, backend.IsPlaying);
    }

    /// <summary>The backend the voices play on.</summary>
    public IAudioBackend Backend => _backend;

    public bool IsAvailable => _backend.IsAvailable;

    /// <summary>Scales every voice, 0 to 1 (clamped); 1 at first.</summary>
    public float MasterVolume
    {
        get => _master;
        set => SetLevel(ref _master, value);
    }

    /// <summary>Scales the voices of <see cref="AudioCategory.Music"/>, 0 to 1 (clamped); 1 at first.</summary>
    public float MusicVolume
    {
        get => _music;
        set => SetLevel(ref _music, value);
    }

    /// <summary>Scales the voices of <see cref="AudioCategory.Effects"/>, 0 to 1 (clamped); 1 at first.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => SetLevel(ref _effects, value);
    }

    /// <summary>The volume of a category: <see cref="MusicVolume"/> or <see cref="EffectsVolume"/>.</summary>
    public float VolumeOf(AudioCategory category) => category == AudioCategory.Music ? _music : _effects;

    /// <summary>Silences every voice while set; the voices go on playing, and their volumes come back when cleared.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted)
                return;
            _muted = value;
            ApplyToAll();
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) =>
        Play(clip, volume, pitch, loop, AudioCategory.Effects);

    /// <summary>Plays a clip as a voice of <paramref name="category"/>, following that category's volume.</summary>
    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop, AudioCategory category) =>
        Keep(_backend.Play(clip, Mixed(volume, category), pitch, loop), volume, category);

    public AudioVoice PlayFrom(AudioClip clip, float volume, float pitch, float offsetSeconds) =>
        PlayFrom(clip, volume, pitch, offsetSeconds, AudioCategory.Effects);

    /// <summary>Plays a clip once from part way in, as a voice of <paramref name="category"/>.</summary>
    public AudioVoice PlayFrom(AudioClip clip, float volume, float pitch, float offsetSeconds, AudioCategory category) =>
        Keep(_backend.PlayFrom(clip, Mixed(volume, category), pitch, offsetSeconds), volume, category);

    public void Stop(AudioVoice voice)
    {
        int i = _voices.Find(voice);
        if (i >= 0)
            _voices.RemoveAt(i);
        _backend.Stop(voice);
    }

    public bool IsPlaying(AudioVoice voice) => _backend.IsPlaying(voice);

    /// <summary>Sets the voice's own volume; what it plays at is that times the master and category volumes, or 0 while muted.</summary>
    public void SetVolume(AudioVoice voice, float volume)
    {
        int i = _voices.Find(voice);
        var category = AudioCategory.Effects;
        if (i >= 0)
        {
            _voices[i].Volume = volume;
            category = _voices[i].Category;
        }
        _backend.SetVolume(voice, Mixed(volume, category));
    }

    public void SetPitch(AudioVoice voice, float pitch) => _backend.SetPitch(voice, pitch);

    private float Mixed(float volume, AudioCategory category) =>
        _muted ? 0f : Math.Clamp(volume, 0f, 1f) * _master * VolumeOf(category);

    private void SetLevel(ref float level, float value)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (v == level)
            return;
        level = v;
        ApplyToAll();
    }

    private void ApplyToAll()
    {
        for (int i = 0; i < _voices.Capacity; i++)
        {
            var voice = _voices.VoiceAt(i);
            if (voice.IsNone)
                continue;
            if (_backend.IsPlaying(voice))
                _backend.SetVolume(voice, Mixed(_voices[i].Volume, _voices[i].Category));
            else
                _voices.RemoveAt(i);
        }
    }

    private AudioVoice Keep(AudioVoice voice, float volume, AudioCategory category)
    {
        if (!voice.IsNone)
            _voices.Add(voice, new Mix(volume, category));
        return voice;
    }

    private record struct Mix(float Volume, AudioCategory Category);
}
