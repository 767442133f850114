using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Core;
using Zembrook.Platform.Rendering;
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

    // The countdown shows while the game stands still wherever the car was: at any moment of a run,
    // at any window shape and with the tallest and longest cars, it leaves the car in sight.
    [Theory]
    [InlineData(1280, 720, 3UL, 1)]
    [InlineData(1280, 720, 5UL, 6)]
    [InlineData(1000, 1000, 4UL, 3)]
    [InlineData(2560, 1080, 5UL, 6)]
    [InlineData(800, 600, 6UL, 8)]
    public void TheCountdown_NeverCoversTheCar(int width, int height, ulong seed, int carNumber)
    {
        using var h = StageHarness.Load("DriftStage_1", seed: seed, autopilot: true, screen: new FixedScreen(width, height));
        Assert.True(ZembrookGame.SelectCar(h.Engine, carNumber));
        GameManager.instance!.Restart();
        h.Run(2);
        TapHelper.holdFlag = -2;
        var car = h.Find<IDriftCar>() is Behaviour b ? b.Owner : throw new Xunit.Sdk.XunitException("no car");
        var panel = h.Object("CountdownPanel").GetComponent<RectElement>()!;
        int frames = 0;
        for (; frames < 1500 && !GameManager.instance!.IsGameOver; frames++)
        {
            h.Run(1);
            var countdown = WindowRect.FromScreen(panel.GetScreenRect(), height);
            var seen = CarOnScreen.Bounds(h.Engine, car);
            Assert.False(countdown.Overlaps(seen), $"frame {frames}: the countdown at {countdown} covers the car at {seen}");
        }
        Assert.True(frames > 600, $"the autopilot drove {frames} frames");
    }

    // Whatever the stage draws behind the game-over window (snow, grass, neon), the title reads: it
    // is drawn on an opaque plate of its own that it stands out from.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheCrashTitle_StandsOnAnOpaquePlate_OnEveryStage(int stage)
    {
        using var h = StageHarness.Load("DriftStage_" + stage);
        h.Run(5);
        h.EndRun();
        var list = h.Engine.Ui.DrawList;
        int title = -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == UiDrawKind.Text && list.TextOf(list[i]).SequenceEqual("CRASHED!"))
                title = i;
        Assert.True(title >= 0, "CRASHED! is drawn");
        var text = list[title];
        // The plate right behind the line: the last one drawn before it that holds it whole.
        UiDrawCommand? behind = null;
        for (int i = title - 1; i >= 0 && behind == null; i--)
        {
            var c = list[i];
            if (c.Kind == UiDrawKind.Plate && c.Rect.X <= text.Rect.X && c.Rect.Y <= text.Rect.Y && c.Rect.Right >= text.Rect.Right && c.Rect.Bottom >= text.Rect.Bottom)
                behind = c;
        }
        Assert.NotNull(behind);
        Assert.Equal(255, behind.Value.Color.A);
        Assert.True(Contrast(text.Color, behind.Value.Color) >= 4.5, $"contrast {Contrast(text.Color, behind.Value.Color):0.0}:1");
    }

    private static double Contrast(ColorRgba a, ColorRgba b)
    {
        double la = Luminance(a) + 0.05, lb = Luminance(b) + 0.05;
        return Math.Max(la, lb) / Math.Min(la, lb);
    }

    private static double Luminance(ColorRgba c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }
}
