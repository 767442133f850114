namespace Zembrook.Game.Gameplay;

/// <summary>Which car behaviour a stage puts on the car; the numbers are what "handlingMode" stores.</summary>
public enum HandlingMode
{
    /// <summary>Hold to drift in slow motion, a fixed cruising speed that rises with each drift.</summary>
    Classic = 1,

    /// <summary>Press to drift at full speed; the car accelerates from standstill and keeps 90 percent through each release.</summary>
    Quick = 2,
}
