namespace Zembrook.Desktop.Window;

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// True when the strip <paramref name="gripWidth"/> wide and <paramref name="gripHeight"/> high
    /// at the middle of the top of a window at (<paramref name="x"/>, <paramref name="y"/>),
    /// <paramref name="width"/> wide, lies on this monitor.
    /// </summary>
    public bool HoldsGrip(int x, int y, int width, int gripWidth, int gripHeight)
    {
        long left = x + (long)width / 2 - gripWidth / 2;
        return left >= X && left + gripWidth <= (long)X + Width && y >= Y && (long)y + gripHeight <= (long)Y + Height;
    }
}
