using System.Globalization;
using Zembrook.Platform;
using Zembrook.Platform.Core;

namespace Zembrook.Game.Runs;

/// <summary>
/// The road of the day: its seed and its stage come from the UTC date alone, so everyone who plays
/// on one date drives the same corners, whatever car and however fast.
/// </summary>
public static class DailyRoad
{
    /// <summary>The days of dailies the records keep, today's included.</summary>
    public const int DaysKept = 30;

    /// <summary>The road's seed on <paramref name="day"/>.</summary>
    public static ulong Seed(DateOnly day) => new GameRandom(0xDA11_7000_0000UL + (ulong)day.DayNumber).NextULong();

    /// <summary>The stage (1 to 5) whose scenery the road of <paramref name="day"/> runs through, locked or not.</summary>
    public static int Stage(DateOnly day) => 1 + (int)(new GameRandom(Seed(day) ^ 0x57A6_E5UL).NextULong() % StageCount);

    public const int StageCount = 5;

    /// <summary>Today in UTC, by the engine's clock.</summary>
    public static DateOnly Today(Engine engine) => DateOnly.FromDateTime(engine.Clock.UtcNow);

    /// <summary>How long until the next road, by the engine's clock.</summary>
    public static TimeSpan UntilNext(Engine engine)
    {
        var now = engine.Clock.UtcNow;
        return now.Date.AddDays(1) - now;
    }

    /// <summary>A date written as YYYY-MM-DD, and nothing else.</summary>
    public static bool TryParse(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    public static string Text(DateOnly day) => day.ToString(Format, CultureInfo.InvariantCulture);

    private const string Format = "yyyy-MM-dd";
}
