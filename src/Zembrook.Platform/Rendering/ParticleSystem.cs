using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Rendering;

/// <summary>
/// A simple emitter: while emitting it spawns particles at its object's position at a steady rate;
/// they drift, grow and fade over their lifetime in world space. The pool is fixed, so emitting
/// allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float EmitSlack = 1e-4f;

    private Particle[] _particles = new Particle[64];
    private float _emitDebt;

    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 20f;

    public ColorRgba StartColor { get; set; } = ColorRgba.White;

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 1f;

    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 1.5f;

    /// <summary>Direction particles leave in, in the object's local frame; spread widens it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0: straight along <see cref="Direction"/>; 1: any direction.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Added to velocity each second (negative y falls).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Fades to transparent over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Capacity of the pool; older particles are not replaced when it is full.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            Array.Resize(ref _particles, Math.Max(1, value));
            Count = Math.Min(Count, _particles.Length);
        }
    }

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>Starts emitting.</summary>
    public void Play() => Emitting = true;

    /// <summary>Stops emitting; particles alive keep going until they die.</summary>
    public void Stop() => Emitting = false;

    /// <summary>Spawns a burst at once.</summary>
    public void Emit(int count)
    {
        if (Owner?.Engine == null)
            return;
        var rng = Owner.Engine.Particles.Random;
        for (int i = 0; i < count; i++)
            Spawn(rng);
    }

    internal override void OnAttached(Engine engine) => engine.Particles.Add(this);

    internal override void OnDetached(Engine engine) => engine.Particles.Remove(this);

    internal void Advance(float dt, Core.GameRandom rng, bool active)
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            ref var p = ref _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += Acceleration * dt;
            p.Position += p.Velocity * dt;
            if (w != r)
                _particles[w] = p;
            w++;
        }
        Count = w;

        if (!active || !Emitting || RateOverTime <= 0)
        {
            _emitDebt = 0;
            return;
        }
        _emitDebt += RateOverTime * dt;
        // A hair of slack: 7 a second over ten 0.1 s frames adds up to just under 7 in floats.
        while (_emitDebt >= 1f - EmitSlack)
        {
            _emitDebt -= 1f;
            Spawn(rng);
        }
    }

    private void Spawn(Core.GameRandom rng)
    {
        if (Count >= _particles.Length)
            return;
        var t = Transform;
        var dir = t.TransformDirection(Direction);
        var jitter = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)) * Spread;
        var v = dir + jitter;
        if (v.LengthSquared() > 1e-8f)
            v = Vector3.Normalize(v);
        _particles[Count++] = new Particle
        {
            Position = t.Position,
            Velocity = v * StartSpeed * rng.Range(0.6f, 1.0f),
            Age = 0,
            Lifetime = StartLifetime * rng.Range(0.75f, 1.0f),
            StartSize = StartSize,
            EndSize = EndSize,
            Color = StartColor,
        };
    }
}
