namespace Zembrook.Game.Runs;

/// <summary>
/// A run file checked: refused (<see cref="Problem"/>), or driven again with what it came to. It is
/// verified only when the run ended and came to exactly the corners and coins its file claims.
/// </summary>
public sealed record RunCheck
{
    /// <summary>Why the file is not a run that can be driven again; null when it is one.</summary>
    public string? Problem { get; init; }

    /// <summary>What the file describes itself as (its header and claim); null when refused.</summary>
    public RunRecord? Record { get; init; }

    /// <summary>What its input came to; null when refused.</summary>
    public SimulatedRun? Run { get; init; }

    public RunClaim? Claim => Record?.Claim;

    public bool Refused => Problem != null;

    public bool Verified =>
        Problem == null && Run is { Ended: true } run && Claim is { } claim && claim.Corners == run.Corners && claim.Coins == run.Coins;

    public static RunCheck Refuse(string problem) => new() { Problem = problem };
}
