using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Runs;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>
/// The drift stage's screens over the road: the counters with the pause button, the coin balance
/// the coin pop-ups fly to, the lesson's hints, the game-over window, and the countdown of both
/// pauses. Each is a screen of the kit, so it keeps to the window's edges at any shape.
/// </summary>
public static class RunScreen
{
    public const string HudName = "HUD";
    public const string CountdownName = "CountdownCanvas";

    private const float Margin = DesignGrid.Margin;
    private const float Gap = DesignGrid.Gap;

    private static readonly Vector2 DriftPlate = new(230, 112);
    private static readonly Vector2 CornersPlate = DesignGrid.CounterPlate;
    private static readonly Vector2 PauseButton = new(88, 88);
    private static readonly Vector2 PauseBar = new(12, 38);
    private static readonly Vector2 CashPlate = new(190, 64);
    internal static readonly Vector2 HintPlate = new(420, 104);

    /// <summary>The lesson's hints sit this far above the bottom edge, below the car.</summary>
    internal const float HintsAboveBottom = 38;

    // The countdown sits just under the top row, where the car never is: the chase camera keeps the
    // car's top below a third of the window's height, at every window shape.
    private static readonly Vector2 CountdownPlate = new(170, 68);
    private const float CountdownBelowTop = Margin + 112 + 8;

    private static readonly Vector2 GameOverPlate = new(560, 520);

    /// <summary>Caption lines and number lines, as distances below the top of their plate.</summary>
    private const float CaptionLine = -16;

    /// <summary>
    /// The HUD screen and the game-over window over it; fills in the manager's displays and windows.
    /// The pause button asks <paramref name="pause"/> to pause.
    /// </summary>
    public static void Build(SceneBuilder b, GameManager manager, GamePause pause, LessonGuide? lesson = null)
    {
        var screen = UiKit.Screen(HudName);
        var root = screen.Owner;

        // The in-run panel, hidden when the run ends: drift score top centre, corners and the pause
        // button top right. The coin pop-ups fly in it too.
        var gameWindow = UiKit.Fill(root, "GameWindow");
        var drift = UiKit.Plate(gameWindow, "DriftPlate", new RectElement().Anchor(UiAnchor.Top, new Vector2(0, -Margin), DriftPlate), UiTheme.HudPlate);
        UiKit.Text(drift, "DriftCaption", UiFactory.At(0.5f, 1f, 0, CaptionLine, 300, 30), "DRIFT", UiTheme.HudCaption);
        manager.driftScoreText = UiKit.Text(drift, "DriftScore", UiFactory.At(0.5f, 1f, 0, -72, 500, 84), "0", UiTheme.HudNumber);
        TextPulse.On(manager.driftScoreText);
        var cornersAt = new Vector2(-Margin - PauseButton.X - Gap, -Margin);
        var corners = UiKit.Plate(gameWindow, "CornersPlate", new RectElement().Anchor(UiAnchor.TopRight, cornersAt, CornersPlate), UiTheme.HudPlate);
        UiKit.Text(corners, "CornersCaption", UiFactory.At(1f, 1f, CaptionLine, CaptionLine, 260, 30, 1, 0.5f), "CORNERS", UiTheme.HudCaption, TextAnchor.MiddleRight);
        manager.cornersPassedText = UiKit.Text(corners, "Corners", UiFactory.At(1f, 1f, CaptionLine, -60, 260, 60, 1, 0.5f), "0", UiTheme.HudCounter, TextAnchor.MiddleRight);
        BuildPauseButton(gameWindow, pause);
        manager.gameWindow = gameWindow;

        // The balance stays when the run ends: the game over adds the run's coins to it.
        var cash = BalanceGroup.Build(root, UiAnchor.TopLeft, new Vector2(Margin, -Margin), UiTheme.CounterPlate, CashPlate);
        manager.coinTarget = cash.Owner.Transform.Parent?.Owner.FindDescendant("CoinIcon")?.GetComponent<RectElement>();

        var hints = UiKit.Group(root, "Hints", UiAnchor.Bottom, new Vector2(0, HintsAboveBottom), HintPlate);
        var holdHint = Hint(hints, "HoldHint", HoldWords, "press and hold to drift", UiTheme.LessonVerb);
        var keepHint = Hint(hints, "KeepHint", KeepWords, "let go at the blue line", UiTheme.LessonKeep);
        var releaseHint = Hint(hints, "ReleaseHint", ReleaseWords, "to straighten out", UiTheme.LessonRelease);
        root.AddComponent(new TapHelper { holdHelp = holdHint.Transform, releaseHelp = releaseHint.Transform, keepHelp = keepHint.Transform });
        if (lesson != null)
        {
            lesson.holdCue = Hint(hints, "HoldCue", HoldWords, HoldCueWhat, UiTheme.LessonVerb);
            lesson.releaseCue = Hint(hints, "ReleaseCue", ReleaseWords, ReleaseCueWhat, UiTheme.LessonRelease);
            lesson.holdCue.SetActive(false);
            lesson.releaseCue.SetActive(false);
        }

        BuildGameOver(root, manager, canExport: RunSession.Of(b.Engine).Archive.Writable);
        b.Add(root);
    }

