using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Audio;

/// <summary>
/// Opens the audio device only after the first frame is on screen (probing a sound card can take a
/// fifth of a second). Until then, and for good when there is no device, it is silent. Voices
/// started before the device opened stay silent.
/// </summary>
public sealed class DeferredAudio : IAudioBackend, IDisposable
{
    private readonly GameLog _log;
    private readonly SilentAudio _silent = new();
    private IAudioBackend? _device;

    public DeferredAudio(GameLog log) => _log = log;

    private IAudioBackend Current => _device ?? _silent;

    public bool IsAvailable => _device?.IsAvailable ?? false;

    /// <summary>Opens the device, once; later calls do nothing.</summary>
    public void Open() => _device ??= RaylibAudio.Create(_log);

    /// <summary>Once a frame: looping voices restart.</summary>
    public void Update() => (_device as RaylibAudio)?.Update();

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Current.Play(clip, volume, pitch, loop);

    public void Stop(AudioVoice voice) => Current.Stop(voice);

    public bool IsPlaying(AudioVoice voice) => Current.IsPlaying(voice);

    public void SetVolume(AudioVoice voice, float volume) => Current.SetVolume(voice, volume);

    public void SetPitch(AudioVoice voice, float pitch) => Current.SetPitch(voice, pitch);

    public void Dispose() => (_device as IDisposable)?.Dispose();
}
