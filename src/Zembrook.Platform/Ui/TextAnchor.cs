namespace Zembrook.Platform.Ui;

/// <summary>Where text sits in its box, or which point of the text a legacy label's position names.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
