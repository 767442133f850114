using Zembrook.Game.Gameplay;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Storage;
using Zembrook.Platform.Time;

namespace Zembrook.Game.Runs;

/// <summary>
/// Drives a run file again on an engine of its own, headless, from its own header (road seed,
/// stage, car, stats, handling): the stage as a simulation builds it, the file's frames and drift
/// action, no progress but an empty one in memory. The game's class-wide fields are one set a
/// thread, so this may run on a worker thread while a game plays on another.
/// </summary>
public static class RunSimulation
{
    /// <param name="header">The header of the file <paramref name="open"/> reads, checked whole already.</param>
    /// <param name="withPath">Also keep the car's pose at every frame (a ghost's path).</param>
    public static SimulatedRun Run(Replay header, Func<ReplayReader> open, bool withPath = false, CancellationToken cancel = default)
    {
        var log = new GameLog();
        var engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            Seed = header.Seed,
            Log = log,
            Prefs = PreferenceStore.InMemory(log),
            InputSource = new NoDevices(),
            Clock = header.Played is { } day ? new ShiftedClock(day) : null,
            GameSettings = new GameRunSettings { Simulation = true, Car = header.Car, CarStats = header.Stats, Handling = header.Handling },
        });
        if (header.Car is { } car)
            ZembrookGame.SelectCar(engine, car);
        LessonGuide.Follow(engine.Prefs, header.Lesson);
        RunFiles.TryStage(header.Scene, out int stage);
        using var player = new TapePlayer(open, header.Scene);
        player.Install(engine);
        RunSession.Of(engine).PlanNext(new StagePlan(StagePlanKind.Watch, header.Scene, stage, header.Seed) { Daily = header.Daily });
        engine.Scenes.LoadScene(header.Scene);

        var path = withPath ? new GhostPath() : null;
        DriftCar? driven = null;
        double elapsed = 0;
        long frames = 0;
        bool ended = false;
        while (player.HasMore)
        {
            if ((frames & 0x3FF) == 0)
                cancel.ThrowIfCancellationRequested();
            engine.Step(0);
            frames++;
            elapsed += engine.Time.DeltaTime;
            if (path != null && (driven ??= CarOf(engine)) is { } c && !c.Owner.IsDestroyed)
                path.Add(elapsed, c.Transform.Position, GhostPath.YawOf(c.Transform.Rotation));
            if (GameManager.instance is { IsGameOver: true })
            {
                ended = true;
                break;
            }
        }
        // The rest of the file is read too: a run that claims something must be whole to the end.
        player.ReadToEnd(cancel);
        var manager = GameManager.instance;
        int corners = manager?.corners ?? 0;
        float score = manager?.driftScore ?? 0;
        int coins = score >= int.MaxValue ? int.MaxValue : (int)score;
        GameStatics.Reset();
        return new SimulatedRun(corners, coins, ended, frames) { Path = path, FileProblem = player.Problem };
    }

    private static DriftCar? CarOf(Engine engine)
    {
        var cars = new List<DriftCar>(1);
        engine.FindAll(cars);
        return cars.Count > 0 ? cars[0] : null;
    }
}
