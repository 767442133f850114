using System.Numerics;
using Zembrook.Platform.Input;

namespace Zembrook.Tests.Support;

/// <summary>Pointer, "Mouse X" and touches a test sets for the next frames; put it under a scripted source as its inner one.</summary>
public sealed class FeedInput : IInputSource
{
    public bool Held { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Horizontal pointer movement, for the next frame only.</summary>
    public float MouseX { get; set; }

    /// <summary>One touch, for the next frame only.</summary>
    public Touch? Touch { get; set; }

    public void Sample(InputWriter state)
    {
        state.PointerHeld = Held;
        state.PointerPosition = Position;
        state.MouseX = MouseX;
        if (Touch is { } t)
            state.AddTouch(t);
        MouseX = 0;
        Touch = null;
    }
}
