/*
 * Measures where the drift stage's interface lands on screens of different sizes, through the
 * screen rectangles of named objects. The expected places come from another load of the same
 * stage: the 1280x720 design scaled by arithmetic, or a fresh load at the size that a resize ends
 * on. Stage loads the scene on a FixedScreen, which a test can change while the stage runs, and
 * Rect reads an object's rectangle at that moment. Coin flights are followed frame by frame to see
 * that they end on the balance after a resize.
 */
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Core;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Keys = Zembrook.Platform.Input.Key;

namespace Zembrook.Tests.Scenes;

[Collection(GameStaticsCollection.Name)]
public sealed class DriftStageLayoutTests
{
    /// <summary>
    /// The screen edge a group keeps its distance to vertically; Y counts up from the bottom, so
    /// Top measures from the screen's height.
    /// </summary>
    private enum Edge { Top, Bottom, Centre }

    private enum Side { Left, Right, Centre }

    // The drift stage's groups and the edges they keep to.
    private static readonly (string Name, Edge Edge, Side Side)[] Groups =
    {
        ("CashGroup", Edge.Top, Side.Left),
        ("DriftPlate", Edge.Top, Side.Centre),
        ("CornersPlate", Edge.Top, Side.Right),
        ("PauseButton", Edge.Top, Side.Right),
        ("Hints", Edge.Bottom, Side.Centre),
        ("Panel", Edge.Centre, Side.Centre),
        ("PausePlate", Edge.Centre, Side.Centre),
        ("CountdownPanel", Edge.Top, Side.Centre),
    };

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Groups. The
    /// resize test finds a rectangle by a name's index here, so the order must match the array it
    /// measures.
    /// </summary>
    private static readonly string[] FreshNames = Array.ConvertAll(Groups, g => g.Name).Append("Restart").ToArray();

    private static StageHarness Stage(FixedScreen screen) => StageHarness.Load("DriftStage_1", screen: screen);

    private static ScreenRect Rect(StageHarness h, string name) => h.Object(name).GetComponent<RectElement>()!.GetScreenRect();

    private static ScreenRect[] Rects(StageHarness h) => Array.ConvertAll(Groups, g => Rect(h, g.Name));