    /// <summary>The countdown panel both pauses show, hidden; returns its label.</summary>
    public static UiText BuildCountdown(SceneBuilder b)
    {
        var screen = UiKit.Screen(CountdownName, 5);
        var panel = UiKit.Plate(screen.Owner, "CountdownPanel",
            new RectElement().Anchor(UiAnchor.Top, new Vector2(0, -CountdownBelowTop), CountdownPlate), UiTheme.HudPlate);
        // Hidden from the start: the Quick car has no pause and never touches it.
        panel.SetActive(false);
        var label = UiKit.Text(panel, "CountdownLabel", new RectElement().Fill(), "3", UiTheme.RunCountdownText);
        b.Add(screen.Owner);
        return label;
    }

    // A corner button for the mouse: a press on it pauses, and the press is the UI's, not a drift.
    // It takes no keyboard focus, so Space (a drift key) can never press it; Escape and P pause.
    private static void BuildPauseButton(SceneObject parent, GamePause pause)
    {
        var face = UiKit.Plate(parent, "PauseButton", new RectElement().Anchor(UiAnchor.TopRight, new Vector2(-Margin, -Margin), PauseButton), UiTheme.HudPlate);
        face.GetComponent<UiImage>()!.RaycastTarget = true;
        float apart = PauseBar.X * 0.9f;
        UiKit.Plate(face, "BarLeft", new RectElement().Anchor(UiAnchor.Centre, new Vector2(-apart, 0), PauseBar), UiTheme.PauseBarPlate);
        UiKit.Plate(face, "BarRight", new RectElement().Anchor(UiAnchor.Centre, new Vector2(apart, 0), PauseBar), UiTheme.PauseBarPlate);
        face.AddComponent(new PauseButton { pause = pause });
    }

