namespace Zembrook.Game.Runs;

public sealed partial class RunSession
{
    /// <summary>Plans the menu's demo on stage <paramref name="stage"/>, on a new road, for that stage's next load; returns its scene.</summary>
    public string PlanDemo(int stage)
    {
        var plan = new StagePlan(StagePlanKind.Demo, StageScene(stage), stage, _roadSeeds.NextULong());
        PlanNext(plan);
        return plan.Scene;
    }
}
