using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Bench;

/// <summary>
/// A frame of a scene holding only one skid-mark emitter whose trail is at its longest: a point every
/// half unit at top speed (100) for the trail's whole two seconds, 401 points rebuilt into the mesh.
/// </summary>
[MemoryDiagnoser]
// The emitter's clock is a float, as in the game; a fresh scene each iteration keeps it young.
[InvocationCount(100_000)]
public class SkidmarkBenchmark
{
    private const float TopSpeed = 100f;

    // Short frames so each one moves the emitter just past the spacing of the points, one point a frame.
    private const float Frame = 1f / 200f;
    private const float Spacing = TopSpeed * Frame * 1.01f;

    // A wide circle: the points stay distinct and the positions stay small however long it runs.
    private const float Radius = 1000f;

    private Engine _engine = null!;
    private Skidmark _skid = null!;
    private string? _dataDir;
    private float _angle;

    [IterationSetup]
    public void Setup()
    {
        BenchData.Delete(_dataDir);
        _dataDir = BenchData.NewFolder("skid");
        _engine = ZembrookGame.CreateEngine(new EngineOptions { Seed = 1, DataDirectory = _dataDir });
        _engine.Scenes.Register(new SceneDefinition("Skid", b =>
        {
            var o = b.Add("Emitter");
            o.AddComponent(new MeshRenderer { Mesh = Skidmark.CreateMesh("bench trail") });
            _skid = o.AddComponent(new Skidmark { emit = true });
        }));
        _engine.Scenes.LoadScene("Skid");
        _angle = 0;
        _engine.Step(Frame); // the load happens in this frame
        int lifetimeFrames = (int)(_skid.duration / Frame);
        for (int i = 0; i < lifetimeFrames + 10; i++)
            Step();
        if (_skid.sections.Count < 400)
            throw new InvalidOperationException($"The trail has {_skid.sections.Count} points, not its longest.");
    }

    [Benchmark]
    public void Step()
    {
        _angle += Spacing / Radius;
        _skid.Transform.Position = new Vector3(Radius * MathF.Cos(_angle), 0, Radius * MathF.Sin(_angle));
        _engine.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Delete(_dataDir);
}
