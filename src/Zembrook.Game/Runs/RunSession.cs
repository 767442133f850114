using System.Runtime.CompilerServices;
using Zembrook.Platform;
using Zembrook.Platform.Core;

namespace Zembrook.Game.Runs;

/// <summary>
/// One engine's runs: which road each load of a drift stage plays, and what stage run is on now.
/// Kept with the engine (one a game, never class-wide), so a run simulated on another engine has its own.
/// </summary>
public sealed partial class RunSession
{
    private static readonly ConditionalWeakTable<Engine, RunSession> Sessions = new();

    private readonly Engine _engine;
    private readonly GameRandom _roadSeeds;
    private bool _seedRoadTaken;
    private StagePlan? _next;

    private RunSession(Engine engine)
    {
        _engine = engine;
        // New roads after the first come from a stream of their own, so what else the game draws never moves them.
        _roadSeeds = new GameRandom(engine.Random.Seed ^ 0x0AD5_EED5_0F_0AD5UL);
    }

    public static RunSession Of(Engine engine) => Sessions.GetValue(engine, static e => new RunSession(e));

    /// <summary>The plan of the stage loaded last (also once it has been left); null before any.</summary>
    public StagePlan? Current { get; private set; }

    /// <summary>The next load of <see cref="StagePlan.Scene"/> plays <paramref name="plan"/> (a day's road, a race, a run watched).</summary>
    public void PlanNext(StagePlan plan) => _next = plan;

    /// <summary>Plans the day's road of <paramref name="day"/> for its stage's next load and returns that stage's scene.</summary>
    public string PlanDaily(DateOnly day)
    {
        int stage = DailyRoad.Stage(day);
        var plan = new StagePlan(StagePlanKind.Daily, StageScene(stage), stage, DailyRoad.Seed(day)) { Daily = day };
        PlanNext(plan);
        return plan.Scene;
    }

    public static string StageScene(int stage) => "DriftStage_" + stage;

    /// <summary>Races <paramref name="record"/> at its stage's next load: its road, its ghost, its day when it drove a day's road.</summary>
    public string PlanRace(RunRecord record)
    {
        var plan = new StagePlan(StagePlanKind.Race, record.Scene, record.Stage, record.Seed) { Record = record, Daily = record.Daily };
        PlanNext(plan);
        return plan.Scene;
    }

    /// <summary>
    /// What the drift stage <paramref name="scene"/> (stage <paramref name="stage"/>) plays now that
    /// it loads: a plan asked for it; else on a retry, the same day's road, run watched or friend's
    /// run raced; else, with ghosts on, the road of the stage's kept best with its ghost; else a
    /// road of its own: the run's seed for the first, a new road after. A stage the engine starts
    /// in plays the run's seed, so a replay of a stage run gives its road again, racing the best
    /// only when that is its road too. A day's road races that day's best.
    /// </summary>
    public StagePlan PlanStage(string scene, int stage)
    {
        StagePlan plan;
        if (_next is { } next && next.Scene == scene)
            plan = next;
        else if (Current is { KeptOnRetry: true } current && current.Scene == scene && _engine.Scenes.PreviousScene == scene)
            plan = current;
        else if (GhostOf(stage) is { } best && (_engine.Scenes.PreviousScene != null || best.Seed == _engine.Random.Seed))
            plan = new StagePlan(StagePlanKind.Race, scene, stage, best.Seed) { Record = best };
        else
            plan = Fresh(scene, stage);
        // A day's road races that day's best as it is now (a retry races the run that just beat it).
        if (plan is { Kind: StagePlanKind.Daily, Daily: { } day })
            plan = plan with { Record = GhostsOn ? Archive.KeptDaily(day) : null };
        _next = null;
        Current = plan;
        return plan;
    }

    private StagePlan Fresh(string scene, int stage)
    {
        // A stage the run starts in plays the run's seed: a replay of a stage run gives its road again.
        ulong seed;
        if (!_seedRoadTaken)
        {
            _seedRoadTaken = true;
            seed = _engine.Random.Seed;
        }
        else
        {
            seed = _roadSeeds.NextULong();
        }
        return new StagePlan(StagePlanKind.Fresh, scene, stage, seed);
    }
}
