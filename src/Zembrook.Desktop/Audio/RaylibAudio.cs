using Raylib_cs;
using Zembrook.Desktop.Window;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each clip is loaded once as a sound, kept here (not on
/// the shared clip, which may outlive this device); every voice is an alias of it with its own
/// volume, pitch and playback, or, started part way in, a sound of its own of the clip's rest.
/// raylib sounds do not loop, so <see cref="Update"/> (once a frame) restarts looping voices that
/// reached their end and frees finished one-shots.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly VoiceTable<Voice> _voices = new(32);
    private int _nextId;
    private bool _open = true;

    private RaylibAudio()
    {
    }

    /// <summary>
    /// Opens the audio device; without one, says once in the log that the game runs silent and hands
    /// back a silent backend. Nothing reaches the console either way: the sound library's own
    /// complaints are counted in a debug line, raylib's warning is one too.
    /// </summary>
    public static IAudioBackend Create(GameLog log)
    {
        AlsaErrors.Silence();
        int before = AlsaErrors.Count;
        var lines = RaylibLog.Capture(Raylib.InitAudioDevice, warningsAsDebug: true);
        int complaints = AlsaErrors.Count - before;
        if (complaints > 0)
            log.Debug($"The sound library reported {complaints} errors while opening the device (kept off the console).");
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silent.");
            return new SilentAudio();
        }
        log.Info($"Audio device open: {RaylibLog.Detail(lines, "Backend") ?? "backend unknown"}, {RaylibLog.Detail(lines, "Sample rate") ?? "rate unknown"}.");
        return new RaylibAudio();
    }

    public bool IsAvailable => _open;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = new AudioVoice(NextId());
        // A closed device loads nothing: a sound made now would never be unloaded.
        if (!_open)
            return id;
        var sound = SoundOf(clip);
        if (sound.FrameCount == 0)
            return id;
        Start(id, Raylib.LoadSoundAlias(sound), false, volume, pitch, loop);
        return id;
    }

    public AudioVoice PlayFrom(AudioClip clip, float volume, float pitch, float offsetSeconds)
    {
        if (offsetSeconds <= 0f)
            return Play(clip, volume, pitch, false);
        var id = new AudioVoice(NextId());
        int first = (int)MathF.Min(offsetSeconds * clip.SampleRate, clip.Samples.Length);
        if (!_open || first >= clip.Samples.Length)
            return id;
        var rest = Load(clip, first);
        if (rest.FrameCount == 0)
            return id;
        Start(id, rest, true, volume, pitch, false);
        return id;
    }

    private void Start(AudioVoice id, Sound sound, bool owned, float volume, float pitch, bool loop)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, MathF.Max(pitch, 0.01f));
        Raylib.PlaySound(sound);
        _voices.Add(id, new Voice { Alias = sound, Owned = owned, Loop = loop });
    }

    public void Stop(AudioVoice voice)
    {
        int slot = _voices.Find(voice);
        if (slot >= 0)
            Release(slot);
    }

    /// <summary>A looping voice plays until stopped, even in the moment between its end and its restart.</summary>
    public bool IsPlaying(AudioVoice voice)
    {
        int slot = _voices.Find(voice);
        return slot >= 0 && (_voices[slot].Loop || Raylib.IsSoundPlaying(_voices[slot].Alias));
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        int slot = _voices.Find(voice);
        if (slot >= 0)
            Raylib.SetSoundVolume(_voices[slot].Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        int slot = _voices.Find(voice);
        if (slot >= 0)
            Raylib.SetSoundPitch(_voices[slot].Alias, MathF.Max(pitch, 0.01f));
    }

    /// <summary>Restarts looping voices that ended and frees finished ones; call once a frame.</summary>
    public void Update()
    {
        for (int i = 0; i < _voices.Capacity; i++)
        {
            if (_voices.VoiceAt(i).IsNone)
                continue;
            ref var v = ref _voices[i];
            if (Raylib.IsSoundPlaying(v.Alias))
                continue;
            if (v.Loop)
                Raylib.PlaySound(v.Alias);
            else
                Release(i);
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        for (int i = 0; i < _voices.Capacity; i++)
            if (!_voices.VoiceAt(i).IsNone)
                Release(i);
        foreach (var sound in _clips.Values)
            Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip, 0);
            _clips.Add(clip, sound);
        }
        return sound;
    }

    // 16-bit mono PCM at the clip's own rate, from sample `first` on.
    private static Sound Load(AudioClip clip, int first)
    {
        var samples = clip.Samples;
        int count = samples.Length - first;
        if (count <= 0 || clip.SampleRate <= 0)
            return default;
        var data = (short*)Raylib.MemAlloc((uint)(count * sizeof(short)));
        for (int i = 0; i < count; i++)
        {
            float s = samples[first + i];
            s = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            data[i] = (short)MathF.Round(s * short.MaxValue);
        }
        var wave = new Wave
        {
            SampleCount = (uint)count,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private int NextId()
    {
        if (++_nextId <= 0)
            _nextId = 1;
        return _nextId;
    }

    private void Release(int slot)
    {
        ref var v = ref _voices[slot];
        Raylib.StopSound(v.Alias);
        if (v.Owned)
            Raylib.UnloadSound(v.Alias);
        else
            Raylib.UnloadSoundAlias(v.Alias);
        _voices.RemoveAt(slot);
    }

    private struct Voice
    {
        // An alias of the clip's sound, or (Owned) a sound of its own.
        public Sound Alias;
        public bool Owned;
        public bool Loop;
    }
}
