using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The garage's part of the theme. Its screen is made of legacy pictures painted in these colours
/// (see <see cref="Content.GaragePictures"/>), and its words are sized on its 480 x 320 grid:
/// a grid pixel is 8/3 design pixels across, and the words grow with it on large windows.
/// </summary>
public static partial class UiTheme
{
    // The garage's colours. (The parts of a partial class set their fields in no fixed order, so
    // this part names none of the other part's.)
    private static readonly ColorRgba GarageAccent = new(255, 140, 40);
    private static readonly ColorRgba GarageBlue = new(60, 120, 230);
    public static readonly ColorRgba GarageInk = new(244, 246, 252);
    /// <summary>The price under a paint or tyre, on its light swatch.</summary>
    public static readonly ColorRgba GarageOptionPrice = new(0, 0, 0);
    public static readonly ColorRgba GarageGo = new(70, 205, 95);
    public static readonly ColorRgba GarageQuiet = new(92, 98, 118);
    public static readonly ColorRgba GarageStop = new(225, 62, 62);
    public static readonly ColorRgba GarageRule = GarageAccent;
    /// <summary>A stat bar's empty track, top and bottom.</summary>
    public static readonly ColorRgba StatTrackTop = new(8, 10, 18, 230);
    public static readonly ColorRgba StatTrackBottom = new(30, 34, 50, 230);
    /// <summary>The three stat bars' fills, top (lighter) and bottom.</summary>
    public static readonly (ColorRgba Top, ColorRgba Bottom) SpeedFill = (new(255, 200, 70), GarageAccent);
    public static readonly (ColorRgba Top, ColorRgba Bottom) HandlingFill = (new(110, 180, 255), GarageBlue);
    public static readonly (ColorRgba Top, ColorRgba Bottom) BrakeFill = (new(150, 240, 120), GarageGo);
    /// <summary>The mark at a stat's maximum.</summary>
    public static readonly (ColorRgba Top, ColorRgba Bottom) MaxMark = (ColorRgba.White, new(220, 224, 236));

    // The garage's words, sizes in grid pixels.
    public static readonly UiTextStyle GarageName = new(13, GarageInk);
    public static readonly UiTextStyle GarageStat = new(9, new ColorRgba(200, 208, 230));
    public static readonly UiTextStyle GarageBadge = new(7, GarageInk);
    public static readonly UiTextStyle GarageOpenTab = new(9, GarageInk);
    public static readonly UiTextStyle GarageTab = new(9, new ColorRgba(196, 204, 226));
    /// <summary>What a car has: its OWNED options, and the frame round the paint and tyres it wears (never the focus ring's gold).</summary>
    public static readonly ColorRgba GarageHas = new(150, 220, 160);
    public static readonly UiTextStyle GarageOwned = new(8, GarageHas);
    /// <summary>Dark words on the light stock paint's swatch.</summary>
    public static readonly UiTextStyle GarageStock = new(7, new ColorRgba(30, 32, 44));
    public static readonly UiTextStyle GarageUpgrade = new(11, GarageInk);
    /// <summary>What an upgrade step does, under its name.</summary>
    public static readonly UiTextStyle GarageUpgradeNote = GarageTab.Sized(8);
    /// <summary>MAX on a maxed upgrade's gold.</summary>
    public static readonly UiTextStyle GarageMax = new(8, new ColorRgba(60, 36, 0));
    public static readonly UiTextStyle GarageAlertTitle = new(12, GarageInk);
    public static readonly UiTextStyle GarageAlertLine = new(8, new ColorRgba(200, 206, 228));
    public static readonly UiTextStyle GarageLoading = GarageAlertTitle;

    // The garage's button kinds: the face's colour and the caption's size in grid pixels.
    /// <summary>BACK.</summary>
    public static readonly UiButtonStyle GarageBack = Garage(GarageQuiet, 11);
    /// <summary>SHOP.</summary>
    public static readonly UiButtonStyle GarageShop = Garage(GarageBlue, 11);
    /// <summary>PLAY.</summary>
    public static readonly UiButtonStyle GaragePlay = Garage(GarageGo, 18);
    /// <summary>BUY on a locked car.</summary>
    public static readonly UiButtonStyle GarageBuy = Garage(GarageAccent, 18);
    /// <summary>A rewarded video, and the alert's way to more coins.</summary>
    public static readonly UiButtonStyle GarageReward = Garage(GarageBlue, 8);
    /// <summary>The reward button while its video loads: greyed, not pressable.</summary>
    public static readonly UiButtonStyle GarageRewardLoading = Garage(GarageQuiet, 8);
    /// <summary>The alert's BUY.</summary>
    public static readonly UiButtonStyle GarageConfirm = Garage(GarageGo, 10);
    /// <summary>The alert's CANCEL.</summary>
    public static readonly UiButtonStyle GarageCancel = Garage(GarageStop, 10);

    private static UiButtonStyle Garage(ColorRgba face, float label) => new(new UiPlateStyle(face), new UiTextStyle(label, GarageInk));
}
