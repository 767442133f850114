using System.Numerics;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Tests.Support;

/// <summary>
/// A headless engine with a scripted input source over a fresh data folder, which goes again on
/// dispose. Frames are stepped with a fixed frame time.
/// </summary>
public sealed class TestEngine : IDisposable
{
    /// <summary>The frame time tests step with unless they say otherwise: exact in binary, so sums do not drift.</summary>
    public const float FrameSeconds = 0.0625f;

    public TestEngine(ulong seed = 1, IScreen? screen = null, Zembrook.Platform.Audio.IAudioBackend? audio = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "zembrook-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Input = new ScriptedInputSource();
        Engine = new Engine(new EngineOptions { DataDirectory = DataDirectory, InputSource = Input, Seed = seed, Screen = screen, Audio = audio });
    }

    public Engine Engine { get; }

    public ScriptedInputSource Input { get; }

    public string DataDirectory { get; }

    /// <summary>Number of the frame last stepped (0 before the first).</summary>
    public long Frame => Engine.Time.FrameCount;

    public void Step(float seconds = FrameSeconds) => Engine.Step(seconds);

    public void Run(int frames, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
            Engine.Step(seconds);
    }

    /// <summary>Puts the pointer at <paramref name="at"/>, presses it there and steps one frame.</summary>
    public void PressAt(Vector2 at)
    {
        Input.PointerPosition = at;
        Input.PressPointer();
        Step();
    }

    /// <summary>Puts the pointer at <paramref name="at"/>, lifts it there and steps one frame.</summary>
    public void ReleaseAt(Vector2 at)
    {
        Input.PointerPosition = at;
        Input.ReleasePointer();
        Step();
    }

    /// <summary>A new live root object carrying the given components.</summary>
    public SceneObject Spawn(string name, params Component[] components)
    {
        var obj = new SceneObject(name);
        foreach (var c in components)
            obj.AddComponent(c);
        return Engine.Spawn(obj);
    }

    public void AddScene(string name, Action<SceneBuilder> build) =>
        Engine.Scenes.Register(new SceneDefinition(name, build));

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless; a failing teardown would hide the test's own result.
        }
    }
}
