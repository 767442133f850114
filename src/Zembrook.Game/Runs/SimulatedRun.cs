namespace Zembrook.Game.Runs;

/// <summary>What a run file's input came to when it was driven again.</summary>
public sealed record SimulatedRun(int Corners, int Coins, bool Ended, long Frames)
{
    /// <summary>The car's pose at each frame, when it was asked for.</summary>
    public GhostPath? Path { get; init; }

    /// <summary>Why the file stopped reading part-way (a line not understood); null when it read whole.</summary>
    public string? FileProblem { get; init; }
}
