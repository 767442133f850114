/*
 * Checks the run's bookkeeping in GameManager: drift score, flying coins, the shown balance, what
 * is stored at game over, and the ways out of a run. Tests load a stage through the harness, call
 * the manager directly and run a counted number of 1/60 s frames to let coins land or scenes load.
 * GameManager.instance and CashUpdater.agent are static and belong to the loaded stage, so they
 * have to be fetched again after a restart. Coins and balance on screen follow the flights, while
 * the stored balance changes only at GameOver.
 */
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

/// <summary>
/// The shared collection keeps xUnit from running these classes in parallel, which matters because
/// the game's singletons are static.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameManagerTests
{
    // A coin the player sees: out and not see-through (a spare one waits unseen).
    private static bool Shown(Zembrook.Platform.Scenes.SceneObject obj) =>
        obj.Name == "Coin" && obj.ActiveInHierarchy && obj.GetComponent<UiImage>() is { Color.A: > 0 };

    /// <summary>
    /// Counts direct children of the game window, so a coin has to sit right under it to be found.
    /// </summary>
    private static int Coins(StageHarness h)
    {
        var window = GameManager.instance!.gameWindow!;
        int n = 0;
        for (int i = 0; i < window.Transform.ChildCount; i++)
            if (Shown(window.Transform.GetChild(i).Owner))
                n++;
        return n;
    }

    /// <summary>
    /// Returns the first visible coin in child order, or null when none is in flight. The "is var"
    /// pattern matches whatever it gets and serves only to name the owner.
    /// </summary>
    private static Zembrook.Platform.Scenes.SceneObject? ActiveCoin()
    {
        var window = GameManager.instance!.gameWindow!;
        for (int i = 0; i < window.Transform.ChildCount; i++)
            if (window.Transform.GetChild(i).Owner is var coin && Shown(coin))
                return coin;
        return null;
    }

    [Fact]
    public void StageStarts_WithScoreZero_AndNoCoin()
    {
        using var h = StageHarness.Load("DriftStage_1");
        var gm = GameManager.instance!;
        Assert.Equal("0", gm.driftScoreText!.Text);
        Assert.Equal(0, Coins(h));
        Assert.True(gm.gameWindow!.ActiveSelf);
        Assert.False(gm.gameOverWindow!.ActiveSelf);
    }

    /// <summary>
    /// A coin appears when the truncated score changes: 0 to 4, then 4 to 7, then 7 to 7. No frame
    /// runs in between, so no coin can land and the count only grows. The label truncates as well,
    /// showing 7 for 7.9.
    /// </summary>
    [Fact]
    public void OneCoinPerCall_WhenTheWholeScoreGrows()
    {
        using var h = StageHarness.Load("DriftStage_1");
        var gm = GameManager.instance!;
        gm.AddDriftScore(4.9f);
        Assert.Equal(1, Coins(h));
        gm.AddDriftScore(2.3f); // 4.9 -> 7.2: several points, one coin
        Assert.Equal(2, Coins(h));
        gm.AddDriftScore(0.7f); // 7.2 -> 7.9: none
        Assert.Equal(2, Coins(h));
        Assert.Equal("7", gm.driftScoreText!.Text);
    }

    [Fact]
    public void CoinFliesToTheBalance_AndRemovesItselfOnArrival()
    {
        using var h = StageHarness.Load("DriftStage_1");
        var gm = GameManager.instance!;
        gm.AddDriftScore(1);
        // The reference is kept because ActiveCoin no longer finds the coin once it has landed;
        // the test needs the object to check its resting place and its reuse.
        var coin = ActiveCoin()!;
        var screen = h.Engine.Screen;
        h.Run(16); // 0.25 s of game time, and a frame more
        Assert.False(Shown(coin), "the coin is gone after its flight");
        Assert.Equal(0, Coins(h));
        var balance = h.Object("CoinIcon").GetComponent<RectElement>()!.GetScreenRect().Center;
        Assert.Equal(balance.X, coin.Transform.Position.X, 1);
        Assert.Equal(balance.Y, coin.Transform.Position.Y, 1);

        // The next point's coin is the same object, flying again from the middle.
        gm.AddDriftScore(1);
        Assert.Same(coin, ActiveCoin());
        Assert.True(Shown(coin));
        Assert.Equal(0.5f * screen.Width, coin.Transform.Position.X, 1);
    }

    [Fact]
    public void TheBalance_CountsEachCoinAsItLands_AndTheStoreChangesAtTheRunsEnd()
    {
        var h0 = StageHarness.Load("DriftStage_1");
        h0.Engine.Prefs.SetInt(PrefKeys.TotalCoins, 100);
        // The stage was built before 100 was stored, so it is loaded again to make the balance
        // label start from the new value. The manager and the label are fetched after the reload
        // for the same reason.
        GameManager.instance!.Restart();
        h0.Run(2);
        using var h = h0;
        var gm = GameManager.instance!;
        var cash = CashUpdater.agent!.cashLabel!;
        Assert.Equal("100", cash.Text);

        gm.AddDriftScore(3.5f);
        h.Run(5);
        Assert.Equal("100", cash.Text); // still in flight
        // 5 + 12 frames make 17, two more than the 15 that a 0.25 s flight takes. The 3.5 points
        // count as 3 coins.
        h.Run(12);
        Assert.Equal("103", cash.Text);
        gm.AddDriftScore(1f);
        // The running score goes 3.5, 4.5, 5.7, so the whole part passes 4 and 5 and the balance
        // ends at 105.
        gm.AddDriftScore(1.2f); // two coins in the air: 4, then 5
        h.Run(17);
        Assert.Equal("105", cash.Text);
        Assert.Equal(100, h.Engine.Prefs.GetInt(PrefKeys.TotalCoins));

        gm.GameOver();
        // The store takes the whole part of the run's total in one go: 100 + 5, the sum the label
        // has already counted up to.
        Assert.Equal(105, h.Engine.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal("105", cash.Text);
    }

    [Fact]
    public void WhileTheLessonWaitsForTheRelease_TheCoinsInTheAirLand_AndTheBalanceCountsThem()
    {
        using var h = StageHarness.Load("DriftStage_1", lesson: true);
        var gm = GameManager.instance!;
        var cash = CashUpdater.agent!.cashLabel!;
        h.Until(() => TapHelper.holdFlag == 1, 3000, "HOLD");
        h.Hold();
        h.Until(() => TapHelper.holdFlag == -1, 600, "RELEASE");
        h.Run(30); // the game all but stands still, waiting for the finger
        Assert.True(h.Engine.Time.TimeScale < 0.1f, $"time scale {h.Engine.Time.TimeScale}");
        // Taken before the frames below, so the balance is compared with coins whose flights have
        // had time to finish. The drift may earn more meanwhile, hence "at least" in the final
        // check.
        int earned = (int)gm.driftScore;
        Assert.True(earned > 0, "the drift earned nothing");

        // A coin's flight is the HUD's: it takes its quarter second of real time, slowed game or not.
        h.Run((int)(GameManager.CoinFlightSeconds / StageHarness.Frame) + 2);
        Assert.True(int.Parse(cash.Text, System.Globalization.CultureInfo.InvariantCulture) >= earned, $"the balance shows {cash.Text} of the {earned} coins earned");
    }

    /// <summary>
    /// Row by row: equalling the best of 5 is not a new best, 6 is; 99.9 points pay 99 coins and
    /// 0.4 pays none. In the fourth row int.MaxValue - 40 + 99 would pass the limit by 59, and in
    /// the last the drift alone is beyond an int.
    /// </summary>
    public static TheoryData<int, int, float, int, bool, int, int> GameOvers => new()
    {
        // stored best, corners, drift score, balance -> new best shown, best after, balance after
        { 5, 5, 99.9f, 10, false, 5, 109 },
        { 5, 6, 0.4f, 0, true, 6, 0 },
        { 0, 0, 12.5f, 3, false, 0, 15 },
        // A balance near the 32-bit limit stops at the largest value instead of wrapping negative.
        { 0, 0, 99.9f, int.MaxValue - 40, false, 0, int.MaxValue },
        { 0, 0, 5f, int.MaxValue, false, 0, int.MaxValue },
        { 0, 0, 1e12f, 10, false, 0, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(GameOvers))]
    public void GameOver_SavesBestAndCoins(int best, int corners, float drift, int balance, bool newBest, int bestAfter, int balanceAfter)
    {
        using var h = StageHarness.Load("DriftStage_1");
        h.Engine.Prefs.SetInt(PrefKeys.BestScore, best);
        h.Engine.Prefs.SetInt(PrefKeys.TotalCoins, balance);
        var gm = GameManager.instance!;
        gm.AddDriftScore(drift);
        for (int i = 0; i < corners; i++)
            gm.CornerPassed();
        // A scale that is neither 1 nor taken from the crash settings, so the check below shows
        // that GameOver puts its own in place.
        h.Engine.Time.TimeScale = 0.35f;

        gm.GameOver();

        // Saved at the crash; the window follows once the crash has been seen.
        Assert.False(gm.cam!.chase);
        Assert.Equal(gm.crashTimeScale, h.Engine.Time.TimeScale);
        Assert.Equal(newBest, gm.newBestText!.ActiveSelf);
        Assert.Equal(bestAfter, h.Engine.Prefs.GetInt(PrefKeys.BestScore));
        Assert.Equal(balanceAfter, h.Engine.Prefs.GetInt(PrefKeys.TotalCoins));
        // Despite its name, highscoreText carries this run's corners; coinsText carries the coins
        // earned in the run, not the balance.
        Assert.Equal(corners.ToString(), gm.highscoreText!.Text);
        Assert.Equal(((int)drift).ToString(), gm.coinsText!.Text);
        Assert.Equal(balanceAfter.ToString(), CashUpdater.agent!.cashLabel!.Text);
        Assert.True(h.Engine.Log.Contains("GameOver"));
        ShowsTheWindowAfterTheCrash(h, gm);
    }

    /// <summary>The crash holds the screen for 0.8 s of real time, slowed, then the window opens at full speed.</summary>
    internal static void ShowsTheWindowAfterTheCrash(StageHarness h, GameManager gm)
    {
        int frames = 0;
        while (!gm.gameOverWindow!.ActiveSelf && frames < 200)
        {
            Assert.True(gm.gameWindow!.ActiveSelf, "the counters stay up while the crash plays");
            Assert.True(h.Engine.Time.TimeScale < 1f, "the crash plays slowed");
            h.Run();
            frames++;
        }
        // Call this straight after GameOver: frames run before it would be missing from the count.
        // The tolerance is a little over one frame. If the window never opens, the loop stops at
        // 200 frames, about 3.3 s, and this range check fails.
        Assert.InRange(frames * StageHarness.Frame, gm.crashSeconds - 0.02f, gm.crashSeconds + 0.02f);
        Assert.False(gm.gameWindow!.ActiveSelf);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void GameOverIsOnDisk_ForTheNextLaunch()
    {
        using var h = StageHarness.Load("DriftStage_1");
        GameManager.instance!.AddDriftScore(20.5f);
        GameManager.instance.CornerPassed();
        GameManager.instance.GameOver();
        h.Run(1); // the store writes at the end of the frame

        // The relaunched game has to read 20 coins and one corner back from the first one's data,
        // so the first harness stays alive until the end; using declarations dispose in reverse
        // order.
        using var next = h.Relaunch("DriftStage_1");
        Assert.Equal(20, next.Engine.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1, next.Engine.Prefs.GetInt(PrefKeys.BestScore));
        Assert.Equal("20", next.Object("Cash").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Restart_ReloadsAFreshRun()
    {
        using var h = StageHarness.Load("DriftStage_1");
        var old = GameManager.instance!;
        old.AddDriftScore(3);
        old.CornerPassed();
        old.GameOver();
        // Restart only asks for the load; the new scene and its new manager are there after the
        // next frame. The stage's first load makes the count 2.
        old.Restart();
        h.Run(1);
        var gm = GameManager.instance!;
        Assert.NotSame(old, gm);
        Assert.Equal(0, gm.driftScore);
        Assert.Equal(0, gm.GetCorners);
        Assert.Equal("0", gm.driftScoreText!.Text);
        Assert.Equal(2, h.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void ExitToThemes_OpensTheStageScreen()
    {
        using var h = StageHarness.Load("DriftStage_1");
        GameManager.instance!.ExitToThemes();
        h.Run(1);
        Assert.Equal("LevelSelection", h.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void GameOverControls_CallTheirActions()
    {
        using var h = StageHarness.Load("DriftStage_1");
        GameManager.instance!.GameOver();
        h.Until(() => GameManager.instance!.IsWindowShown, 100, "the game-over window");
        var retry = h.Object("Restart");
        var rect = retry.GetComponent<RectElement>()!.GetScreenRect();
        // A click needs the pointer down in one frame and up in a later one, both over the button.
        // The second frame after the release leaves time for the requested scene load.
        h.Input.PointerPosition = rect.Center;
        h.Input.PressPointer();
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(2);
        Assert.Equal(2, h.Engine.Scenes.LoadCount);
    }
}
