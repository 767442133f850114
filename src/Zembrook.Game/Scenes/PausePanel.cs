using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// The drift stage's pause: its behaviour on a screen of its own whose back action pauses, and its
/// panel, a modal layer drawn over the HUD and the countdown. The panel's buttons stand in rows
/// (RESUME, RESTART, STAGES beside MENU, SETTINGS) that the arrow keys walk in that order.
/// </summary>
public static class PausePanel
{
    public const string CanvasName = "PauseCanvas";

    public static GamePause Build(SceneBuilder b, bool pauseOnFocusLoss)
    {
        var screen = UiKit.Screen(CanvasName, 10);
        var pause = screen.Owner.AddComponent(new GamePause { pauseOnFocusLoss = pauseOnFocusLoss });
        b.Add(screen.Owner);
        // Escape while the game runs, or during the countdown: the panel opens.
        screen.Back = pause.AskPause;

        // Laid out like the game-over window: the same dim, plate, title and button kinds.
        var modal = UiKit.Modal(screen.Owner, "PausePanel", UiTheme.DimPlate);
        var panel = UiKit.Plate(modal.Owner, "PausePlate", new RectElement().Anchor(UiAnchor.Centre, Vector2.Zero, DesignGrid.Window), UiTheme.SolidPanelPlate);
        UiKit.Text(panel, "PauseTitle", UiFactory.At(0.5f, 1f, 0, -56, 480, 70), "PAUSED", UiTheme.PausedTitle);
        var resume = UiKit.Button(panel, "PauseResume", Row(-140, DesignGrid.MainButton), "RESUME", UiTheme.Primary, pause.Resume);
        UiKit.Button(panel, "PauseRestart", Row(-212, DesignGrid.Button), "RESTART", UiTheme.Quiet, pause.RestartRun);
        float half = DesignGrid.PairOffset;
        UiKit.Button(panel, "PauseStages", Row(-276, DesignGrid.HalfButton, -half), "STAGES", UiTheme.Secondary, pause.ExitToStages);
        UiKit.Button(panel, "PauseMenu", Row(-276, DesignGrid.HalfButton, half), "MENU", UiTheme.Quiet, pause.ExitToMainMenu);
        // Shown once a settings screen hands the pause its opener.
        var settings = UiKit.Button(panel, "PauseSettings", Row(-340, DesignGrid.Button), "SETTINGS", UiTheme.Quiet, pause.OpenSettings);
        settings.Owner.SetActive(false);
        DeviceHint.On(UiKit.Text(panel, "PauseKeys", UiFactory.At(0.5f, 0f, 0, 25, 480, 30), KeysHint, UiTheme.BodyText), KeysHint, PadHint);

        modal.FirstFocus = resume;
        pause.panel = modal.Owner;
        pause.resumeButton = resume;
        pause.settingsButton = settings.Owner;
        // The panel is a modal layer: back (Escape, B) and pause (P, Start) resume, the game under it sees no key.
        modal.OnBack = pause.Resume;
        modal.OnPause = pause.Resume;
        // The settings screen opens over the panel; closed, it gives the focus back to SETTINGS.
        var settingsPanel = SettingsPanel.Build(b);
        pause.openSettings = settingsPanel.Open;
        settingsPanel.OnClosed = () => settings.Engine.Ui.Focus(settings);
        return pause;
    }

    public const string KeysHint = "Esc to resume";
    public const string PadHint = "B to resume";

    // A control in the plate's column, its centre this far below the plate's top.
    private static RectElement Row(float y, Vector2 size, float x = 0) => UiFactory.At(0.5f, 1f, x, y, size.X, size.Y);
}
