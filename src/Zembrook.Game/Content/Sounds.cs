using Zembrook.Platform.Audio;
using Zembrook.Platform.Core;

namespace Zembrook.Game.Content;

/// <summary>Sounds made in code: the tyre screech loop and the crash.</summary>
public static class Sounds
{
    private const int Rate = 22050;

    /// <summary>A squealing tyre: a wavering high tone over rough noise, one second that loops cleanly.</summary>
    public static AudioClip Screech { get; } = MenuSounds.Deferred("Screech", MakeScreech, Rate);

    /// <summary>A crunch: a low thump under a burst of noise that dies away, with a rattle of debris.</summary>
    public static AudioClip Crash { get; } = MenuSounds.Deferred("Crash", MakeCrash, Rate);

    /// <summary>
    /// The engine at a steady idle: a firing pulse at 55 Hz with its overtones over a low rumble, one
    /// few seconds that loop cleanly (long, since a looping voice restarts only once a frame after it
    /// ends). Played faster it revs: the car's engine sound sets its pitch.
    /// </summary>
    public static AudioClip Engine { get; } = MenuSounds.Deferred("Engine", MakeEngine, Rate);

    private static AudioClip MakeEngine()
    {
        const float firing = 55f;
        int n = Rate * 4;
        var s = new float[n];
        // The rumble is noise low-passed round the loop twice, so its end runs into its start.
        var noise = new float[n];
        var rng = new GameRandom(29);
        for (int i = 0; i < n; i++)
            noise[i] = rng.Range(-1f, 1f);
        float lp = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                lp += (noise[i] - lp) * 0.04f;
                if (pass == 1)
                    noise[i] = lp;
            }
        }
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float phase = MathF.Tau * firing * t;
            // Each firing is a sharp pulse: overtones falling off slowly, the odd ones a little stronger.
            float tone = MathF.Sin(phase) * 0.9f + MathF.Sin(2 * phase) * 0.55f + MathF.Sin(3 * phase) * 0.45f
                + MathF.Sin(4 * phase) * 0.25f + MathF.Sin(5 * phase) * 0.2f + MathF.Sin(6 * phase) * 0.1f;
            // A slight unevenness between cylinders, at whole cycles of the loop.
            float lope = 0.85f + 0.15f * MathF.Sin(MathF.Tau * 27f * t);
            s[i] = (tone * lope * 0.32f + noise[i] * 1.6f) * 0.8f;
        }
        return new AudioClip("Engine", s, Rate);
    }

    private static AudioClip MakeScreech()
    {
        int n = Rate;
        var s = new float[n];
        var rng = new GameRandom(17);
        float lp = 0, phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Whole cycles of the wobble over the loop, so the end meets the start.
            float f = 1250f + 140f * MathF.Sin(MathF.Tau * 6f * t) + 60f * MathF.Sin(MathF.Tau * 13f * t);
            phase += MathF.Tau * f / Rate;
            float tone = MathF.Sin(phase) * 0.5f + MathF.Sin(phase * 2.01f) * 0.18f;
            lp += (rng.Range(-1f, 1f) - lp) * 0.35f;
            s[i] = (tone * (0.75f + 0.25f * MathF.Sin(MathF.Tau * 9f * t)) + lp * 0.45f) * 0.5f;
        }
        Fade(s, 200);
        return new AudioClip("Screech", s, Rate);
    }

    private static AudioClip MakeCrash()
    {
        int n = (int)(Rate * 1.2f);
        var s = new float[n];
        var rng = new GameRandom(23);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float thump = MathF.Sin(MathF.Tau * (70f - 30f * t) * t) * MathF.Exp(-t * 7f);
            lp += (rng.Range(-1f, 1f) - lp) * 0.5f;
            float crunch = lp * MathF.Exp(-t * 4.5f);
            float rattle = (rng.Value < 0.004f * MathF.Exp(-t * 3f) * 60f ? rng.Range(-1f, 1f) : 0f) * MathF.Exp(-t * 2f);
            s[i] = Math.Clamp(thump * 0.9f + crunch * 0.7f + rattle * 0.4f, -1f, 1f);
        }
        Fade(s, 40);
        return new AudioClip("Crash", s, Rate);
    }

    private static void Fade(float[] s, int samples)
    {
        for (int i = 0; i < samples && i < s.Length; i++)
        {
            float k = i / (float)samples;
            s[i] *= k;
            s[^(i + 1)] *= k;
        }
    }
}
