using Zembrook.Game;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Tests.GameSupport;

/// <summary>
/// The game's engine with its scenes, on a fresh data folder, stepped frame by frame with scripted
/// input and driven with the vocabulary of <see cref="GameHarness"/>. A fresh folder has the first
/// runs' lesson done, so a stage plays as it does from then on, unless a test asks for the lesson.
/// </summary>
internal sealed class StageHarness : GameHarness
{
    private StageHarness(ulong seed, string? dataDir, bool autopilot = false, IScreen? screen = null, GameRunSettings? settings = null, bool lesson = false,
        Zembrook.Platform.Time.IClock? clock = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "zembrook-test-" + Guid.NewGuid().ToString("N"));
        var input = new ScriptedInputSource();
        Attach(ZembrookGame.CreateEngine(new EngineOptions
        {
            Seed = seed,
            DataDirectory = DataDir,
            InputSource = input,
            GameSettings = (settings ?? GameRunSettings.Default) with { Autopilot = autopilot ? input : null },
            Screen = screen,
            Clock = clock,
            Services = new Zembrook.Platform.Services.PlatformServices { Share = Shares },
        }), input);
        // A fresh folder plays without the first runs' lesson unless the test is about it.
        if (dataDir == null && !lesson)
            Engine.Prefs.SetInt(Game.Progress.PrefKeys.LessonDone, 1);
    }

    public string DataDir { get; }

    /// <summary>What the game put on the clipboard (an exported run's path).</summary>
    public MenuHarness.ShareRecorder Shares { get; } = new();

    /// <summary>A game scene of the build, loaded and stepped through its first frame; with the autopilot, it presses <see cref="Input"/>.</summary>
    public static StageHarness Load(string scene, ulong seed = 1, string? dataDir = null, bool autopilot = false, IScreen? screen = null,
        GameRunSettings? settings = null, bool lesson = false, Zembrook.Platform.Time.IClock? clock = null)
    {
        var h = new StageHarness(seed, dataDir, autopilot, screen, settings, lesson, clock);
        h.Engine.Scenes.LoadScene(scene);
        h.Run(1);
        return h;
    }

    /// <summary>
    /// Stage 1 with showroom car <paramref name="car"/> in <paramref name="mode"/>, its saved stats set
    /// to <paramref name="stats"/> (none: the store's), loaded again and stepped through the car's first frame.
    /// </summary>
    public static StageHarness LoadCar(int car, Game.Garage.CarStats? stats, Game.Gameplay.HandlingMode mode, bool autopilot = false, bool lesson = false)
    {
        var h = Load("DriftStage_1", autopilot: autopilot, lesson: lesson);
        Assert.True(TestCars.Select(h.Engine, car));
        if (stats is { } s)
        {
            h.Engine.Prefs.SetInt(Game.Progress.PrefKeys.SpeedPercent(car), s.Speed);
            h.Engine.Prefs.SetInt(Game.Progress.PrefKeys.HandlingPercent(car), s.Handling);
            h.Engine.Prefs.SetInt(Game.Progress.PrefKeys.BrakePercent(car), s.Brake);
        }
        Game.Gameplay.CarHandling.Save(h.Engine.Prefs, mode);
        Game.Gameplay.GameManager.instance!.Restart();
        h.Run(1);
        return h;
    }

    /// <summary>A hand-made scene, loaded and stepped through its first frame.</summary>
    public static StageHarness Custom(Action<SceneBuilder> build, ulong seed = 1)
    {
        var h = new StageHarness(seed, null);
        h.Engine.Scenes.Register(new SceneDefinition("Test", build));
        h.Engine.Scenes.LoadScene("Test");
        h.Run(1);
        return h;
    }

    /// <summary>Ends the run as a crash does and steps on until the game-over window is up.</summary>
    public void EndRun()
    {
        Game.Gameplay.GameManager.instance!.GameOver();
        Until(() => Game.Gameplay.GameManager.instance!.IsWindowShown, 120, "the game-over window");
        Run();
    }

    public T Find<T>() where T : class
    {
        var all = new List<T>();
        Engine.FindAll(all, includeInactive: true);
        Assert.True(all.Count > 0, $"no {typeof(T).Name} in the scene");
        return all[0];
    }

    public SceneObject Object(string name) => Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object named {name}");

    /// <summary>A second engine on the same data folder, as a new launch of the game would be.</summary>
    public StageHarness Relaunch(string scene) => Load(scene, 1, DataDir);

    public override void Dispose()
    {
        try
        {
            if (Directory.Exists(DataDir))
                Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
