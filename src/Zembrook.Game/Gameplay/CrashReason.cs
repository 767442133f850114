namespace Zembrook.Game.Gameplay;

/// <summary>How a run ended at a wall, as the game-over window tells it.</summary>
public enum CrashReason
{
    /// <summary>The run has not ended at a wall.</summary>
    None = 0,

    /// <summary>Let go before the corner: the car turned onto the side of the road short of it.</summary>
    TooEarly = 1,

    /// <summary>Held on past the corner, or let go past it: the car slid into the outer wall.</summary>
    TooLate = 2,

    /// <summary>Never drifted: the car ran straight on into the corner's wall.</summary>
    NoDrift = 3,
}
