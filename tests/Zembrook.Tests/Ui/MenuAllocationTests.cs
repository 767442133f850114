/*
 * Guards against per-frame garbage in an idle menu. It loads a scene with the sound bank and the
 * ad manager, adds buttons, a spinner, a ticker and a toast, and lets everything settle. It then
 * compares the thread's allocated bytes before and after 600 frames. Building and warming up must
 * stay ahead of the first reading, because both allocate.
 */
using System.Numerics;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

[Collection(GameStaticsCollection.Name)]
public sealed class MenuAllocationTests
{
    [Fact]
    public void MenuPiecesAtRest_AllocateNothingPerFrame()
    {
        using var h = new MenuHarness();
        h.Engine.Services.RewardedAds = new DesktopRewardedAds(h.Engine);
        h.Engine.Scenes.Register(new SceneDefinition("Menu", b =>
        {
            b.Add(SoundBase.Create());
            LocalAdManager.AddTo(b);
        }));
        h.Engine.Scenes.LoadScene("Menu");
        h.Run();
        var canvas = h.Canvas();
        MenuHarness.Element(canvas, "Nav", new Vector2(200, 100), new Vector2(100, 50), new UiImage(), new ButtonResponder { buttonNumber = 1 });
        MenuHarness.Element(canvas, "More", new Vector2(400, 100), new Vector2(100, 50), new UiImage(), new MoreApps_Invoke());
        MenuHarness.Element(canvas, "Spinner", new Vector2(600, 100), new Vector2(40, 40), new UiImage(), new RotateCircle());
        var line1 = new UiText { Text = "News" };
        var line2 = new UiText { Text = "More news" };
        MenuHarness.Element(canvas, "L1", new Vector2(100, 700), new Vector2(300, 40), line1);
        MenuHarness.Element(canvas, "L2", new Vector2(100, 660), new Vector2(300, 40), line2);
        MenuHarness.Element(canvas, "Ticker", Vector2.Zero, Vector2.One, new MovingText { textLine1 = line1, textLine2 = line2, speed = 2 });
        Toast.Show(h.Engine, "Copied to the clipboard");
        // Well away from every element added above, so no hover or press state changes during the
        // measurement.
        h.PointerAt(900, 500);
        // Gives one-time work such as first-call compilation and buffer growth time to finish, and
        // the toast time to disappear.
        h.Run(300);

        // This counter covers only the current thread, so work on other threads does not disturb
        // the result, nor would their allocations be noticed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int drawn = 0;
        for (int i = 0; i < 600; i++)
        {
            h.Run();
            // What a window's renderer reads every frame.
            drawn += h.Engine.Ui.DrawList.Count;
        }
        // The comparison is exact: one small object in a single frame is enough to fail.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An empty draw list would make the zero above meaningless, so something must really have
        // been drawn.
        Assert.True(drawn > 0);
        Assert.True(LocalAdManager.IsRewardedVideoReady);
    }
}
