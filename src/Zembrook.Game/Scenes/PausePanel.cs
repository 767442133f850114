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

        // Laid out like the game-over window: the same dim, plate, title and button colours. The
        // canvas fits the panel from the design grid; the panel's dim reaches over the whole screen.
        var root = UiFactory.Group(canvas, "PausePanel", DesignGrid.Centre(DesignGrid.Window));
        var modal = root.AddComponent<ModalPanel>();
        UiFactory.ScreenDim(root, "PauseDim");
        var panel = UiFactory.Image(root, "PausePlate", new RectElement().Fill(), UiTheme.Panel, UiTheme.PanelRadius);
        UiFactory.Text(panel, "PauseTitle", UiFactory.At(0.5f, 1f, 0, -56, 480, 70), "PAUSED", UiTheme.Title, color: UiTheme.Gold);
        var resume = UiFactory.Button(panel, "PauseResume", Row(-140, DesignGrid.MainButton), "RESUME", UiTheme.Accent, pause.Resume);
        UiFactory.Button(panel, "PauseRestart", Row(-212, DesignGrid.Button), "RESTART", UiTheme.Slate, pause.RestartRun);
        float half = DesignGrid.PairOffset;
        UiFactory.Button(panel, "PauseStages", Row(-276, DesignGrid.HalfButton, -half), "STAGES", UiTheme.Blue, pause.ExitToStages);
        UiFactory.Button(panel, "PauseMenu", Row(-276, DesignGrid.HalfButton, half), "MENU", UiTheme.Slate, pause.ExitToMainMenu);
        // Shown once a settings screen hands the pause its opener.
        var settings = UiFactory.Button(panel, "PauseSettings", Row(-340, DesignGrid.Button), "SETTINGS", UiTheme.Slate, pause.OpenSettings);
        settings.SetActive(false);
        UiFactory.Text(panel, "PauseKeys", UiFactory.At(0.5f, 0f, 0, 25, 480, 30), "Esc to resume", UiTheme.Small, color: UiTheme.Caption, style: FontStyle.Normal);

        var resumeButton = resume.GetComponent<UiButton>()!;
        modal.FirstFocus = resumeButton;
        pause.panel = root;
        pause.resumeButton = resumeButton;
        pause.settingsButton = settings;
        // The panel is a modal layer: back (Escape) and P resume, the game under it sees no key.
        modal.OnBack = pause.Resume;
        modal.OnKey = key =>
        {
            if (key != Platform.Input.Key.P)
                return false;
            pause.Resume();
            return true;
        };
        // The settings screen opens over the panel; closed, it hands the keys back to the pause.
        pause.openSettings = SettingsPanel.Build(b).Open;
        UiFactory.FitToScreen(canvas);
        return pause;
    }

    // A control in the plate's column, its centre this far below the plate's top.
    private static RectElement Row(float y, System.Numerics.Vector2 size, float x = 0) => UiFactory.At(0.5f, 1f, x, y, size.X, size.Y);
}
