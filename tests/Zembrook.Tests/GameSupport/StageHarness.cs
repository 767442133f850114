using Zembrook.Game;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Tests.GameSupport;

/// <summary>A game engine on a fresh data folder, stepped frame by frame with scripted input.</summary>
internal sealed class StageHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private StageHarness(ulong seed, string? dataDir, bool autopilot = false, IScreen? screen = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "zembrook-test-" + Guid.NewGuid().ToString("N"));
        Input = new ScriptedInputSource();
        Engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            Seed = seed,
            DataDirectory = DataDir,
            InputSource = Input,
            GameSettings = new GameRunSettings { Autopilot = autopilot ? Input : null },
            Screen = screen,
        });
    }

    public Engine Engine { get; private set; }

    public ScriptedInputSource Input { get; }

    public string DataDir { get; }

    /// <summary>A game scene of the build, loaded and stepped through its first frame; with the autopilot, it presses <see cref="Input"/>.</summary>
    public static StageHarness Load(string scene, ulong seed = 1, string? dataDir = null, bool autopilot = false, IScreen? screen = null)
    {
        var h = new StageHarness(seed, dataDir, autopilot, screen);
        h.Engine.Scenes.LoadScene(scene);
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

    public void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
            Engine.Step(dt);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, int maxFrames, string what, float dt = Frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            Engine.Step(dt);
        }
        Assert.Fail($"{what}: not reached within {maxFrames} frames");
        return maxFrames;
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

    public void Dispose()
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
