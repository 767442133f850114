/*
 * Walks one round trip through the game: level selection, garage, stage 3 and back to level
 * selection. Keys drive it up to the end of the run, then a pointer press on the Stages button
 * leaves the stage.
 */
using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Scenes;

[Collection(GameStaticsCollection.Name)]
public class GameLoopTests
{
    private static void Press(StageHarness h, Key key, int frames = 2)
    {
        h.Input.PressKey(key);
        h.Run(frames);
    }

    [Fact]
    public void StageScreen_Garage_Stage_AndBack_ByKeysAndTheGameOverStagesButton()
    {
        using var h = StageHarness.Load(ShopScene.Name);
        // Both preferences are written before the selection scene loads, so it opens with level 3
        // focused, which is index 2 in the zero-based button array.
        h.Engine.Prefs.SetInt(PrefKeys.LevelStatus(3), 1);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedLevel, 3);
        h.Engine.Scenes.LoadScene(LevelSelectionScene.Name);
        h.Run(2);
        Assert.Same(LevelSelection.agent!.stageButtons[2], h.Engine.Ui.Focused);

        Press(h, Key.Enter, 3);
        Assert.Equal(VehicleSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        // Car 5 is free on a fresh store: four steps right, and the focus is on Play.
        for (int i = 0; i < 4; i++)
            Press(h, Key.Right);
        var showroom = h.Find<VehicleDisplayRotation>();
        Assert.Equal(5, showroom.currentlyDisplayedCar);
        Assert.Same(showroom.playFocus, h.Engine.Ui.Focused);

        Press(h, Key.Enter, 3);
        Assert.Equal("DriftStage_3", h.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(5, h.Find<CarController>().carNumber);

        h.EndRun();
        var stages = h.Object("Stages").GetComponent<RectElement>()!.GetScreenRect();
        h.Input.PointerPosition = stages.Center;
        // The pointer stays down for one frame, so press and release fall in different frames.
        h.Input.PressPointer();
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(3);
        Assert.Equal(LevelSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        // Level 3 was stored at the start, while car 5 is never written here: it got into the
        // preferences through the garage steps.
        Assert.Equal(3, h.Engine.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(5, h.Engine.Prefs.GetInt(PrefKeys.SelectedCarNumber));
    }
}
