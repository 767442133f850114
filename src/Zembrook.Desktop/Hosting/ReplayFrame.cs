using System.Numerics;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>One recorded frame: its unscaled time and what the devices changed in it.</summary>
public sealed class ReplayFrame(float seconds)
{
    public float Seconds { get; } = seconds;

    /// <summary>The drift action.</summary>
    public ReplayButton Drift { get; } = new();

    /// <summary>The UI pointer's button.</summary>
    public ReplayButton Pointer { get; } = new();

    public Vector2? Position { get; set; }

    /// <summary>Horizontal pointer movement in this frame, in pixels.</summary>
    public float MouseX { get; set; }

    public List<Key> Keys { get; } = new();
}
