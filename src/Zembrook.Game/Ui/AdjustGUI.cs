using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Fits the legacy screen elements in its arrays from the 480 x 320 grid when it is created, with
/// the larger fonts once a grid unit is 1.5 window pixels wide or more, then drops its arrays and
/// takes itself off its object. The grid is drawn for a 16:9 screen and fitted to the window as
/// every screen is, uniformly, each element kept to the anchor of its group (<see cref="GuiAnchor"/>):
/// see <see cref="AdjustGUIRefit"/>, which it leaves on the same object to fit the elements again
/// whenever the window's size changes.
/// </summary>
public sealed class AdjustGUI : Behaviour
{
    public ScreenTexture[] TextureArray = Array.Empty<ScreenTexture>();
    public ScreenText[] TextArray1 = Array.Empty<ScreenText>();
    public ScreenText[] TextArray2 = Array.Empty<ScreenText>();
    public FontData? BigFont1;
    public FontData? BigFont2;
    /// <summary>
    /// When set, the words of <see cref="TextArray1"/> keep their proportion to the screen on small
    /// windows too (below the big-font multiplier they grow by it as well, never below their grid
    /// size nor <see cref="AdjustGUIRefit.SmallestInProportion"/> pixels) instead of staying at their
    /// grid size: for a screen whose words must be read there.
    /// </summary>
    public bool TextsInProportion;
    public float wmult;
    public float hmult;

    protected override void Awake()
    {
        var refit = Owner.AddComponent(new AdjustGUIRefit(TextureArray, TextArray1, TextArray2, BigFont1, BigFont2, TextsInProportion));
        refit.Fit(Engine.Screen.Width, Engine.Screen.Height);
        wmult = refit.wmult;
        hmult = refit.hmult;
        TextureArray = Array.Empty<ScreenTexture>();
        TextArray1 = Array.Empty<ScreenText>();
        TextArray2 = Array.Empty<ScreenText>();
        Engine.DestroyComponent(this);
    }
}
