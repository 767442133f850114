using System.Numerics;
using Zembrook.Game.Progress;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Keeps the score of one run: drift score with its coin pop-ups, corners passed, and the game
/// over that saves the best corner count and adds the run's coins to the balance.
/// </summary>
public sealed class GameManager : Behaviour
{
    [ThreadStatic]
    public static GameManager? instance;

    public ChaseCamera? cam;
    public ObjectTemplate? crashEffect;
    public UiText? driftScoreText;
    public UiText? cornersPassedText;
    public SceneObject? gameWindow;
    public SceneObject? gameOverWindow;
    public UiText? highscoreText;
    public UiText? coinsText;
    public SceneObject? newBestText;
    /// <summary>Game-over window: the best corner count, this run's included.</summary>
    public UiText? bestText;
    /// <summary>
    /// On a day's road, the most corners kept on it before this run (0 when none): the game-over
    /// window's BEST TODAY and NEW BEST! are then that day's. Null on a stage's own roads.
    /// </summary>
    public int? dayBest;
    /// <summary>
    /// A kept run played back, not the player's: its coins and corners go to nobody, so no coin flies
    /// to the balance, which stays the player's own, and the best is left as it was.
    /// </summary>
    public bool watching;
    /// <summary>Game-over window: why the run ended (TOO EARLY, TOO LATE, NO DRIFT).</summary>
    public UiText? reasonText;
    public ObjectTemplate? coinPrefab;
    /// <summary>Where the coin pop-ups land and how large they are drawn: the balance's coin, as the screen fits it.</summary>
    public RectElement? coinTarget;

    public float driftScore;
    public int prevDriftScore;
    public int corners;

    /// <summary>How the run ended, set by the car as it crashes.</summary>
    public CrashReason crashReason;

    /// <summary>Seconds of real time the crash is shown, slowed, before the game-over window opens.</summary>
    public float crashSeconds = 0.8f;

    /// <summary>The crash's slow motion.</summary>
    public float crashTimeScale = 0.3f;

    /// <summary>Set once the game-over window is up.</summary>
    public bool IsWindowShown { get; private set; }

    private float _crashLeft = -1;

    // The balance shown while driving: the saved one plus the coins landed so far. The coins fly
    // for the same time, so they land in the order they set off, each with the run's whole score
    // at its start.
    private int _balanceAtStart;
    private readonly Queue<int> _coinScores = new(CoinPoolSize);

    /// <summary>Set once the run has ended.</summary>
    public bool IsGameOver { get; private set; }

    public float DriftScore => driftScore;

    public int GetCorners => corners;

    // Arrived coins go back to a pool: a long run neither piles up pop-ups nor makes new ones.
    private readonly Stack<SceneObject> _spareCoins = new();
    private Action<SceneObject>? _coinArrived;

    protected override void Awake()
    {
        gameWindow?.SetActive(true);
        instance = this;
        if (cam == null)
            Engine.Log.Info("Please attach ChaseCamera to GameManager");
        if (crashEffect == null)
            Engine.Log.Info("Crash Effect particle is not assigned to GameManager");
        _balanceAtStart = Engine.Prefs.GetInt(PrefKeys.TotalCoins, 0);
        PrewarmCoins();
        AddDriftScore(0);
        corners = 0;
    }

    /// <summary>Most coins in flight at once: one a frame for a 0.25 s flight in slow motion.</summary>
    private const int CoinPoolSize = 64;

    private void PrewarmCoins()
    {
        if (coinPrefab == null || watching)
            return;
        for (int i = 0; i < CoinPoolSize; i++)
        {
            var coin = Engine.Instantiate(coinPrefab, Vector3.Zero, Quaternion.Identity);
            if (gameWindow != null)
                coin.Transform.SetParent(gameWindow.Transform, true);
            ShowCoin(coin, false);
            _spareCoins.Push(coin);
        }
    }

    // A spare coin waits unseen rather than switched off: showing and hiding its picture changes
    // nothing the UI has to lay out again, so a drift's stream of coins costs the layout nothing.
    private static void ShowCoin(SceneObject coin, bool shown)
    {
        var image = coin.GetComponent<UiImage>();
        if (image == null)
        {
            coin.SetActive(shown);
            return;
        }
        image.Color = image.Color with { A = shown ? (byte)255 : (byte)0 };
    }

    public void AddDriftScore(float score)
    {
        driftScore += score;
        int whole = (int)driftScore;
        driftScoreText?.SetNumber(whole);
        if (whole > prevDriftScore)
            SpawnCoin();
        prevDriftScore = whole;
    }

    public void CornerPassed()
    {
        corners += 1;
        cornersPassedText?.SetNumber(corners);
    }

    /// <summary>
    /// Ends the run: the results are saved at once; the crash plays on, slowed, with the camera
    /// holding on it, for <see cref="crashSeconds"/> of real time, and then the game-over window
    /// opens, saying why the run ended, and the game runs at full speed again.
    /// </summary>
    public void GameOver()
    {
        if (IsGameOver)
            return;
        IsGameOver = true;
        Time.TimeScale = crashTimeScale;
        if (cam != null)
        {
            cam.chase = false;
            cam.StartSequence(cam.ShakeSequence(1f, 0.6f));
        }
        SaveResults();
        ShowReason();
        _crashLeft = crashSeconds;
        Engine.Log.Debug("GameOver");
    }

    protected override void Update()
    {
        if (_crashLeft < 0)
            return;
        _crashLeft -= Time.UnscaledDeltaTime;
        if (_crashLeft <= 0)
            ShowGameOverWindow();
    }

