using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>Throws out its particle systems' bursts once, on the crash effect's first frame.</summary>
public sealed class CrashBurst : Behaviour
{
    public int count = 40;

    private readonly List<ParticleSystem> _systems = new();

    protected override void Start()
    {
        Owner.GetComponentsInChildren(_systems);
        foreach (var s in _systems)
            s.Emit(count);
    }
}
