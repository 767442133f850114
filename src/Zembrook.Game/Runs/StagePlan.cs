namespace Zembrook.Game.Runs;

/// <summary>What one load of a drift stage plays: its road's seed, and whether it races a ghost, is a day's road or plays a kept run back.</summary>
public sealed record StagePlan(StagePlanKind Kind, string Scene, int Stage, ulong RoadSeed)
{
    /// <summary>The day of a daily road.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>The kept run raced (its ghost) or watched.</summary>
    public RunRecord? Record { get; init; }

    /// <summary>The handling the stage drives with, whatever the run or the settings say (a run watched drives with its own); null: theirs.</summary>
    public Gameplay.HandlingMode? Handling { get; init; }

    /// <summary>The car's stats for this load (a run watched drives with its own); null: the run's or the saved ones.</summary>
    public Garage.CarStats? Stats { get; init; }

    /// <summary>A retry of the stage plays the same again: a day's road, a run watched, a friend's run raced.</summary>
    public bool KeptOnRetry => Kind is StagePlanKind.Daily or StagePlanKind.Watch || Record?.Source == RecordSource.Friend;

    /// <summary>The run may become a kept best: not a run watched, nor the menu's demo.</summary>
    public bool MayBeKept => Kind is not (StagePlanKind.Watch or StagePlanKind.Demo);
}
