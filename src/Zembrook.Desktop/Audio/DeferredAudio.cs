using System.Diagnostics;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Audio;

/// <summary>
/// Opens the audio device only after the first frame is on screen (probing a sound card can take a
/// fifth of a second). Voices started before then are kept and start on the device when it opens:
/// looping ones from their start, one-shots part way in, as far as they would have played by then,
/// or not at all once past their end. It hands out its own voice handles, the same kind before and
/// after the device opens, so an early handle never names a later voice.
/// </summary>
public sealed class DeferredAudio : IAudioBackend, IDisposable
{
    private readonly Func<IAudioBackend> _open;
    private readonly Func<double> _clock;
    private IAudioBackend? _device;
    private readonly VoiceTable<Voice> _voices;
    private int _nextId;

    public DeferredAudio(GameLog log)
        : this(() => RaylibAudio.Create(log), () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency)
    {
    }

    /// <summary>With the device's opening and a clock in seconds of real time given, for tests.</summary>
    internal DeferredAudio(Func<IAudioBackend> open, Func<double> clock)
    {
        _open = open;
        _clock = clock;
        _voices = new VoiceTable<Voice>(32, IsPlaying);
    }

    public bool IsAvailable => _device?.IsAvailable ?? false;

    /// <summary>The device was opened (or found missing): <see cref="Open"/> was called.</summary>
    public bool IsOpen => _device != null;

    /// <summary>Opens the device, once, and starts on it the voices kept until now; later calls do nothing.</summary>
    public void Open()
    {
        if (_device != null)
            return;
        var device = _open();
        _device = device;
        double now = _clock();
        for (int i = 0; i < _voices.Capacity; i++)
        {
            if (_voices.VoiceAt(i).IsNone)
                continue;
            ref var v = ref _voices[i];
            if (v.Loop)
            {
                v.Device = device.Play(v.Clip!, v.Volume, v.Pitch, true);
                continue;
            }
            float at = PlayedAt(v, now);
            if (at < v.Clip!.LengthSeconds)
                v.Device = device.PlayFrom(v.Clip, v.Volume, v.Pitch, at);
            if (v.Device.IsNone)
                _voices.RemoveAt(i);
        }
    }

    /// <summary>Once a frame: looping voices restart.</summary>
    public void Update() => (_device as RaylibAudio)?.Update();

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, 0f);

    public AudioVoice PlayFrom(AudioClip clip, float volume, float pitch, float offsetSeconds) =>
        Start(clip, volume, pitch, false, MathF.Max(offsetSeconds, 0f));

    public void Stop(AudioVoice voice)
    {
        int i = _voices.Find(voice);
        if (i < 0)
            return;
        if (!_voices[i].Device.IsNone)
            _device!.Stop(_voices[i].Device);
        _voices.RemoveAt(i);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        int i = _voices.Find(voice);
        if (i < 0)
            return false;
        ref var v = ref _voices[i];
        if (_device != null)
            return _device.IsPlaying(v.Device);
        // Waiting for the device: a one-shot counts as playing for as long as it lasts.
        return v.Loop || PlayedAt(v, _clock()) < v.Clip!.LengthSeconds;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        int i = _voices.Find(voice);
        if (i < 0)
            return;
        _voices[i].Volume = volume;
        if (_device != null)
            _device.SetVolume(_voices[i].Device, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        int i = _voices.Find(voice);
        if (i < 0)
            return;
        ref var v = ref _voices[i];
        if (_device != null)
        {
            _device.SetPitch(v.Device, pitch);
            return;
        }
        // The clip's own time runs at the pitch: keep how far it got at the old one.
        double now = _clock();
        v.Offset = PlayedAt(v, now);
        v.Since = now;
        v.Pitch = pitch;
    }

    public void Dispose() => (_device as IDisposable)?.Dispose();

    private AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop, float offset)
    {
        AudioVoice device = default;
        if (_device != null)
        {
            device = loop ? _device.Play(clip, volume, pitch, true) : _device.PlayFrom(clip, volume, pitch, offset);
            if (device.IsNone)
                return default;
        }
        else if (!loop && offset >= clip.LengthSeconds)
        {
            return default;
        }
        var id = NextId();
        _voices.Add(id, new Voice
        {
            Device = device, Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Offset = offset, Since = _clock(),
        });
        return id;
    }

    private static float PlayedAt(in Voice v, double now) =>
        v.Offset + (float)Math.Max(0.0, now - v.Since) * MathF.Max(v.Pitch, 0.01f);

    // Past the wrap, a handle still held is skipped.
    private AudioVoice NextId()
    {
        do
        {
            if (++_nextId <= 0)
                _nextId = 1;
        }
        while (_voices.Find(new AudioVoice(_nextId)) >= 0);
        return new AudioVoice(_nextId);
    }

    private struct Voice
    {
        public AudioVoice Device;
        public AudioClip? Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        // Clip seconds played by Since (real seconds); the position moves on at the pitch.
        public float Offset;
        public double Since;
    }
}
