using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// What a drift stage shows while it plays the menu's demo: the counters, and at the foot of the
/// window the game's name with what brings the menu back. No balance, no coins flying to it, no
/// pause button and no game-over window: the demo earns nothing and asks nothing.
/// </summary>
public static class DemoScreen
{
    public const string KeysHint = "Press any key to play";
    public const string PadHint = "Press any button to play";

    public static void Build(SceneBuilder b, GameManager manager)
    {
        manager.coinPrefab = null;
        manager.gameOverWindow = null;
        var hud = manager.gameWindow?.Transform.Parent?.Owner;
        hud?.FindDescendant("CashGroup")?.SetActive(false);
        manager.gameWindow?.FindDescendant("PauseButton")?.SetActive(false);

        var screen = UiKit.Screen("DemoScreen", 4);
        // Where the lesson's hints are, and looking like them: the demo plays past the lesson.
        var group = UiKit.Group(screen.Owner, "Demo", UiAnchor.Bottom, new Vector2(0, RunScreen.HintsAboveBottom), RunScreen.HintPlate);
        var plate = RunScreen.Hint(group, "DemoPlate", "ZEMBROOK  DEMO", KeysHint, UiTheme.LessonVerb);
        var hint = plate.FindDescendant("What")!.GetComponent<UiText>()!;
        hint.Owner.Name = "DemoHint";
        DeviceHint.On(hint, KeysHint, PadHint);
        screen.Owner.AddComponent<DemoRun>();
        b.Add(screen.Owner);
    }
}