    private static void BuildGameOver(SceneObject root, GameManager manager, bool canExport)
    {
        var over = UiKit.Modal(root, "GameOverWindow", UiTheme.DimPlate);
        var panel = UiKit.Plate(over.Owner, "Panel", new RectElement().Anchor(UiAnchor.Centre, Vector2.Zero, GameOverPlate), UiTheme.SolidPanelPlate);

        // The title on a band of its own, so it reads over the brightest and the darkest stage alike.
        var band = UiKit.Plate(panel, "TitleBand", UiFactory.At(0.5f, 1f, 0, -58, 440, 80), UiTheme.TitleBandPlate);
        UiKit.Text(band, "Title", new RectElement().Fill(), "CRASHED!", UiTheme.CrashTitle);
        // Why the run ended; a line kept free for it until the run tells.
        manager.reasonText = UiKit.Text(panel, "Reason", UiFactory.At(0.5f, 1f, 0, -124, 520, 34), "", UiTheme.ReasonText);
        manager.reasonText.Owner.SetActive(false);

        // This run's corners beside the best, then the coins.
        UiKit.Text(panel, "CornersLabel", UiFactory.At(0.5f, 1f, -ColumnApart, -164, 220, 34), "CORNERS", UiTheme.ResultCaption);
        manager.highscoreText = UiKit.Text(panel, "CornersValue", UiFactory.At(0.5f, 1f, -ColumnApart, -208, 220, 56), "0", UiTheme.ResultValue);
        string bestWords = manager.watching ? YourBestWords : manager.dayBest == null ? "BEST" : BestTodayWords;
        UiKit.Text(panel, "BestLabel", UiFactory.At(0.5f, 1f, ColumnApart, -164, 220, 34), bestWords, UiTheme.ResultCaption);
        manager.bestText = UiKit.Text(panel, "BestValue", UiFactory.At(0.5f, 1f, ColumnApart, -208, 220, 56), "0", UiTheme.ResultValue);
        var newBest = UiKit.Plate(panel, "NewBest", UiFactory.At(0.5f, 1f, ColumnApart, -256, 180, 36), UiTheme.NewBestPlate);
        UiKit.Text(newBest, "Label", new RectElement().Fill(), "NEW BEST!", UiTheme.OnGoldBadge);
        newBest.SetActive(false);
        manager.newBestText = newBest;
        // A run watched never beats the best, so its line says what the coins under it are not.
        if (manager.watching)
            UiKit.Text(panel, "WatchedNote", UiFactory.At(0.5f, 1f, 0, -256, 520, 34), WatchedWords, UiTheme.ReasonText);
        UiKit.Text(panel, "CoinsLabel", UiFactory.At(0.5f, 1f, -30, -306, 220, 44, 1, 0.5f), "COINS", UiTheme.ResultCaption, TextAnchor.MiddleRight);
        manager.coinsText = UiKit.Text(panel, "CoinsValue", UiFactory.At(0.5f, 1f, 0, -306, 220, 56, 0, 0.5f), "0", UiTheme.CoinsValue, TextAnchor.MiddleLeft);

        var main = DesignGrid.MainButton;
        var half = DesignGrid.HalfButton;
        var retry = UiKit.Button(panel, "Restart", UiFactory.At(0.5f, 0f, 0, 130, main.X, main.Y), "RETRY", UiTheme.Primary, manager.Restart);
        // With EXPORT (the run to a file a friend can race and check, its path to the clipboard) the row holds three.
        float apart = canExport ? half.X + DesignGrid.Gap : DesignGrid.PairOffset;
        UiKit.Button(panel, "Stages", UiFactory.At(0.5f, 0f, -apart, 52, half.X, half.Y), "STAGES", UiTheme.Secondary, manager.ExitToThemes);
        UiKit.Button(panel, "Menu", UiFactory.At(0.5f, 0f, canExport ? 0 : apart, 52, half.X, half.Y), "MENU", UiTheme.Quiet, manager.ExitToMainMenu);
        if (canExport)
            UiKit.Button(panel, "Export", UiFactory.At(0.5f, 0f, apart, 52, half.X, half.Y), "EXPORT", UiTheme.Quiet,
                () => RunSession.Of(manager.Engine).ExportStageRun());
        // The keyboard stays on its three buttons, RETRY first; back does nothing, as the run is over.
        over.FirstFocus = retry;
        manager.gameOverWindow = over.Owner;
    }

    /// <summary>The game-over window's caption of the best on a day's road: that day's.</summary>
    public const string BestTodayWords = "BEST TODAY";

    /// <summary>The game-over window's caption of the best over a run watched: the player's own, as it was.</summary>
    public const string YourBestWords = "YOUR BEST";

    /// <summary>The game-over window's line over a run watched.</summary>
    public const string WatchedWords = "A run watched earns no coins and no best";

    /// <summary>The two result columns' centres, either side of the panel's middle.</summary>
    private const float ColumnApart = 120;

    /// <summary>The lesson's hints, in the words the player reads.</summary>
    public const string HoldWords = "HOLD";

    /// <inheritdoc cref="HoldWords"/>
    public const string KeepWords = "KEEP HOLDING";

    /// <inheritdoc cref="HoldWords"/>
    public const string ReleaseWords = "RELEASE";

    /// <summary>What the steady words of the marked corners after the lesson's own add to HOLD and RELEASE.</summary>
    public const string HoldCueWhat = "as your nose reaches the gold line";

    /// <inheritdoc cref="HoldCueWhat"/>
    public const string ReleaseCueWhat = "as you cross the blue line";

    internal static SceneObject Hint(SceneObject hints, string name, string verb, string what, UiTextStyle verbStyle)
    {
        var hint = UiKit.Plate(hints, name, new RectElement().Fill(), UiTheme.LessonPlate);
        UiKit.Text(hint, "Verb", UiFactory.At(0.5f, 1f, 0, -40, HintPlate.X, 60), verb, verbStyle);
        UiKit.Text(hint, "What", UiFactory.At(0.5f, 0f, 0, 26, HintPlate.X, 34), what, UiTheme.LessonWhat);
        return hint;
    }
}
