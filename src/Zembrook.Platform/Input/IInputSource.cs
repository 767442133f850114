namespace Zembrook.Platform.Input;

/// <summary>Fills the frame's input state. Device input, tests, replays and the autopilot all come in here.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame with the writer of the engine's input state.</summary>
    void Sample(InputWriter input);
}
