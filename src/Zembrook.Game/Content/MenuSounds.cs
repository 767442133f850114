using Zembrook.Platform.Audio;

namespace Zembrook.Game.Content;

/// <summary>
/// The sound bank's clips, made in code the first time each is asked for and kept for the whole
/// process. The menu tune is the only long one; the rest are short stings.
/// </summary>
public static class MenuSounds
{
    // Harmonic recipes: relative amplitudes of the fundamental and its overtones.
    private static readonly float[] Pure = [1f];
    private static readonly float[] Soft = [1f, 0.25f, 0.08f];
    private static readonly float[] Bell = [1f, 0f, 0.35f, 0f, 0.18f, 0f, 0.08f];
    private static readonly float[] Reed = [1f, 0.5f, 0.33f, 0.25f, 0.2f];
    private static readonly float[] Pad = [1f, 0.3f];

    // Every clip is synthesized the first time its samples are asked for: headless nothing asks, and
    // with a sound device the sound base makes them all on a worker from the start.
    private static readonly Lazy<AudioClip> ClickClip = new(() => Deferred("click", MakeClick));
    // The loops are long to synthesize and only one plays at a time: each is made when it first plays.
    private static readonly Lazy<AudioClip> MenuMusicClip = new(() => Deferred("menuMusic", MakeMenuMusic));
    private static readonly Lazy<AudioClip> BadgeHitClip = new(() => Deferred("badgeHit", MakeBadgeHit));
    private static readonly Lazy<AudioClip> UnlockLevelClip = new(() => Deferred("unlockLevel", MakeUnlockLevel));
    private static readonly Lazy<AudioClip[]> Others = new(MakeOthers);
    private static readonly Lazy<AudioClip[]> GameplayClips = new(MakeGameplayMusics);

    /// <summary>A crisp, short tick for every menu button.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>Eight bars of a gentle chord progression with a soft lead, seamless at the loop point.</summary>
    public static AudioClip MenuMusic => MenuMusicClip.Value;

    /// <summary>A bright metallic ding for a badge landing.</summary>
    public static AudioClip BadgeHit => BadgeHitClip.Value;

    /// <summary>A rising arpeggio for a stage that opens.</summary>
    public static AudioClip UnlockLevel => UnlockLevelClip.Value;

    public static AudioClip Countdown => Others.Value[0];
    public static AudioClip GoNow => Others.Value[1];
    public static AudioClip PlayerHitsObstacles => Others.Value[2];
    public static AudioClip PlayerHitsOpponent => Others.Value[3];
    public static AudioClip Horn => Others.Value[4];
    public static AudioClip Tick => Others.Value[5];
    public static AudioClip Whoosh => Others.Value[6];
    public static AudioClip LevelComplete => Others.Value[7];
    public static AudioClip AnimateBadge => Others.Value[8];
    public static AudioClip NitroLaunch => Others.Value[9];
    public static AudioClip FuelNitroCollected => Others.Value[10];
    public static AudioClip FuelLow => Others.Value[11];
    public static AudioClip CoinCollected => Others.Value[12];
    public static AudioClip PurchaseSuccessful => Others.Value[13];
    public static AudioClip BestStar => Others.Value[14];
    public static AudioClip Checkpoint => Others.Value[15];

    /// <summary>The stages' driving loops, one a stage theme in theme order (a fresh array each call; the clips are shared).</summary>
    public static AudioClip[] GameplayMusics => (AudioClip[])GameplayClips.Value.Clone();

    private static AudioClip Clip(string name, Synth s, float peak) => new(name, s.Finish(peak), Synth.Rate);

    private static AudioClip MakeClick()
    {
        var s = new Synth(0.045f);
        s.Note(0, 0.03f, 2400f, 1f, 0.0008f, 140f, Pure, release: 0.01f);
        s.Note(0, 0.03f, 1200f, 0.5f, 0.0008f, 90f, Pure, release: 0.01f);
        s.Noise(0, 0.012f, 0.5f, 300f, 0.8f, 7);
        return Clip("click", s, 0.7f);
    }

