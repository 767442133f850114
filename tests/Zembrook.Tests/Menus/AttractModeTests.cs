using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Input;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Menus;

/// <summary>The main menu's demo: when it starts, what ends it, and that it leaves the saved progress as it found it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AttractModeTests
{
    private const int Idle = 30 * 60; // frames of 1/60 s in the 30 s without input

    private static string Scene(StageHarness h) => h.Engine.Scenes.ActiveScene!.Name;

    private static StageHarness Menu()
    {
        var h = StageHarness.Load(MainMenuScene.Name);
        h.Run(1);
        return h;
    }

    [Fact]
    public void After30SecondsWithoutInput_TheAutopilotDrivesAnOwnedStage_AndAnInputBeforeStartsTheWaitAgain()
    {
        using var h = Menu();
        h.Engine.Prefs.SetInt(PrefKeys.LevelStatus(3), 1);
        h.Run(Idle - 600);
        h.Pad(PadButton.X);
        h.Run(Idle - 10);
        Assert.Equal(MainMenuScene.Name, Scene(h));
        h.Until(() => Scene(h) != MainMenuScene.Name, 20, "the demo");

        var plan = RunSession.Of(h.Engine).Current!;
        Assert.Equal(StagePlanKind.Demo, plan.Kind);
        Assert.Contains(plan.Stage, new[] { 1, 3 });
        Assert.True(AttractDemo.Of(h.Engine).Playing);
        // The autopilot makes corners; no balance, pause button or coins are shown.
        h.Until(() => GameManager.instance!.corners >= 2, 1200, "two corners");
        Assert.Null(h.TryElement("PauseButton"));
        Assert.Null(h.TryElement("CashGroup"));
        Assert.Equal(DemoScreen.PadHint, h.Element("DemoHint").Text); // the pad was used last
    }

    public static TheoryData<string> Inputs() => ["key Enter", "key Escape", "pad A", "pad B", "stick", "trigger", "pointer moved", "pointer pressed", "drift"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void TheFirstInput_BringsTheMenuBackInTheNextFrame_AndDoesNothingElse(string input)
    {
        using var h = Menu();
        h.Run(Idle + 5);
        Assert.True(AttractDemo.Of(h.Engine).Playing);
        h.Run(120);
        switch (input)
        {
            case "key Enter": h.Input.PressKey(Key.Enter); break;
            case "key Escape": h.Input.PressKey(Key.Escape); break;
            case "pad A": h.Input.TapPad(PadButton.A); break;
            case "pad B": h.Input.TapPad(PadButton.B); break;
            case "stick": h.Input.SetPadValue(PadAxis.LeftX, -0.4f); break;
            case "trigger": h.Input.SetPadValue(PadAxis.RightTrigger, 0.4f); break;
            case "pointer moved": h.PointerAt(200, 300); break;
            case "pointer pressed": h.Input.PressPointer(); break;
            default: h.Input.Hold(); break;
        }
        h.Run(1);
        // The stage saw nothing of it: not paused, no drift begun by it.
        Assert.Equal(PauseState.Running, h.Find<GamePause>().State);
        Assert.False(h.Engine.Input.BackPressed || h.Engine.Input.SubmitPressed);
        h.Run(1);
        Assert.Equal(MainMenuScene.Name, Scene(h));
        Assert.False(AttractDemo.Of(h.Engine).Playing);
        Assert.Null(h.Engine.InputOverlay);
        Assert.Null(h.Engine.Ui.TopModal); // Escape did not ask to quit
    }

    [Fact]
    public void TheDemo_WritesNothing_AndLeavesEverySavedValueAsItWas_EvenThroughACrash()
    {
        using var h = Menu();
        var prefs = h.Engine.Prefs;
        prefs.SetInt(PrefKeys.TotalCoins, 1234);
        h.Run(2);
        string file = Path.Combine(h.DataDir, "prefs.json");
        byte[] before = File.ReadAllBytes(file);
        byte[] held = prefs.ToFileBytes();
        var written = File.GetLastWriteTimeUtc(file);

        h.Run(Idle + 5);
        Assert.True(AttractDemo.Of(h.Engine).Playing);
        h.Until(() => GameManager.instance!.corners >= 3, 1500, "three corners");
        // The run's results go into the sandbox: the demo reads them back as a run would...
        GameManager.instance!.GameOver();
        Assert.True(prefs.InSandbox);
        Assert.True(prefs.GetInt(PrefKeys.BestScore) >= 3);
        // ... and, a moment after the crash, the menu is back with none of it.
        h.Until(() => Scene(h) == MainMenuScene.Name, 400, "the menu after the crash");
        h.Run(5);
        Assert.False(prefs.InSandbox);
        Assert.Equal(1234, prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(0, prefs.GetInt(PrefKeys.BestScore));
        Assert.Equal(held, prefs.ToFileBytes());
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.False(File.Exists(file + ".tmp"));

        // And the store writes again for the player.
        prefs.SetInt(PrefKeys.TotalCoins, 99);
        h.Run(1);
        Assert.NotEqual(before, File.ReadAllBytes(file));
    }
}
