/*
 * Runs a whole game engine against a fake audio backend and checks the volume, pitch and playing
 * state that reach it while a drift stage is driven, crashed, paused or has its settings changed.
 * Stage builds the engine and loads the scene, then Run, Until and Keys step it a sixtieth of a
 * second at a time, and Music and EngineVoice pick the two looping voices out of the fake. The
 * scripted input doubles as the autopilot, so a test either steers by it or leaves the car to hit
 * the wall. Preferences go to a temporary directory that Dispose removes.
 */
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Platform;
using Zembrook.Platform.Input;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Gameplay;

/// <summary>The engine and the stage's music, heard through the audio mixer's levels at the backend.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StageSoundTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance for each test case, so a fresh Guid here gives each case its own
    /// preferences and no volume or mute carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zembrook-stagesound-" + Guid.NewGuid().ToString("N"));
    private readonly FakeAudio _audio = new();
    private readonly ScriptedInputSource _input = new();
    private Engine? _engine;

    public void Dispose()
    {
        // The game keeps run state in statics that outlive an engine, such as
        // GameManager.instance, so they are reset before another test starts a stage.
        GameStatics.Reset();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Stores the engine in _engine, which Run, Until and Find dereference, so a test has to call
    /// this before any of them. With autopilot false nobody steers.
    /// </summary>
    private Engine Stage(int number, bool autopilot = false, HandlingMode? handling = null)
    {
        _engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            DataDirectory = _dir,
            InputSource = _input,
            Audio = _audio,
            GameSettings = new GameRunSettings { Autopilot = autopilot ? _input : null, Handling = handling },
        });
        // Past the first runs' lesson, which would wait for a drift at the first corner.
        _engine.Prefs.SetInt(Zembrook.Game.Progress.PrefKeys.LessonDone, 1);
        _engine.Scenes.LoadScene(DriftStageScene.SceneName(number));
        Run(2);
        return _engine;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            _engine!.Step(Frame);
    }

    /// <summary>
    /// The condition is checked before each step, so one that already holds costs no frame, and it
    /// is evaluated once more for the assertion. It must therefore have no side effects. At 60
    /// frames a second a limit of 400 is about 6.7 seconds.
    /// </summary>
    private void Until(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            _engine!.Step(Frame);
        Assert.True(condition(), what);
    }

    /// <summary>
    /// Takes the first match and throws when there is none, so a missing component fails the test
    /// here.
    /// </summary>
    private T Find<T>() where T : class
    {
        var all = new List<T>();
        _engine!.FindAll(all);
        return all[0];
    }

    /// <summary>
    /// Searches the voices anew at each use, and Single throws unless exactly one voice matches, so
    /// a second music voice started by mistake fails the test too.
    /// </summary>
    private FakeAudio.Played Music => _audio.Voices.Single(v => v.Clip.StartsWith("gameplayMusic", StringComparison.Ordinal));

    private FakeAudio.Played EngineVoice => _audio.Voices.Single(v => v.Clip == "Engine");

    /// <summary>
    /// The preference runs from 0 to 100 and the mixer's levels from 0 to 1: a setting of 20 gives
    /// 0.2.
    /// </summary>
    private static float MusicShare(Engine e) => PlayerSettings.MusicVolume(e.Prefs) / 100f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachStage_PlaysItsThemesLoopAndTheEngine_UnderTheMusicAndEffectsVolumesAndTheMute(int stage)
    {
        var e = Stage(stage);
        var music = Music;
        var engine = EngineVoice;
        Assert.Equal($"gameplayMusic{stage}", music.Clip);
        Assert.True(music.Loop && music.Playing && engine.Loop && engine.Playing, "both loop from the stage's start");
        Assert.Equal(StageMusic.Level * MusicShare(e), music.Volume, 3);
        // The source's own volume is what the engine sound asks for. The backend's voice has the
        // effects volume applied on top, and the two are equal here because that setting starts at
        // 100.
        var own = Find<EngineSound>().source!;
        Assert.InRange(own.Volume, EngineSound.IdleVolume, EngineSound.TopVolume);
        Assert.Equal(own.Volume, engine.Volume, 3);

        // The settings' sliders and switch reach both at once.
        PlayerSettings.SetMusicVolume(e, 20);
        PlayerSettings.SetEffectsVolume(e, 50);
        // The backend is read only after a step, since the new settings are looked for in the
        // levels of the next frame.
        Run(1);
        Assert.Equal(StageMusic.Level * 0.2f, music.Volume, 3);
        Assert.Equal(own.Volume * 0.5f, engine.Volume, 3);
        PlayerSettings.SetMuted(e, true);
        Run(1);
        // Muting has to give exact zeros, so no rounding is allowed here.
        Assert.Equal((0f, 0f), (music.Volume, engine.Volume));
        PlayerSettings.SetMuted(e, false);
        PlayerSettings.SetMusicVolume(e, 0);
        Run(1);
        Assert.Equal(0f, music.Volume);
        // The engine is back at half its own level, which shows that the mute kept the effects
        // setting and that a music volume of 0 touches the music alone.
        Assert.Equal(own.Volume * 0.5f, engine.Volume, 3);
    }

    [Fact]
    public void TheEngine_RisesInPitchAndLevelWithTheCarsSpeed()
    {
        // Quick handling starts from a standstill and speeds up as it goes.
        Stage(1, autopilot: true, handling: HandlingMode.Quick);
        var engine = EngineVoice;
        // Copied into locals now, because the voice object is live and its pitch and volume change
        // as the car drives.
        float idlePitch = engine.Pitch, idleLevel = engine.Volume;
        Assert.Equal(EngineSound.IdlePitch, idlePitch, 2);
        var car = Find<DriftCar>();
        // Waiting for MoveForward as well as the speed keeps a drift out of the moment at which
        // the measuring starts.
        Until(() => car.currentSpeed > 0.6f * car.driving.TopSpeed(car.carInfo) && car.state == CarState.MoveForward, 3000, "the car picks up speed");
        Run(30);
        Assert.True(engine.Pitch > idlePitch + 0.3f, $"pitch {engine.Pitch} over {idlePitch} at speed {car.currentSpeed}");
        Assert.True(engine.Volume > idleLevel + 0.1f, $"level {engine.Volume} over {idleLevel}");
        // A drift in the last half second may add its rev on top of the top pitch, so the upper
        // bound includes DriftRev.
        Assert.InRange(engine.Pitch, EngineSound.IdlePitch, EngineSound.TopPitch + EngineSound.DriftRev);
    }

    [Fact]
    public void TheCrash_DucksTheMusicUnderItsBurst_ThenBringsItBackSofter_AndTheEngineDiesAway()
    {
        // Nobody drifts: the car meets the wall of the first corner.
        var e = Stage(1);
        // The music's levels below are shares of the player's setting, so the factor is read once
        // before the crash.
        float share = MusicShare(e);
        Until(() => GameManager.instance is { IsGameOver: true }, 1200, "the crash");
        Run(10);
        Assert.Contains(_audio.Voices, v => v.Clip == "Crash" && v.Volume > 0);
        Assert.Equal(StageMusic.Ducked * share, Music.Volume, 3);
        // By now 40 frames have passed since the crash, two thirds of a second, and the engine's
        // voice must have stopped, not just gone quiet.
        Run(30);
        Assert.False(EngineVoice.Playing, "the engine died away");
        // Waits out the duck and 1.2 seconds more for the level to settle, turned into frames at
        // 60 a second.
        Run((int)((StageMusic.DuckSeconds + 1.2f) * 60));
        Assert.Equal(StageMusic.AfterCrash * share, Music.Volume, 3);
        Assert.True(Music.Playing, "the music plays on behind the game-over window");
    }

    [Fact]
    public void ThePause_SilencesTheEngineAndTheMusic_AndGoGivesThemBack()
    {
        Stage(1, autopilot: true);
        Run(30);
        var music = Music;
        var engine = EngineVoice;
        // Levels are saved as plain numbers before the pause, because the voices themselves drop
        // to zero.
        float musicLevel = music.Volume, engineLevel = engine.Volume;
        var pause = Find<GamePause>();
        _input.PressKey(Key.Escape);
        Run(2);
        Assert.Equal(PauseState.Paused, pause.State);
        Assert.Equal((0f, 0f), (music.Volume, engine.Volume));
        _input.PressKey(Key.Escape);
        // The second Escape only starts a countdown. The state becomes Running when it ends, so
        // the levels are not compared before that.
        Until(() => pause.State == PauseState.Running, 400, "the countdown ends in GO");
        Run(1);
        Assert.Equal(musicLevel, music.Volume, 3);
        // Two decimals instead of three, since the engine's level follows the car's speed and the
        // car is moving again.
        Assert.Equal(engineLevel, engine.Volume, 2);
    }

    [Fact]
    public void TheSettingsSliders_OpenedFromThePause_SetTheMusicsAndTheEnginesLevels()
    {
        var e = Stage(1, autopilot: true);
        Run(30);
        var music = Music;
        var engine = EngineVoice;
        var own = Find<EngineSound>().source!;
        var pause = Find<GamePause>();
        // Escape opens the pause window and three presses of Down bring the focus to its settings
        // button, which the next line confirms by name.
        Keys(Key.Escape, Key.Down, Key.Down, Key.Down);
        Assert.Equal("PauseSettings", e.Ui.Focused?.Owner.Name);
        Keys(Key.Enter);
        var settings = Find<Zembrook.Game.Ui.SettingsPanel>();
        Assert.Same(settings.music, e.Ui.Focused);

        // Music from 70 down to 20, effects from 100 down to 50, a step a press.
        Keys(Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Down, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left);
        // Five steps of 10 on each slider: 70 - 50 = 20 and 100 - 50 = 50.
        Assert.Equal((20, 50), (PlayerSettings.MusicVolume(e.Prefs), PlayerSettings.EffectsVolume(e.Prefs)));
        // The first Escape leaves the settings and the second resumes the run.
        Keys(Key.Escape, Key.Escape);
        Until(() => pause.State == PauseState.Running, 400, "the countdown ends in GO");
        Run(1);
        Assert.Equal(StageMusic.Level * 0.2f, music.Volume, 3);
        Assert.Equal(own.Volume * 0.5f, engine.Volume, 3);
    }

    /// <summary>
    /// Two frames follow each press so that it is handled before the next one. Without them, five
    /// presses of the same key could not be told apart as five steps.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys)
        {
            _input.PressKey(k);
            Run(2);
        }
    }
}