    private static AudioClip MakeMenuMusic()
    {
        const float beat = 60f / 80f;
        const int bars = 8;
        var s = new Synth(bars * 4 * beat, loop: true);
        // I - vi - IV - V, then I - iii - IV - V: close voicings so the pad barely moves.
        int[][] chords =
        [
            [60, 64, 67], [60, 64, 69], [60, 65, 69], [59, 62, 67],
            [60, 64, 67], [59, 64, 67], [60, 65, 69], [59, 62, 67],
        ];
        int[] roots = [48, 45, 41, 43, 48, 40, 41, 43];
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            foreach (int n in chords[bar])
            {
                // Two slightly detuned voices for a slow chorus; the tail rings into the next bar.
                s.Note(t0, 4 * beat, Synth.Hz(n), 0.09f, 0.6f, 0.35f, Pad, release: 0.8f);
                s.Note(t0, 4 * beat, Synth.Hz(n) * 1.003f, 0.07f, 0.8f, 0.35f, Pad, release: 0.8f);
            }
            s.Note(t0, 1.8f * beat, Synth.Hz(roots[bar]), 0.22f, 0.01f, 1.6f, Soft, release: 0.2f);
            s.Note(t0 + 2 * beat, 1.8f * beat, Synth.Hz(roots[bar]), 0.16f, 0.01f, 1.8f, Soft, release: 0.2f);
        }
        // The lead: (bar, beat in bar, beats long, note); bar 8 leads back into bar 1.
        float[,] lead =
        {
            { 0, 0, 2, 76 }, { 0, 2, 1, 74 }, { 0, 3, 1, 72 },
            { 1, 0, 2, 72 }, { 1, 2, 2, 69 },
            { 2, 0, 1, 69 }, { 2, 1, 1, 72 }, { 2, 2, 2, 74 },
            { 3, 0, 3, 74 }, { 3, 3, 1, 67 },
            { 4, 0, 1, 76 }, { 4, 1, 1, 79 }, { 4, 2, 2, 76 },
            { 5, 0, 1, 74 }, { 5, 1, 1, 76 }, { 5, 2, 2, 71 },
            { 6, 0, 1, 72 }, { 6, 1, 1, 74 }, { 6, 2, 2, 69 },
            { 7, 0, 2, 71 }, { 7, 2, 2, 74 },
        };
        for (int i = 0; i < lead.GetLength(0); i++)
        {
            float start = (lead[i, 0] * 4 + lead[i, 1]) * beat;
            float len = lead[i, 2] * beat * 0.92f;
            s.Note(start, len, Synth.Hz((int)lead[i, 3]), 0.16f, 0.05f, 0.9f, Soft, vibratoDepth: 0.004f, release: 0.35f);
        }
        // A soft shaker on the off-beats keeps it moving without a drum kit.
        for (int b = 0; b < bars * 4; b++)
            s.Noise((b + 0.5f) * beat, 0.08f, 0.025f, 45f, 0.6f, (uint)(b * 7919 + 3));
        return Clip("menuMusic", s, 0.45f);
    }

    private static AudioClip MakeBadgeHit()
    {
        var s = new Synth(0.7f);
        s.Note(0, 0.6f, 1318.5f, 0.8f, 0.002f, 6f, Bell);
        s.Note(0, 0.6f, 1975.5f, 0.35f, 0.002f, 9f, Pure);
        s.Noise(0, 0.03f, 0.3f, 120f, 0.9f, 11);
        return Clip("badgeHit", s, 0.65f);
    }

    private static AudioClip MakeUnlockLevel()
    {
        var s = new Synth(1.1f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            s.Note(i * 0.09f, 0.7f - i * 0.09f, Synth.Hz(notes[i]), 0.5f, 0.004f, 4f, Bell);
        s.Note(0.36f, 0.6f, Synth.Hz(60), 0.35f, 0.02f, 3f, Soft);
        return Clip("unlockLevel", s, 0.65f);
    }

    private static AudioClip[] MakeOthers()
    {
        return
        [
            Deferred("countdown", () => Beep("countdown", 880f, 0.15f, Soft)),
            Deferred("goNow", () => Beep("goNow", 1320f, 0.4f, Soft)),
            Deferred("playerHitsObtacles", () => Thud("playerHitsObtacles", 70f, 0.35f, 21)),
            Deferred("playerHitsOpponent", () => Clank("playerHitsOpponent")),
            Deferred("horn", MakeHorn),
            Deferred("tickSound", MakeTick),
            Deferred("whooshSound", MakeWhoosh),
            Deferred("levelComplete", () => Arpeggio("levelComplete", [60, 64, 67, 72, 76, 79], 0.11f, 0.9f)),
            Deferred("animateBadge", () => Sweep("animateBadge", 600f, 1800f, 0.4f)),
            Deferred("nitroLaunch", MakeNitro),
            Deferred("fuelNitroCollected", () => Arpeggio("fuelNitroCollected", [79, 86], 0.07f, 0.25f)),
            Deferred("fuelLow", MakeFuelLow),
            Deferred("coinCollected", () => Arpeggio("coinCollected", [83, 88], 0.08f, 0.25f)),
            Deferred("purchaseSuccessful", MakePurchase),
            Deferred("bestStar", () => Arpeggio("bestStar", [84, 88, 91, 96], 0.06f, 0.5f)),
            Deferred("checkpoint", () => Arpeggio("checkpoint", [76, 81], 0.14f, 0.4f)),
        ];
    }

    private static AudioClip Beep(string name, float hz, float length, float[] harmonics)
    {
        var s = new Synth(length + 0.06f);
        s.Note(0, length, hz, 1f, 0.004f, 3f, harmonics);
        return Clip(name, s, 0.5f);
    }

    private static AudioClip Thud(string name, float hz, float length, uint seed)
    {
        var s = new Synth(length);
        s.Note(0, length * 0.8f, hz, 1f, 0.002f, 12f, Soft, glideTo: hz * 0.5f);
        s.Noise(0, length, 0.6f, 14f, 0.3f, seed);
        return Clip(name, s, 0.7f);
    }

    private static AudioClip Clank(string name)
    {
        var s = new Synth(0.4f);
        s.Note(0, 0.3f, 523f, 0.6f, 0.001f, 14f, Bell);
        s.Note(0, 0.3f, 741f, 0.4f, 0.001f, 18f, Bell);
        s.Noise(0, 0.15f, 0.5f, 30f, 0.7f, 31);
        return Clip(name, s, 0.7f);
    }

    private static AudioClip MakeHorn()
    {
        var s = new Synth(0.6f);
        s.Note(0, 0.5f, 392f, 0.6f, 0.02f, 0.5f, Reed);
        s.Note(0, 0.5f, 494f, 0.5f, 0.02f, 0.5f, Reed);
        return Clip("horn", s, 0.55f);
    }

    private static AudioClip MakeTick()
    {
        var s = new Synth(0.02f);
        s.Note(0, 0.008f, 3200f, 1f, 0.0005f, 300f, Pure, release: 0.005f);
        return Clip("tickSound", s, 0.5f);
    }

    private static AudioClip MakeWhoosh()
    {
        var s = new Synth(0.5f);
        s.Noise(0, 0.5f, 1f, 4f, 0.15f, 41, attack: 0.2f);
        return Clip("whooshSound", s, 0.5f);
    }

    private static AudioClip Arpeggio(string name, int[] notes, float step, float ring)
    {
        var s = new Synth(notes.Length * step + ring + 0.1f);
        for (int i = 0; i < notes.Length; i++)
            s.Note(i * step, ring, Synth.Hz(notes[i]), 0.5f, 0.003f, 5f, Bell);
        return Clip(name, s, 0.6f);
    }

    private static AudioClip Sweep(string name, float from, float to, float length)
    {
        var s = new Synth(length + 0.06f);
        s.Note(0, length, from, 0.7f, 0.01f, 2f, Bell, glideTo: to);
        return Clip(name, s, 0.5f);
    }

    private static AudioClip MakeNitro()
    {
        var s = new Synth(0.8f);
        s.Noise(0, 0.8f, 0.8f, 2.5f, 0.35f, 53, attack: 0.05f);
        s.Note(0, 0.7f, 180f, 0.5f, 0.03f, 1.5f, Reed, glideTo: 520f);
        return Clip("nitroLaunch", s, 0.6f);
    }

    private static AudioClip MakeFuelLow()
    {
        var s = new Synth(0.5f);
        s.Note(0, 0.12f, 330f, 0.8f, 0.004f, 4f, Reed);
        s.Note(0.22f, 0.12f, 330f, 0.8f, 0.004f, 4f, Reed);
        return Clip("fuelLow", s, 0.5f);
    }

    private static AudioClip MakePurchase()
    {
        var s = new Synth(0.8f);
        s.Note(0, 0.5f, Synth.Hz(88), 0.5f, 0.002f, 6f, Bell);
        s.Note(0.1f, 0.5f, Synth.Hz(93), 0.5f, 0.002f, 6f, Bell);
        s.Noise(0, 0.05f, 0.3f, 60f, 0.9f, 61);
        return Clip("purchaseSuccessful", s, 0.6f);
    }

    private static AudioClip[] MakeGameplayMusics() =>
    [
        // Green Valley: bright and easy, a major groove with a whistled lead.
        Groove("gameplayMusic1", new GrooveStyle(112, 48, [0, 4, 7, 11], [0, 5, 9, 7], [0, 0, 7, 0, 5, 5, 7, 9], [12, 16, 19, 16, 14, 12, 11, 7], Soft, 0.5f)),
        // Sunset Canyon: warm and rolling, minor with a reedy lead.
        Groove("gameplayMusic2", new GrooveStyle(100, 45, [0, 3, 7, 10], [0, 8, 3, 10], [0, 0, 3, 5, 7, 7, 5, 3], [12, 15, 17, 15, 12, 10, 12, 7], Reed, 0.45f)),
        // Frost Pass: sparse and airy, bells over a slow pulse.
        Groove("gameplayMusic3", new GrooveStyle(96, 50, [0, 3, 7, 14], [0, 10, 8, 7], [0, -1, 0, -1, 7, -1, 5, -1], [24, 19, 22, 17, 19, 15, 17, 14], Bell, 0.3f)),
        // Neon Harbour: quick and synthetic, an arpeggio pushing the beat.
        Groove("gameplayMusic4", new GrooveStyle(124, 43, [0, 3, 7, 10], [0, 3, 8, 10], [0, 12, 0, 12, 3, 15, 5, 17], [24, 22, 19, 22, 24, 27, 26, 22], Reed, 0.6f)),
        // Ember Ridge: fast and heavy, a low riff under a hard lead.
        Groove("gameplayMusic5", new GrooveStyle(134, 40, [0, 3, 7, 10], [0, 1, 0, 10], [0, 0, 12, 0, 10, 0, 7, 6], [12, 13, 12, 10, 7, 10, 12, 15], Reed, 0.7f)),
    ];

    /// <summary>
    /// One stage's loop: beats a minute, the root note, the chord's notes above a bar's root, the
    /// four bars' roots above the key's, a bar of eight bass steps (-1 rests), a bar of eight lead
    /// notes for the last two bars, the lead's harmonics, and how hard the drums hit.
    /// </summary>
    private readonly record struct GrooveStyle(int Bpm, int Root, int[] Chord, int[] Bars, int[] Bass, int[] Lead, float[] LeadVoice, float Drive);

    // Four bars of kick, hat, bass, chord stabs and, in the second half, a lead: seamless at the loop point.
    private static AudioClip Groove(string name, GrooveStyle g) => Deferred(name, () => MakeGroove(name, g));

    /// <summary>A clip named <paramref name="name"/> whose samples are those of <paramref name="make"/>'s clip, made when first asked for.</summary>
    internal static AudioClip Deferred(string name, Func<AudioClip> make, int rate = Synth.Rate) => new(name, () => make().Samples, rate);

    private static AudioClip MakeGroove(string name, GrooveStyle g)
    {
        float beat = 60f / g.Bpm;
        float step = beat / 2;
        var s = new Synth(16 * beat, loop: true);
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            int root = g.Root + g.Bars[bar];
            for (int b = 0; b < 4; b++)
            {
                // Kick on every beat, harder on one and three; a hat between.
                float kick = (b % 2 == 0 ? 0.7f : 0.5f) * (0.6f + 0.4f * g.Drive);
                s.Note(t0 + b * beat, beat * 0.4f, 62f, kick, 0.002f, 16f, Pure, glideTo: 38f);
                s.Noise(t0 + (b + 0.5f) * beat, 0.04f, 0.05f + 0.05f * g.Drive, 70f, 0.85f, (uint)(bar * 31 + b * 7 + 11));
                if (b % 2 == 1)
                    s.Noise(t0 + b * beat, 0.09f, 0.06f * g.Drive, 26f, 0.5f, (uint)(bar * 17 + b + 5));
            }
            for (int i = 0; i < 8; i++)
            {
                if (g.Bass[i] >= 0)
                    s.Note(t0 + i * step, step * 0.8f, Synth.Hz(root + g.Bass[i] - 12), 0.34f, 0.004f, 5f, Soft, release: 0.04f);
            }
            // Chord stabs on the off-beats of two and four.
            foreach (float at in new[] { 1.5f, 3.5f })
                foreach (int n in g.Chord)
                    s.Note(t0 + at * beat, step * 0.7f, Synth.Hz(root + 12 + n), 0.07f, 0.006f, 6f, Pad, release: 0.06f);
            if (bar >= 2)
            {
                for (int i = 0; i < 8; i++)
                    s.Note(t0 + i * step, step * 0.85f, Synth.Hz(g.Root + 12 + g.Lead[i] + (bar == 3 ? -2 : 0)), 0.11f, 0.01f, 2.5f, g.LeadVoice, vibratoDepth: 0.003f, release: 0.05f);
            }
        }
        return Clip(name, s, 0.45f);
    }
}
