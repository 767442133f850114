using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Rendering;

/// <summary>The eye the scene is drawn from: its object's position and forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 400f;

    /// <summary>The camera drawn when several are live: the highest depth wins.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// Where a world point is drawn on a screen of this size, in pixels from the bottom-left corner
    /// (as the UI counts them), and how far ahead of the camera it lies (not positive: behind it).
    /// The vertical field of view is kept, the horizontal one follows the screen's shape.
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 screen, out float depth)
    {
        var t = Transform;
        var d = world - t.Position;
        depth = Vector3.Dot(d, t.Forward);
        float half = MathF.Tan(FieldOfView * MathF.PI / 360f) * MathF.Max(depth, 1e-4f);
        float x = Vector3.Dot(d, t.Right) / half, y = Vector3.Dot(d, t.Up) / half;
        return new Vector2(screen.X / 2 + x * screen.Y / 2, screen.Y / 2 + y * screen.Y / 2);
    }
}
