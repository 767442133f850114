namespace Zembrook.Platform.Time;

/// <summary>
/// The calendar time of the player's world, which the game reads through its engine so that a test
/// or a command line can set the day. Not the frame clock: frames count game time in <see cref="GameTime"/>.
/// </summary>
public interface IClock
{
    /// <summary>Now, in UTC.</summary>
    DateTime UtcNow { get; }
}
