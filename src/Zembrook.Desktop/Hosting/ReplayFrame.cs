using System.Numerics;
using Zembrook.Platform.Input;

namespace Zembrook.Desktop.Hosting;

/// <summary>One recorded frame: its unscaled time and what the player changed in it.</summary>
public sealed class ReplayFrame(float seconds)
{
    public float Seconds { get; } = seconds;

    public bool Down { get; set; }

    public bool Up { get; set; }

    /// <summary>Whether the button is down at the end of the frame, when the frame changed it.</summary>
    public bool HeldAfter { get; set; }

    public Vector2? Position { get; set; }

    public List<Key> Keys { get; } = new();
}
