using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

/// <summary>A toast is read over whatever is open: a window's dim, the garage's pictures.</summary>
[Collection(GameStaticsCollection.Name)]
public class ToastTests
{
    [Theory]
    [InlineData("garage")]    // the video closed at once, over the locked car's buttons
    [InlineData("settings")]  // the lesson asked for again, over the settings' dim
    public void AToast_IsDrawnOverEverythingUnderIt_AndTakesNoPress(string where)
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        string message;
        if (where == "garage")
        {
            h.Engine.Prefs.SetInt(PrefKeys.SelectedCarNumber, 2);
            h.Press("GARAGE");
            h.Until(() => LocalAdManager.IsRewardedVideoReady, 600, "a rewarded video ready");
            h.Run(2);
            h.Press(VehicleSelectionScene.RewardWords);
            h.Press("CLOSE");
            message = RewardedVideoOverlay.EarlyCloseMessage;
        }
        else
        {
            h.Run(30);
            h.Press("SETTINGS");
            h.Press(SettingsPanel.LessonAgainWords);
            message = SettingsPanel.LessonAgainToast;
        }
        h.Run(20); // faded in

        var list = h.Engine.Ui.DrawList;
        int text = -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == UiDrawKind.Text && list.TextOf(list[i]).SequenceEqual(message))
                text = i;
        Assert.True(text >= 0, "the toast is drawn");
        var at = list[text].Rect;
        for (int i = text + 1; i < list.Count; i++)
            Assert.False(Overlap(list[i].Rect, at), $"drawn over the toast: {list[i].Kind} at {list[i].Rect}");
        Assert.False(h.Element(message).Covered);

        // What lies under it still answers: the press goes through the notice.
        var under = h.Engine.Ui.HitTest(new System.Numerics.Vector2(at.X + at.Width / 2, h.Engine.Screen.Height - (at.Y + at.Height / 2)));
        Assert.True(under == null || under.Owner.Transform.Root.Owner.Name != "Toast", "the toast took the pointer");
    }

    [Theory]
    [InlineData("garage", 1280, 720)]    // a car bought: the notice was over PLAY
    [InlineData("garage", 800, 600)]
    [InlineData("garage", 2560, 1080)]
    [InlineData("settings", 1280, 720)]  // the lesson asked for again: it was over DONE
    [InlineData("settings", 1000, 1000)]
    [InlineData("records", 1280, 720)]   // a run exported
    [InlineData("menu", 1280, 720)]      // a link that opened no browser: it was over QUIT
    public void AToast_LeavesEveryControlInSight(string where, int width, int height)
    {
        using var h = StageHarness.Load(MainMenuScene.Name, screen: new Zembrook.Platform.Core.FixedScreen(width, height));
        h.Run(30);
        string message;
        switch (where)
        {
            case "garage":
                h.Engine.Prefs.SetInt(PrefKeys.TotalCoins, 5000);
                h.Press("GARAGE");
                h.Run(3);
                h.Press("Next");
                h.Run(2);
                h.Press("BUY");
                h.Run(2);
                h.Press("BUY");
                message = Zembrook.Game.Garage.VehicleDisplayRotation.YoursMessage(2);
                break;
            case "settings":
                h.Press("SETTINGS");
                h.Press(SettingsPanel.LessonAgainWords);
                message = SettingsPanel.LessonAgainToast;
                break;
            case "menu":
                message = "No web browser could open the link";
                Toast.Show(h.Engine, message);
                break;
            default:
                message = LongestExport;
                Toast.Show(h.Engine, message);
                h.Press("RECORDS");
                h.Run(3);
                break;
        }
        h.Run(20);

        var toast = h.Element(message);
        var controls = 0;
        foreach (var e in h.Describe())
        {
            if (!e.IsControl || e.Covered || e.Rect.Width <= 0)
                continue;
            controls++;
            Assert.False(Overlap(e.Rect, toast.Rect), $"the toast at {toast.Rect} covers {e}");
        }
        Assert.True(controls > 0);
        // Moved as little as it takes: on the main menu it stays low, under the buttons, not over the title.
        if (where == "menu")
            Assert.True(toast.Rect.Y > h.Element("QUIT").Rect.Y, $"the toast at {toast.Rect} went up the screen");
        Assert.InRange(toast.Rect.Y, 0, height - toast.Rect.Height);
    }

    /// <summary>What EXPORT says of the longest name an export gets: a day's road, its corners, a second of that name.</summary>
    private const string LongestExport = "Run exported as zembrook-daily-2026-12-25-1234-corners-2.zbr; its path is on the clipboard";

    /// <summary>The plate holds every line of its words, however many the words wrap to, and a word wider than the widest plate.</summary>
    [Theory]
    [InlineData("Copied to the clipboard")]
    [InlineData("Run exported as zembrook-stage1-3-corners.zbr; its path is on the clipboard")]
    [InlineData(LongestExport)]
    public void AToast_HoldsAllItsWords_OnItsPlate(string message)
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        var toast = Toast.Show(h.Engine, message);
        h.Run(20);
        var plate = toast.Owner.FindDescendant("Plate")!.GetComponent<RectElement>()!.SizeDelta;
        var text = toast.Owner.FindDescendant("Text")!.GetComponent<UiText>()!;
        float inside = plate.X - 2 * 10;
        var words = h.Engine.Ui.TextMeasurer.Measure(message, text.FontSize, inside);
        Assert.True(words.X <= inside && words.Y <= plate.Y, $"{words} of words on a plate of {plate}");
    }

    [Fact]
    public void AToastFindingItsPlace_AllocatesNothingPerFrame()
    {
        using var h = StageHarness.Load(MainMenuScene.Name);
        h.Press("GARAGE");
        h.Run(600);
        // Over PLAY at first: it looks for its place every frame it shows.
        Toast.Show(h.Engine, "The Sparrow is yours!");
        h.Run(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Run(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(Toast.Current(h.Engine)?.Message);
    }

    private static bool Overlap(WindowRect a, WindowRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
