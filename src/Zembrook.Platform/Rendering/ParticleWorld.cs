using Zembrook.Platform.Core;

namespace Zembrook.Platform.Rendering;

/// <summary>Advances every live particle system once a frame, after late updates.</summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleSystem> _systems = new();

    internal ParticleWorld(Engine engine) => Random = new GameRandom(engine.Random.Seed ^ 0x5EED_0F_5A0CEUL);

    /// <summary>Particles draw from their own stream so effects never shift the game's random draws.</summary>
    public GameRandom Random { get; }

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem s) => _systems.Add(s);

    internal void Remove(ParticleSystem s) => _systems.Remove(s);

    internal void Advance(float dt)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            s.Advance(dt, Random, s.Owner.ActiveInHierarchy);
        }
    }
}
