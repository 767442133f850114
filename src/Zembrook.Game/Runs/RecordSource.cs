namespace Zembrook.Game.Runs;

/// <summary>Whose run a kept run file holds.</summary>
public enum RecordSource
{
    /// <summary>The player's own, recorded by this game.</summary>
    Own,

    /// <summary>Brought in from elsewhere (dropped on the window, <c>--ghost</c>): trusted only as far as it verifies.</summary>
    Friend,
}
