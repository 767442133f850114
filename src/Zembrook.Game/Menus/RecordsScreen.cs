using Zembrook.Game.Content;
using Zembrook.Game.Runs;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Menus;

/// <summary>
/// The records screen: the player's kept runs (each stage's best, each day's), then friends' runs,
/// a page of rows at a time, each with its corners, coins, car, day and whether it is the
/// player's own or a friend's that was driven again to what it claims. A row's run can be watched
/// (played back in the game), raced (its road, with its ghost) or exported.
/// </summary>
public sealed class RecordsScreen : Behaviour
{
    public RecordRow[] rows = [];
    public UiText? pageText;
    public SceneObject? pager;
    public SceneObject? emptyNote;
    public UiButton? backButton;

    public const string Own = "OWN";
    public const string Checking = "CHECKING";
    public const string Verified = "VERIFIED";
    public const string NotVerified = "NOT VERIFIED";

    private List<RunRecord> _records = new();
    private int _page;
    private int _seenVersion = -1;
    private readonly GhostJob?[] _jobs = new GhostJob?[8];
    private readonly bool[] _shown = new bool[8];

    /// <summary>Every run listed, in the screen's order.</summary>
    public IReadOnlyList<RunRecord> Records => _records;

    public int Page => _page;

    public int Pages => Math.Max(1, (_records.Count + rows.Length - 1) / Math.Max(1, rows.Length));

    protected override void Start() => Refresh(focus: true);

    // A friend's run brought in meanwhile joins the list; one still being checked shows its result once ready.
    protected override void Update()
    {
        var session = RunSession.Of(Engine);
        if (session.RecordsVersion != _seenVersion)
        {
            Refresh(focus: false);
            return;
        }
        for (int i = 0; i < rows.Length; i++)
            if (_jobs[i] is { IsDone: true } job && !_shown[i])
                ShowStatus(i, job);
    }

    /// <summary>Lists the kept runs again and shows the page they fall on.</summary>
    public void Refresh(bool focus)
    {
        var session = RunSession.Of(Engine);
        _seenVersion = session.RecordsVersion;
        _records = session.Archive.Records();
        _page = Math.Clamp(_page, 0, Pages - 1);
        Show();
        if (focus && (_records.Count > 0 ? rows[0].Watch : backButton) is { } first)
        {
            Engine.Ui.FirstFocus = first;
            Engine.Ui.Focus(first);
        }
    }

    public void PreviousPage() => Turn(-1);

    public void NextPage() => Turn(+1);

    public void Watch(int row)
    {
        if (At(row) is { } record)
        {
            SoundBase.PlayClick(Engine);
            RunSession.Of(Engine).Watch(record);
        }
    }

    public void Race(int row)
    {
        if (At(row) is { } record)
        {
            SoundBase.PlayClick(Engine);
            Engine.Scenes.LoadScene(RunSession.Of(Engine).PlanRace(record));
        }
    }

    public void Export(int row)
    {
        if (At(row) is { } record)
        {
            SoundBase.PlayClick(Engine);
            RunSession.Of(Engine).Export(record);
        }
    }

    public void Back()
    {
        SoundBase.PlayClick(Engine);
        Engine.Scenes.LoadScene(0);
    }

    /// <summary>The run row <paramref name="row"/> of this page shows; null for an empty row.</summary>
    public RunRecord? At(int row)
    {
        int i = _page * rows.Length + row;
        return row >= 0 && row < rows.Length && i < _records.Count ? _records[i] : null;
    }

    private void Turn(int step)
    {
        if (Pages <= 1)
            return;
        SoundBase.PlayClick(Engine);
        _page = (_page + step + Pages) % Pages;
        Show();
    }

    private void Show()
    {
        emptyNote?.SetActive(_records.Count == 0);
        pager?.SetActive(Pages > 1);
        pageText?.Buffer.Set($"{_page + 1} / {Pages}");
        var session = RunSession.Of(Engine);
        for (int i = 0; i < rows.Length; i++)
        {
            var record = At(i);
            var row = rows[i];
            row.Owner.SetActive(record != null);
            _jobs[i] = null;
            _shown[i] = false;
            if (record == null)
                continue;
            row.Kind.Text = KindOf(record);
            row.Road.Text = StageThemes.ForStage(record.Stage).Title.ToUpperInvariant();
            row.Corners.Text = record.Claim is { } claim ? claim.Corners.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
            row.Coins.Text = record.Claim is { } c ? c.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
            row.Car.Text = CarRoster.NameOf(record.Car).ToUpperInvariant();
            row.Date.Text = (record.Daily ?? record.Played) is { } day ? DailyRoad.Text(day) : "-";
            if (record.Source == RecordSource.Own)
            {
                SetStatus(row.Status, Own, UiTheme.OwnText);
                _shown[i] = true;
                continue;
            }
            // A friend's run says what it likes: it is driven again before it counts.
            _jobs[i] = session.Ghost(record);
            SetStatus(row.Status, Checking, UiTheme.OwnText);
            if (_jobs[i]!.IsDone)
                ShowStatus(i, _jobs[i]!);
        }
    }

    private void ShowStatus(int i, GhostJob job)
    {
        _shown[i] = true;
        bool verified = job.Check is { Verified: true };
        SetStatus(rows[i].Status, verified ? Verified : NotVerified, verified ? UiTheme.VerifiedText : UiTheme.NotVerifiedText);
    }

    private static void SetStatus(UiText text, string words, UiTextStyle style)
    {
        text.Text = words;
        text.Color = style.Color;
    }

    public static string KindOf(RunRecord record) => record switch
    {
        { Source: RecordSource.Friend, Daily: not null } => "FRIEND'S DAILY",
        { Source: RecordSource.Friend } => "FRIEND'S RUN",
        { Daily: not null } => "DAILY ROAD",
        _ => "STAGE " + record.Stage + " BEST",
    };
}
