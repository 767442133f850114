/*
 * Builds a table of kept runs as a fixed set of blank row widgets with a pager under it.
 * Definition pairs the scene's name with Build, which creates one RecordsScreen first because the
 * back, paging and row buttons all call its methods. Build then stores the widgets in that
 * object's fields and attaches it to the scene last, once they are set. Row makes one line of the
 * table, and the headings and cells share Columns so that they stay aligned.
 */
using System.Numerics;
using Zembrook.Game.Menus;
using Zembrook.Game.Runs;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// "Records": the kept runs in rows (what, where, corners, coins, car, day, whose), each with
/// WATCH, RACE and EXPORT, a page at a time; the way back; and how to bring in a friend's run.
/// </summary>
public static class RecordsScene
{
    public const string Name = RunSession.RecordsScene;

    /// <summary>
    /// Six rows fill the panel: the last one's centre is at -88 - 5 * 58 = -378 and its lower edge
    /// at -403, inside the height of 440. A seventh would reach -461, so a larger count needs a
    /// taller panel or a smaller step.
    /// </summary>
    public const int RowsPerPage = 6;

    public const string EmptyWords = "No runs kept yet: a run that passes a corner is kept as its stage's best";

    private static readonly Vector2 PanelSize = new(1232, 440);
    private static readonly Vector2 PanelAt = new(0, -22);

    private const float RowHeight = 50;
    /// <summary>
    /// Centre to centre, so with rows 50 high it leaves a gap of 8.
    /// </summary>
    private const float RowStep = 58;
    private const float FirstRow = -88;
    private static readonly Vector2 RowButton = new(84, 40);

    // The columns: where each one's centre is from the panel's left edge, and its width.
    private static readonly (string Caption, float X, float Width)[] Columns =
    [
        ("RUN", 109, 170), ("ROAD", 280, 160), ("CORNERS", 411, 90), ("COINS", 507, 90),
        ("CAR", 611, 106), ("DAY", 733, 126), ("CHECKED", 867, 130),
    ];

    /// <summary>
    /// Centres from the panel's left edge: 990, 1082 and 1174 for 0, 1 and 2. The last button ends
    /// at 1174 + 42 = 1216, just inside the row's right edge at 1220.
    /// </summary>
    private static float ButtonX(int i) => 990 + i * (RowButton.X + 8);

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(SceneBuilder b)
    {
        var records = new RecordsScreen();
        var screen = PageFrame.Scene(b, "RecordsCanvas");
        var root = screen.Owner;

        records.backButton = PageFrame.Build(root, "RECORDS", "Drop a friend's run file (.zbr) on the window: it is driven again to check it", records.Back);

        var panel = UiKit.Plate(UiKit.Group(root, "RecordsGroup", UiAnchor.Centre, PanelAt, PanelSize), "RecordsPanel", new RectElement().Fill(), UiTheme.PanelPlate);
        foreach (var (caption, x, width) in Columns)
            UiKit.Text(panel, "Head" + caption, UiFactory.At(0f, 1f, x, -34, width, 30), caption, UiTheme.RecordCaption);
        records.rows = new RecordRow[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
            records.rows[i] = Row(panel, records, i);
        var empty = UiKit.Text(panel, "Empty", UiFactory.At(0.5f, 0.5f, 0, 0, 1100, 40), EmptyWords, UiTheme.BodyText);
        records.emptyNote = empty.Owner;

        var pager = UiKit.Group(root, "Pager", UiAnchor.Bottom, new Vector2(0, 58), new Vector2(300, 44));
        UiKit.Button(pager, "PreviousPage", new RectElement().Anchor(UiAnchor.Left, Vector2.Zero, new Vector2(54, 44)), "<", UiTheme.QuietSmall, records.PreviousPage);
        records.pageText = UiKit.Text(pager, "PageNumber", new RectElement().Anchor(UiAnchor.Centre, Vector2.Zero, new Vector2(160, 40)), "1 / 1", UiTheme.ValueText);
        UiKit.Button(pager, "NextPage", new RectElement().Anchor(UiAnchor.Right, Vector2.Zero, new Vector2(54, 44)), ">", UiTheme.QuietSmall, records.NextPage);
        records.pager = pager;

        screen.FirstFocus = records.backButton;
        screen.Back = records.Back;
        b.Add(root);
        b.Add("Records").AddComponent(records);
    }

    /// <summary>
    /// The index i is the row's place on the page, from 0, while object names count from 1. The
    /// click handlers capture this parameter, so each row keeps its own index; built inline in the
    /// caller's for loop, they would share one variable.
    /// </summary>
    private static RecordRow Row(SceneObject panel, RecordsScreen records, int i)
    {
        float y = FirstRow - i * RowStep;
        var row = UiKit.Plate(panel, "Row" + (i + 1), UiFactory.At(0.5f, 1f, 0, y, PanelSize.X - 24, RowHeight), UiTheme.RowPlate);
        // Placed from the panel's left edge, as the captions are.
        UiText Cell(int column, string name)
        {
            // The column is picked by position, so reordering Columns means renumbering the Cell
            // calls below. The row is 24 narrower than the panel and centred, so its left edge
            // lies 12 in: RUN at 109 becomes 97 within the row.
            var (_, x, width) = Columns[column];
            return UiKit.Text(row, name, UiFactory.At(0f, 0.5f, x - 12, 0, width, 36), "", UiTheme.RecordText);
        }
        UiButton Button(int n, string name, string words, UiButtonStyle style, Action onClick) =>
            UiKit.Button(row, name + (i + 1), UiFactory.At(0f, 0.5f, ButtonX(n) - 12, 0, RowButton.X, RowButton.Y), words, style, onClick);
        return new RecordRow
        {
            Owner = row,
            Kind = Cell(0, "Kind"),
            Road = Cell(1, "Road"),
            Corners = Cell(2, "Corners"),
            Coins = Cell(3, "Coins"),
            Car = Cell(4, "Car"),
            Date = Cell(5, "Date"),
            Status = Cell(6, "Status"),
            Watch = Button(0, "Watch", "WATCH", UiTheme.RecordWatchButton, () => records.Watch(i)),
            Race = Button(1, "Race", "RACE", UiTheme.RecordButton, () => records.Race(i)),
            Export = Button(2, "Export", "EXPORT", UiTheme.RecordButton, () => records.Export(i)),
        };
    }
}
