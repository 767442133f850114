/*
 * Tests the mixer that stands between the engine's sources and an audio backend. A voice's volume
 * at the backend is its own volume times its category's volume times the master volume, or 0 while
 * muted. The tests play through the mixer or through an engine's AudioSource, then read from the
 * FakeAudio backend what volume reached the voice. No frame is run between a change and its check,
 * so the mixer must pass changes on at once.
 */
using Zembrook.Platform;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Shared by the tests, which only need something to play; its samples are silent.
    /// </summary>
    private static readonly AudioClip Clip = new("Clip", new float[4410]);

    [Fact]
    public void MasterVolumeAndMute_ReachPlayingVoicesAtOnce_AndNewOnes()
    {
        var backend = new FakeAudio();
        var mixer = new AudioMixer(backend);
        var music = mixer.Play(Clip, 0.8f, 1f, true);
        var ended = mixer.Play(Clip, 1f, 1f, false);
        // Ends the voice behind the mixer's back, as a backend does when a sound runs out.
        backend.Of(ended).Playing = false;

        mixer.MasterVolume = 0.5f;
        // 0.8 of its own times the master's 0.5.
        Assert.Equal(0.4f, backend.Of(music).Volume, 5);
        Assert.Equal(1f, backend.Of(ended).Volume); // over: left alone

        mixer.SetVolume(music, 0.6f);
        // The mixer must keep the voice's own volume apart from the scaled one: 0.6 times 0.5
        // reaches the backend, and 0.6 is what later changes start from.
        Assert.Equal(0.3f, backend.Of(music).Volume, 5);
        var shot = mixer.Play(Clip, 1f, 1f, false);
        Assert.Equal(0.5f, backend.Of(shot).Volume, 5);

        mixer.Muted = true;
        Assert.Equal(0f, backend.Of(music).Volume);
        Assert.Equal(0f, backend.Of(shot).Volume);
        Assert.Equal(0f, backend.Of(mixer.Play(Clip, 1f, 1f, false)).Volume);
        // Mute works by volume alone, so a looping voice keeps its place and is heard again when
        // the mute ends.
        Assert.True(mixer.IsPlaying(music), "a muted voice plays on");

        mixer.Muted = false;
        Assert.Equal(0.3f, backend.Of(music).Volume, 5);
        Assert.Equal(0.5f, backend.Of(shot).Volume, 5);

        mixer.MasterVolume = 7f;
        // The master volume is held to at most 1, so 7 leaves the music at its own 0.6.
        Assert.Equal(1f, mixer.MasterVolume);
        Assert.Equal(0.6f, backend.Of(music).Volume, 5);
    }

    [Fact]
    public void TheEnginesSources_PlayThroughTheMixer()
    {
        var backend = new FakeAudio();
        var engine = new Engine(new EngineOptions { Audio = backend });
        var obj = new SceneObject("Speaker");
        var source = obj.AddComponent(new AudioSource { Clip = Clip, Loop = true, Volume = 0.5f });
        engine.Spawn(obj);
        engine.Audio.MasterVolume = 0.5f;
        source.Play();
        var voice = Assert.Single(backend.Voices);
        // The source's 0.5 times the master's 0.5, which shows that the engine puts its mixer in
        // front of the backend it was given.
        Assert.Equal(0.25f, voice.Volume, 5);
        engine.Audio.Muted = true;
        Assert.Equal(0f, voice.Volume);
        source.Volume = 1f;
        // A volume set while muted is remembered but not heard; the unmute below brings it out as
        // 1 times 0.5.
        Assert.Equal(0f, voice.Volume);
        engine.Audio.Muted = false;
        Assert.Equal(0.5f, voice.Volume, 5);
    }

    [Fact]
    public void CategoryVolumes_ReachTheirOwnPlayingVoicesAtOnce_AndMultiplyWithMasterAndMute()
    {
        var backend = new FakeAudio();
        var mixer = new AudioMixer(backend);
        var music = mixer.Play(Clip, 0.8f, 1f, true, AudioCategory.Music);
        var screech = mixer.Play(Clip, 0.5f, 1f, true); // through the backend interface: an effect

        mixer.MusicVolume = 0.5f;
        Assert.Equal(0.4f, backend.Of(music).Volume, 5);
        // The screech was played without a category, so the music volume leaves it alone.
        Assert.Equal(0.5f, backend.Of(screech).Volume, 5);

        mixer.EffectsVolume = 0.2f;
        mixer.MasterVolume = 0.5f;
        // Music: 0.8 * 0.5 * 0.5 = 0.2. The effect: 0.5 * 0.2 * 0.5 = 0.05.
        Assert.Equal(0.2f, backend.Of(music).Volume, 5);
        Assert.Equal(0.05f, backend.Of(screech).Volume, 5);
        mixer.SetVolume(music, 1f);
        Assert.Equal(0.25f, backend.Of(music).Volume, 5);
        // A voice started part-way through a clip gets the same scaling from its start: 1 * 0.5 *
        // 0.5.
        Assert.Equal(0.25f, backend.Of(mixer.PlayFrom(Clip, 1f, 1f, 0f, AudioCategory.Music)).Volume, 5);

        mixer.Muted = true;
        Assert.Equal(0f, backend.Of(music).Volume);
        mixer.Muted = false;
        // A negative volume is held at 0, while NaN becomes 1, so the screech is back at 0.5 * 1 *
        // 0.5 = 0.25.
        mixer.MusicVolume = -3f;
        mixer.EffectsVolume = float.NaN;
        Assert.Equal(0f, mixer.MusicVolume);
        Assert.Equal(1f, mixer.EffectsVolume);
        Assert.Equal(0f, backend.Of(music).Volume);
        Assert.Equal(0.25f, backend.Of(screech).Volume, 5);
    }

    [Fact]
    public void ASourceLoopingMusic_PlaysItsOneShotsAsEffects()
    {
        var backend = new FakeAudio();
        var engine = new Engine(new EngineOptions { Audio = backend });
        var obj = new SceneObject("SoundBank");
        var source = obj.AddComponent(new AudioSource { Clip = Clip, Loop = true, Category = AudioCategory.Music });
        engine.Spawn(obj);
        engine.Audio.MusicVolume = 0.5f;
        engine.Audio.EffectsVolume = 0.25f;

        source.Play();
        // Without a category a one-shot counts as an effect, whatever the source's own category;
        // the jingle has to name Music to follow the music volume.
        source.PlayOneShot(new AudioClip("Click", new float[10]));
        source.PlayOneShot(new AudioClip("Jingle", new float[10]), 1f, AudioCategory.Music);

        Assert.Equal(0.5f, backend.Voices.Single(v => v.Clip == "Clip").Volume, 5);
        Assert.Equal(0.25f, backend.Voices.Single(v => v.Clip == "Click").Volume, 5);
        Assert.Equal(0.5f, backend.Voices.Single(v => v.Clip == "Jingle").Volume, 5);
    }

    /// <summary>
    /// CanWrite is true for a private setter too, so a public property of the clip must have no
    /// setter at all to pass.
    /// </summary>
    [Fact]
    public void Clips_CarryNoBackendState()
    {
        // Clips are cached for the whole process; a device's handles kept on them would outlive the device.
        Assert.All(typeof(AudioClip).GetProperties(), p => Assert.False(p.CanWrite, $"{p.Name} can be written"));
    }
}
