using Zembrook.Game.Ui;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The stage's own music: its theme's loop from the sound bank's driving loops, taking over from
/// the menu music. It follows the music volume and the mute; under the crash it ducks, then comes
/// back softer behind the game-over window; the pause silences it with the stage's other sounds.
/// </summary>
public sealed class StageMusic : Behaviour
{
    /// <summary>The stage's theme number, 1 to 5: which of the bank's loops plays.</summary>
    public int theme = 1;

    /// <summary>The music's looping voice (music).</summary>
    public AudioSource? source;

    public const float Level = 0.7f;
    public const float Ducked = 0.18f;
    public const float AfterCrash = 0.4f;

    /// <summary>The crash's burst is heard this long over the ducked music; then it comes back over a second.</summary>
    public const float DuckSeconds = 1.2f;
    private const float DuckIn = 0.06f;
    private const float ComeBack = 1f;

    private float _sinceCrash = -1;

    /// <summary>The loop of <paramref name="themeNumber"/> among the bank's driving loops; null without a bank.</summary>
    public static AudioClip? ClipFor(Platform.Engine engine, int themeNumber)
    {
        var loops = SoundBase.Live(engine)?.gameplayMusics;
        if (loops == null || loops.Length == 0)
            return null;
        return loops[(Math.Max(themeNumber, 1) - 1) % loops.Length];
    }

    protected override void Start()
    {
        var clip = ClipFor(Engine, theme);
        if (source == null || clip == null)
            return;
        // The menu music, if a screen left it running, gives way to the stage's.
        if (SoundBase.Live(Engine)?.Source is { IsPlaying: true } menu)
            menu.Stop();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = Level;
        source.Play();
    }

    protected override void Update()
    {
        if (source == null || GameManager.instance is not { IsGameOver: true })
            return;
        // Real seconds: the crash ends the slow motion, and the window that follows is the player's time.
        _sinceCrash = _sinceCrash < 0 ? 0 : _sinceCrash + Time.UnscaledDeltaTime;
        float t = _sinceCrash;
        float level = t < DuckIn ? Level + (Ducked - Level) * (t / DuckIn)
            : t < DuckSeconds ? Ducked
            : t < DuckSeconds + ComeBack ? Ducked + (AfterCrash - Ducked) * ((t - DuckSeconds) / ComeBack)
            : AfterCrash;
        if (level != source.Volume)
            source.Volume = level;
    }
}
