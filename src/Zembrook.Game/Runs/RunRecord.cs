using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;

namespace Zembrook.Game.Runs;

/// <summary>A kept run file, as its header and its last line describe it.</summary>
public sealed record RunRecord(string Path, RecordSource Source)
{
    public string Scene { get; init; } = "";

    /// <summary>The stage (1 to 5) its road runs through.</summary>
    public int Stage { get; init; }

    /// <summary>The road's seed.</summary>
    public ulong Seed { get; init; }

    /// <summary>Showroom vehicle number (1 to 8).</summary>
    public int Car { get; init; }

    public HandlingMode Handling { get; init; }

    public CarStats? Stats { get; init; }

    /// <summary>Whether it played the new player's lesson; null when its file does not say.</summary>
    public bool? Lesson { get; init; }

    /// <summary>The UTC day it was driven.</summary>
    public DateOnly? Played { get; init; }

    /// <summary>The day of the daily road it drove, when it was one.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>What its last line says it came to; null when it has none.</summary>
    public RunClaim? Claim { get; init; }

    /// <summary>Corners it claims (0 without a claim).</summary>
    public int Corners => Claim?.Corners ?? 0;

    /// <summary>Coins it claims (0 without a claim).</summary>
    public int Coins => Claim?.Coins ?? 0;
}
