/*
 * Checks that the game-over window takes the keyboard only once it is shown, starts on the Restart
 * button, and lets Enter press whichever button the arrows reached.
 */
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Scenes;

[Collection(GameStaticsCollection.Name)]
public sealed class GameOverKeyboardTests
{
    [Theory]
    [InlineData(new Key[0], "DriftStage_1")]
    // The row under RETRY is STAGES, MENU and EXPORT: down reaches the one right under it.
    [InlineData(new[] { Key.Down }, "MainMenu")]
    [InlineData(new[] { Key.Down, Key.Left }, "LevelSelection")]
    public void GameOverWindow_FocusesRetryFirst_AndEnterPressesTheFocusedButton(Key[] moves, string loaded)
    {
        using var h = StageHarness.Load("DriftStage_1");
        // Registers an empty LevelSelection scene only when none exists, so the STAGES button has
        // a scene to load.
        if (!h.Engine.Scenes.HasScene("LevelSelection"))
            h.Engine.Scenes.Register(new SceneDefinition("LevelSelection", _ => { }));
        h.Run(10);
        h.EndRun();
        Assert.Equal("Restart", h.Engine.Ui.Focused!.Owner.Name);
        foreach (var key in moves)
        {
            h.Input.PressKey(key);
            h.Run(1);
        }
        // Counted after the moves, so the one extra load must come from Enter. The Restart case
        // needs this, since DriftStage_1 is the active scene both before and after.
        int loads = h.Engine.Scenes.LoadCount;
        h.Input.PressKey(Key.Enter);
        h.Run(2);
        Assert.Equal(loads + 1, h.Engine.Scenes.LoadCount);
        Assert.Equal(loaded, h.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void GameOverWindow_TakesTheKeyboardOnlyWhenShown()
    {
        using var h = StageHarness.Load("DriftStage_1");
        h.Run(5);
        Assert.Null(h.Engine.Ui.TopModal);
        // Calls GameOver directly, so the frames between the crash and the window can be checked.
        GameManager.instance!.GameOver();
        h.Run(10);
        Assert.Null(h.Engine.Ui.TopModal); // the crash plays first
        h.Until(() => GameManager.instance!.IsWindowShown, 120, "the game-over window");
        h.Run(1);
        Assert.Equal("GameOverWindow", h.Engine.Ui.TopModal!.Owner.Name);
        Assert.IsType<UiButton>(h.Engine.Ui.Focused);
    }
}
