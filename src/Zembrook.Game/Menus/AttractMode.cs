using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Menus;

/// <summary>
/// Starts the menu's demo (<see cref="AttractDemo"/>) once nobody has touched anything for
/// <see cref="idleSeconds"/> of real time on the main menu itself, no window over it.
/// </summary>
public sealed class AttractMode : Behaviour
{
    public float idleSeconds = 30f;

    /// <summary>Real seconds since the last input, or since the menu came.</summary>
    public float Idle { get; private set; }

    protected override void Update()
    {
        if (Input.AnyInput || Engine.Ui.TopModal != null || Engine.Scenes.PendingScene != null)
        {
            Idle = 0;
            return;
        }
        Idle += Time.UnscaledDeltaTime;
        if (Idle >= idleSeconds)
        {
            Idle = 0;
            AttractDemo.Of(Engine).Start();
        }
    }
}
