using Zembrook.Platform.Audio;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// The player's pause of a drift stage. Escape or a gamepad's B (the back action, handed over by the
/// pause's screen), P or Start (the pause action) or the HUD's pause button, or the window losing
/// the focus, stops the whole
/// game: the clock stops (the time scale is left alone, slow motion and its climb back included),
/// every <see cref="IPausable"/> behaviour stops, the stage's sounds are muted, and the pause panel
/// opens. Resume (or back or pause again) closes the panel and counts "3", "2", "1" on the countdown
/// label in real time with the game still stopped; at "GO" everything runs on. The game stops and
/// runs on between two frames, so the frame of the key and the frame of "GO" are whole frames of the
/// run and a paused run goes on exactly as it would have without the pause. Escape during the
/// countdown opens the panel again. While the run is over or the car's testing pause holds it, the
/// keys and the focus leave the game alone.
/// </summary>
public sealed class GamePause : Behaviour
{
    /// <summary>The pause panel (a <see cref="ModalPanel"/>), hidden while the game runs.</summary>
    public SceneObject? panel;

    /// <summary>Focused first whenever the panel opens.</summary>
    public UiButton? resumeButton;

    /// <summary>Shown only while <see cref="openSettings"/> is set.</summary>
    public SceneObject? settingsButton;

    /// <summary>The countdown label the car's testing pause shows too; its parent is the countdown panel.</summary>
    public UiText? countdownLabel;

    /// <summary>Pause when the window loses the focus (off for the autopilot, which nobody would resume).</summary>
    public bool pauseOnFocusLoss = true;

    /// <summary>Opens the settings screen over the pause panel; until a screen sets it, the Settings button stays hidden.</summary>
    public Action? openSettings;

    public PauseState State { get; private set; }

    // Below a frame's worth: float frame times summed to a step's length still count as there.
    private const double Slack = 1e-5;

    private bool _heldAtPause;
    private bool _stoppedClock;
    private Action? _stopGame;
    private Action? _runGame;
    private double _countdown;
    private long _countdownFrame;
    private double _goLeft = -1;
    private int _seenFocusLosses;
    private ModalPanel? _modal;
    private readonly List<IPausable> _pausables = new();
    private readonly List<Behaviour> _stopped = new();
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _muted = new();

    protected override void Awake()
    {
        _stopGame = StopGame;
        _runGame = RunGame;
        panel?.SetActive(false);
        _modal = panel?.GetComponent<ModalPanel>();
        // A loss before this stage was built is not this stage's.
        _seenFocusLosses = Engine.FocusLosses;
    }

    protected override void Update()
    {
        // Escape and B come as the back action, through AskPause.
        bool key = Input.PausePressed;
        bool away = Engine.FocusLosses != _seenFocusLosses || !Engine.ApplicationFocused;
        _seenFocusLosses = Engine.FocusLosses;
        away &= pauseOnFocusLoss;

        switch (State)
        {
            case PauseState.Running:
                FadeGo();
                if ((key || away) && CanPause())
                    Pause();
                break;
            case PauseState.Paused:
                // The open panel is a modal layer: its back and pause reach Resume through it. A
                // panel without one reads the pause action here.
                if (key && _modal == null)
                    Resume();
                break;
            case PauseState.CountingDown:
                if (key || away)
                    OpenPanel();
                else
                    CountDown();
                break;
        }
    }

    /// <summary>
    /// Escape or the HUD's pause button: pauses a running game (see <see cref="Pause"/>), or stops
    /// the countdown and opens the panel again. On the open panel, back resumes through the panel.
    /// </summary>
    public void AskPause()
    {
        if (State == PauseState.CountingDown)
            OpenPanel();
        else if (State == PauseState.Running)
            Pause();
    }

    /// <summary>Not over, not held by the car's testing pause, not paused already.</summary>
    public bool CanPause() =>
        State == PauseState.Running
        && GameManager.instance is not { IsGameOver: true }
        && CarController.agent is not { pauseFlag: not 0 };

    /// <summary>
    /// Opens the panel and stops the whole game at the end of this frame, which runs on whole; does
    /// nothing when <see cref="CanPause"/> says no.
    /// </summary>
    public void Pause()
    {
        if (!CanPause())
            return;
        OpenPanel();
        Engine.AtFrameEnd(_stopGame!);
    }

    // Between two frames: the frame of the key has run whole, the next one carries no game time.
    private void StopGame()
    {
        // The car crashed later in the frame of the key: the game-over window takes over.
        if (GameManager.instance is { IsGameOver: true })
        {
            State = PauseState.Running;
            panel?.SetActive(false);
            return;
        }
        Time.Stopped = _stoppedClock = true;
        // The drift action as the stopped behaviours saw it in their last frame.
        _heldAtPause = Input.DriftHeld;
        StopPausables();
        MuteStage();
    }

    /// <summary>The Resume button: closes the panel and starts the countdown.</summary>
    public void Resume()
    {
        if (State != PauseState.Paused)
            return;
        panel?.SetActive(false);
        State = PauseState.CountingDown;
        _countdown = 0;
        _countdownFrame = Time.FrameCount;
        ShowCountdown(0);
    }

