/*
 * Builds the particle effects for tyre smoke and a crash in code. Each template holds a builder
 * that makes a fresh object tree whenever it runs, so its settings here are shared but its
 * particles are not. Smoke is also registered under a resource path, while the crash template is
 * reached through its field.
 */
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Resources;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Content;

/// <summary>Tyre smoke ("Particles/Smoke") and the crash effect.</summary>
public static class Effects
{
    public const string SmokePath = "Particles/Smoke";

    public static readonly ObjectTemplate Smoke = new("Smoke", () =>
    {
        var o = new SceneObject("Smoke");
        // At 60 particles a second living 1.3 seconds, about 78 are alive at once, so the cap of
        // 96 leaves headroom; raise it along with rate or lifetime.
        o.AddComponent(new ParticleSystem
        {
            Emitting = false,
            RateOverTime = 60f,
            StartLifetime = 1.3f,
            StartSpeed = 1.8f,
            StartSize = 1.1f,
            EndSize = 3.6f,
            Direction = new Vector3(0, 0.6f, -0.4f),
            Spread = 0.7f,
            Acceleration = new Vector3(0, 0.5f, 0),
            MaxParticles = 96,
            StartColor = ColorRgba.White,
        });
        return o;
    });

    public static readonly ObjectTemplate Crash = new("Crash", () =>
    {
        var o = new SceneObject("CrashEffect");
        o.AddComponent(new CrashBurst { count = 36 });
        o.AddComponent(new Platform.Audio.AudioSource { Clip = Sounds.Crash, PlayOnAwake = true, Volume = 0.9f });
        var fire = o.AddChild("Sparks", new Vector3(0, 0.6f, 0));
        // Starts with emission off and no rate set here. The strong downward pull drops a spark
        // about 3.4 units over its 0.7 seconds.
        fire.AddComponent(new ParticleSystem
        {
            Emitting = false,
            StartLifetime = 0.7f,
            StartSpeed = 9f,
            StartSize = 0.5f,
            EndSize = 0.15f,
            Spread = 1f,
            Acceleration = new Vector3(0, -14f, 0),
            MaxParticles = 64,
            StartColor = new ColorRgba(255, 170, 40),
        });
        var dust = o.AddChild("Dust", new Vector3(0, 0.5f, 0));
        // Unlike the sparks, dust drifts upward and swells from 1.2 to 4.5.
        dust.AddComponent(new ParticleSystem
        {
            Emitting = false,
            StartLifetime = 1.8f,
            StartSpeed = 3f,
            StartSize = 1.2f,
            EndSize = 4.5f,
            Spread = 1f,
            Acceleration = new Vector3(0, 0.8f, 0),
            MaxParticles = 64,
            StartColor = new ColorRgba(120, 116, 110, 220),
        });
        return o;
    });

    public static void Register(ResourceRegistry resources) => resources.Register(SmokePath, Smoke);
}
