namespace Zembrook.Platform.Audio;

/// <summary>Plays clips. The silent backend stands in where there is no audio device.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);
}
