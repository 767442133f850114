/*
 * Tests how DeferredAudio takes play, stop, volume and pitch calls before a sound device is open,
 * and hands the voices still due to the device at Open. Time is the _now field, which the tests
 * advance by hand, and the device is a FakeAudio whose voice list is inspected afterwards. A test
 * starts voices, moves _now, calls Open, then checks the device's voices and, in some cases, the
 * handles given out earlier.
 */
using Zembrook.Desktop.Audio;
using Zembrook.Platform.Audio;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Desktop.Audio;

public sealed class DeferredAudioTests
{
    /// <summary>
    /// Lengths are sample counts at 44100 a second: 4 s of music, 0.5 s of click, 2 s of horn. The
    /// offsets expected below rest on them.
    /// </summary>
    private static readonly AudioClip Music = new("Music", new float[44100 * 4]);
    private static readonly AudioClip Click = new("Click", new float[44100 / 2]);
    private static readonly AudioClip Horn = new("Horn", new float[44100 * 2]);

    private double _now = 100;
    private readonly FakeAudio _device = new();

    /// <summary>
    /// Both delegates read the fields when called, so adding to _now moves the clock of an audio
    /// object already made.
    /// </summary>
    private DeferredAudio NewAudio() => new(() => _device, () => _now);

    [Fact]
    public void VoicesStartedBeforeTheDeviceOpens_StartOnItWhenItOpens()
    {
        using var audio = NewAudio();
        var music = audio.Play(Music, 0.8f, 1f, loop: true);
        var click = audio.Play(Click, 1f, 1f, loop: false);
        var horn = audio.Play(Horn, 0.5f, 2f, loop: false);
        var stopped = audio.Play(Horn, 1f, 1f, loop: false);
        audio.Stop(stopped);
        audio.SetVolume(music, 0.6f);
        Assert.Empty(_device.Voices);
        Assert.True(audio.IsPlaying(horn), "a one-shot waiting for the device counts as playing while it lasts");

        _now += 0.75; // the first frame took its time
        Assert.False(audio.IsPlaying(click), "the half-second click is over");
        audio.Open();

        // The music from its start at its latest volume; the horn, at double speed, 1.5 s into its 2 s;
        // the click is over, the stopped horn stays stopped.
        Assert.Equal(2, _device.Voices.Count);
        var m = _device.Voices[0];
        Assert.Equal(("Music", true, 0f, 0.6f), (m.Clip, m.Loop, m.Offset, m.Volume));
        var h = _device.Voices[1];
        Assert.Equal(("Horn", false, 0.5f, 2f), (h.Clip, h.Loop, h.Volume, h.Pitch));
        Assert.Equal(1.5f, h.Offset, 3);

        // The early handles name the voices now on the device.
        audio.SetVolume(music, 0.3f);
        Assert.Equal(0.3f, m.Volume);
        audio.Stop(horn);
        Assert.False(h.Playing);
        Assert.True(audio.IsPlaying(music));
        Assert.False(audio.IsPlaying(click));
    }

    [Fact]
    public void PitchChangedWhileWaiting_MovesTheOneShotOnAtEachRate()
    {
        using var audio = NewAudio();
        var horn = audio.Play(Horn, 1f, 1f, loop: false);
        _now += 0.5;
        audio.SetPitch(horn, 0.5f);
        _now += 1.0;
        audio.Open();
        Assert.Equal(1f, _device.Of(new AudioVoice(1)).Offset, 3); // 0.5 s at 1, then 0.5 s at 0.5
    }

    [Fact]
    public void Handles_StayUniqueAcrossTheOpening_SoAnEarlyOneNeverNamesALaterVoice()
    {
        using var audio = NewAudio();
        var early = new[] { audio.Play(Click, 1f, 1f, false), audio.Play(Click, 1f, 1f, false), audio.Play(Music, 1f, 1f, true) };
        audio.Stop(early[2]);
        _now += 1;
        audio.Open();
        // Nothing is due: both 0.5 s clicks ended within the 1 s wait, and the looping music was
        // stopped by hand.
        Assert.Empty(_device.Voices);

        var later = audio.Play(Music, 1f, 1f, true);
        Assert.DoesNotContain(later, early);
        foreach (var voice in early)
        {
            // If the later voice shared one of these handles, it would be stopped or muted here,
            // and the last two checks would fail.
            audio.Stop(voice);
            audio.SetVolume(voice, 0f);
            Assert.False(audio.IsPlaying(voice));
        }
        Assert.True(audio.IsPlaying(later));
        Assert.Equal(1f, _device.Voices.Single().Volume);
    }

    [Fact]
    public void ManyShortVoicesWaiting_GiveTheirPlacesBack()
    {
        using var audio = NewAudio();
        var seen = new HashSet<AudioVoice>();
        for (int i = 0; i < 200; i++)
        {
            Assert.True(seen.Add(audio.Play(Click, 1f, 1f, false)));
            // 0.6 s outlasts the 0.5 s click, so each voice is over before the next one starts.
            _now += 0.6;
        }
        var last = audio.Play(Click, 1f, 1f, false);
        audio.Open();
        // No time passes between the last Play and Open, so that click begins at 0.
        Assert.Equal(0f, _device.Of(new AudioVoice(1)).Offset);
        Assert.Single(_device.Voices);
        Assert.DoesNotContain(last, seen);
    }
}
