using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Menus;

/// <summary>
/// The menus as a player finds them, read from the UI's own description: at every window shape, and
/// after a resize, each control lies inside the window, none overlaps another on its layer, a press
/// at its centre and near each of its edges reaches it and nothing else, and with a modal layer open
/// the keys and Escape act on the modal alone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuScreensWholeTests
{
    public static readonly TheoryData<string, int, int> Cases = WholeScreen.Cases("MainMenu", "MainMenu+Settings", "MainMenu+Quit", "LevelSelection", "LevelSelection+Video", "LevelSelection+Confirm", "LevelSelection+NoCoins", "LevelSelection+Opened", "Shop", "Daily", "Records");

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryControl_IsInside_Apart_AndAnswersOnlyForItself_AndModalKeysStayOnTheModal(string screen, int width, int height)
    {
        // Size 0 x 0 stands for the window opened at 1280 x 720 and grown to 1920 x 1080 once the screen is up.
        bool resize = width == 0;
        using var h = StageHarness.Load(MainMenuScene.Name, screen: resize ? new FixedScreen(1280, 720) : new FixedScreen(width, height));
        var parts = screen.Split('+');
        string? modal = parts.Length > 1 ? parts[1] : null;
        // Enough for Sunset Canyon: its press asks to confirm; without coins the alert says how many are missing.
        if (modal is "Confirm" or "Opened")
            h.Engine.Prefs.SetInt(PrefKeys.TotalCoins, 2000);
        if (parts[0] != MainMenuScene.Name)
        {
            h.Engine.Scenes.LoadScene(parts[0]);
            h.Run(2);
        }
        if (resize)
        {
            h.Resize(1920, 1080);
            h.Run(1);
        }
        switch (modal)
        {
            case "Settings":
                h.Press("SETTINGS");
                break;
            case "Quit":
                h.Key(Key.Escape);
                break;
            case "Confirm" or "NoCoins" or "Opened":
                h.Press("Stage2");
                Assert.True(LevelSelection.agent!.AlertShown, "the stage alert did not open");
                // Bought: the same alert says so, with PLAY and CLOSE.
                if (modal == "Opened")
                {
                    h.Press("OPEN");
                    Assert.Equal("Level Unlocked!", LevelSelection.agent!.alertTitle!.Text);
                }
                break;
            case "Video":
                h.Until(() => Zembrook.Game.Services.LocalAdManager.IsRewardedVideoReady, 600, "a video ready");
                h.Run(2);
                h.Press("Reward2");
                h.Until(() => h.Engine.Find("RewardedVideo") != null, 60, "the video shown");
                break;
        }
        h.Run(2);

        var controls = WholeScreen.Controls(h);
        Assert.NotEmpty(controls);
        WholeScreen.AssertInsideAndApart(h, controls);
        WholeScreen.AssertEachAnswersOnlyForItself(h, controls);
        if (modal != null)
            WholeScreen.AssertModalKeepsTheKeys(h, controls, modal == "Confirm" ? () => Assert.Equal(0, h.Engine.Prefs.GetInt(PrefKeys.LevelStatus(2), 0)) : null);
    }
}
