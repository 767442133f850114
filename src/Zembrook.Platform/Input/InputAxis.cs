namespace Zembrook.Platform.Input;

/// <summary>Named axes a behaviour can ask <see cref="InputState.GetAxis"/> about.</summary>
public enum InputAxis
{
    /// <summary>"Mouse X": the pointer's horizontal movement this frame, in pixels.</summary>
    MouseX,
}
