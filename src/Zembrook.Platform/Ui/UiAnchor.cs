namespace Zembrook.Platform.Ui;

/// <summary>
/// The nine places a group of a screen keeps to: the four corners, the middle of the four edges,
/// and the centre. A group anchored to a corner or an edge stays at its distance from it whatever
/// the window's shape; see <see cref="RectElement.Anchor"/>.
/// </summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