    // From 4:3 to past 32:9 and from 640x480 to 7680x4320: the design is scaled by the smaller of
    // width / 1280 and height / 720, and each group keeps its scaled distance to its own edges.
    [Theory]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(5120, 1440)]
    [InlineData(7680, 4320)]
    public void Groups_KeepTheirDistanceToTheirEdges_AtTheScaleOfTheDesign(int width, int height)
    {
        ScreenRect[] design;
        // The design's stage is disposed before the next one loads, and only its rectangles are
        // kept.
        using (var d = Stage(new FixedScreen(1280, 720)))
            design = Rects(d);
        using var h = Stage(new FixedScreen(width, height));
        var fitted = Rects(h);
        // At 1000x1000 the width decides, min(0.781, 1.389) = 0.781; at 3440x1440 the height does,
        // min(2.6875, 2) = 2.
        float scale = Math.Min(width / 1280f, height / 720f);

        for (int i = 0; i < Groups.Length; i++)
        {
            var (name, edge, side) = Groups[i];
            ScreenRect a = design[i], b = fitted[i];
            Assert.True(Math.Abs(a.Width * scale - b.Width) < 0.01f && Math.Abs(a.Height * scale - b.Height) < 0.01f, $"{name}: size {b.Size} is {a.Size} x{scale}");
            // The gap to the edge is scaled, not the position. A right-hand group 100 wide at X
            // 1160 has a gap of 20; at 1920x1080 the scale is 1.5, so the gap is 30, the width 150
            // and the centre 1920 - 30 - 75 = 1815.
            float centreX = side switch
            {
                Side.Left => a.X * scale + b.Width / 2,
                Side.Right => width - (1280 - a.X - a.Width) * scale - b.Width / 2,
                _ => width / 2f,
            };
            float centreY = edge switch
            {
                Edge.Top => height - (720 - a.Y - a.Height) * scale - b.Height / 2,
                Edge.Bottom => a.Y * scale + b.Height / 2,
                _ => height / 2f,
            };
            Assert.True(Math.Abs(centreX - b.Center.X) < 0.01f, $"{name}: centre x {b.Center.X}, expected {centreX}");
            Assert.True(Math.Abs(centreY - b.Center.Y) < 0.01f, $"{name}: centre y {b.Center.Y}, expected {centreY}");
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= width && b.Y + b.Height <= height, $"{name} at {b} leaves the {width}x{height} screen");
        }

        // The top row stays one row, and the game-over window clears the coin balance.
        float top = Rect(h, "CashGroup").Y + Rect(h, "CashGroup").Height;
        foreach (var name in new[] { "DriftPlate", "CornersPlate", "PauseButton" })
            Assert.Equal(top, Rect(h, name).Y + Rect(h, name).Height, 0.01f);
        Assert.True(Rect(h, "Panel").Y + Rect(h, "Panel").Height < Rect(h, "CashGroup").Y, "game-over panel below the balance");
        // The countdown sits under the top row, over nothing of the HUD.
        var countdown = Rect(h, "CountdownPanel");
        foreach (var name in new[] { "CashGroup", "DriftPlate", "CornersPlate", "PauseButton", "Hints" })
        {
            var r = Rect(h, name);
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let
            // them share an edge.
            Assert.False(countdown.X < r.X + r.Width && r.X < countdown.X + countdown.Width && countdown.Y < r.Y + r.Height && r.Y < countdown.Y + countdown.Height,
                $"the countdown at {countdown} overlaps {name} at {r}");
        }
    }

    // A window resized before a coin sets off, or while it flies (F11 on a 16:9 screen), still has
    // the coin land on the balance where it is drawn now, at its scale.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CoinPopUps_LandOnTheFittedBalance_AtItsScale_AfterAResize(bool duringTheFlight)
    {
        var screen = new FixedScreen(800, 600);
        using var h = Stage(screen);
        var gm = GameManager.instance!;
        foreach (var (w, hgt) in new[] { (800, 600), (1280, 720), (1920, 1080) })
        {
            if (!duringTheFlight)
            {
                screen.Resize(w, hgt);
                h.Run(1);
            }
            // The flight runs on real time, the lesson's slow motion or not: 15 frames.
            h.Engine.Time.TimeScale = 0.1f;
            gm.AddDriftScore(1);
            var coin = Coin(gm);
            var drawn = coin.GetComponent<RectElement>()!;
            // Five frames into a flight of fifteen, so a resize below falls in the middle of it.
            h.Run(5);
            Assert.True(Flying(coin));
            if (duringTheFlight)
                screen.Resize(w, hgt);
            var last = drawn.GetScreenRect().Center;
            // The place is read before each frame, so when the loop ends it holds the last one
            // seen in flight. The limit makes a coin that never lands fail the check below instead
            // of hanging the test.
            for (int i = 0; i < 200 && Flying(coin); i++)
            {
                last = drawn.GetScreenRect().Center;
                h.Run(1);
            }
            // Read after the flight, so it is the balance at the new size and not where it was
            // when the coin set off.
            var balance = Rect(h, "CoinIcon");
            Assert.False(Flying(coin), "the coin is gone after its flight");
            // Its last drawn place is a step away from the balance, and it lands on it.
            Assert.True(Vector2.Distance(last, balance.Center) < 12, $"last drawn at {last}, the balance at {balance.Center}");
            Assert.Equal(balance.Center.X, coin.Transform.Position.X, 0.1f);
            Assert.Equal(balance.Center.Y, coin.Transform.Position.Y, 0.1f);
            // At the three sizes used the width gives the smaller or an equal ratio, so it alone
            // is the scale: 0.625, 1 and 1.5.
            Assert.Equal(w / 1280f, coin.Transform.LossyScale.X, 0.001f);
            Assert.Equal(w / 1280f, coin.Transform.LossyScale.Y, 0.001f);
        }
    }

    private static Zembrook.Platform.Scenes.SceneObject Coin(GameManager gm)
    {
        var window = gm.gameWindow!.Transform;
        // Looks through the window's children for one that is visible, since spare coins have the
        // same name and would otherwise be picked up.
        for (int i = 0; i < window.ChildCount; i++)
            if (window.GetChild(i).Owner is var coin && Flying(coin))
                return coin;
        throw new Xunit.Sdk.XunitException("no coin in flight");
    }

    // A spare coin waits unseen: see-through.
    private static bool Flying(Zembrook.Platform.Scenes.SceneObject obj) =>
        obj.Name == "Coin" && obj.ActiveInHierarchy && obj.GetComponent<UiImage>() is { Color.A: > 0 };

    [Fact]
    public void Resize_FitsEveryScreenAgain_AsAFreshLoadAtThatSize_AndTheFittedButtonsTakeClicks()
    {
        ScreenRect[] fresh;
        // Measured on a stage loaded at 800x600 and never resized, with neither the pause nor the
        // game over brought about.
        using (var f = Stage(new FixedScreen(800, 600)))
            fresh = Array.ConvertAll(FreshNames, n => Rect(f, n));
        var screen = new FixedScreen(1280, 720);
        using var h = Stage(screen);
        TapHelper.holdFlag = -2;
        h.Run(5);

        screen.Width = 800;
        screen.Height = 600;
        h.Run(1);
        // The pause panel was hidden through the resize: it fits as it opens.
        h.Input.PressKey(Keys.Escape);
        h.Run(1);
        var pause = h.Find<GamePause>();
        Assert.Equal(PauseState.Paused, pause.State);
        AssertFitted("the pause", "PausePlate");
        AssertFitted("the run panel", "CashGroup", "DriftPlate", "CornersPlate", "PauseButton", "Hints", "CountdownPanel");

        // The click goes to the button's place after the resize, so it resumes the game only if
        // clicks are matched against the fitted rectangle. Press and release fall in separate
        // frames.
        h.Input.PointerPosition = Rect(h, "PauseResume").Center;
        h.Input.PressPointer();
        h.Run(1);
        h.Input.ReleasePointer();
        h.Run(1);
        Assert.Equal(PauseState.CountingDown, pause.State);
        h.Until(() => pause.State == PauseState.Running, 300, "GO");

        // So was the game-over window.
        GameManager.instance!.GameOver();
        h.Run(1);
        AssertFitted("the game over", "Panel", "Restart");

        // Compares exactly, without a tolerance: the same size must give the same rectangle
        // whether the stage was resized to it or loaded at it. Each name must be in FreshNames.
        void AssertFitted(string when, params string[] names)
        {
            foreach (var name in names)
            {
                var now = Rect(h, name);
                var expected = fresh[Array.IndexOf(FreshNames, name)];
                Assert.True(expected == now, $"{when}: {name} at {now} after the resize, at {expected} on a fresh load");
            }
        }
    }
}
