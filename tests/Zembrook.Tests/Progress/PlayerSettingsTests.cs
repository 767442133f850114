/*
 * Checks how the player's settings travel between the preference store and the running engine.
 * Each test starts an engine on a temporary folder or works on a store in memory, writes values
 * through PlayerSettings or straight into the store, and reads back what takes effect. Volumes are
 * stored as whole numbers from 0 to 100 and reach the mixer as 0 to 1. Setters clamp, while
 * readers replace a bad stored value with the default.
 */
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Progress;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// folder and disposes of it at the end.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Two calls within one test use the same folder, which is how a restart is played out.
    /// </summary>
    private Engine Start(FakeAudio audio) =>
        ZembrookGame.CreateEngine(new EngineOptions { DataDirectory = _folder.Path, Audio = audio });

    [Fact]
    public void AFreshStore_StartsAtTheDefaults()
    {
        var engine = Start(new FakeAudio());
        // The default of 70 out of 100, compared to five decimals because it is a float.
        Assert.Equal(0.7f, engine.Audio.MusicVolume, 5);
        Assert.Equal(1f, engine.Audio.EffectsVolume);
        Assert.False(engine.Audio.Muted);
        Assert.False(engine.Services.Display.IsFullscreen);
        Assert.Equal(HandlingMode.Classic, CarHandling.Saved(engine.Prefs));
    }

    [Fact]
    public void StartUp_AppliesWhatTheLastRunSaved()
    {
        var first = Start(new FakeAudio());
        PlayerSettings.SetMusicVolume(first, 30);
        PlayerSettings.SetEffectsVolume(first, 55);
        PlayerSettings.SetMuted(first, true);
        PlayerSettings.SetFullscreen(first, true);
        PlayerSettings.SetHandling(first, HandlingMode.Quick);
        // The next engine reads from the folder, so the values must be written there first.
        first.Prefs.Save();

        var next = Start(new FakeAudio());
        Assert.Equal(0.3f, next.Audio.MusicVolume, 5);
        Assert.Equal(0.55f, next.Audio.EffectsVolume, 5);
        Assert.True(next.Audio.Muted);
        Assert.True(next.Services.Display.IsFullscreen);
        Assert.Equal(HandlingMode.Quick, CarHandling.Saved(next.Prefs));
    }

    [Fact]
    public void Setters_ClampVolumes_AndReachTheMixerAndDisplayAtOnce()
    {
        var engine = Start(new FakeAudio());
        PlayerSettings.SetMusicVolume(engine, 250);
        PlayerSettings.SetEffectsVolume(engine, -4);
        // The clamped number is what gets stored, not the 250 or -4 passed in, and the mixer gets
        // it divided by 100.
        Assert.Equal(100, engine.Prefs.GetInt(PrefKeys.MusicVolume));
        Assert.Equal(0, engine.Prefs.GetInt(PrefKeys.EffectsVolume));
        Assert.Equal((1f, 0f), (engine.Audio.MusicVolume, engine.Audio.EffectsVolume));

        PlayerSettings.SetFullscreen(engine, true);
        Assert.True(engine.Services.Display.IsFullscreen);
        Assert.Equal(1, engine.Prefs.GetInt(PrefKeys.Fullscreen));
        PlayerSettings.SetFullscreen(engine, false);
        Assert.False(engine.Services.Display.IsFullscreen);
        Assert.Equal(0, engine.Prefs.GetInt(PrefKeys.Fullscreen));
    }

    public static TheoryData<string, Action<PreferenceStore>> DamagedValues => new()
    {
        { "negative", p => p.SetInt(PrefKeys.MusicVolume, -5) },
        { "over 100", p => p.SetInt(PrefKeys.MusicVolume, 101) },
        { "huge", p => p.SetInt(PrefKeys.MusicVolume, int.MinValue) },
        { "a float", p => p.SetFloat(PrefKeys.MusicVolume, 0.5f) },
        { "a string", p => p.SetString(PrefKeys.MusicVolume, "loud") },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void AVolumeTheGameCouldNotHaveWritten_ReadsAsTheDefault(string what, Action<PreferenceStore> damage)
    {
        var prefs = PreferenceStore.InMemory(new GameLog());
        damage(prefs);
        prefs.SetInt(PrefKeys.EffectsVolume, 250);
        // A clamp would give 0 or 100 for the numbers out of range, so 70 shows that the default
        // was used. The case's name is the message if this fails.
        Assert.True(PlayerSettings.MusicVolume(prefs) == 70, what);
        Assert.Equal(100, PlayerSettings.EffectsVolume(prefs));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void OnlyAStoredOne_MutesOrFillsTheScreen(int stored)
    {
        var prefs = PreferenceStore.InMemory(new GameLog());
        prefs.SetInt(PrefKeys.Muted, stored);
        // The text "1" is not the number 1 and must not count. Writing the number to the same key
        // further down replaces it.
        prefs.SetString(PrefKeys.Fullscreen, "1");
        Assert.False(PlayerSettings.Muted(prefs));
        Assert.False(PlayerSettings.Fullscreen(prefs));
        prefs.SetInt(PrefKeys.Muted, 1);
        prefs.SetInt(PrefKeys.Fullscreen, 1);
        Assert.True(PlayerSettings.Muted(prefs));
        Assert.True(PlayerSettings.Fullscreen(prefs));
    }
}
