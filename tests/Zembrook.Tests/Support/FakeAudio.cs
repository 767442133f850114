/*
 * Stands in for the sound device by writing down what was played, without sound or timing. Both
 * play calls go through Start, which numbers a voice and adds its entry; later calls find that
 * entry by voice and change it. Entries stay after a stop, so the list holds the whole history in
 * order.
 */
using Zembrook.Platform.Audio;

namespace Zembrook.Tests.Support;

/// <summary>An audio backend that keeps what it was asked to play; a voice plays until stopped or ended by the test.</summary>
internal sealed class FakeAudio : IAudioBackend
{
    /// <summary>
    /// Raised before use, so the first voice is number 1.
    /// </summary>
    private int _next;

    public sealed class Played
    {
        public required AudioVoice Voice { get; init; }
        public required string Clip { get; init; }
        public required bool Loop { get; init; }
        public required float Offset { get; init; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        /// <summary>
        /// Can be set from outside: a test ends a clip by clearing it, as no clip runs out by
        /// itself.
        /// </summary>
        public bool Playing { get; set; } = true;
    }

    public List<Played> Voices { get; } = new();

    public bool IsAvailable => true;

    /// <summary>
    /// Throws for an unknown voice, whereas Stop, SetVolume and SetPitch ignore one and IsPlaying
    /// answers false.
    /// </summary>
    public Played Of(AudioVoice voice) => Voices.Single(v => v.Voice == voice);

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, 0f);

    public AudioVoice PlayFrom(AudioClip clip, float volume, float pitch, float offsetSeconds) => Start(clip, volume, pitch, false, offsetSeconds);

    public void Stop(AudioVoice voice) => Find(voice)?.Playing = false;

    public bool IsPlaying(AudioVoice voice) => Find(voice)?.Playing ?? false;

    public void SetVolume(AudioVoice voice, float volume) => Find(voice)?.Volume = volume;

    public void SetPitch(AudioVoice voice, float pitch) => Find(voice)?.Pitch = pitch;

    private Played? Find(AudioVoice voice) => Voices.FirstOrDefault(v => v.Voice == voice);

    private AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop, float offset)
    {
        var voice = new AudioVoice(++_next);
        Voices.Add(new Played { Voice = voice, Clip = clip.Name, Loop = loop, Offset = offset, Volume = volume, Pitch = pitch });
        return voice;
    }
}
