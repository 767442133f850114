using Zembrook.Platform.Rendering;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

// The drift stage's screens: the counters over the road, the lesson's hints, the pause button, the
// countdown, the pause panel and the game-over window.
public static partial class UiTheme
{
    /// <summary>An opaque band a title sits on, so it reads over any stage: snow, grass or neon.</summary>
    public static readonly ColorRgba TitleBand = new(10, 12, 28, 255);

    /// <summary>The colour of letting go: RELEASE, and the exit line painted on the road.</summary>
    public static readonly ColorRgba ReleaseBlue = Content.LessonMarks.ExitColor;

    /// <summary>A counter over the road (drift score, corners, the countdown).</summary>
    public static readonly UiPlateStyle HudPlate = new(Plate, PlateRadius);
    /// <summary>The lesson's hints: darker, as they must stand out from the road.</summary>
    public static readonly UiPlateStyle LessonPlate = new(StrongPlate, PlateRadius);
    /// <summary>The two bars of the pause button.</summary>
    public static readonly UiPlateStyle PauseBarPlate = new(White, PlateRadius);
    public static readonly UiPlateStyle TitleBandPlate = new(TitleBand, PillRadius);
    public static readonly UiPlateStyle NewBestPlate = new(Gold, PillRadius);

    public static readonly UiTextStyle HudCaption = new(CaptionSize, Caption);
    public static readonly UiTextStyle HudNumber = new(BigNumber, White);
    public static readonly UiTextStyle HudCounter = new(Counter, White);
    public static readonly UiTextStyle LessonVerb = new(Hint, Gold);
    /// <summary>KEEP HOLDING: steady, white, between the gold HOLD and the blue RELEASE.</summary>
    public static readonly UiTextStyle LessonKeep = new(Hint, White);
    /// <summary>RELEASE, in the colour of the exit mark on the road.</summary>
    public static readonly UiTextStyle LessonRelease = new(Hint, ReleaseBlue);
    public static readonly UiTextStyle LessonWhat = new(Body, Caption);
    /// <summary>"3", "2", "1", "GO": large enough to catch the eye, small enough to leave the car in sight.</summary>
    public static readonly UiTextStyle RunCountdownText = new(58, Gold) { Shadow = StrongShadow };
    /// <summary>PAUSED.</summary>
    public static readonly UiTextStyle PausedTitle = new(Title, Gold);
    /// <summary>CRASHED!, on its <see cref="TitleBandPlate"/>.</summary>
    public static readonly UiTextStyle CrashTitle = new(Title, Accent) { Shadow = StrongShadow };
    /// <summary>Why the run ended, under the title.</summary>
    public static readonly UiTextStyle ReasonText = new(Label, White);
    public static readonly UiTextStyle ResultCaption = new(Label, Caption);
    public static readonly UiTextStyle ResultValue = new(Value, White);
    public static readonly UiTextStyle CoinsValue = new(Value, Gold);
    public static readonly UiTextStyle OnGoldBadge = new(Badge, OnGold);
}
