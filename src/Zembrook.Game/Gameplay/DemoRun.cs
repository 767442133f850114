using Zembrook.Game.Menus;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The menu's demo in its stage: it runs for <see cref="playSeconds"/> of real time, or until a
/// moment after the autopilot crashes, and then the menu comes back. The player's input ends it at
/// once (see <see cref="AttractDemo"/>).
/// </summary>
public sealed class DemoRun : Behaviour
{
    public float playSeconds = 60f;

    /// <summary>How long the crash is shown before the menu comes back.</summary>
    public float afterCrashSeconds = 2.5f;

    private float _played;
    private float _crashed;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _played += dt;
        if (GameManager.instance is { IsGameOver: true })
            _crashed += dt;
        if (_played >= playSeconds || _crashed >= afterCrashSeconds)
            AttractDemo.Of(Engine).Stop();
    }

    protected override void OnDestroy() => AttractDemo.Of(Engine).StageLeft();
}