    private void ShowGameOverWindow()
    {
        _crashLeft = -1;
        IsWindowShown = true;
        Time.TimeScale = 1f;
        gameWindow?.SetActive(false);
        gameOverWindow?.SetActive(true);
    }

    /// <summary>What the game-over window says for a reason.</summary>
    public static string ReasonWords(CrashReason reason) => reason switch
    {
        CrashReason.TooEarly => "TOO EARLY: let go as the car reaches the corner",
        CrashReason.TooLate => "TOO LATE: let go as the car reaches the corner",
        CrashReason.NoDrift => "NO DRIFT: hold to drift into the corner",
        _ => "",
    };

    private void ShowReason()
    {
        if (reasonText == null)
            return;
        reasonText.Text = ReasonWords(crashReason);
        reasonText.Owner.SetActive(crashReason != CrashReason.None);
    }

    public void Restart()
    {
        driftScore = 0;
        var scene = Engine.Scenes.ActiveScene;
        if (scene != null)
            Engine.Scenes.LoadScene(scene.Name);
    }

    public void ExitToMainMenu() => Engine.Scenes.LoadScene(0);

    public void ExitToThemes() => Engine.Scenes.LoadScene("LevelSelection");

    private void SaveResults()
    {
        var prefs = Engine.Prefs;
        int coins = driftScore >= int.MaxValue ? int.MaxValue : (int)driftScore;
        highscoreText?.SetNumber(corners);
        coinsText?.SetNumber(coins);
        if (watching)
        {
            bestText?.SetNumber(prefs.GetInt(PrefKeys.BestScore, 0));
            return;
        }
        int best = prefs.GetInt(PrefKeys.BestScore, 0);
        bool newBest = best < corners;
        if (newBest)
            prefs.SetInt(PrefKeys.BestScore, best = corners);
        if (dayBest is { } day)
        {
            newBest = corners > day;
            best = Math.Max(day, corners);
        }
        if (newBest)
            newBestText?.SetActive(true);
        bestText?.SetNumber(best);
        // A balance near the 32-bit limit stops at the largest value rather than wrapping negative.
        long total = (long)prefs.GetInt(PrefKeys.TotalCoins, 0) + coins;
        prefs.SetInt(PrefKeys.TotalCoins, (int)Math.Min(total, int.MaxValue));
        if (CashUpdater.agent != null)
            CashUpdater.agent.updateCashLabel();
    }

    /// <summary>
    /// How long a coin flies to the balance, in real time: it is the HUD's feedback, so it lands and
    /// counts while the game is slowed (the lesson's wait, the crash) as at full speed.
    /// </summary>
    public const float CoinFlightSeconds = 0.25f;

    private void SpawnCoin()
    {
        if (coinPrefab == null || watching)
            return;
        var screen = Engine.Screen;
        var from = new Vector3(0.5f * screen.Width, 0.5f * screen.Height, 0);
        SceneObject coin;
        if (_spareCoins.Count > 0)
        {
            coin = _spareCoins.Pop();
            coin.Transform.Position = from;
            ShowCoin(coin, true);
        }
        else
        {
            coin = Engine.Instantiate(coinPrefab, from, Quaternion.Identity);
            if (gameWindow != null)
                coin.Transform.SetParent(gameWindow.Transform, true);
        }
        _coinArrived ??= CoinArrived;
        _coinScores.Enqueue((int)driftScore);
        var layer = gameWindow?.GetComponent<RectElement>();
        var rect = coin.GetComponent<RectElement>();
        if (coinTarget != null && layer != null && rect != null)
        {
            FlyToBalance(coin, rect, layer, coinTarget, from);
            return;
        }
        var to = new Vector3(0.1f * screen.Width, 0.85f * screen.Height, 0);
        rect?.Anchored = false;
        Engine.Tweens.MoveTo(coin, to, CoinFlightSeconds, onComplete: _coinArrived, unscaled: true);
    }

    // The coin's own place is the balance's coin, kept to the layer's top-left corner as the
    // balance is; it sets off moved to the screen's centre and its move shrinks to nothing. A window
    // resized during the flight therefore still lands it on the balance, at the scale it is drawn at.
    private void FlyToBalance(SceneObject coin, RectElement rect, RectElement layer, RectElement target, Vector3 from)
    {
        var frame = layer.GetScreenRect();
        var scale = layer.DrawScale;
        var at = target.GetScreenRect().Center;
        rect.Anchored = true;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = (at - new Vector2(frame.X, frame.Y + frame.Height)) / scale;
        rect.Offset = (new Vector2(from.X, from.Y) - at) / scale;
        coin.Transform.LocalScale = target.Transform.LossyScale / coin.Transform.Parent!.LossyScale;
        Engine.Tweens.OffsetTo(coin, Vector2.Zero, CoinFlightSeconds, onComplete: _coinArrived, unscaled: true);
    }

    private void CoinArrived(SceneObject coin)
    {
        int landed = _coinScores.Count > 0 ? _coinScores.Dequeue() : 0;
        // Once the run is over the label shows the saved balance, which holds every coin.
        if (!IsGameOver)
            CashUpdater.agent?.showCash((int)Math.Min((long)_balanceAtStart + landed, int.MaxValue));
        // Landed: on the balance's coin as the window stands now.
        if (coinTarget != null && coin.GetComponent<RectElement>() is { Anchored: true })
        {
            var at = coinTarget.GetScreenRect().Center;
            coin.Transform.Position = new Vector3(at.X, at.Y, coin.Transform.Position.Z);
        }
        ShowCoin(coin, false);
        _spareCoins.Push(coin);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
