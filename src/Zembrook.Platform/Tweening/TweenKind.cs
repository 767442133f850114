namespace Zembrook.Platform.Tweening;

/// <summary>What a tween changes.</summary>
public enum TweenKind
{
    /// <summary>World position (for UI objects: the pixel position).</summary>
    Move,

    /// <summary>Local position.</summary>
    MoveLocal,

    /// <summary>The offset of a UI element from where the layout puts it (<see cref="Ui.RectElement.Offset"/>).</summary>
    Offset,

    /// <summary>Local scale.</summary>
    Scale,
}
