namespace Zembrook.Platform.Time;

/// <summary>
/// Gives frames their unscaled time instead of whoever steps the engine: a recorded run played in a
/// live game keeps the frame times it was recorded with, whatever the window's own frame times are.
/// </summary>
public interface IFramePacer
{
    /// <summary>
    /// Asked once at the start of every frame, before the clock moves. True with the frame's unscaled
    /// seconds to take this frame over; false to leave it the time it was stepped with.
    /// </summary>
    bool TryTakeFrame(Engine engine, out float unscaledSeconds);
}
