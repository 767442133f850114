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

    private static bool Overlap(WindowRect a, WindowRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
