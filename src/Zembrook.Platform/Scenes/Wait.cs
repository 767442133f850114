namespace Zembrook.Platform.Scenes;

/// <summary>What a timed sequence waits for: one frame, or a number of seconds of game time.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    public float Seconds { get; }

    public bool IsFrame { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => new(0, true);

    /// <summary>Resume once this much scaled game time has gone by.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);
}
