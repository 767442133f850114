using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The one look of every screen: colours, font sizes and corner radii in design pixels, and the named
/// styles screens are built with (button kinds, plates, texts). Screen code asks for a style by its
/// name here and holds no colour or size of its own.
/// </summary>
public static partial class UiTheme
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
    /// <summary>See-through dark glass over a bright backdrop: the menu's counters and links.</summary>
    public static readonly ColorRgba Glass = new(14, 18, 32, 150);
    /// <summary>A strip along an edge, such as the news ticker.</summary>
    public static readonly ColorRgba Band = new(10, 12, 24, 190);
    public static readonly ColorRgba Red = new(222, 72, 58);
    public static readonly ColorRgba RewardPurple = new(136, 64, 230);
    public static readonly ColorRgba Success = new(40, 186, 92);
    public static readonly ColorRgba Warning = new(255, 96, 80);
    public static readonly ColorRgba White = ColorRgba.White;
    /// <summary>White at a share of its strength, for marks that must not shout.</summary>
    public static readonly ColorRgba Faint = new(255, 255, 255, 40);
    public static readonly ColorRgba Soft = new(255, 255, 255, 200);
    /// <summary>A row of a list on a panel.</summary>
    public static readonly ColorRgba Row = new(255, 255, 255, 18);
    // The stage screen's cards.
    public static readonly ColorRgba Card = new(26, 30, 54, 240);
    public static readonly ColorRgba Veil = new(8, 10, 22, 175);
    public static readonly ColorRgba LockGold = new(255, 196, 64);
    public static readonly ColorRgba LockDark = new(22, 24, 44);
    public static readonly ColorRgba Ink = new(10, 12, 28);
    public static readonly ColorRgba FocusGlow = new(255, 200, 50, 70);
    public static readonly ColorRgba TitleShadow = new(60, 20, 0, 170);
    public static readonly ColorRgba StrongShadow = new(0, 0, 0, 200);

    // The stage screen's sky, top to bottom.
    public static readonly ColorRgba StageSkyTop = new(12, 14, 34);
    public static readonly ColorRgba StageSkyMiddle = new(34, 26, 70);
    public static readonly ColorRgba StageSkyBottom = new(78, 36, 84);

    // The shop's sky.
    public static readonly ColorRgba ShopSkyTop = new(10, 12, 24);
    public static readonly ColorRgba ShopSkyBottom = new(44, 52, 82);

    // The rewarded video's dusk.
    public static readonly ColorRgba DuskHigh = new(40, 22, 78);
    public static readonly ColorRgba DuskLow = new(255, 132, 60);
    public static readonly ColorRgba DuskRoad = new(52, 40, 66);

    // The settings screen's controls.
    public static readonly ColorRgba SwitchOff = new(44, 52, 80);
    public static readonly ColorRgba SwitchOn = new(214, 112, 28);
    public static readonly ColorRgba Groove = new(8, 10, 20, 200);
    public static readonly ColorRgba SliderTrack = new(60, 68, 96);

    public const byte PlateAlpha = 120;

    // Corner radii, as fractions of the shorter side.
    public const float PanelRadius = 0.08f;
    public const float PlateRadius = 0.3f;
    public const float ButtonRadius = 0.35f;
    public const float PillRadius = 0.5f;
    public const float CardRadius = 0.07f;

    // Font sizes.
    public const float Logo = 118;
    public const float Countdown = 150;
    public const float BigNumber = 80;
    public const float Heading = 54;
    public const float Title = 56;
    public const float Counter = 56;
    public const float Hint = 52;
    public const float PanelTitleSize = 50;
    public const float Value = 48;
    public const float Balance = 36;
    public const float LargeLabel = 34;
    public const float Best = 32;
    public const float ButtonLabel = 30;
    public const float Label = 28;
    public const float Name = 27;
    public const float Badge = 26;
    public const float Body = 26;
    public const float Small = 24;
    public const float CaptionSize = 22;
    public const float Fine = 20;
    public const float Footer = 19;
    public const float Tiny = 14;

    // Plates.
    public static readonly UiPlateStyle PanelPlate = new(Panel, PanelRadius);
    /// <summary>A window's plate (an alert, the settings, the pause, the game over): solid, so the screen's words never read through its own.</summary>
    public static readonly UiPlateStyle SolidPanelPlate = new(Panel.WithAlpha(1f), PanelRadius);
    public static readonly UiPlateStyle GlassPlate = new(Glass, PillRadius);
    public static readonly UiPlateStyle DimPlate = new(Dim);
    public static readonly UiPlateStyle BandPlate = new(Band);
    public static readonly UiPlateStyle CounterPlate = new(Plate, PillRadius);
    /// <summary>The balance's plate on a dark screen.</summary>
    public static readonly UiPlateStyle BalancePlate = new(new ColorRgba(8, 10, 24, 160), PillRadius);
    public static readonly UiPlateStyle CardPlate = new(Card, CardRadius);
    public static readonly UiPlateStyle RowPlate = new(Row, 0.4f);
    public static readonly UiPlateStyle StripPlate = new(Ink, PillRadius);
    public static readonly UiPlateStyle FocusGlowPlate = new(FocusGlow, 0.12f);
    public static readonly UiPlateStyle PipOnPlate = new(Accent, PillRadius);
    public static readonly UiPlateStyle PipOffPlate = new(Faint, PillRadius);
    public static readonly UiPlateStyle LockPlate = new(LockGold, PillRadius);
    public static readonly UiPlateStyle LockHolePlate = new(LockDark, PillRadius);
    public static readonly UiPlateStyle OpenPlate = new(Success, PillRadius);
    public static readonly UiPlateStyle VeilPlate = new(Veil);
    public static readonly UiPlateStyle CardPlayPlate = new(Accent, PillRadius);
    public static readonly UiPlateStyle LockBodyPlate = new(LockGold, 0.22f);
    public static readonly UiPlateStyle CarBodyPlate = new(new ColorRgba(12, 10, 22), 0.45f);
    public static readonly UiPlateStyle BoxPlate = new(Plate, 0.4f);
    public static readonly UiPlateStyle SunPlate = new(new ColorRgba(255, 214, 120, 230), PillRadius);
    public static readonly UiPlateStyle StreakPlate = new(new ColorRgba(255, 220, 150, 160), PillRadius);
    public static readonly UiPlateStyle SilhouettePlate = new(new ColorRgba(12, 10, 22), PillRadius);
    public static readonly UiPlateStyle WindowPlate = new(new ColorRgba(255, 170, 90, 200), 0.4f);
    public static readonly UiPlateStyle WheelPlate = new(new ColorRgba(5, 5, 10), PillRadius);
    public static readonly UiPlateStyle LampPlate = new(new ColorRgba(255, 250, 200), PillRadius);
    public static readonly UiPlateStyle SwitchPlate = new(SwitchOff, PillRadius);
    public static readonly UiPlateStyle GroovePlate = new(Groove, 1f);
    public static readonly UiPlateStyle KnobPlate = new(White, 1f);

    // Texts.
    public static readonly UiTextStyle LogoText = new(Logo, Gold) { Shadow = TitleShadow };
    public static readonly UiTextStyle HeadingText = new(Heading, Gold);
    public static readonly UiTextStyle PanelTitle = new(PanelTitleSize, Gold);
    public static readonly UiTextStyle Tagline = new(ButtonLabel, Caption);
    public static readonly UiTextStyle BodyText = new(Small, Caption, FontStyle.Normal);
    public static readonly UiTextStyle CaptionText = new(Fine, Caption, FontStyle.Normal);
    public static readonly UiTextStyle FooterText = new(Footer, Caption, FontStyle.Normal);
    public static readonly UiTextStyle BalanceText = new(Balance, Gold);
    public static readonly UiTextStyle BestText = new(Best, White);
    public static readonly UiTextStyle TickerText = new(Small, Caption, FontStyle.Normal);
    public static readonly UiTextStyle TickerAccent = new(Small, Gold, FontStyle.Normal);
    public static readonly UiTextStyle LabelText = new(Label, Caption);
    public static readonly UiTextStyle ValueText = new(Label, White);
    public static readonly UiTextStyle ListText = new(Small, White);
    public static readonly UiTextStyle PriceText = new(Small, Gold);
    public static readonly UiTextStyle NameText = new(Name, White);
    public static readonly UiTextStyle TinyCaption = new(Tiny, Caption);
    public static readonly UiTextStyle VideoTitle = new(72, Gold);
    /// <summary>A page's own name at its top (SHOP).</summary>
    public static readonly UiTextStyle PageTitle = new(64, Accent);
    /// <summary>The heading of a column or list on a panel.</summary>
    public static readonly UiTextStyle ColumnTitle = new(Label, Gold);
    /// <summary>A window's title over the game (SETTINGS).</summary>
    public static readonly UiTextStyle WindowTitle = new(Value, Gold);
    /// <summary>A short line in capitals under a screen's content.</summary>
    public static readonly UiTextStyle NoteText = new(CaptionSize, Caption);
    public static readonly UiTextStyle StatusText = new(Small, Caption);
    public static readonly UiTextStyle MutedText = new(Small, Caption);
    public static readonly UiTextStyle CardPrice = new(Label, Gold);
    public static readonly UiTextStyle FineCaption = new(Tiny, Caption, FontStyle.Normal);
    public static readonly UiTextStyle CountdownText = new(LargeLabel, Gold);
    public static readonly UiTextStyle BadgeText = new(CaptionSize, White);
    public static readonly UiTextStyle HintText = new(21, Caption);
    public static readonly UiTextStyle SwitchText = new(Badge, White);
    public static readonly UiTextStyle SwitchArrow = new(Badge, Caption);
    /// <summary>A key's sign on a button (PLAY's arrow).</summary>
    public static readonly UiTextStyle KeyHintText = new(44, Soft);
    public static readonly UiTextStyle PopUpText = new(Small, Warning) { Shadow = StrongShadow };
    /// <summary>Good news in a window's title: a stage just opened.</summary>
    public static readonly UiTextStyle GoodNewsTitle = new(Value, Success);

    // Button kinds: what a press does decides the kind, the kind decides the look.
    /// <summary>The screen's main way on (PLAY, RESUME, DONE).</summary>
    public static readonly UiButtonStyle Primary = Kind(Accent, ButtonLabel);
    /// <summary>The main menu's PLAY, larger than any other button.</summary>
    public static readonly UiButtonStyle Hero = Kind(Accent, Title);
    /// <summary>Another way on (the garage, the stage screen).</summary>
    public static readonly UiButtonStyle Secondary = Kind(Blue, ButtonLabel);
    public static readonly UiButtonStyle SecondaryLarge = Kind(Blue, LargeLabel);
    /// <summary>Ways back and aside (BACK, SETTINGS, STAY).</summary>
    public static readonly UiButtonStyle Quiet = Kind(Slate, ButtonLabel);
    public static readonly UiButtonStyle QuietSmall = Kind(Slate, Label);
    /// <summary>What cannot be undone (QUIT).</summary>
    public static readonly UiButtonStyle Danger = Kind(Red, ButtonLabel);
    /// <summary>Links out of the game (more games, rate, share).</summary>
    public static readonly UiButtonStyle Link = Kind(Glass, Fine);
    /// <summary>A rewarded video.</summary>
    public static readonly UiButtonStyle Reward = Kind(RewardPurple, CaptionSize);
    /// <summary>A reward button while its video loads: there, greyed, not yet to be pressed.</summary>
    public static readonly UiButtonStyle RewardLoading = Kind(Slate, CaptionSize);
    /// <summary>BACK on a screen's top bar.</summary>
    public static readonly UiButtonStyle BackButton = Kind(Slate, Badge);
    /// <summary>Closing a window laid over the game (the rewarded video).</summary>
    public static readonly UiButtonStyle CloseButton = Kind(new ColorRgba(30, 30, 44, 230), ButtonLabel);
    /// <summary>A card's own PLAY.</summary>
    public static readonly UiButtonStyle CardPlay = Kind(Accent, Badge);

    private static UiButtonStyle Kind(ColorRgba plate, float label) =>
        new(new UiPlateStyle(plate, 0.4f), new UiTextStyle(label, White))
        {
            PressedTint = new ColorRgba(215, 215, 215),
            PressedScale = 0.92f,
        };
}
