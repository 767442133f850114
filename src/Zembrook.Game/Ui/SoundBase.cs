using Zembrook.Game.Content;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Ui;

/// <summary>
/// The one bank of interface sounds and menu music for the whole run. Its object survives scene
/// loads; a bank placed in a later scene removes itself so the first one keeps its music going.
/// </summary>
public sealed class SoundBase : Behaviour
{
    [ThreadStatic]
    public static SoundBase? Instance;

    public AudioClip? click;
    public AudioClip? countdown;
    public AudioClip? goNow;
    public AudioClip? playerHitsObtacles;
    public AudioClip? playerHitsOpponent;
    public AudioClip? horn;
    public AudioClip? tickSound;
    public AudioClip? whooshSound;
    public AudioClip? levelComplete;
    public AudioClip? animateBadge;
    public AudioClip? nitroLaunch;
    public AudioClip? fuelNitroCollected;
    public AudioClip? fuelLow;
    public AudioClip? coinCollected;
    public AudioClip? purchaseSuccessful;
    public AudioClip? badgeHit;
    public AudioClip? bestStar;
    public AudioClip? unlockLevel;
    public AudioClip? checkpoint;
    public AudioClip? menuMusic;
    public AudioClip[] gameplayMusics = [];

    /// <summary>The bank's audio source: the menu music and every one-shot on top of it.</summary>
    public AudioSource? Source => Owner.GetComponent<AudioSource>();

    /// <summary>The bank of this engine when one is live, else null (a scene started on its own has none).</summary>
    public static SoundBase? Live(Platform.Engine engine)
    {
        var bank = Instance;
        return bank != null && !bank.Owner.IsDestroyed && bank.Owner.Engine == engine ? bank : null;
    }

    /// <summary>Plays a clip once over whatever the source plays; a missing clip is skipped.</summary>
    public void PlayOnce(AudioClip? clip)
    {
        if (clip != null)
            Source?.PlayOneShot(clip);
    }

    /// <summary>Plays the bank's click once, when this engine has a bank.</summary>
    public static void PlayClick(Platform.Engine engine)
    {
        var bank = Live(engine);
        bank?.PlayOnce(bank.click);
    }

    /// <summary>
    /// The bank's holder, ready to add to a scene: its audio source, every clip of the game and the
    /// toast layer. The holder exists once for the whole game: a later scene's copy goes in its
    /// creation step (<see cref="LiveScript"/>), before any of it runs a frame.
    /// </summary>
    public static SceneObject Create()
    {
        var o = new SceneObject("SoundBase");
        o.AddComponent(new LiveScript());
        // The looping menu music follows the music volume; its one-shot clicks count as effects.
        o.AddComponent(new AudioSource { Volume = 0.8f, Category = AudioCategory.Music });
        o.AddComponent(new SoundBase
        {
            click = MenuSounds.Click,
            countdown = MenuSounds.Countdown,
            goNow = MenuSounds.GoNow,
            playerHitsObtacles = MenuSounds.PlayerHitsObstacles,
            playerHitsOpponent = MenuSounds.PlayerHitsOpponent,
            horn = MenuSounds.Horn,
            tickSound = MenuSounds.Tick,
            whooshSound = MenuSounds.Whoosh,
            levelComplete = MenuSounds.LevelComplete,
            animateBadge = MenuSounds.AnimateBadge,
            nitroLaunch = MenuSounds.NitroLaunch,
            fuelNitroCollected = MenuSounds.FuelNitroCollected,
            fuelLow = MenuSounds.FuelLow,
            coinCollected = MenuSounds.CoinCollected,
            purchaseSuccessful = MenuSounds.PurchaseSuccessful,
            badgeHit = MenuSounds.BadgeHit,
            bestStar = MenuSounds.BestStar,
            unlockLevel = MenuSounds.UnlockLevel,
            checkpoint = MenuSounds.Checkpoint,
            menuMusic = MenuSounds.MenuMusic,
            gameplayMusics = MenuSounds.GameplayMusics,
        });
        Toast.Layer().Transform.SetParent(o.Transform, false);
        return o;
    }

    protected override void Awake()
    {
        if (Live(Engine) != null)
        {
            Engine.Destroy(Owner.Transform.Root.Owner);
            return;
        }
        Engine.DontDestroyOnLoad(Owner);
        Instance = this;
        // Clips are made when first played. With a sound device they are made on a worker from the
        // start, the short ones first, so a press or a stage finds its sound ready; headless nothing
        // plays them, so never.
        if (Engine.Audio.Backend is not Platform.Audio.SilentAudio)
            MakeAside(
            [
                click, countdown, goNow, playerHitsObtacles, playerHitsOpponent, horn, tickSound, whooshSound,
                levelComplete, animateBadge, nitroLaunch, fuelNitroCollected, fuelLow, coinCollected,
                purchaseSuccessful, badgeHit, bestStar, unlockLevel, checkpoint,
                Content.Sounds.Screech, Content.Sounds.Crash, Content.Sounds.Engine,
                menuMusic, .. gameplayMusics,
            ]);
    }

    private static void MakeAside(AudioClip?[] clips) => Task.Run(() =>
    {
        foreach (var clip in clips)
            _ = clip?.Samples;
    });

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
