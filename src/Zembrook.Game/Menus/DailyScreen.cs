using Zembrook.Game.Content;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Menus;

/// <summary>
/// The daily road's screen: today's date and stage (by the engine's clock, in UTC), the time until
/// the next road, the player's best corners on today's road, a car of the player's own, and PLAY,
/// which starts the day's road in that car. The day's road may run through a stage still locked.
/// </summary>
public sealed class DailyScreen : Behaviour
{
    public UiText? dateText;
    public UiText? stageText;
    public UiText? lockText;
    public UiText? nextText;
    public UiText? bestText;
    public UiText? carText;
    public UiImage? picture;
    public UiButton? previousCar;
    public UiButton? nextCar;

    public const string NoBest = "NO RUN YET";
    public const string LockedNote = "Locked for now: today you drive it all the same";

    private readonly List<int> _cars = new();
    private int _car;
    private DateOnly _day;
    private readonly char[] _clock = new char[8];

    /// <summary>The day shown, as the screen opened.</summary>
    public DateOnly Day => _day;

    /// <summary>The showroom number of the car PLAY starts in.</summary>
    public int Car => _cars.Count > 0 ? _cars[_car] : 0;

    protected override void Start()
    {
        ShowDay(DailyRoad.Today(Engine));
        for (int car = 1; car <= CarRoster.Count; car++)
            if (CarOwnership.Owns(Engine.Prefs, car))
                _cars.Add(car);
        // The car chosen last in the garage, when it is one of them.
        int chosen = Engine.Prefs.GetInt(PrefKeys.SelectedCarNumber, 1);
        _car = Math.Max(0, _cars.IndexOf(chosen));
        // With one car of the player's own the arrows have nowhere to go: greyed, out of the focus's way.
        foreach (var arrow in new[] { previousCar, nextCar })
            if (arrow != null)
                arrow.Interactable = _cars.Count > 1;
        ShowCar();
        ShowClock();
    }

    protected override void Update()
    {
        // Left open over midnight UTC, the screen turns to the new day's road: PLAY never starts yesterday's.
        var today = DailyRoad.Today(Engine);
        if (today != _day)
            ShowDay(today);
        ShowClock();
    }

    private void ShowDay(DateOnly day)
    {
        _day = day;
        int stage = DailyRoad.Stage(_day);
        dateText?.Buffer.Set(DailyRoad.Text(_day));
        stageText?.Buffer.Set(StageThemes.ForStage(stage).Title.ToUpperInvariant());
        bool open = Engine.Prefs.GetInt(PrefKeys.LevelStatus(stage)) == 1 || stage == 1;
        lockText?.Buffer.Set(open ? "" : LockedNote);
        if (picture != null)
            picture.Texture = StagePictures.For(stage);
        var best = RunSession.Of(Engine).Archive.KeptDaily(_day);
        if (bestText != null)
            bestText.Text = best == null ? NoBest : best.Corners + (best.Corners == 1 ? " CORNER" : " CORNERS");
    }

    /// <summary>The previous car of the player's own.</summary>
    public void PreviousCar() => StepCar(-1);

    /// <summary>The next car of the player's own.</summary>
    public void NextCar() => StepCar(+1);

    /// <summary>Starts the day's road in the chosen car.</summary>
    public void Play()
    {
        SoundBase.PlayClick(Engine);
        if (Car > 0)
            ZembrookGame.SelectCar(Engine, Car);
        Engine.Scenes.LoadScene(RunSession.Of(Engine).PlanDaily(_day));
    }

    public void Back()
    {
        SoundBase.PlayClick(Engine);
        Engine.Scenes.LoadScene(0);
    }

    private void StepCar(int step)
    {
        if (_cars.Count == 0)
            return;
        SoundBase.PlayClick(Engine);
        _car = (_car + step + _cars.Count) % _cars.Count;
        ShowCar();
    }

    private void ShowCar() => carText?.Buffer.Set(Car > 0 ? CarRoster.NameOf(Car).ToUpperInvariant() : "");

    // HH:MM:SS until midnight UTC, written into the label's own characters: a frame allocates nothing.
    private void ShowClock()
    {
        if (nextText == null)
            return;
        var left = DailyRoad.UntilNext(Engine);
        int seconds = (int)Math.Ceiling(left.TotalSeconds);
        Two(0, seconds / 3600);
        _clock[2] = ':';
        Two(3, seconds / 60 % 60);
        _clock[5] = ':';
        Two(6, seconds % 60);
        nextText.Buffer.Set(_clock.AsSpan());
    }

    private void Two(int at, int value)
    {
        _clock[at] = (char)('0' + value / 10 % 10);
        _clock[at + 1] = (char)('0' + value % 10);
    }
}
