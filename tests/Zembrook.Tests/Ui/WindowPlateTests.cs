using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Platform.Input;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

/// <summary>A window's words are read on its own plate, never mixed with the screen's words under it.</summary>
[Collection(GameStaticsCollection.Name)]
public class WindowPlateTests
{
    [Theory]
    [InlineData("stage alert", "AlertPlate")]   // the cards' names and prices read through "Sunset Canyon costs 2000 coins"
    [InlineData("settings", "SettingsBox")]     // ZEMBROOK, PLAY and GARAGE read through the settings
    [InlineData("quit", "QuitPlate")]
    [InlineData("pause", "PausePlate")]
    public void AWindowsPlate_HidesWhatLiesUnderIt(string window, string plate)
    {
        using var h = StageHarness.Load(window switch
        {
            "stage alert" => LevelSelectionScene.Name,
            "pause" => "DriftStage_1",
            _ => MainMenuScene.Name,
        });
        h.Run(30);
        switch (window)
        {
            case "stage alert":
                h.Press("Sunset Canyon");
                break;
            case "settings":
                h.Press("SETTINGS");
                break;
            case "quit":
                h.Press("QUIT");
                break;
            default:
                h.Key(Key.Escape);
                break;
        }
        h.Run(30);

        var list = h.Engine.Ui.DrawList;
        int found = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind != UiDrawKind.Plate || c.Element?.Owner.Name != plate)
                continue;
            found++;
            Assert.Equal(255, c.Color.A);
        }
        Assert.Equal(1, found);
    }
}
