using System.Numerics;

namespace Zembrook.Platform.Ui;

/// <summary>
/// A rectangle in window pixels from the top-left corner, y down, as a window and a picture count
/// them: what the UI's draw list and its description use.
/// </summary>
public readonly record struct WindowRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public float Right => X + Width;

    public float Bottom => Y + Height;

    /// <summary>The same rectangle on a screen of this height counted from the bottom-left, y up.</summary>
    public static WindowRect FromScreen(ScreenRect r, float screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>Grown by <paramref name="by"/> on every side.</summary>
    public WindowRect Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    /// <summary>The two share some area (touching edges do not count).</summary>
    public bool Overlaps(WindowRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>Inside: the left and top edges are in, the right and bottom edges belong to the next rectangle.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;
}
