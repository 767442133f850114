using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Ui;

/// <summary>
/// Keeps the first object that carries it alive across scene loads and destroys every later copy,
/// deciding in the creation step (so a later copy's first frame never runs).
/// </summary>
public sealed class LiveScript : Behaviour
{
    /// <summary>Set once the first copy survives; never cleared, so after it is gone none survives.</summary>
    [ThreadStatic]
    public static bool isCreated;

    protected override void Awake()
    {
        if (isCreated)
        {
            Engine.Destroy(Owner);
            return;
        }
        Engine.DontDestroyOnLoad(Owner);
        isCreated = true;
    }
}
