using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The HUD's pause button, for a player on the mouse alone: the press itself pauses, as Escape
/// does. The UI takes the press, so the car sees no drift action in it, nor in its release.
/// </summary>
public sealed class PauseButton : Behaviour
{
    public GamePause? pause;

    protected override void OnPointerDown() => pause?.AskPause();
}
