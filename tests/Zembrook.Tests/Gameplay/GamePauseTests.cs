/*
 * Checks the player's pause: opening it by key or lost focus, leaving it through a countdown in
 * real time, and the promise that the run goes on as if nothing had happened. Stage prepares a
 * restarted stage, and small helpers press keys, click buttons and read panels, mostly one frame
 * at a time. State moves from Running to Paused to CountingDown and back to Running at GO, with
 * Time.Stopped holding the game clock apart from TimeScale. AutopilotRun and the recorded-run test
 * compare whole runs with and without pauses. The rest cover the neighbours: hints, settings,
 * sound, the testing pause and game over.
 */
using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Keys = Zembrook.Platform.Input.Key;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class GamePauseTests
{
    /// <summary>
    /// The car and handling choices are saved after the first load, so the stage is restarted to be
    /// built with them; anything fetched before Restart would belong to the old scene. holdFlag is
    /// static and ends as -2, neither the 1 of HOLD nor the -1 of RELEASE, so a test that wants a
    /// hint sets it afterwards.
    /// </summary>
    private static StageHarness Stage(HandlingMode mode = HandlingMode.Classic, bool autopilot = false)
    {
        var h = StageHarness.Load("DriftStage_1", autopilot: autopilot);
        Assert.True(TestCars.Select(h.Engine, 1));
        CarHandling.Save(h.Engine.Prefs, mode);
        GameManager.instance!.Restart();
        h.Run(3);
        TapHelper.holdFlag = -2;
        return h;
    }

    /// <summary>
    /// Looked up on each call rather than kept, so it also finds the new component after a button
    /// has reloaded the stage.
    /// </summary>
    private static GamePause Pause(StageHarness h) => h.Find<GamePause>();

    private static IDriftCar Car(StageHarness h) => h.Find<IDriftCar>();

    private static bool Shown(StageHarness h, string name) => h.Object(name).ActiveInHierarchy;

    private static string Countdown(StageHarness h) => h.Object("CountdownLabel").GetComponent<UiText>()!.Text;

    /// <summary>
    /// Includes the frame that handles the key, so the caller can check the result at once and must
    /// count that frame in any timing.
    /// </summary>
    private static void Press(StageHarness h, Keys key)
    {
        h.Input.PressKey(key);
        h.Run(1);
    }

    /// <summary>A left mouse click on a panel button: the drift action and the UI pointer go down and up together.</summary>
    private static void Click(StageHarness h, string button)
    {
        h.Input.PointerPosition = h.Object(button).GetComponent<RectElement>()!.GetScreenRect().Center;
        h.Input.Hold();
        h.Input.PressPointer();
        h.Run(1);
        h.Input.Release();
        h.Input.ReleasePointer();
        h.Run(1);
    }

    /// <summary>
    /// The countdown takes 1.1 s, about 66 frames, so 200 leaves ample room. It returns on the
    /// frame that shows GO, before the run has moved on.
    /// </summary>
    private static void UntilRunning(StageHarness h) =>
        h.Until(() => Pause(h).State == PauseState.Running, 200, "GO");

    [Fact]
    public void Escape_StopsEverything_ResumeCountsDownInRealTime_AndTheGameRunsOnAtGo()
    {
        using var h = Stage();
        var pause = Pause(h);
        var car = Car(h);
        Assert.False(Shown(h, "PausePanel"));

        Press(h, Keys.Escape);
        Assert.Equal(PauseState.Paused, pause.State);
        Assert.True(h.Engine.Time.Stopped);
        // Stopping leaves TimeScale alone, which is how a slowed drift can go on at its own scale
        // after the pause.
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.True(Shown(h, "PausePanel"));
        Assert.Same(h.Object("PauseResume").GetComponent<UiButton>(), h.Engine.Ui.Focused);
        Assert.True(Shown(h, "PauseSettings"));
        var at = car.Transform.Position;
        double clock = h.Engine.Time.TimeAsDouble;
        h.Run(60);
        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(clock, h.Engine.Time.TimeAsDouble);

        Press(h, Keys.Escape);
        Assert.Equal(PauseState.CountingDown, pause.State);
        Assert.False(Shown(h, "PausePanel"));
        Assert.True(Shown(h, "CountdownPanel"));

        // "3" 0.5 s, "2" 0.3 s, "1" 0.3 s of real time with the game stopped, then "GO" and the game runs.
        var steps = new List<(string Text, double Seconds)>();
        // The key's own frame already showed "3" and has passed, so the start is set back by one
        // frame.
        double start = h.Engine.Time.UnscaledTime - StageHarness.Frame;
        string shown = Countdown(h);
        while (pause.State == PauseState.CountingDown)
        {
            h.Run(1);
            // A step is recorded when its text gives way to the next, so "GO" is never added: the
            // state turns Running with it and the loop ends.
            if (Countdown(h) != shown)
            {
                steps.Add((shown, h.Engine.Time.UnscaledTime - start));
                shown = Countdown(h);
                start = h.Engine.Time.UnscaledTime;
            }
            if (pause.State == PauseState.CountingDown)
                Assert.Equal(at, car.Transform.Position);
        }
        Assert.Equal(new[] { "3", "2", "1" }, steps.Select(s => s.Text));
        Assert.InRange(steps[0].Seconds, 0.49, 0.52);
        Assert.InRange(steps[1].Seconds, 0.29, 0.32);
        Assert.Equal("GO", Countdown(h));
        Assert.False(h.Engine.Time.Stopped);

        // The frame that reaches GO carries no game time; the car moves from the next one on.
        h.Run(1);
        Assert.NotEqual(at, car.Transform.Position);
        h.Until(() => !Shown(h, "CountdownPanel"), 30, "GO hidden");
    }

    /// <summary>What a frame of the run leaves behind, to compare a paused run with one that was not.</summary>
    private readonly record struct RunFrame(int Corners, float DriftScore, Vector3 Car, CarState State, float TimeScale, double Clock);

    /// <summary>
    /// The autopilot's run on stage 1 for <paramref name="frames"/> frames of the run, each frame as
    /// it ended; every <paramref name="pauseEvery"/>-th frame (0: never) the player pauses in it and
    /// resumes at once. Frames that carry no game time are the pause's and are not counted.
    /// </summary>
    private static List<RunFrame> AutopilotRun(HandlingMode mode, int frames, int pauseEvery, int pauseFrom = 0)
    {
        using var h = Stage(mode, autopilot: true);
        var pause = Pause(h);
        var manager = GameManager.instance!;
        var car = Car(h);
        var run = new List<RunFrame>(frames);
        while (run.Count < frames)
        {
            // With pauseEvery 7 and pauseFrom 3 this picks frames 3, 10, 17 and so on. Counting
            // recorded frames, not harness frames, keeps the picks aligned with the unpaused run.
            bool pausing = pauseEvery > 0 && run.Count >= pauseFrom && (run.Count - pauseFrom) % pauseEvery == 0;
            if (pausing)
                h.Input.PressKey(Keys.Escape);
            // The frame in which Escape is pressed still runs whole, so it is recorded like any
            // other, and the pause holds from the next one.
            h.Run(1);
            run.Add(new RunFrame(manager.corners, manager.driftScore, car.Transform.Position, car.state, h.Engine.Time.TimeScale, h.Engine.Time.TimeAsDouble));
            if (!pausing)
                continue;
            Assert.Equal(PauseState.Paused, pause.State);
            // The countdown runs in real time while the game stands: long frames get it over sooner.
            h.Input.PressKey(Keys.Escape);
            h.Run(1, 0.1f);
            // At 0.1 s a frame the 1.1 s countdown needs about 11 frames, within the limit of 20.
            h.Until(() => pause.State == PauseState.Running, 20, "GO", 0.1f);
        }
        return run;
    }

    [Theory]
    [InlineData(HandlingMode.Classic)]
    [InlineData(HandlingMode.Quick)]
    public void APauseAtAnyFrame_ResumedAtGo_LeavesTheRunExactlyAsItWouldHaveBeen(HandlingMode mode)
    {
        const int Frames = 1500, Every = 7;
        var plain = AutopilotRun(mode, Frames, 0);
        // Guards the comparison: a run that got nowhere would match itself with or without pauses.
        Assert.True(plain[^1].Corners >= 8, "the run passes corners");
        // Pauses on every frame of the run in turn: seven runs, each pausing every seventh frame.
        for (int from = 0; from < Every; from++)
        {
            var paused = AutopilotRun(mode, Frames, Every, from);
            for (int i = 0; i < Frames; i++)
                if (paused[i] != plain[i])
                    Assert.Fail($"paused every {Every} frames from frame {from}: frame {i} (last pause at frame {i - (i - from) % Every}) ends as {paused[i]}, without the pauses {plain[i]}");
        }
    }

    /// <summary>
    /// The autopilot's run as the game recorded it, to its crash, watched again through the run's
    /// player with the pause opened and closed at one frame of it, for frames all along the run:
    /// each watch comes to the recorded run's corners and drift score.
    /// </summary>
    [Fact]
    public void ARecordedRun_PausedAtAnyOfManyFrames_ComesToItsCornersAndDriftScore()
    {
        using var folder = new Support.TempFolder();
        string run = folder.Combine("run" + Game.Runs.RunArchive.Extension);
        int corners;
        float score;
        using (var recorded = RecordedRuns.Drive(6))
        {
            (corners, score) = (GameManager.instance!.corners, GameManager.instance.driftScore);
            // Kept once the game-over window is up; the harness takes its data folder with it.
            string best = Path.Combine(recorded.DataDir, Game.Runs.RunArchive.FolderName, Game.Runs.RunArchive.StageFile(1));
            recorded.Until(() => File.Exists(best), 600, "the run kept");
            File.Copy(best, run);
        }

        // Frames counted from the stage's load; -1: no pause.
        (int Corners, float Score, int Frames) Watch(int pauseAt)
        {
            using var h = StageHarness.Load(Game.Scenes.MainMenuScene.Name);
            // The recording is handed over in the menu, before the stage loads, so that the run is
            // watched from its first frame.
            Assert.True(Game.Runs.RunSession.Of(h.Engine).Watch(Game.Runs.RunFiles.Read(run, Game.Runs.RecordSource.Own)!));
            h.Engine.Scenes.LoadScene("DriftStage_1");
            int frames = 0;
            // The pattern also holds while instance is null, as it can be before the stage has
            // loaded.
            while (GameManager.instance is not { IsWindowShown: true })
            {
                Assert.True(frames < 20_000, "the watched run came to its crash");
                h.Run(1);
                // The increment sits in the left operand, so it happens on each pass, and pauseAt
                // is compared with the count before it; -1 never matches. After the crash Escape
                // no longer pauses, so a chosen frame that falls there is passed over.
                if (frames++ != pauseAt || GameManager.instance!.IsGameOver)
                    continue;
                Press(h, Keys.Escape);
                Assert.Equal(PauseState.Paused, Pause(h).State);
                h.Run(3);
                Press(h, Keys.Escape);
                h.Until(() => Pause(h).State == PauseState.Running, 40, "GO", 0.1f);
            }
            return (GameManager.instance.corners, GameManager.instance.driftScore, frames);
        }

        var plain = Watch(-1);
        // The unpaused watch must match the recording first; otherwise a difference below could
        // not be blamed on a pause.
        Assert.Equal((corners, score), (plain.Corners, plain.Score));
        const int Pauses = 16;
        for (int k = 0; k < Pauses; k++)
        {
            // Spreads the picks evenly from frame 5 to five before the end. Multiplying before the
            // integer division keeps the spacing: for 1000 frames, k = 1 gives 5 + 990 / 15 = 71
            // and k = 15 gives 995.
            int at = 5 + k * (plain.Frames - 10) / (Pauses - 1);
            var paused = Watch(at);
            Assert.True((corners, score) == (paused.Corners, paused.Score),
                $"paused at frame {at} of {plain.Frames}: {paused.Corners} corners, {paused.Score} drift score; recorded {corners}, {score}");
        }
    }

    public static TheoryData<string> ResumeWays => new() { "Escape", "P", "Enter", "Click" };

    [Theory]
    [MemberData(nameof(ResumeWays))]
    public void PAlsoPauses_AndEachWayOfResumingCountsDown(string way)
    {
        using var h = Stage();
        Press(h, Keys.P);
        Assert.Equal(PauseState.Paused, Pause(h).State);
        h.Run(2);
        switch (way)
        {
            case "Escape": Press(h, Keys.Escape); break;
            case "P": Press(h, Keys.P); break;
            // Enter works because opening the panel puts the focus on the resume button.
            case "Enter": Press(h, Keys.Enter); break;
            default: Click(h, "PauseResume"); break;
        }
        Assert.Equal(PauseState.CountingDown, Pause(h).State);
        int frames = h.Until(() => Pause(h).State == PauseState.Running, 200, "GO");
        // The steps add up to 1.1 s, but the key's frame, or the click's two, have passed before
        // counting starts, so slightly less is measured.
        Assert.InRange(frames * StageHarness.Frame, 1.0f, 1.12f);
    }

    [Fact]
    public void EscapeDuringTheCountdown_PausesAgain_AndTheNextResumeCountsFromThree()
    {
        using var h = Stage();
        Press(h, Keys.Escape);
        Press(h, Keys.Escape);
        h.Until(() => Countdown(h) == "1", 100, "countdown at 1");

        Press(h, Keys.Escape);
        Assert.Equal(PauseState.Paused, Pause(h).State);
        Assert.True(Shown(h, "PausePanel"));
        Assert.False(Shown(h, "CountdownPanel"));
        Assert.True(h.Engine.Time.Stopped);

        // The interrupted countdown had reached "1"; resuming must take the full time again, not
        // the 0.3 s or less that was left.
        Press(h, Keys.Escape);
        Assert.Equal("3", Countdown(h));
        int frames = h.Until(() => Pause(h).State == PauseState.Running, 200, "GO");
        Assert.InRange(frames * StageHarness.Frame, 1.0f, 1.12f);
        Assert.False(h.Engine.Time.Stopped);
    }

    [Theory]
    [InlineData(HandlingMode.Classic, true)]
    [InlineData(HandlingMode.Classic, false)]
    [InlineData(HandlingMode.Quick, true)]
    [InlineData(HandlingMode.Quick, false)]
    public void DriftSurvivesAPause_TheButtonAtGoDecides_AndNothingIsLost(HandlingMode mode, bool heldAtGo)
    {
        using var h = Stage(mode);
        var car = Car(h);
        h.Run(20);
        h.Input.Hold();
        h.Until(() => car.state == CarState.Drifting, 10, "drifting");
        h.Run(4);

        // The frame of the key runs whole; from the next one on nothing moves.
        Press(h, Keys.Escape);
        // Read after the key's frame, which still scores and may change the time scale; taken
        // earlier, these values would differ from those at GO without any fault in the pause.
        float scale = h.Engine.Time.TimeScale;
        var manager = GameManager.instance!;
        float score = manager.driftScore;
        int corners = manager.corners;
        var direction = car.currDirection;
        if (!heldAtGo)
            h.Input.Release();
        h.Run(20);
        Press(h, Keys.Escape);
        UntilRunning(h);
        // At GO itself nothing has changed yet, even if the button was let go during the pause.
        // The next frame reads the button and either drifts on or turns the car.
        Assert.Equal(scale, h.Engine.Time.TimeScale);
        Assert.Equal(score, manager.driftScore);
        Assert.Equal(corners, manager.corners);

        h.Run(1);
        if (heldAtGo)
        {
            Assert.Equal(CarState.Drifting, car.state);
            Assert.True(manager.driftScore > score, "the drift scores on");
        }
        else
        {
            Assert.Equal(CarState.MoveForward, car.state);
            Assert.NotEqual(direction, car.currDirection);
            // A release at GO starts the climb back to 1 at once, as any release does.
            Assert.Equal(mode == HandlingMode.Quick ? scale : scale + 0.05f, h.Engine.Time.TimeScale, 5);
        }
    }

    [Theory]
    [InlineData(HandlingMode.Classic)]
    [InlineData(HandlingMode.Quick)]
    public void ClickOnResume_IsNoDriftPress_ForTheCarOrTheHoldHint(HandlingMode mode)
    {
        using var h = Stage(mode);
        var car = Car(h);
        var hint = h.Object("HoldHint");
        // Turns the HOLD hint on by hand, since Stage left it off; a drift press would change the
        // flag, so it doubles as the detector.
        TapHelper.holdFlag = 1;
        h.Run(2);
        Press(h, Keys.Escape);
        // The blinking stops where it was.
        bool visible = hint.ActiveSelf;
        for (int i = 0; i < 20; i++)
        {
            h.Run(1);
            Assert.Equal(visible, hint.ActiveSelf);
        }

        // The click also presses and releases the drift action, but both happen before GO, so
        // neither the car nor the hint may react to it.
        Click(h, "PauseResume");
        Assert.Equal(PauseState.CountingDown, Pause(h).State);
        UntilRunning(h);
        h.Run(3);
        Assert.Equal(CarState.MoveForward, car.state);
        Assert.Equal(1, TapHelper.holdFlag);
    }

    [Fact]
    public void APressMadeDuringThePause_AndHeldAtGo_AnswersTheHoldHint()
    {
        using var h = Stage();
        TapHelper.holdFlag = 1;
        // Stands in for the slow motion that comes with the hint, so the last check can tell
        // whether the drift's start replaced it.
        h.Engine.Time.TimeScale = 0.1f;
        h.Run(2);
        Press(h, Keys.Escape);
        h.Input.Hold();
        h.Run(5);
        // While the game is paused the press is not taken as an answer; the flag turns 2 only in
        // the first frame after GO, when the button is still down.
        Assert.Equal(1, TapHelper.holdFlag);
        Press(h, Keys.Escape);
        UntilRunning(h);
        h.Run(1);
        Assert.Equal(2, TapHelper.holdFlag);
        Assert.Equal(CarState.Drifting, Car(h).state);
        // The drift began while the hint still showed, so the hint's slow motion stays.
        Assert.Equal(0.1f, h.Engine.Time.TimeScale);
    }

    /// <summary>
    /// With false, focus goes and returns between two frames, so a check made once a frame would
    /// miss it; the pause has to come all the same. Getting the focus back must not resume the
    /// game.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FocusLoss_Pauses_AndTheStageIsStillPausedWhenThePlayerComesBack(bool frameWhileAway)
    {
        using var h = Stage();
        h.Engine.ApplicationFocused = false;
        if (frameWhileAway)
        {
            h.Run(1);
            Assert.Equal(PauseState.Paused, Pause(h).State);
        }
        h.Engine.ApplicationFocused = true;
        h.Run(5);
        Assert.Equal(PauseState.Paused, Pause(h).State);
        Assert.True(Shown(h, "PausePanel"));
        Assert.True(h.Engine.Time.Stopped);
    }

    [Fact]
    public void FocusLossDuringTheCountdown_OpensThePanelAgain_ButNotUnderTheAutopilot()
    {
        // Each harness has its own block so that the first is disposed before the second loads, as
        // both use the same static game state.
        using (var h = Stage())
        {
            Press(h, Keys.Escape);
            Press(h, Keys.Escape);
            h.Run(10);
            h.Engine.ApplicationFocused = false;
            h.Engine.ApplicationFocused = true;
            h.Run(1);
            Assert.Equal(PauseState.Paused, Pause(h).State);
        }
        using (var h = Stage(autopilot: true))
        {
            // Under the autopilot the run goes on without focus, even over several frames.
            h.Engine.ApplicationFocused = false;
            h.Run(3);
            Assert.Equal(PauseState.Running, Pause(h).State);
        }
    }

    [Fact]
    public void WhilePaused_TheScreechIsMuted_AndATimeScaleSetMeanwhileIsTheOneTheGameRunsOnWith()
    {
        using var h = Stage();
        var car = Car(h);
        var screech = car.Owner.GetComponent<AudioSource>()!;
        h.Input.Hold();
        h.Until(() => car.state == CarState.Drifting, 10, "drifting");
        h.Run(2);
        Assert.True(screech.IsPlaying);

        Press(h, Keys.Escape);
        // The source is muted, and the mute must come off again at GO.
        Assert.True(screech.Mute);
        // A hint that starts while paused (a contact) sets its slow motion: the clock stays stopped.
        h.Engine.Time.TimeScale = 0.1f;
        h.Run(1);
        Assert.Equal(0f, h.Engine.Time.DeltaTime);
        Press(h, Keys.Escape);
        UntilRunning(h);
        Assert.False(screech.Mute);
        h.Run(1);
        // The new scale shows up in the step: 0.1 / 60 is about 0.00167 s. The extra frame is
        // needed because the one reaching GO carries no game time.
        Assert.Equal(0.1f * StageHarness.Frame, h.Engine.Time.DeltaTime, 6);
    }

    [Theory]
    [InlineData("PauseRestart", "DriftStage_1")]
    [InlineData("PauseMenu", "MainMenu")]
    [InlineData("PauseStages", "LevelSelection")]
    public void PanelButtons_LeaveAtNormalSpeed(string button, string scene)
    {
        // A short drift comes first, so the pause can begin with the time scale still below 1 and
        // the new scene has to start at 1 regardless.
        using var h = Stage();
        h.Input.Hold();
        h.Run(5);
        h.Input.Release();
        Press(h, Keys.Escape);
        // Stage has already loaded the scene more than once, so only the difference counts.
        int loadsBefore = h.Engine.Scenes.LoadCount;
        Click(h, button);
        h.Run(1);
        Assert.Equal(loadsBefore + 1, h.Engine.Scenes.LoadCount);
        Assert.Equal(scene, h.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        if (scene == "DriftStage_1")
        {
            Assert.Equal(PauseState.Running, Pause(h).State);
            Assert.False(Shown(h, "PausePanel"));
            Assert.Equal(0, GameManager.instance!.corners);
        }
    }

    [Fact]
    public void SettingsButton_ShowsOnceAScreenHandsItsOpener_AndOpensIt()
    {
        using var h = Stage();
        int opened = 0;
        // Swaps the opener for a counter, which tests the button alone, without the settings panel
        // behind it.
        Pause(h).openSettings = () => opened++;
        Press(h, Keys.Escape);
        Assert.True(Shown(h, "PauseSettings"));
        Click(h, "PauseSettings");
        Assert.Equal(1, opened);
        Assert.Equal(PauseState.Paused, Pause(h).State);
    }

    [Fact]
    public void StageSettings_OpenOverThePausePanel_AndEscapeClosesOnlyThem_BackToSettings()
    {
        using var h = Stage();
        var settings = h.Engine.Find("Settings")!.GetComponent<Zembrook.Game.Ui.SettingsPanel>()!;
        Press(h, Keys.Escape);
        Click(h, "PauseSettings");
        Assert.True(settings.IsOpen, "settings open");

        // One Escape closes one layer: the settings take the key, and the pause beneath must not
        // read it as a resume.
        Press(h, Keys.Escape);
        Assert.False(settings.IsOpen, "escape closes the settings");
        Assert.Equal(PauseState.Paused, Pause(h).State);
        // The keyboard is back where it left the panel.
        Assert.Same(h.Object("PauseSettings").GetComponent<UiButton>(), h.Engine.Ui.Focused);
    }

    [Fact]
    public void TestingPause_AndGamePause_NeverTakeEachOther()
    {
        using var h = Stage();
        var car = CarController.agent!;
        var pause = Pause(h);

        // While "z" holds the car, and while "x" counts down, Escape and the focus do nothing.
        Press(h, Keys.Z);
        h.Run(1);
        Press(h, Keys.Escape);
        h.Engine.ApplicationFocused = false;
        h.Engine.ApplicationFocused = true;
        h.Run(1);
        Assert.Equal(PauseState.Running, pause.State);
        Press(h, Keys.X);
        h.Run(5);
        Press(h, Keys.P);
        Assert.Equal(PauseState.Running, pause.State);
        // pauseFlag belongs to the testing pause and is back at 0 once its countdown is over; the
        // two pauses share one countdown panel, which must then be hidden.
        h.Until(() => car.pauseFlag == 0, 200, "testing countdown over");
        Assert.False(Shown(h, "CountdownPanel"));

        // While the game pause holds the stage, "z" and "x" do nothing.
        Press(h, Keys.Escape);
        Press(h, Keys.Z);
        h.Run(1);
        Assert.Equal(0, car.pauseFlag);
        Press(h, Keys.Escape);
        Press(h, Keys.X);
        Assert.Equal(0, car.pauseFlag);
        UntilRunning(h);

        // "z" while "GO" still shows: the testing pause keeps its "3".
        Press(h, Keys.Z);
        // 40 frames, about 0.67 s, outlast the time "GO" stays up, so the game pause's own hiding
        // of the panel has come due and must not take the testing pause's "3" with it.
        h.Run(40);
        Assert.Equal(2, car.pauseFlag);
        Assert.True(Shown(h, "CountdownPanel"));
        Assert.Equal("3", Countdown(h));
    }

    [Fact]
    public void AfterGameOver_EscapeAndFocusLossDoNothing()
    {
        using var h = Stage();
        GameManager.instance!.GameOver();
        // While the crash plays, and on the window after it.
        Press(h, Keys.Escape);
        h.Engine.ApplicationFocused = false;
        // 60 frames are 1 s, longer than the 0.8 s the crash holds the screen, so the second
        // Escape meets the open window. The focus stays lost throughout.
        h.Run(60);
        Press(h, Keys.Escape);
        h.Run(2);
        Assert.Equal(PauseState.Running, Pause(h).State);
        Assert.False(Shown(h, "PausePanel"));
        Assert.True(Shown(h, "GameOverWindow"));
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }
}
