/*
 * Checks the menu buttons that open a link or share a message, and the toast that shows a short
 * notice. Add puts a button on the harness canvas and runs a frame so it has started, then a test
 * clicks it by pointer or directly. The harness records opened links, shares, log lines and played
 * sounds instead of performing them, and the assertions read those records.
 */
using System.Numerics;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Ui;

[Collection(GameStaticsCollection.Name)]
public sealed class LinkButtonTests : IDisposable
{
    private readonly MenuHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The y position keeps two buttons apart in one test, so a pointer click at that height
    /// reaches only the intended one.
    /// </summary>
    private T Add<T>(T button, float y = 100) where T : ButtonListener
    {
        MenuHarness.Element(_h.Canvas(), typeof(T).Name, new Vector2(200, y), new Vector2(100, 50), button);
        _h.Run();
        return button;
    }

    private void ClickWithPointer(float y = 100) => _h.Click(200, y);

    [Fact]
    public void MoreAppsAndRateUs_OpenTheirLinks_AndLog_WithoutAClickSound()
    {
        _h.Engine.Spawn(SoundBase.Create());
        Add(new MoreApps_Invoke());
        ClickWithPointer();
        Add(new RateUs_Invoke(), 300);
        ClickWithPointer(300);
        Assert.Equal([GameLinks.MoreApps, GameLinks.StorePage], _h.Links.Opened);
        Assert.True(_h.Engine.Log.Contains("moreApps_url Invoked"));
        Assert.True(_h.Engine.Log.Contains("OpenRateUsURL Invoked"));
        // A sound bank was spawned, so a click sound could have played; the empty list shows that
        // these buttons make none.
        Assert.Empty(_h.Audio.Played);
    }

    [Fact]
    public void Share_SendsTheInvitationWithTheStoreLink()
    {
        var share = Add(new Share_Invoke());
        share.Click();
        // Single checks that exactly one share was sent and also unpacks its caption and message.
        var (caption, message) = Assert.Single(_h.Shares.Shared);
        Assert.Equal("Title", caption);
        Assert.Equal("I am Playing Zembrook - Free  Let us have fun. Download Link - " + GameLinks.StorePage, message);
        Assert.True(_h.Engine.Log.Contains("OpenNativeShare Invoked"));
    }

    [Fact]
    public void ButtonWithAnEmptyLink_IsNotShown()
    {
        // MoreApps_Invoke takes its link from this static and RateUs_Invoke from its own field.
        // Both are set before Add runs the first frame, when the button decides whether to show.
        GameLinks.MoreApps = "";
        var more = Add(new MoreApps_Invoke());
        var rate = Add(new RateUs_Invoke { rateus_url = "" });
        Assert.False(more.Owner.ActiveSelf);
        Assert.False(rate.Owner.ActiveSelf);
        // Both buttons were placed at the same spot, so this one click would hit either if it were
        // still active.
        ClickWithPointer();
        Assert.Empty(_h.Links.Opened);
    }

    [Fact]
    public void Toast_ShowsOneLineForAboutTwoSeconds_OnTopOfEveryScreen()
    {
        var toast = Toast.Show(_h.Engine, "Copied to the clipboard");
        // Game time is stopped, so the toast can only run out if it counts time that ignores the
        // scale.
        _h.Engine.Time.TimeScale = 0;
        _h.Run(60);
        Assert.Equal("Copied to the clipboard", toast.Message);
        // A second Show on the same engine returns the existing toast and does not stack another.
        Assert.Same(toast, Toast.Show(_h.Engine, "Again"));
        _h.Run(121);
        Assert.Null(toast.Message);
        Assert.True(toast.Owner.GetComponent<Zembrook.Platform.Ui.Canvas>()!.SortOrder > 100);
    }
}
