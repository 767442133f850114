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

    public const int RowsPerPage = 6;

    public const string KeysHint = "Arrows  choose      Enter  select      Esc  back";
    public const string PadHint = "D-pad  choose      A  select      B  back";
    public const string EmptyWords = "No runs kept yet: a run that passes a corner is kept as its stage's best";

    private static readonly Vector2 BackSize = new(150, 58);
    private static readonly Vector2 BackAt = new(35, -35);
    private static readonly Vector2 TitleSize = new(760, 100);
    private static readonly Vector2 TitleAt = new(0, -21);
    private static readonly Vector2 CashSize = new(220, 62);
    private static readonly Vector2 CashAt = new(-40, -33);
    private static readonly Vector2 PanelSize = new(1232, 440);
    private static readonly Vector2 PanelAt = new(0, -22);
    private static readonly Vector2 FooterSize = new(900, 40);
    private static readonly Vector2 FooterAt = new(0, 14);

    private const float RowHeight = 50;
    private const float RowStep = 58;
    private const float FirstRow = -88;
    private static readonly Vector2 RowButton = new(84, 40);

    // The columns: where each one's centre is from the panel's left edge, and its width.
    private static readonly (string Caption, float X, float Width)[] Columns =
    [
        ("RUN", 109, 170), ("ROAD", 280, 160), ("CORNERS", 411, 90), ("COINS", 507, 90),
        ("CAR", 611, 106), ("DAY", 733, 126), ("CHECKED", 867, 130),
    ];

    private static float ButtonX(int i) => 990 + i * (RowButton.X + 8);

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(SceneBuilder b)
    {
        b.Scene.Render.SkyTop = UiTheme.ShopSkyTop;
        b.Scene.Render.SkyBottom = UiTheme.ShopSkyBottom;
        b.Add(SoundBase.Create());
        var records = new RecordsScreen();
        var screen = UiKit.Screen("RecordsCanvas");
        var root = screen.Owner;

        records.backButton = UiKit.Button(UiKit.Group(root, "BackGroup", UiAnchor.TopLeft, BackAt, BackSize), "Back", new RectElement().Fill(), "BACK",
            UiTheme.BackButton, records.Back);
        var title = UiKit.Group(root, "TitleGroup", UiAnchor.Top, TitleAt, TitleSize);
        UiKit.Text(title, "Title", new RectElement().Anchor(UiAnchor.Top, Vector2.Zero, new Vector2(760, 66)), "RECORDS", UiTheme.HeadingText);
        UiKit.Text(title, "Subtitle", new RectElement().Anchor(UiAnchor.Bottom, new Vector2(0, 10), new Vector2(760, 28)),
            "Drop a friend's run file (.zbr) on the window: it is driven again to check it", UiTheme.CaptionText);
        BalanceGroup.Build(root, UiAnchor.TopRight, CashAt, UiTheme.BalancePlate, CashSize);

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

        var keys = UiKit.Text(UiKit.Group(root, "Footer", UiAnchor.Bottom, FooterAt, FooterSize), "Keys", new RectElement().Fill(), KeysHint, UiTheme.FooterText);
        DeviceHint.On(keys, KeysHint, PadHint);
        screen.FirstFocus = records.backButton;
        screen.Back = records.Back;
        b.Add(root);
        b.Add("Records").AddComponent(records);
    }

    private static RecordRow Row(SceneObject panel, RecordsScreen records, int i)
    {
        float y = FirstRow - i * RowStep;
        var row = UiKit.Plate(panel, "Row" + (i + 1), UiFactory.At(0.5f, 1f, 0, y, PanelSize.X - 24, RowHeight), UiTheme.RowPlate);
        // Placed from the panel's left edge, as the captions are.
        UiText Cell(int column, string name)
        {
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
