using Zembrook.Game.Gameplay;
using Zembrook.Platform;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Progress;

/// <summary>
/// The player's settings: music and effects volume (0 to 100), mute and fullscreen. Each setter
/// saves the value and applies it to the engine at once; <see cref="Apply"/> puts the saved ones on
/// a new engine. A stored value the game could not have written (out of range, another type) reads
/// as the default.
/// </summary>
public static class PlayerSettings
{
    public const int DefaultMusicVolume = 70;
    public const int DefaultEffectsVolume = 100;
    public const int MaxVolume = 100;

    public static int MusicVolume(PreferenceStore prefs) => Volume(prefs, PrefKeys.MusicVolume, DefaultMusicVolume);

    public static int EffectsVolume(PreferenceStore prefs) => Volume(prefs, PrefKeys.EffectsVolume, DefaultEffectsVolume);

    public static bool Muted(PreferenceStore prefs) => prefs.GetInt(PrefKeys.Muted, 0) == 1;

    public static bool Fullscreen(PreferenceStore prefs) => prefs.GetInt(PrefKeys.Fullscreen, 0) == 1;

    /// <summary>Ghosts drive beside the player; on unless turned off (any stored value but 0 is on).</summary>
    public static bool Ghosts(PreferenceStore prefs) => prefs.GetInt(PrefKeys.Ghosts, 1) != 0;

    /// <summary>The saved audio and display settings onto the engine's mixer and window.</summary>
    public static void Apply(Engine engine)
    {
        var prefs = engine.Prefs;
        engine.Audio.MusicVolume = MusicVolume(prefs) / (float)MaxVolume;
        engine.Audio.EffectsVolume = EffectsVolume(prefs) / (float)MaxVolume;
        engine.Audio.Muted = Muted(prefs);
        engine.Services.Display.IsFullscreen = Fullscreen(prefs);
    }

    /// <summary>Saves and applies the music volume, clamped to 0..100.</summary>
    public static void SetMusicVolume(Engine engine, int volume)
    {
        volume = Math.Clamp(volume, 0, MaxVolume);
        engine.Prefs.SetInt(PrefKeys.MusicVolume, volume);
        engine.Audio.MusicVolume = volume / (float)MaxVolume;
    }

    /// <summary>Saves and applies the effects volume, clamped to 0..100.</summary>
    public static void SetEffectsVolume(Engine engine, int volume)
    {
        volume = Math.Clamp(volume, 0, MaxVolume);
        engine.Prefs.SetInt(PrefKeys.EffectsVolume, volume);
        engine.Audio.EffectsVolume = volume / (float)MaxVolume;
    }

    public static void SetMuted(Engine engine, bool muted)
    {
        engine.Prefs.SetInt(PrefKeys.Muted, muted ? 1 : 0);
        engine.Audio.Muted = muted;
    }

    public static void SetFullscreen(Engine engine, bool fullscreen)
    {
        engine.Prefs.SetInt(PrefKeys.Fullscreen, fullscreen ? 1 : 0);
        engine.Services.Display.IsFullscreen = fullscreen;
    }

    /// <summary>Saves whether ghosts drive; a stage reads it when it loads.</summary>
    public static void SetGhosts(Engine engine, bool on) => engine.Prefs.SetInt(PrefKeys.Ghosts, on ? 1 : 0);

    /// <summary>Saves the handling mode; a stage reads it when it loads, so it takes hold from the next run.</summary>
    public static void SetHandling(Engine engine, HandlingMode mode) => CarHandling.Save(engine.Prefs, mode);

    private static int Volume(PreferenceStore prefs, string key, int fallback)
    {
        int v = prefs.GetInt(key, fallback);
        return v is >= 0 and <= MaxVolume ? v : fallback;
    }
}
