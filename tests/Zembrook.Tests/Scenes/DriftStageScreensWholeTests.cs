using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Scenes;

/// <summary>
/// The drift stage's screens as a player finds them, read from the UI's own description: the HUD,
/// the pause panel, the settings opened from it and the game-over window, at every window shape and
/// after a resize. Each control lies inside the window, none overlaps another on its layer, a press
/// at its centre and near each of its edges reaches it and nothing else (the HUD's pause button
/// pressed as the mouse presses it: no drift), and with a modal layer open the keys and Escape act
/// on the modal alone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DriftStageScreensWholeTests
{
    public static readonly TheoryData<string, int, int> Cases = WholeScreen.Cases("Hud", "Pause", "Pause+Settings", "GameOver");

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryControl_IsInside_Apart_AndAnswersOnlyForItself_AndModalKeysStayOnTheModal(string screen, int width, int height)
    {
        // Size 0 x 0 stands for the window opened at 1280 x 720 and grown to 1920 x 1080 once the run is up.
        bool resize = width == 0;
        using var h = StageHarness.Load("DriftStage_1", screen: resize ? new FixedScreen(1280, 720) : new FixedScreen(width, height));
        TapHelper.holdFlag = -2;
        h.Run(5);
        if (resize)
        {
            h.Resize(1920, 1080);
            h.Run(1);
        }
        var pause = h.Find<GamePause>();
        switch (screen)
        {
            case "Pause":
                h.Key(Key.Escape);
                break;
            case "Pause+Settings":
                h.Key(Key.Escape);
                h.Press("SETTINGS");
                break;
            case "GameOver":
                h.EndRun();
                break;
        }
        h.Run(2);
        int hh = h.Engine.Screen.Height;

        var controls = WholeScreen.Controls(h);
        Assert.NotEmpty(controls);
        WholeScreen.AssertInsideAndApart(h, controls);

        if (screen == "Hud")
        {
            // The HUD's one control is the pause button; the mouse pauses on it and the car never drifts.
            var button = Assert.Single(controls);
            Assert.Equal("PauseButton", button.Name);
            var car = h.Find<IDriftCar>();
            var device = new DeviceInput();
            h.Input.Inner = device;
            var r = button.Rect;
            Vector2[] probes = [r.Center, new(r.X + 3, r.Center.Y), new(r.Right - 3, r.Center.Y), new(r.Center.X, r.Y + 3), new(r.Center.X, r.Bottom - 3)];
            foreach (var p in probes)
            {
                device.PointerPosition = new(p.X, hh - p.Y);
                device.MouseDown();
                h.Run(1);
                Assert.Equal("PauseButton", WholeScreen.ControlOf(h.Engine.Ui.PressedElement!.Owner));
                Assert.Equal(PauseState.Paused, pause.State);
                device.MouseUp();
                h.Run(1);
                Assert.Equal(CarState.MoveForward, car.state);
                h.Key(Key.Escape);
                h.Until(() => pause.State == PauseState.Running, 200, "GO");
                Assert.False(GameManager.instance!.IsGameOver, "the run is still on");
            }
            return;
        }

        WholeScreen.AssertEachAnswersOnlyForItself(h, controls);
        // Nothing under the modal sees its keys: not the pause, not the car's testing pause.
        var state = pause.State;
        void Unchanged()
        {
            Assert.Equal(0, CarController.agent?.pauseFlag ?? 0);
            Assert.False(screen == "GameOver" && pause.State != state, "the pause moved under the game-over window");
        }
        foreach (var k in new[] { Key.Z, Key.X, Key.P })
            if (screen != "Pause" || k != Key.P)
            {
                h.Key(k);
                Unchanged();
            }
        switch (screen)
        {
            case "Pause":
                // Back resumes: the panel closes and the countdown runs.
                WholeScreen.AssertModalKeepsTheKeys(h, controls, Unchanged);
                Assert.Equal(PauseState.CountingDown, pause.State);
                break;
            case "Pause+Settings":
                // Back closes the settings only; the pause panel is on top again, SETTINGS focused.
                WholeScreen.AssertModalKeepsTheKeys(h, controls, Unchanged);
                Assert.Equal(PauseState.Paused, pause.State);
                Assert.Equal("PauseSettings", WholeScreen.Focused(h)?.Name);
                break;
            default:
                // The run is over: back changes nothing, the window stays and keeps the keys.
                int layer = controls[0].Layer;
                foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.Escape })
                {
                    h.Key(k);
                    Assert.Equal(layer, WholeScreen.Focused(h)?.Layer);
                    Unchanged();
                }
                Assert.Equal("DriftStage_1", h.Engine.Scenes.ActiveScene!.Name);
                Assert.Contains(h.Describe(), e => e.Name == "Restart" && e.Layer == layer);
                break;
        }
    }
}
