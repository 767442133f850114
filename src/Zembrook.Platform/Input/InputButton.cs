namespace Zembrook.Platform.Input;

/// <summary>Named buttons a behaviour can ask <see cref="InputState.GetButton"/> about.</summary>
public enum InputButton
{
    /// <summary>"Fire1": the mouse's primary button, which is the UI pointer's button on desktop.</summary>
    Fire1,
}
