/*
 * Hands out numbered voice handles without making sound, and keeps just the ids of looping voices,
 * which IsPlaying looks up until Stop takes them out.
 */
namespace Zembrook.Platform.Audio;

/// <summary>No sound: looping voices count as playing until stopped, one-shots end at once.</summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly HashSet<int> _looping = new();
    private int _next;

    public bool IsAvailable => false;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Incremented before use, so the first id is 1; 0 would read as no voice.
        var v = new AudioVoice(++_next);
        if (loop)
            _looping.Add(v.Id);
        return v;
    }

    public void Stop(AudioVoice voice) => _looping.Remove(voice.Id);

    public bool IsPlaying(AudioVoice voice) => _looping.Contains(voice.Id);

    public void SetVolume(AudioVoice voice, float volume) { }

    public void SetPitch(AudioVoice voice, float pitch) { }
}
