using System.Diagnostics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Game.Scenes;
using Zembrook.Game.Ui;
using Zembrook.Platform.Input;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Menus;

/// <summary>The records screen over a folder with a stage's best, and friends' runs brought in by a drop.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RecordsScreenTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _data;
    private readonly int _corners;
    private readonly int _coins;

    public RecordsScreenTests()
    {
        _data = _folder.Combine("data");
        RecordedRuns.Drive(5, dataDir: _data);
        _corners = GameManager.instance!.corners;
        _coins = (int)GameManager.instance.driftScore;
    }

    public void Dispose() => _folder.Dispose();

    private string Best => Path.Combine(_data, RunArchive.FolderName, RunArchive.StageFile(1));

    private StageHarness Records()
    {
        var h = StageHarness.Load(MainMenuScene.Name, dataDir: _data);
        h.Press("RECORDS");
        h.Run(2);
        Assert.Equal(RecordsScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        return h;
    }

    private static void WhileChecking(StageHarness h, Func<bool> busy)
    {
        var clock = Stopwatch.StartNew();
        while (busy())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the checks did not end");
            h.Run();
            Thread.Sleep(1);
        }
        h.Run(2);
    }

    [Fact]
    public void FriendsRunsDropped_AreCheckedOnAWorker_KeptUnlessRefused_AndListedWithWhetherTheyHold()
    {
        string outside = _folder.Combine("outside");
        Directory.CreateDirectory(outside);
        string honest = Path.Combine(outside, "honest.zbr"), boasting = Path.Combine(outside, "boasting.zbr"), junk = Path.Combine(outside, "junk.zbr");
        File.Copy(Best, honest);
        File.WriteAllText(boasting, File.ReadAllText(Best).Replace($"result corners {_corners} coins", $"result corners {_corners + 20} coins"));
        File.WriteAllText(junk, "not a run at all\n");

        var h = Records();
        var screen = h.Find<RecordsScreen>();
        Assert.Single(screen.Records);
        Assert.Equal(RecordsScreen.Own, screen.rows[0].Status.Text);
        Assert.Equal($"{_corners}", screen.rows[0].Corners.Text);

        var session = RunSession.Of(h.Engine);
        var told = new List<string>();
        foreach (var file in new[] { junk, boasting, honest })
        {
            session.BringFriend(file);
            WhileChecking(h, () => session.FriendsBeingChecked > 0);
            told.Add(Toast.Current(h.Engine)?.Message ?? "");
        }
        Assert.StartsWith("Not a run: the file is not a Zembrook replay", told[0]);
        Assert.StartsWith($"Friend's run NOT VERIFIED: it claims {_corners + 20} corners, it comes to {_corners}", told[1]);
        Assert.StartsWith($"Friend's run VERIFIED: {_corners} corners", told[2]);
        // The refused one is not kept; the originals outside the data folder are left as they were.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_data, RunArchive.FolderName, RunArchive.FriendsFolderName)).Length);
        Assert.Equal("not a run at all\n", File.ReadAllText(junk));

        // The list joins them at once, and each friend's run is driven again before it says anything.
        Assert.Equal(3, screen.Records.Count);
        WhileChecking(h, () => screen.rows.Any(r => r.Status.Text == RecordsScreen.Checking));
        var statuses = screen.rows.Take(3).Select(r => r.Status.Text).ToList();
        Assert.Equal([RecordsScreen.Own, RecordsScreen.Verified, RecordsScreen.NotVerified], statuses);
        Assert.Equal("FRIEND'S RUN", screen.rows[1].Kind.Text);
        h.Dispose();
    }

    /// <summary>
    /// WATCH plays the kept run back in the game, through the same player as a replay, to its crash
    /// with the same corners and coins; pausing on the way, or the player's own drift keys, change
    /// nothing of it; and nothing it did is kept: the progress and the runs are as they were.
    /// </summary>
    [Fact]
    public void Watch_PlaysTheRunBackToItsEnd_WithItsCorners_PausedOrNot_AndKeepsNothing()
    {
        var h = Records();
        var before = Snapshot();
        Assert.Equal("Watch1", h.Engine.Ui.Focused!.Owner.Name);
        h.Key(Key.Enter);
        h.Run();
        Assert.Equal("DriftStage_1", h.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(StagePlanKind.Watch, RunSession.Of(h.Engine).Current!.Kind);
        Assert.Equal("LEAVE", h.Element("Leave").Text);

        h.Run(200);
        h.Input.Hold();
        h.Key(Key.P);
        var pause = h.Find<GamePause>();
        Assert.Equal(PauseState.Paused, pause.State);
        h.Run(90);
        h.Key(Key.P);
        h.Until(() => pause.State == PauseState.Running, 400, "GO");
        h.Input.Release();
        h.Until(() => GameManager.instance!.IsWindowShown, 20000, "the watched run's crash");
        Assert.Equal((_corners, _coins), (GameManager.instance!.corners, (int)GameManager.instance.driftScore));

        // RETRY watches it again from its start.
        h.Press("RETRY");
        h.Run();
        Assert.Equal(0, GameManager.instance!.corners);
        h.Until(() => GameManager.instance!.IsWindowShown, 20000, "the crash watched again");
        Assert.Equal(_corners, GameManager.instance!.corners);

        h.Engine.Scenes.LoadScene(RecordsScene.Name);
        h.Run(2);
        Assert.False(RunSession.Of(h.Engine).IsWatching);
        Assert.Equal(before, Snapshot());
        h.Dispose();
    }

    /// <summary>
    /// Watching pays nothing and says so: the balance is the player's own throughout, no coin flies
    /// to it, and the game-over window shows the run's coins beside the player's own best, untouched,
    /// with no NEW BEST! (the player's best is below the run's here) and a line that nothing is earned.
    /// </summary>
    [Fact]
    public void Watching_ShowsThePlayersOwnBalance_FliesNoCoin_AndItsWindowSaysNothingIsEarned()
    {
        var h = Records();
        h.Engine.Prefs.SetInt(PrefKeys.BestScore, 2);
        int balance = h.Engine.Prefs.GetInt(PrefKeys.TotalCoins, 0);
        h.Press("Watch1");
        h.Run();
        var manager = GameManager.instance!;
        var cash = CashUpdater.agent!;
        string shown = cash.cashLabel!.Text;
        int coinsSeen = 0, balanceMoved = 0;
        for (int frame = 0; frame < 20000 && !manager.IsWindowShown; frame++)
        {
            h.Run();
            coinsSeen += FlyingCoins(manager);
            balanceMoved += cash.cashLabel.Text == shown ? 0 : 1;
        }
        h.Run(30);
        Assert.True(manager.IsWindowShown, "the watched run's crash");
        Assert.Equal((0, 0, shown, balance), (coinsSeen, balanceMoved, cash.cashLabel.Text, cash.availableCash));
        Assert.Equal(("YOUR BEST", "2", false), (h.Element("BestLabel").Text, h.Element("BestValue").Text, manager.newBestText!.ActiveSelf));
        Assert.Equal(($"{_corners}", $"{_coins}"), (h.Element("CornersValue").Text, h.Element("CoinsValue").Text));
        Assert.Equal("A run watched earns no coins and no best", h.Element("WatchedNote").Text);
        h.Dispose();
    }

    // The coin pop-ups shown in the HUD's in-run panel (spare ones wait there unseen).
    private static int FlyingCoins(GameManager manager)
    {
        int shown = 0;
        var panel = manager.gameWindow!.Transform;
        for (int i = 0; i < panel.ChildCount; i++)
            if (panel.GetChild(i).Owner is { Name: "Coin" } coin && coin.ActiveInHierarchy && coin.GetComponent<Zembrook.Platform.Ui.UiImage>() is { Color.A: > 0 })
                shown++;
        return shown;
    }

    /// <summary>
    /// A stage left in a drift's slow motion (the menu's demo ended by a key, a watched run left)
    /// hands no slow motion to the next: a run watched after it still comes to its corners.
    /// </summary>
    [Theory]
    [InlineData("demo ended")]
    [InlineData("watch left")]
    public void AfterAStageLeftMidDrift_AWatchedRunStillComesToItsCorners(string left)
    {
        var h = Records();
        if (left == "demo ended")
        {
            h.Key(Key.Escape);
            h.Run(2);
            h.Until(() => AttractDemo.Of(h.Engine).Playing && GameManager.instance is { corners: >= 1 } && h.Engine.Time.TimeScale < 1, 40 * 60, "the demo in a drift");
            h.Key(Key.Enter);
            h.Run(2);
            h.Press("RECORDS");
            h.Run(2);
        }
        else
        {
            h.Press("Watch1");
            h.Until(() => GameManager.instance is { corners: >= 1 } && h.Engine.Time.TimeScale < 1, 3000, "the watched run in a drift");
            h.Press("LEAVE");
            h.Run(2);
        }
        Assert.Equal(RecordsScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        h.Press("Watch1");
        h.Run();
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        h.Until(() => GameManager.instance!.IsWindowShown, 20000, "the watched run's crash");
        Assert.Equal((_corners, _coins), (GameManager.instance!.corners, (int)GameManager.instance.driftScore));
        h.Dispose();
    }

    [Fact]
    public void Leave_EndsTheWatchAtOnce_AndRace_DrivesTheRunsRoadBesideItsGhost()
    {
        var h = Records();
        h.Press("Watch1");
        h.Run(60);
        h.Press("LEAVE");
        h.Run(2);
        Assert.Equal(RecordsScene.Name, h.Engine.Scenes.ActiveScene!.Name);
        Assert.Null(h.Engine.FramePacer);
        Assert.False(h.Engine.Prefs.InSandbox);

        var record = h.Find<RecordsScreen>().At(0)!;
        h.Press("Race1");
        h.Run(2);
        var plan = RunSession.Of(h.Engine).Current!;
        Assert.Equal((StagePlanKind.Race, record.Seed), (plan.Kind, plan.RoadSeed));
        Assert.Equal(record.Path, h.Find<GhostCar>().record!.Path);
        h.Dispose();
    }

    private Dictionary<string, string> Snapshot()
    {
        var files = new Dictionary<string, string>();
        foreach (var f in Directory.GetFiles(_data, "*", SearchOption.AllDirectories))
            if (!f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith(".log.1", StringComparison.Ordinal))
                files[Path.GetRelativePath(_data, f)] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)));
        return files;
    }
}
