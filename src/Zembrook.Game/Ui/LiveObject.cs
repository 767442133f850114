using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Ui;

/// <summary>
/// Keeps the first object that carries it alive across scene loads and destroys every later copy,
/// deciding on its first frame: a later copy lives through its creation step until then.
/// </summary>
public sealed class LiveObject : Behaviour
{
    /// <summary>Set once the first copy survives; never cleared, so after it is gone none survives.</summary>
    [ThreadStatic]
    public static bool isCreated;

    protected override void Start()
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
