using System.Numerics;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The one design resolution every screen is laid out for, with its margins and named sizes; the
/// groups themselves keep to the kit's anchors (see <see cref="UiKit"/>).
/// </summary>
public static class DesignGrid
{
    public const float Width = 1280;
    public const float Height = 720;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Distance from the screen's edges to the groups along them.</summary>
    public const float Margin = 24;

    /// <summary>Space between neighbouring controls.</summary>
    public const float Gap = 14;

    public static readonly Vector2 MainButton = new(300, 66);
    public static readonly Vector2 Button = new(300, 54);
    public static readonly Vector2 HalfButton = new(146, 54);
    /// <summary>Offset from the centre of each of two half buttons side by side.</summary>
    public static float PairOffset => (HalfButton.X + Gap) / 2;

    /// <summary>A window over the game, such as the pause panel.</summary>
    public static readonly Vector2 Window = new(520, 420);
    /// <summary>A counter plate along the top edge.</summary>
    public static readonly Vector2 CounterPlate = new(190, 88);
}
