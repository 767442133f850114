/*
 * Runs the main menu inside a whole game engine, stepped by hand at 60 frames a second, and checks
 * its saved values, music, title entrance, focus, prompts and backdrop. Game builds the engine
 * without loading a scene, so a test can write preferences before Open loads the menu; Run then
 * moves time on. Input is scripted, sounds are recorded instead of heard, and the data goes to a
 * temporary folder. Several tests leave the menu and come back, since objects that outlive a scene
 * must exist once and the entrance must run again. Dispose resets the game's statics and deletes
 * the folder.
 */
using System.Numerics;
using System.Text.Json;
using Zembrook.Game;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Menus;

/// <summary>
/// Keeps these tests from running beside others that use the same statics, such as
/// LocalAdManager._time, which one test here sets to 0 and reads back.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A new name for each test instance, so no test finds the preferences another one saved.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-mainmenu-" + Guid.NewGuid().ToString("N"));
    private readonly MenuHarness.CountingAudio _audio = new();
    /// <summary>
    /// Holds the pointer, mouse movement and touch that a test sets directly; keys go through the
    /// scripted source wrapped around it.
    /// </summary>
    private readonly FeedInput _feed = new();
    private readonly ScriptedInputSource _input;
    private Engine? _engine;

    public MainMenuTests() => _input = new ScriptedInputSource { Inner = _feed };

    public void Dispose()
    {
        // Statics outlive the test instance, so they are cleared here or the next test would start
        // with this one's objects.
        GameStatics.Reset();
        // The folder may not exist if a test failed before the engine was created, and deleting a
        // missing one throws.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    private Engine Game(GameRunSettings? run = null, bool stageScreen = false)
    {
        _engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            DataDirectory = _dir,
            InputSource = _input,
            Audio = _audio,
            GameSettings = run ?? GameRunSettings.Default,
        });
        // A stand-in for the stage screen while it is not in the build: it brings its own bank and manager.
        if (stageScreen && !_engine.Scenes.HasScene(GUIEvents.StageScreen))
            _engine.Scenes.Register(new SceneDefinition(GUIEvents.StageScreen, b =>
            {
                b.Add(SoundBase.Create());
                LocalAdManager.AddTo(b);
            }));
        return _engine;
    }

    private void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            _engine!.Step(Frame);
    }

    /// <summary>
    /// Scene 0 is the first in the build, the main menu. Called again later it loads the menu
    /// afresh, so objects fetched before must be fetched again.
    /// </summary>
    private void Open(int frames = 2)
    {
        _engine!.Scenes.LoadScene(0);
        Run(frames);
    }

    private void Press(Key key, int frames = 1)
    {
        _input.PressKey(key);
        Run(frames);
    }

    private MainMenu Menu() => Find<MainMenu>();

    /// <summary>
    /// Looks through inactive objects too, so closed panels are found. Assert.Single fails on none
    /// and on more than one, which makes each call a check for doubles as well.
    /// </summary>
    private T Find<T>() where T : class
    {
        var all = new List<T>();
        _engine!.FindAll(all, includeInactive: true);
        return Assert.Single(all);
    }

    /// <summary>
    /// Skips destroyed roots, so an object on its way out after a scene change is not counted as a
    /// second one.
    /// </summary>
    private int Roots(string name)
    {
        int n = 0;
        foreach (var r in _engine!.Roots)
            if (!r.IsDestroyed && r.Name == name)
                n++;
        return n;
    }

    private Dictionary<string, JsonElement> SavedFile()
    {
        // Pending changes are written out first, since the file is read straight from the disk.
        _engine!.Prefs.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        var entries = new Dictionary<string, JsonElement>();
        // A JsonElement depends on its document, which is disposed on return; the clone stays
        // readable afterwards.
        foreach (var p in doc.RootElement.GetProperty("entries").EnumerateObject())
            entries[p.Name] = p.Value.Clone();
        return entries;
    }

    /// <summary>
    /// Counts how often the looping menu music was started, not whether it plays now. A restart on
    /// a revisit would show as 2.
    /// </summary>
    private int MusicStarts() => _audio.Played.Count(p => p.Clip == MenuSounds.MenuMusic && p.Loop);

    [Fact]
    public void FirstLaunch_OpensOnTheMainMenuWithItsMusic_AndSavesOnlyDisplayShop()
    {
        var engine = Game();
        Assert.Equal(MainMenuScene.Name, engine.Scenes.Build[0].Name);
        Open();
        Assert.Equal(60, engine.TargetFrameRate);
        Assert.Equal(1, MusicStarts());
        Assert.True(SoundBase.Live(engine)!.Source!.IsPlaying);
        Assert.Equal("BEST 0000", Menu().bestScoreText!.Text);
        // Exactly one entry may be saved, so a default written for coins or the best run would
        // fail here.
        var saved = Assert.Single(SavedFile());
        Assert.Equal(("displayShop", 0), (saved.Key, saved.Value.GetProperty("int").GetInt32()));
        Assert.Equal("v" + ZembrookGame.Version, engine.Find("Version")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Each switch alone, none, and all together. With all three on, the unlocks must survive the
    /// erasing, which holds only if the erasing comes first.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void Switches_ActEveryTimeTheMenuIsCreated_EraseFirstThenUnlock(bool delete, bool cars, bool stages)
    {
        var engine = Game(new GameRunSettings { DeletePrefs = delete, UnlockAllCars = cars, UnlockAllLevels = stages }, stageScreen: true);
        // The second round shows that the switches act on every visit and not just at the launch.
        for (int visit = 0; visit < 2; visit++)
        {
            // Progress made since the last visit: coins, a best run, a car and a stage still locked.
            engine.Prefs.SetInt(PrefKeys.TotalCoins, 500);
            // Written before the menu opens, so it is there for the delete switch to erase and for
            // the counter to show.
            engine.Prefs.SetInt(PrefKeys.BestScore, 42);
            engine.Prefs.SetInt(PrefKeys.VehicleStatus(2), 0);
            engine.Prefs.SetInt(PrefKeys.LevelStatus(3), 0);
            Open();
            Assert.Equal(delete ? 0 : 500, engine.Prefs.GetInt(PrefKeys.TotalCoins));
            Assert.Equal(delete ? "BEST 0000" : "BEST 0042", Menu().bestScoreText!.Text);
            // Car 2 was locked by hand above and the others have no saved status, so a 1 here can
            // come only from the unlock switch.
            for (int car = 1; car <= 8; car++)
                Assert.Equal(cars ? 1 : 0, engine.Prefs.GetInt(PrefKeys.VehicleStatus(car)));
            // Example with no switches on: stage 1 is 0 on the first visit and 1 on the second,
            // because the stage screen was shown in between. With the delete switch alone it is 0
            // both times.
            for (int stage = 1; stage <= 5; stage++)
                // The stage screen keeps stage 1 open once it has been shown.
                Assert.Equal(stages || (stage == 1 && visit > 0 && !delete) ? 1 : 0, engine.Prefs.GetInt(PrefKeys.LevelStatus(stage)));
            Assert.Equal(0, engine.Prefs.GetInt(PrefKeys.DisplayShop));
            // GetInt gives 0 for a missing key as well, so only HasKey shows that the value was
            // really written.
            Assert.True(engine.Prefs.HasKey(PrefKeys.DisplayShop));
            engine.Scenes.LoadScene(GUIEvents.StageScreen);
            Run(2);
        }
    }

    /// <summary>
    /// Short numbers are filled up to four digits, and a five-digit one is shown whole, not cut.
    /// </summary>
    [Theory]
    [InlineData(7, "BEST 0007")]
    [InlineData(999, "BEST 0999")]
    [InlineData(12345, "BEST 12345")]
    public void BestCounter_IsZeroFilledToFourDigits(int best, string shown)
    {
        var engine = Game();
        engine.Prefs.SetInt(PrefKeys.BestScore, best);
        Open();
        Assert.Equal(shown, Menu().bestScoreText!.Text);
    }

    [Fact]
    public void Music_LivesOnceAcrossLoadsAndRevisits_AndIsNeverRestarted()
    {
        var engine = Game(stageScreen: true);
        Open();
        var bank = SoundBase.Live(engine);
        // Three trips to the stage screen and back, each with enough frames for the scene change
        // and whatever it brings.
        for (int i = 0; i < 3; i++)
        {
            engine.Scenes.LoadScene(GUIEvents.StageScreen);
            Run(3);
            Open(3);
        }
        // The bank must be the very same object, not an equal one built again on the way.
        Assert.Same(bank, SoundBase.Live(engine));
        Assert.True(bank!.Source!.IsPlaying);
        Assert.Equal(1, MusicStarts());
        Assert.Equal(1, Roots("SoundBase"));
    }

    [Fact]
    public void MenuMusic_GivesWayToTheStagesOwnLoop_AndStartsAgainBackOnTheMenu()
    {
        var engine = Game();
        Open();
        // Unlike the stage screen, a drift stage has music of its own, so here the menu music does
        // have to stop.
        engine.Scenes.LoadScene(DriftStageScene.SceneName(1));
        Run(3);
        Assert.False(SoundBase.Live(engine)!.Source!.IsPlaying);
        Assert.Contains(_audio.Played, p => p.Clip == MenuSounds.GameplayMusics[0] && p.Loop);
        Open();
        // One start from the first visit and one from the return.
        Assert.Equal(2, MusicStarts());
    }

    [Fact]
    public void PersistentObjects_TheBankHolderAdsManagerAndToastLayer_ExistOnceAcrossScenes()
    {
        var engine = Game(stageScreen: true);
        Open();
        var holder = engine.Find("SoundBase");
        var manager = engine.Find("AdManager");
        var toast = Toast.Show(engine, "Hello");
        // The toast hangs under the bank's holder, which outlives scene changes; that is how it is
        // still the current one after two round trips.
        Assert.Same(holder!.Transform, toast.Transform.Parent);
        for (int i = 0; i < 2; i++)
        {
            engine.Scenes.LoadScene(GUIEvents.StageScreen);
            Run(2);
            Open();
        }
        Assert.Same(holder, engine.Find("SoundBase"));
        Assert.Same(manager, engine.Find("AdManager"));
        Assert.Equal(1, Roots("SoundBase"));
        Assert.Equal(1, Roots("AdManager"));
        Assert.Same(toast, Toast.Current(engine));
        // One manager ticks: the reload clock runs at the pace of the frames, not twice that.
        LocalAdManager._time = 0;
        Run(60);
        // 60 steps of 1/60 second add up to 1, compared to three decimals because the sum of
        // floats is not exact. Two managers would give about 2.
        Assert.Equal(1f, LocalAdManager._time, 3);
    }

    private static float CentreX(RectElement rect) => rect.GetScreenRect().Center.X;

    [Fact]
    public void Title_EntersFromTheLeftEdge_AndEndsExactlyWhereTheLayoutPutsIt_OnEveryVisit()
    {
        var engine = Game(stageScreen: true);
        // Five seconds of frames, so the entrance is over and the rectangle read next is the
        // title's resting place.
        Open(300);
        var title = Menu().title!.Rect;
        var rest = title.GetScreenRect();
        Assert.True(rest.Center.X > 100);
        for (int visit = 0; visit < 2; visit++)
        {
            Menu().animateTitle();
            Run(1);
            // The title's centre must begin within a tenth of its resting distance from the left
            // edge.
            Assert.True(CentreX(title) < rest.Center.X * 0.1f, $"starts at the left edge, not at {CentreX(title)}");
            Run(30);
            // Half a second in, the title must still be on its way, so a jump straight to the end
            // fails.
            Assert.NotEqual(rest.Center.X, CentreX(title));
            // A full entrance on top of the 31 frames already run, so the movement has ended for
            // certain.
            Run((int)(MainMenu.TitleSeconds * 60));
            Assert.Equal(rest, title.GetScreenRect());
            engine.Scenes.LoadScene(GUIEvents.StageScreen);
            Run(2);
            // A single frame, so the entrance can still be caught running by the check below.
            Open(1);
            // The menu was built again with the scene, so the title must be fetched anew.
            title = Menu().title!.Rect;
            Assert.True(engine.Tweens.IsTweening(title.Owner), "the entrance runs again on a revisit");
            Run(300);
        }
    }

    // The window grows to fullscreen after the first frame (a launch with fullscreen saved), or
    // during the entrance (F11): the title ends where the layout puts it at the new size, above PLAY.
    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    public void Title_ResizedDuringItsEntrance_EndsAtItsPlaceForTheNewSize_AbovePlay(int resizeAt)
    {
        var screen = new Zembrook.Platform.Core.FixedScreen(1280, 720);
        // Built here and not through Game, which has no way to pass in a screen whose size can
        // change.
        _engine = ZembrookGame.CreateEngine(new EngineOptions { DataDirectory = _dir, InputSource = _input, Audio = _audio, Screen = screen });
        // The frames before the resize: with 1 the entrance has barely begun, with 60 it has run
        // for a second.
        Open(resizeAt);
        screen.Width = 1920;
        screen.Height = 1080;
        Run((int)(MainMenu.TitleSeconds * 60) + 10);
        var title = Menu().title!.Rect.GetScreenRect();
        var play = Menu().playButton!.Owner.GetComponent<RectElement>()!.GetScreenRect();
        // At 1.5 times the design: the title's group 55 pixels below the top edge, at the left edge.
        Assert.Equal(1080 - 55 * 1.5f, title.Y + title.Height, 1);
        Assert.Equal(0, title.X, 1);
        // Y grows upwards on this screen, so the title's lower edge must lie above PLAY's upper
        // edge.
        Assert.True(title.Y > play.Y + play.Height, "the title stands above PLAY");
    }

    [Fact]
    public void Play_FocusedFirst_EnterClicksAndOpensTheStageScreen()
    {
        var engine = Game();
        Open();
        var menu = Menu();
        Assert.Same(menu.playButton, engine.Ui.Focused);
        // Counted before the key press, so an earlier click sound does not satisfy the check after
        // it.
        int clicks = _audio.Played.Count(p => p.Clip == MenuSounds.Click);
        Press(Key.Enter);
        Assert.Equal(1, engine.Log.Count("Play"));
        // The loading layer shows in the same frame as the press, while the scene changes one
        // frame later.
        Assert.True(Find<GUIEvents>().loading!.Owner.ActiveSelf);
        Assert.True(_audio.Played.Count(p => p.Clip == MenuSounds.Click) > clicks);
        Run(1);
        Assert.Equal(GUIEvents.StageScreen, engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Play_WithoutAStageScreenInTheBuild_LogsTheMissAndKeepsTheMenuUsable()
    {
        GameStatics.Reset();
        // A build of the main menu alone.
        _engine = new Engine(new EngineOptions { DataDirectory = _dir, InputSource = _input, Audio = _audio });
        // The menu is the only scene registered, so PLAY asks for one that cannot be loaded.
        _engine.Scenes.Register(MainMenuScene.Definition);
        Open();
        Press(Key.Enter, 2);
        Assert.Equal(1, _engine.Log.Count("'LevelSelection' couldn't be loaded"));
        Assert.Equal(MainMenuScene.Name, _engine.Scenes.ActiveScene!.Name);
        // The loading layer must be hidden again after the failed load, or it would cover a menu
        // that is still in use.
        Assert.False(Find<GUIEvents>().loading!.Owner.ActiveSelf);
        Assert.Same(Menu().playButton, _engine.Ui.Focused);
    }

    [Fact]
    public void Escape_AsksToQuit_WithStayFocused_EscapeOrStayCloses_QuitQuits()
    {
        var engine = Game();
        Open();
        var menu = Menu();
        Press(Key.Escape, 2);
        Assert.True(menu.IsQuitPromptOpen);
        // STAY has the focus first, so pressing Enter without thinking keeps the game open.
        Assert.Equal("QuitStay", engine.Ui.Focused!.Owner.Name);
        // Under the prompt, Play takes neither the focus nor the keys.
        Assert.False(engine.Ui.CanTakeFocus(menu.playButton!));

        Press(Key.Escape, 2);
        Assert.False(menu.IsQuitPromptOpen);
        Assert.Same(menu.playButton, engine.Ui.Focused);

        // Opens the prompt again and answers with Enter on STAY, the second way to close it
        // without quitting.
        Press(Key.Escape, 2);
        Press(Key.Enter, 2);
        Assert.False(menu.IsQuitPromptOpen);
        Assert.False(engine.QuitRequested);

        Press(Key.Escape, 2);
        Press(Key.Left);
        Assert.Equal("QuitYes", engine.Ui.Focused!.Owner.Name);
        Press(Key.Enter);
        Assert.True(engine.QuitRequested);
        Assert.Equal(MainMenuScene.Name, engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Settings_OpensFromItsButton_EscapeClosesItWithoutTheQuitPrompt_AndFocusComesBack()
    {
        var engine = Game();
        Open();
        var menu = Menu();
        var button = menu.settingsButton!.GetComponent<UiButton>()!;
        // Focus returns whether the button took it; if it did not, the Enter below would press
        // PLAY instead.
        Assert.True(engine.Ui.Focus(button));
        Press(Key.Enter, 2);
        var panel = Find<SettingsPanel>();
        Assert.True(panel.IsOpen);
        Press(Key.Escape, 3);
        Assert.False(panel.IsOpen);
        // The panel has to use up the Escape, since the same key on the bare menu opens the quit
        // prompt.
        Assert.False(menu.IsQuitPromptOpen);
        Assert.Same(button, engine.Ui.Focused);
    }

    [Fact]
    public void Backdrop_DragOrbitsTheCamera_ButNotFromAButton_AndATouchDragTurnsTheStage()
    {
        var engine = Game();
        Open();
        var camera = engine.Find("Main Camera")!.Transform;
        var stage = engine.Find("Turntable")!.Transform;
        var playRect = Menu().playButton!.Owner.GetComponent<RectElement>()!.GetScreenRect();

        Vector3 before = camera.Position;
        _feed.Held = true;
        _feed.Position = playRect.Center;
        _feed.MouseX = 40;
        Run();
        // The mouse moved 40 pixels with the button held, but over PLAY, so the camera must not
        // have moved at all.
        Assert.Equal(before, camera.Position);

        // The button is still held from the step before and just the position changes, to a place
        // on the free backdrop.
        _feed.Position = new Vector2(1000, 400);
        _feed.MouseX = 40;
        Run();
        // 40 pixels at 0.3 degrees each: 12 degrees about the vertical through the origin.
        float turned = MathF.Acos(Vector2.Dot(Vector2.Normalize(new Vector2(before.X, before.Z)), Vector2.Normalize(new Vector2(camera.Position.X, camera.Position.Z)))) * 180 / MathF.PI;
        Assert.Equal(12f, turned, 1);
        _feed.Held = false;
        // A frame with the button up ends the mouse drag before the touch begins.
        Run();

        var rest = stage.Rotation;
        _feed.Touch = new Touch(0, new Vector2(1000, 400), new Vector2(30, 0), TouchPhase.Moved);
        Run();
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and Min because rounding can push the
        // value past 1, where Acos gives NaN.
        float spun = 2 * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(rest, stage.Rotation)))) * 180 / MathF.PI;
        Assert.True(spun > 10, $"the stage turned {spun} degrees");
    }

    [Fact]
    public void Backdrop_CarWheelsRoll_AndCoinsHover()
    {
        var engine = Game();
        Open();
        var wheels = new List<RotateWheels>();
        engine.FindAll(wheels);
        Assert.Equal(4, wheels.Count);
        var coins = new List<SmoothRandomPosition>();
        engine.FindAll(coins);
        Assert.Equal(MenuArt.CoinSpots.Length, coins.Count);
        // Ten seconds, time for the coins to wander; each must then be within its range of its
        // spot, with a fifth more allowed.
        Run(600);
        foreach (var c in coins)
            Assert.True(Vector3.Distance(c.position, c.Transform.Position) <= c.range * 1.2f);
    }

    [Fact]
    public void AtRest_TheMainMenuAllocatesNothingPerFrame()
    {
        Game();
        // 400 frames carry the menu past its load and the title's entrance, so the count that
        // follows covers a menu at rest.
        Open(400);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
