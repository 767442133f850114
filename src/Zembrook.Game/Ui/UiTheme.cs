using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Ui;

/// <summary>The one look of every screen: colours, font sizes and corner radii, in design pixels.</summary>
public static class UiTheme
{
    // Colours.
    public static readonly ColorRgba Panel = new(18, 22, 38, 225);
    public static readonly ColorRgba Gold = new(255, 200, 50);
    public static readonly ColorRgba Accent = new(255, 140, 40);
    public static readonly ColorRgba Caption = new(220, 228, 245, 230);
    /// <summary>Soft dark plate under numbers laid over the game.</summary>
    public static readonly ColorRgba Plate = new(14, 18, 32, PlateAlpha);
    /// <summary>A plate that must stand out from the road, such as the lesson's hints.</summary>
    public static readonly ColorRgba StrongPlate = new(18, 22, 38, 170);
    public static readonly ColorRgba Blue = new(60, 120, 230);
    public static readonly ColorRgba Slate = new(90, 96, 116);
    public static readonly ColorRgba Dim = new(8, 10, 20, 140);
    /// <summary>Dark text on a gold badge.</summary>
    public static readonly ColorRgba OnGold = new(60, 34, 0);

    public const byte PlateAlpha = 120;

    // Corner radii, as fractions of the shorter side.
    public const float PanelRadius = 0.08f;
    public const float PlateRadius = 0.3f;
    public const float ButtonRadius = 0.35f;
    public const float PillRadius = 0.5f;

    // Font sizes.
    public const float Countdown = 150;
    public const float BigNumber = 80;
    public const float Title = 56;
    public const float Counter = 56;
    public const float Hint = 52;
    public const float Value = 48;
    public const float Balance = 36;
    public const float ButtonLabel = 30;
    public const float Label = 28;
    public const float Badge = 26;
    public const float Body = 26;
    public const float Small = 24;
    public const float CaptionSize = 22;
}
