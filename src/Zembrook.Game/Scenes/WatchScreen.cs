using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Runs;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// Over a kept run played back: what it is (WATCHING, the run, its corners and car) and LEAVE, back
/// to the records. Pausing is the stage's own (Escape, P, the pause button), so the run played
/// back stops and goes on exactly as a run does.
/// </summary>
public static class WatchScreen
{
    public const string CanvasName = "WatchCanvas";

    private static readonly Vector2 GroupSize = new(420, 118);
    private static readonly Vector2 LeaveSize = new(150, 54);

    public static void Build(SceneBuilder b, RunRecord record, GamePause pause)
    {
        var screen = UiKit.Screen(CanvasName, 2);
        var root = screen.Owner;
        var group = UiKit.Group(root, "WatchGroup", UiAnchor.BottomLeft, new Vector2(DesignGrid.Margin, DesignGrid.Margin), GroupSize);
        var plate = UiKit.Plate(group, "WatchPlate", new RectElement().Fill(), UiTheme.HudPlate);
        UiKit.Text(plate, "Watching", UiFactory.At(0f, 1f, 24 + 110, -26, 220, 30), "WATCHING", UiTheme.HudCaption, TextAnchor.MiddleLeft);
        UiKit.Text(plate, "WatchedRun", UiFactory.At(0f, 1f, 24 + 110, -62, 220, 30), RecordsScreen.KindOf(record), UiTheme.RecordText, TextAnchor.MiddleLeft);
        string what = $"{record.Corners} CORNERS  {CarRoster.NameOf(record.Car).ToUpperInvariant()}";
        UiKit.Text(plate, "WatchedWhat", UiFactory.At(0f, 1f, 24 + 110, -92, 220, 28), what, UiTheme.OwnText, TextAnchor.MiddleLeft);
        var session = RunSession.Of(b.Engine);
        var leave = UiKit.Button(plate, "Leave", UiFactory.At(1f, 0.5f, -24 - LeaveSize.X / 2, 0, LeaveSize.X, LeaveSize.Y), "LEAVE", UiTheme.Quiet,
            session.LeaveWatch);
        // Enter (or Space: the drift is the run's own here) leaves; Escape pauses, as on the road.
        screen.FirstFocus = leave;
        screen.Back = pause.AskPause;
        b.Add(root);
    }
}
