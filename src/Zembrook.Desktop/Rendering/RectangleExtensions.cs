using Raylib_cs;

namespace Zembrook.Desktop.Rendering;

/// <summary>Small geometry on raylib's screen rectangles.</summary>
internal static class RectangleExtensions
{
    /// <summary>The rectangle grown by <paramref name="by"/> on every side.</summary>
    public static Rectangle Inflate(this Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>The two share some area (touching edges do not count).</summary>
    public static bool Overlaps(this in Rectangle a, in Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
