namespace Zembrook.Platform.Audio;

/// <summary>
/// The engine's audio: every voice goes through it to the backend, scaled by a master volume and
/// silenced by a mute that the game's settings control. Changing either reaches the voices that
/// are playing at once. Voice handles are the backend's own.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    private readonly IAudioBackend _backend;
    private Slot[] _slots = new Slot[16];
    private float _master = 1f;
    private bool _muted;

    /// <summary>Mixes onto <paramref name="backend"/>.</summary>
    public AudioMixer(IAudioBackend backend) => _backend = backend;

    /// <summary>The backend the voices play on.</summary>
    public IAudioBackend Backend => _backend;

    public bool IsAvailable => _backend.IsAvailable;

    /// <summary>Scales every voice, 0 to 1 (clamped); 1 at first.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (v == _master)
                return;
            _master = v;
            ApplyToAll();
        }
    }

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
        Keep(_backend.Play(clip, Mixed(volume), pitch, loop), volume);

    public AudioVoice PlayFrom(AudioClip clip, float volume, float pitch, float offsetSeconds) =>
        Keep(_backend.PlayFrom(clip, Mixed(volume), pitch, offsetSeconds), volume);

    public void Stop(AudioVoice voice)
    {
        int i = Find(voice);
        if (i >= 0)
            _slots[i] = default;
        _backend.Stop(voice);
    }

    public bool IsPlaying(AudioVoice voice) => _backend.IsPlaying(voice);

    /// <summary>Sets the voice's own volume; what it plays at is that times the master volume, or 0 while muted.</summary>
    public void SetVolume(AudioVoice voice, float volume)
    {
        int i = Find(voice);
        if (i >= 0)
            _slots[i].Volume = volume;
        _backend.SetVolume(voice, Mixed(volume));
    }

    public void SetPitch(AudioVoice voice, float pitch) => _backend.SetPitch(voice, pitch);

    private float Mixed(float volume) => _muted ? 0f : Math.Clamp(volume, 0f, 1f) * _master;

    private void ApplyToAll()
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            var voice = _slots[i].Voice;
            if (voice.IsNone)
                continue;
            if (_backend.IsPlaying(voice))
                _backend.SetVolume(voice, Mixed(_slots[i].Volume));
            else
                _slots[i] = default;
        }
    }

    private AudioVoice Keep(AudioVoice voice, float volume)
    {
        if (!voice.IsNone)
            _slots[FreeSlot()] = new Slot(voice, volume);
        return voice;
    }

    private int FreeSlot()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _slots.Length; i++)
                if (_slots[i].Voice.IsNone)
                    return i;
            // Full: voices that ended on their own give their places back.
            for (int i = 0; pass == 0 && i < _slots.Length; i++)
                if (!_backend.IsPlaying(_slots[i].Voice))
                    _slots[i] = default;
        }
        int free = _slots.Length;
        Array.Resize(ref _slots, _slots.Length * 2);
        return free;
    }

    private int Find(AudioVoice voice)
    {
        if (voice.IsNone)
            return -1;
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Voice == voice)
                return i;
        return -1;
    }

    private record struct Slot(AudioVoice Voice, float Volume);
}
