namespace Zembrook.Game.Gameplay;

/// <summary>Where the game pause of a drift stage stands.</summary>
public enum PauseState
{
    /// <summary>The game runs (the "GO" may still be showing).</summary>
    Running,

    /// <summary>Everything is stopped and the pause panel is open.</summary>
    Paused,

    /// <summary>The panel is closed and "3", "2", "1" count down; everything stays stopped until "GO".</summary>
    CountingDown,

    /// <summary>A panel button asked for another scene, which loads at the start of the next frame.</summary>
    Leaving,
}
