namespace Zembrook.Platform.Audio;

/// <summary>Plays clips. The silent backend stands in where there is no audio device.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>
    /// Plays a clip once, starting <paramref name="offsetSeconds"/> into it (the clip's own time).
    /// A backend that cannot start part way plays it only from the start and skips it otherwise.
    /// </summary>
    AudioVoice PlayFrom(AudioClip clip, float volume, float pitch, float offsetSeconds) =>
        offsetSeconds <= 0f ? Play(clip, volume, pitch, false) : default;

    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);
}
