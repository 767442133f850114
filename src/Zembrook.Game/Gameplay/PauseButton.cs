using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The HUD's pause button, for a player on the mouse alone: the press itself pauses, as Escape
/// does. The UI takes the press, so the car sees no drift action in it, nor in its release. It takes
/// no keyboard focus: Space drifts, and Escape or P pause.
/// </summary>
public sealed class PauseButton : Behaviour, IUiDescribed
{
    public GamePause? pause;

    public UiRole Role => UiRole.Button;

    public string Label => "PAUSE";

    protected override void OnPointerDown() => pause?.AskPause();
}
