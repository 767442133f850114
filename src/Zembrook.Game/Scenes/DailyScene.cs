using System.Numerics;
using Zembrook.Game.Menus;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// "Daily": today's road (its date, its stage and picture, the time until the next one, the
/// player's best on it), a car of the player's own between two arrows, PLAY, and the way back.
/// </summary>
public static class DailyScene
{
    public const string Name = "Daily";

    private static readonly Vector2 PanelSize = new(820, 460);
    private static readonly Vector2 PanelAt = new(0, -18);
    private static readonly Vector2 PictureSize = new(320, 214);
    /// <summary>The car row's centre above the panel's bottom, over PLAY.</summary>
    private const float CarRow = 130;

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(SceneBuilder b)
    {
        var daily = new DailyScreen();
        var screen = PageFrame.Scene(b, "DailyCanvas");
        var root = screen.Owner;

        PageFrame.Build(root, "DAILY ROAD", "One road a day, the same for everyone, whatever car they drive", daily.Back);

        var panel = UiKit.Plate(UiKit.Group(root, "DailyGroup", UiAnchor.Centre, PanelAt, PanelSize), "DailyPanel", new RectElement().Fill(), UiTheme.PanelPlate);
        var picture = UiKit.Plate(panel, "Picture", UiFactory.At(0f, 1f, 36 + PictureSize.X / 2, -36 - PictureSize.Y / 2, PictureSize.X, PictureSize.Y),
            new UiPlateStyle(UiTheme.White));
        daily.picture = picture.GetComponent<UiImage>();
        daily.dateText = Line(panel, "Date", "TODAY (UTC)", 0);
        daily.stageText = Line(panel, "Stage", "STAGE", 1);
        daily.lockText = UiKit.Text(panel, "LockNote", UiFactory.At(0f, 1f, 392 + 200, RowY(1) - 36, 400, 26), "", UiTheme.FineCaption, TextAnchor.MiddleLeft);
        daily.nextText = Line(panel, "Next", "NEXT ROAD IN", 2);
        daily.bestText = Line(panel, "Best", "YOUR BEST TODAY", 3);

        // The car row and PLAY along the panel's bottom.
        UiKit.Text(panel, "CarCaption", UiFactory.At(0f, 0f, 36 + 50, CarRow, 100, 44), "CAR", UiTheme.LabelText, TextAnchor.MiddleLeft);
        daily.previousCar = UiKit.Button(panel, "PreviousCar", UiFactory.At(0f, 0f, 36 + 100 + 30, CarRow, 54, 54), "<", UiTheme.QuietSmall, daily.PreviousCar);
        daily.carText = UiKit.Text(panel, "CarName", UiFactory.At(0f, 0f, 36 + 100 + 60 + 100, CarRow, 200, 44), "", UiTheme.NameText);
        daily.nextCar = UiKit.Button(panel, "NextCar", UiFactory.At(0f, 0f, 36 + 100 + 60 + 200 + 30, CarRow, 54, 54), ">", UiTheme.QuietSmall, daily.NextCar);
        var main = DesignGrid.MainButton;
        var play = UiKit.Button(panel, "Play", UiFactory.At(0.5f, 0f, 0, 52, main.X, main.Y), "PLAY", UiTheme.Primary, daily.Play);

        screen.FirstFocus = play;
        screen.Back = daily.Back;
        b.Add(root);
        b.Add("Daily").AddComponent(daily);
    }

    private static float RowY(int row) => -56 - row * 70;

    // A caption and its value on one line of the panel's right column.
    private static UiText Line(SceneObject panel, string name, string caption, int row)
    {
        float y = RowY(row);
        UiKit.Text(panel, name + "Caption", UiFactory.At(0f, 1f, 392 + 110, y, 220, 34), caption, UiTheme.LabelText, TextAnchor.MiddleLeft);
        return UiKit.Text(panel, name + "Value", UiFactory.At(0f, 1f, 392 + 220 + 100, y, 200, 40), "", UiTheme.ValueText, TextAnchor.MiddleLeft);
    }
}
