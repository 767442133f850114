namespace Zembrook.Game.Ui;

/// <summary>How <see cref="UxCanvasScaler"/> fits a design resolution to the screen.</summary>
public enum UiScaleMode
{
    /// <summary>One multiplier from the widths; the height is the free axis.</summary>
    MatchWidth = 0,

    /// <summary>One multiplier from the heights; the width is the free axis.</summary>
    MatchHeight = 1,

    /// <summary>Each axis by its own multiplier; nothing is shifted.</summary>
    Stretch = 2,
}
