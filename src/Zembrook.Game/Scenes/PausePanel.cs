using Zembrook.Game.Gameplay;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>The drift stage's pause: its behaviour and its panel, drawn over the HUD and the countdown.</summary>
public static class PausePanel
{
    public const string CanvasName = "PauseCanvas";

    public static GamePause Build(SceneBuilder b, bool pauseOnFocusLoss)
    {
        var canvas = b.Add(UiFactory.Canvas(CanvasName, 10));
        var pause = canvas.AddComponent(new GamePause { pauseOnFocusLoss = pauseOnFocusLoss });

        // Laid out like the game-over window: the same dim, plate, title and button colours.
        var root = UiFactory.Panel(canvas, "PausePanel");
        var modal = root.AddComponent<ModalPanel>();
        UiFactory.Image(root, "PauseDim", new RectElement().Fill(), UiFactory.Dim);
        var panel = UiFactory.Image(root, "PausePlate", UiFactory.At(0.5f, 0.5f, 0, 0, 520, 420), UiFactory.PanelColor, 0.08f);
        UiFactory.Text(panel, "PauseTitle", UiFactory.At(0.5f, 1f, 0, -56, 480, 70), "PAUSED", 56, color: UiFactory.Gold);
        var resume = UiFactory.Button(panel, "PauseResume", UiFactory.At(0.5f, 1f, 0, -140, 300, 66), "RESUME", UiFactory.Accent, pause.Resume);
        UiFactory.Button(panel, "PauseRestart", UiFactory.At(0.5f, 1f, 0, -212, 300, 54), "RESTART", UiFactory.Slate, pause.RestartRun);
        UiFactory.Button(panel, "PauseStages", UiFactory.At(0.5f, 1f, -77, -276, 146, 54), "STAGES", UiFactory.Blue, pause.ExitToStages);
        UiFactory.Button(panel, "PauseMenu", UiFactory.At(0.5f, 1f, 77, -276, 146, 54), "MENU", UiFactory.Slate, pause.ExitToMainMenu);
        // Shown once a settings screen hands the pause its opener.
        var settings = UiFactory.Button(panel, "PauseSettings", UiFactory.At(0.5f, 1f, 0, -340, 300, 54), "SETTINGS", UiFactory.Slate, pause.OpenSettings);
        settings.SetActive(false);
        UiFactory.Text(panel, "PauseKeys", UiFactory.At(0.5f, 0f, 0, 25, 480, 30), "Esc to resume", 24, color: UiFactory.Caption, style: FontStyle.Normal);

        var resumeButton = resume.GetComponent<UiButton>()!;
        modal.FirstFocus = resumeButton;
        pause.panel = root;
        pause.resumeButton = resumeButton;
        pause.settingsButton = settings;
        // Over the pause panel, on the same canvas: closing it hands the keys back to the pause.
        pause.openSettings = SettingsPanel.Build(canvas).Open;
        return pause;
    }
}
