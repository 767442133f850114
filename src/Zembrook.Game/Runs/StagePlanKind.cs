namespace Zembrook.Game.Runs;

/// <summary>What a stage run is for.</summary>
public enum StagePlanKind
{
    /// <summary>A road of its own (the run's seed for an engine's first scene, a new one after).</summary>
    Fresh,

    /// <summary>The road of a kept run, whose ghost drives beside the player.</summary>
    Race,

    /// <summary>The road of a day.</summary>
    Daily,

    /// <summary>A kept run played back: its road, car and input; nothing of it is saved.</summary>
    Watch,

    /// <summary>The main menu's demo: the autopilot drives a road of its own; nothing of it is saved.</summary>
    Demo,
}
