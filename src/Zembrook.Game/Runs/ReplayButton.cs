namespace Zembrook.Game.Runs;

/// <summary>What one button did in a recorded frame.</summary>
public sealed class ReplayButton
{
    public bool Down { get; private set; }

    public bool Up { get; private set; }

    /// <summary>Whether the button is down at the end of the frame, when the frame changed it.</summary>
    public bool HeldAfter { get; private set; }

    public bool Changed => Down || Up;

    public void Press() => Down = HeldAfter = true;

    public void Reset() => Down = Up = HeldAfter = false;

    public void Lift()
    {
        Up = true;
        HeldAfter = false;
    }
}
