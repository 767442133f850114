namespace Zembrook.Platform.Animation;

/// <summary>What a state does with times outside its clip.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, then the state stops and goes back to the first frame.</summary>
    Once,

    /// <summary>Starts again from the first frame.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,

    /// <summary>Holds the first pose before the start and the last pose past the end.</summary>
    ClampForever,
}
