/*
 * Serves as ShiftedClock's default inner clock, reading UTC afresh on every access.
 */
namespace Zembrook.Platform.Time;

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

    private SystemClock()
    {
    }

    public DateTime UtcNow => DateTime.UtcNow;
}
