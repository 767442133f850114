using System.Globalization;

namespace Zembrook.Game.Runs;

/// <summary>What a run file says its run came to: the last line of the file, <c>result corners N coins C</c>.</summary>
public readonly record struct RunClaim(int Corners, int Coins)
{
    public string Line => string.Create(CultureInfo.InvariantCulture, $"result corners {Corners} coins {Coins}");
}
