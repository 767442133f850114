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
}