    /// <summary>The Restart button: runs the stage again.</summary>
    public void RestartRun() => Leave(Engine.Scenes.ActiveScene?.BuildIndex ?? -1, static m => m.Restart());

    /// <summary>The Stages button: back to stage selection.</summary>
    public void ExitToStages() => Leave(Engine.Scenes.IndexOf("LevelSelection"), static m => m.ExitToThemes());

    /// <summary>The Main menu button: the first scene of the build.</summary>
    public void ExitToMainMenu() => Leave(0, static m => m.ExitToMainMenu());

    /// <summary>The Settings button.</summary>
    public void OpenSettings() => openSettings?.Invoke();

    private void OpenPanel()
    {
        State = PauseState.Paused;
        HideCountdown();
        panel?.SetActive(true);
        settingsButton?.SetActive(openSettings != null);
        if (resumeButton != null)
            Engine.Ui.Focus(resumeButton);
    }

    // The next scene must start at normal speed; a scene that is not in the build keeps the stage paused.
    private void Leave(int buildIndex, Action<GameManager> go)
    {
        var manager = GameManager.instance;
        if (State != PauseState.Paused || manager == null)
            return;
        if ((uint)buildIndex < (uint)Engine.Scenes.Build.Count)
        {
            State = PauseState.Leaving;
            Time.TimeScale = 1f;
            ReleaseClock();
        }
        go(manager);
    }

    private void ReleaseClock()
    {
        if (_stoppedClock)
            Time.Stopped = _stoppedClock = false;
    }

    // The clock belongs to the engine and outlives the stage: a stage that goes while paused gives it back.
    protected override void OnDestroy() => ReleaseClock();

    private void CountDown()
    {
        if (Time.FrameCount != _countdownFrame)
            _countdown += Time.UnscaledDeltaTime;
        double end = 0;
        for (int step = 0; step < CountdownSteps.Go; step++)
        {
            end += CountdownSteps.Seconds(step);
            if (_countdown < end - Slack)
            {
                ShowCountdown(step);
                return;
            }
        }
        Go();
    }

    private void Go()
    {
        State = PauseState.Running;
        ShowCountdown(CountdownSteps.Go);
        _goLeft = CountdownSteps.Seconds(CountdownSteps.Go);
        _countdownFrame = Time.FrameCount;
        Engine.AtFrameEnd(_runGame!);
    }

    // Between two frames: the stopped behaviours' next frame is a whole one, with game time.
    private void RunGame()
    {
        ReleaseClock();
        bool held = Input.DriftHeld;
        bool pressed = !_heldAtPause && held, released = _heldAtPause && !held;
        for (int i = 0; i < _stopped.Count; i++)
            _stopped[i].Enabled = true;
        for (int i = 0; i < _pausables.Count; i++)
            _pausables[i].OnGameResumed(pressed, released);
        _stopped.Clear();
        _pausables.Clear();
        for (int i = 0; i < _muted.Count; i++)
            _muted[i].Mute = false;
        _muted.Clear();
    }

    // "GO" stays up a moment while the game runs; the testing pause may take the label over meanwhile.
    private void FadeGo()
    {
        if (_goLeft < 0)
            return;
        if (CarController.agent is { pauseFlag: not 0 })
        {
            _goLeft = -1;
            return;
        }
        if (Time.FrameCount != _countdownFrame)
            _goLeft -= Time.UnscaledDeltaTime;
        if (_goLeft <= Slack)
            HideCountdown();
    }

    private void StopPausables()
    {
        _pausables.Clear();
        _stopped.Clear();
        Engine.FindAll(_pausables);
        for (int i = _pausables.Count - 1; i >= 0; i--)
        {
            if (_pausables[i] is Behaviour { Enabled: true } b)
            {
                b.Enabled = false;
                _stopped.Add(b);
            }
            else
            {
                _pausables.RemoveAt(i);
            }
        }
    }

    // The stage's own sounds only: a sound bank kept across scenes still clicks for the panel's buttons.
    private void MuteStage()
    {
        _sources.Clear();
        _muted.Clear();
        Engine.FindAll(_sources);
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.Mute || s.Owner.Transform.Root.Owner.SurvivesSceneLoad)
                continue;
            s.Mute = true;
            _muted.Add(s);
        }
        _sources.Clear();
    }

    private SceneObject? CountdownPanel => countdownLabel?.Owner.Transform.Parent?.Owner;

    // The step on the label, so a frame that changes nothing writes nothing.
    private int _shownStep = -1;

    private void ShowCountdown(int step)
    {
        if (countdownLabel == null)
            return;
        if (_shownStep != step || !(CountdownPanel?.ActiveSelf ?? true))
            countdownLabel.Text = CountdownSteps.Text(step);
        _shownStep = step;
        CountdownPanel?.SetActive(true);
    }

    private void HideCountdown()
    {
        _goLeft = -1;
        _shownStep = -1;
        CountdownPanel?.SetActive(false);
    }
}
