namespace Zembrook.Platform.Time;

/// <summary>
/// Another clock moved to a given day: the time of day and its passing are the other clock's, the
/// date is <see cref="Day"/> (for a run started on a chosen date).
/// </summary>
public sealed class ShiftedClock : IClock
{
    private readonly IClock _inner;
    private readonly TimeSpan _shift;

    public ShiftedClock(DateOnly day, IClock? inner = null)
    {
        _inner = inner ?? SystemClock.Instance;
        Day = day;
        var now = _inner.UtcNow;
        _shift = day.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc) - now.Date;
    }

    /// <summary>The day the clock was moved to (it goes on to the next at midnight, as days do).</summary>
    public DateOnly Day { get; }

    public DateTime UtcNow => DateTime.SpecifyKind(_inner.UtcNow + _shift, DateTimeKind.Utc);
}
