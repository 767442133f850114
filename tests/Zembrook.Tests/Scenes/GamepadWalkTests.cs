using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Ui;
using Zembrook.Platform.Input;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Scenes;

/// <summary>
/// The game played with a gamepad alone: the scripted pad's buttons, stick and trigger go in at
/// the one input funnel, and no key or pointer is ever touched.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GamepadWalkTests
{
    private static string Focused(StageHarness h) => h.Engine.Ui.Focused?.Owner.Name ?? "(nothing)";

    private static void At(StageHarness h, string scene, string focused)
    {
        Assert.Equal(scene, h.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(focused, Focused(h));
    }

    [Fact]
    public void FromTheMenu_ThroughTheStagesTheGarageAndTheShop_IntoADrift_AndBackToTheMenu()
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        h.Run(2);
        At(h, MainMenuScene.Name, "Play");
        // Back on the menu asks to quit; back again stays.
        h.Pad(PadButton.B);
        At(h, MainMenuScene.Name, "QuitStay");
        h.Pad(PadButton.B);
        At(h, MainMenuScene.Name, "Play");

        h.Pad(PadButton.A, 3);
        At(h, LevelSelectionScene.Name, "Stage1");
        h.Pad(PadButton.A, 3);
        At(h, VehicleSelectionScene.Name, "Play");
        // Car 5 is free on a fresh store: four steps right, and the focus stays on Play.
        for (int i = 0; i < 4; i++)
            h.Pad(PadButton.Right);
        Assert.Equal(5, h.Find<VehicleDisplayRotation>().currentlyDisplayedCar);
        At(h, VehicleSelectionScene.Name, "Play");

        // The shoulder buttons walk every control, as Tab does: SHOP is a few before PLAY.
        for (int i = 0; i < 4 && Focused(h) != "Shop"; i++)
            h.Pad(PadButton.LeftShoulder);
        At(h, VehicleSelectionScene.Name, "Shop");
        h.Pad(PadButton.A, 3);
        At(h, ShopScene.Name, "Back");
        h.Pad(PadButton.B, 3);
        Assert.Equal(VehicleSelectionScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        h.Run(2);

        // A held on PLAY opens the stage; the press was the button's, so no drift starts under it.
        var play = h.Find<VehicleDisplayRotation>().playFocus!;
        Assert.True(h.Engine.Ui.Focus(play));
        h.Input.PressPad(PadButton.A);
        h.Run(4);
        Assert.Equal("DriftStage_1", h.Engine.Scenes.ActiveScene!.Name);
        var car = h.Find<CarController>();
        Assert.Equal(5, car.carNumber);
        h.Run(10);
        Assert.Equal(CarState.MoveForward, car.state);
        h.Input.ReleasePad(PadButton.A);
        h.Run(2);
        Assert.Equal(CarState.MoveForward, car.state);

        // A drifts on the HUD and presses nothing there; so does the right trigger.
        h.Input.PressPad(PadButton.A);
        h.Run(2);
        Assert.Equal(CarState.Drifting, car.state);
        Assert.Equal(PauseState.Running, h.Find<GamePause>().State);
        h.Input.ReleasePad(PadButton.A);
        h.Run(1);
        Assert.Equal(CarState.MoveForward, car.state);

        // Start pauses (at once: that drift's early release heads for a wall); RESTART runs the
        // stage again, where the right trigger drifts as A does.
        h.Pad(PadButton.Start);
        At(h, "DriftStage_1", "PauseResume");
        h.Pad(PadButton.Down);
        At(h, "DriftStage_1", "PauseRestart");
        h.Pad(PadButton.A, 3);
        car = h.Find<CarController>();
        Assert.Equal(CarState.MoveForward, car.state);
        h.Input.SetPadValue(PadAxis.RightTrigger, 1f);
        h.Run(2);
        Assert.Equal(CarState.Drifting, car.state);
        h.Input.SetPadValue(PadAxis.RightTrigger, 0f);
        h.Run(1);
        Assert.Equal(CarState.MoveForward, car.state);

        // Start pauses; the D-pad walks the panel to STAGES, A leaves, B goes back to the menu.
        h.Pad(PadButton.Start);
        Assert.Equal(PauseState.Paused, h.Find<GamePause>().State);
        At(h, "DriftStage_1", "PauseResume");
        h.Pad(PadButton.Down);
        h.Pad(PadButton.Down);
        At(h, "DriftStage_1", "PauseStages");
        h.Pad(PadButton.A, 3);
        At(h, LevelSelectionScene.Name, "Stage1");
        h.Pad(PadButton.B, 3);
        At(h, MainMenuScene.Name, "Play");
        Assert.Equal(InputDevice.Gamepad, h.Engine.Input.LastDevice);
    }

    [Fact]
    public void InADriftStage_StartPausesAndResumes_AndTheSettingsOverThePauseAnswerTheStickAndB()
    {
        using var h = StageHarness.Load("DriftStage_1");
        h.Run(5);
        var pause = h.Find<GamePause>();
        h.Pad(PadButton.Start);
        Assert.Equal(PauseState.Paused, pause.State);
        Assert.Equal(PausePanel.PadHint, h.Element("PauseKeys").Text);

        // Down three rows to SETTINGS: the stick held down repeats, D-pad presses step.
        h.Input.SetPadValue(PadAxis.LeftY, -1f);
        h.Run(1);
        Assert.Equal("PauseRestart", Focused(h));
        h.Input.SetPadValue(PadAxis.LeftY, 0f);
        h.Run(1);
        h.Pad(PadButton.Down);
        h.Pad(PadButton.Down);
        Assert.Equal("PauseSettings", Focused(h));
        h.Pad(PadButton.A);
        var settings = h.Find<SettingsPanel>();
        Assert.True(settings.IsOpen);
        Assert.Same(settings.music, h.Engine.Ui.Focused);

        // The stick held right raises the music a step, then a step every repeat: 70 to 100 in well under a second.
        h.Input.SetPadValue(PadAxis.LeftX, 0.9f);
        h.Run(1);
        Assert.Equal(80, PlayerSettings.MusicVolume(h.Engine.Prefs));
        h.Run(36);
        Assert.Equal(100, PlayerSettings.MusicVolume(h.Engine.Prefs));
        h.Input.SetPadValue(PadAxis.LeftX, 0f);
        h.Pad(PadButton.B);
        Assert.False(settings.IsOpen);
        Assert.Equal("PauseSettings", Focused(h));

        // Start on the panel resumes as B does; the countdown runs to GO, and Start pauses again.
        h.Pad(PadButton.Start);
        Assert.Equal(PauseState.CountingDown, pause.State);
        h.Until(() => pause.State == PauseState.Running, 200, "GO");
        h.Pad(PadButton.Start);
        Assert.Equal(PauseState.Paused, pause.State);
        h.Pad(PadButton.B);
        Assert.Equal(PauseState.CountingDown, pause.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpaceOrAHeldOnTheGaragesPlay_OpensTheStage_WithoutADrift_UntilLetGoAndPressedAgain(bool pad)
    {
        using var h = StageHarness.Load(VehicleSelectionScene.Name);
        h.Run(3);
        Assert.Same(h.Find<VehicleDisplayRotation>().playFocus, h.Engine.Ui.Focused);
        void Down()
        {
            if (pad)
            {
                h.Input.PressPad(PadButton.A);
            }
            else
            {
                h.Input.Hold();
                h.Input.PressKey(Key.Space);
            }
        }
        void Up()
        {
            if (pad)
                h.Input.ReleasePad(PadButton.A);
            else
                h.Input.Release();
        }
        Down();
        h.Run(8);
        Assert.Equal("DriftStage_1", h.Engine.Scenes.ActiveScene!.Name);
        var car = h.Find<CarController>();
        Assert.Equal(CarState.MoveForward, car.state);
        Up();
        h.Run(1);
        Assert.Equal(CarState.MoveForward, car.state);
        Down();
        h.Run(1);
        Assert.Equal(CarState.Drifting, car.state);
    }

    [Fact]
    public void TheHints_NameTheControlsOfTheDeviceUsedLast()
    {
        using var h = StageHarness.Load(LevelSelectionScene.Name);
        h.Run(2);
        Assert.Equal(LevelSelectionScene.KeysHint, h.Element("Keys").Text);
        h.Input.SetPadValue(PadAxis.LeftX, 0.8f);
        h.Run(1);
        Assert.Equal(LevelSelectionScene.PadHint, h.Element("Keys").Text);
        h.Input.SetPadValue(PadAxis.LeftX, 0f);
        h.Run(5);
        Assert.Equal(LevelSelectionScene.PadHint, h.Element("Keys").Text);
        h.Key(Key.Left);
        Assert.Equal(LevelSelectionScene.KeysHint, h.Element("Keys").Text);
    }

    // Each key and the pad's button for it, pressed in turn on every screen of the build (a screen
    // added later is walked too): the focus, the windows opened and the screens reached must agree.
    private static readonly (Key Key, PadButton Pad)[] Steps =
    [
        (Key.Down, PadButton.Down), (Key.Right, PadButton.Right), (Key.Enter, PadButton.A), (Key.Down, PadButton.Down),
        (Key.Escape, PadButton.B), (Key.Up, PadButton.Up), (Key.Left, PadButton.Left), (Key.Tab, PadButton.RightShoulder),
        (Key.Enter, PadButton.A), (Key.Escape, PadButton.B), (Key.P, PadButton.Start), (Key.Escape, PadButton.B),
        (Key.Escape, PadButton.B),
    ];

    public static TheoryData<string> Screens()
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        var names = new TheoryData<string>();
        foreach (var scene in h.Engine.Scenes.Build)
            if (!DriftStageScene.IsStage(scene.Name) || scene.Name == "DriftStage_1")
                names.Add(scene.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void OnEveryScreen_ThePadDoesWhatTheKeysDo(string scene)
    {
        // One engine at a time: the game's class-wide fields are one set a thread.
        Assert.Equal(Walk(scene, pad: false), Walk(scene, pad: true));
    }

    private static List<string> Walk(string scene, bool pad)
    {
        using var h = StageHarness.Load(scene);
        h.Run(2);
        var seen = new List<string>();
        foreach (var (key, button) in Steps)
        {
            if (pad)
            {
                h.Pad(button, 2);
            }
            else
            {
                h.Input.PressKey(key);
                h.Run(3);
            }
            seen.Add($"{key}: {Where(h)}");
        }
        return seen;
    }

    private static string Where(StageHarness h) =>
        $"{h.Engine.Scenes.ActiveScene!.Name} / {Focused(h)} / {h.Engine.Ui.TopModal?.Owner.Name ?? "-"}";
}
