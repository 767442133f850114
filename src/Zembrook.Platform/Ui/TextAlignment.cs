namespace Zembrook.Platform.Ui;

/// <summary>How the lines of a legacy label line up with each other.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
