using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Fits the legacy screen elements in its arrays from a 480 x 320 design screen when it is created,
/// with the larger fonts on screens 1.5 times the design width or more, then drops its arrays and
/// takes itself off its object. What it fitted is kept by an <see cref="AdjustGUIRefit"/> left on the
/// same object, which fits the elements again when the screen size changes.
/// </summary>
public sealed class AdjustGUI : Behaviour
{
    public ScreenTexture[] TextureArray = Array.Empty<ScreenTexture>();
    public ScreenText[] TextArray1 = Array.Empty<ScreenText>();
    public ScreenText[] TextArray2 = Array.Empty<ScreenText>();
    public FontData? BigFont1;
    public FontData? BigFont2;
    public float wmult;
    public float hmult;

    protected override void Awake()
    {
        var refit = Owner.AddComponent(new AdjustGUIRefit(TextureArray, TextArray1, TextArray2, BigFont1, BigFont2));
        refit.Fit(Engine.Screen.Width, Engine.Screen.Height);
        wmult = refit.wmult;
        hmult = refit.hmult;
        TextureArray = Array.Empty<ScreenTexture>();
        TextArray1 = Array.Empty<ScreenText>();
        TextArray2 = Array.Empty<ScreenText>();
        Engine.DestroyComponent(this);
    }
}
