using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Keys = Zembrook.Platform.Input.Key;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Scenes;

[Collection(GameStaticsCollection.Name)]
public sealed class RunScreenTests
{
    // The stage on a car of the chosen handling, the lesson over, the mouse and Space read as the
    // window reads them.
    private static StageHarness Stage(HandlingMode mode, out DeviceInput device)
    {
        var h = StageHarness.Load("DriftStage_1");
        Assert.True(ZembrookGame.SelectCar(h.Engine, 1));
        CarHandling.Save(h.Engine.Prefs, mode);
        GameManager.instance!.Restart();
        h.Run(3);
        TapHelper.holdFlag = -2;
        device = new DeviceInput();
        h.Input.Inner = device;
        h.Run(20);
        return h;
    }

    private static GamePause Pause(StageHarness h) => h.Find<GamePause>();

    private static IDriftCar Car(StageHarness h) => h.Find<IDriftCar>();

    private static ScreenRect Rect(StageHarness h, string name) => h.Object(name).GetComponent<RectElement>()!.GetScreenRect();

    private static void Press(StageHarness h, Keys key)
    {
        h.Input.PressKey(key);
        h.Run(1);
    }

    private static void MouseDownOnPauseButton(StageHarness h, DeviceInput device)
    {
        device.PointerPosition = Rect(h, "PauseButton").Center;
        device.MouseDown();
        h.Run(1);
        Assert.Equal(PauseState.Paused, Pause(h).State);
    }

    private static void ResumeToGo(StageHarness h)
    {
        Press(h, Keys.Escape);
        h.Until(() => Pause(h).State == PauseState.Running, 200, "GO");
    }

    [Theory]
    [InlineData(HandlingMode.Classic)]
    [InlineData(HandlingMode.Quick)]
    public void ThePauseButton_PausesOnThePress_AndThePressNeverDrifts_NorEndsADriftOnRelease(HandlingMode mode)
    {
        using var h = Stage(mode, out var device);
        var car = Car(h);
        var pause = Pause(h);

        // Down on the button: the panel opens in that frame and the car never sees a drift action.
        MouseDownOnPauseButton(h, device);
        Assert.Equal(CarState.MoveForward, car.state);
        // Held on, slid away over the road and let go while paused: nothing for the car either.
        h.Run(10);
        device.PointerPosition = new(100, 100);
        h.Run(5);
        device.MouseUp();
        h.Run(2);
        ResumeToGo(h);
        h.Run(10);
        Assert.Equal(CarState.MoveForward, car.state);

        // The same press on the road drifts.
        device.MouseDown();
        h.Run(2);
        Assert.Equal(CarState.Drifting, car.state);
        Assert.Equal(PauseState.Running, pause.State);
    }

    [Fact]
    public void ADriftHeldOnSpace_GoesOnThroughAPressOnThePauseButton_AndItsRelease()
    {
        using var h = Stage(HandlingMode.Classic, out var device);
        var car = Car(h);
        device.SpaceDown();
        h.Until(() => car.state == CarState.Drifting, 10, "drifting");

        MouseDownOnPauseButton(h, device);
        device.MouseUp();
        h.Run(3);
        ResumeToGo(h);
        h.Run(2);
        Assert.Equal(CarState.Drifting, car.state);
        device.SpaceUp();
        h.Run(2);
        Assert.Equal(CarState.MoveForward, car.state);
    }

    // The panel's buttons stand in rows: RESUME, RESTART, STAGES beside MENU, SETTINGS.
    [Theory]
    [InlineData(new Keys[0], "PauseResume")]
    [InlineData(new[] { Keys.Down }, "PauseRestart")]
    [InlineData(new[] { Keys.Down, Keys.Down }, "PauseStages")]
    [InlineData(new[] { Keys.Down, Keys.Down, Keys.Right }, "PauseMenu")]
    [InlineData(new[] { Keys.Down, Keys.Down, Keys.Right, Keys.Down }, "PauseSettings")]
    [InlineData(new[] { Keys.Down, Keys.Down, Keys.Right, Keys.Up }, "PauseRestart")]
    [InlineData(new[] { Keys.Down, Keys.Down, Keys.Down, Keys.Up }, "PauseStages")]
    [InlineData(new[] { Keys.Down, Keys.Down, Keys.Down, Keys.Down }, "PauseSettings")]
    public void PausePanel_TheArrowsWalkEveryRow(Keys[] keys, string focused)
    {
        using var h = Stage(HandlingMode.Classic, out _);
        Press(h, Keys.Escape);
        foreach (var key in keys)
            Press(h, key);
        Assert.Equal(focused, h.Engine.Ui.Focused?.Owner.Name);
        Assert.Equal(PauseState.Paused, Pause(h).State);
    }

    [Theory]
    [InlineData(Keys.Left, "LevelSelection")]
    [InlineData(Keys.Right, "MainMenu")]
    public void PausePanel_EnterOnStagesOrMenu_Leaves(Keys aside, string scene)
    {
        using var h = Stage(HandlingMode.Classic, out _);
        if (!h.Engine.Scenes.HasScene("LevelSelection"))
            h.Engine.Scenes.Register(new SceneDefinition("LevelSelection", _ => { }));
        Press(h, Keys.Escape);
        Press(h, Keys.Down);
        Press(h, Keys.Down);
        Press(h, aside);
        Press(h, Keys.Enter);
        h.Run(1);
        Assert.Equal(scene, h.Engine.Scenes.ActiveScene!.Name);
    }
}
