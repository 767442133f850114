using System.Numerics;

namespace Zembrook.Platform.Ui;

/// <summary>A rectangle in screen pixels, from its bottom-left corner (y up, as the game counts).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Inside: the left and bottom edges are in, the right and top edges belong to the next rectangle.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
