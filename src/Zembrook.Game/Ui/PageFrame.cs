using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The frame of a menu page on the design grid: BACK at the top left, the page's title with a line
/// under it at the top centre, the balance at the top right, and the keys' hint along the bottom.
/// </summary>
public static class PageFrame
{
    public const string KeysHint = "Arrows  choose      Enter  select      Esc  back";
    public const string PadHint = "D-pad  choose      A  select      B  back";

    public static readonly Vector2 BackSize = new(150, 58);
    public static readonly Vector2 BackAt = new(35, -35);
    public static readonly Vector2 TitleSize = new(760, 100);
    public static readonly Vector2 TitleAt = new(0, -21);
    public static readonly Vector2 CashSize = new(220, 62);
    public static readonly Vector2 CashAt = new(-40, -33);
    public static readonly Vector2 FooterSize = new(900, 40);
    public static readonly Vector2 FooterAt = new(0, 14);

    /// <summary>
    /// A menu page's scene: the pages' night sky, the menus' sounds, and the page's screen, whose
    /// root the caller fills.
    /// </summary>
    public static UiScreen Scene(SceneBuilder b, string canvasName)
    {
        b.Scene.Render.SkyTop = UiTheme.ShopSkyTop;
        b.Scene.Render.SkyBottom = UiTheme.ShopSkyBottom;
        b.Add(SoundBase.Create());
        return UiKit.Screen(canvasName);
    }

    /// <summary>Builds the frame on a screen's root; returns its BACK, which calls <paramref name="back"/>.</summary>
    public static UiButton Build(SceneObject root, string title, string subtitle, Action back)
    {
        var button = UiKit.Button(UiKit.Group(root, "BackGroup", UiAnchor.TopLeft, BackAt, BackSize), "Back", new RectElement().Fill(), "BACK",
            UiTheme.BackButton, back);
        Title(root, title, subtitle);
        BalanceGroup.Build(root, UiAnchor.TopRight, CashAt, UiTheme.BalancePlate, CashSize);
        Footer(root);
        return button;
    }

    /// <summary>The page's title and the line under it.</summary>
    public static void Title(SceneObject root, string title, string subtitle)
    {
        var group = UiKit.Group(root, "TitleGroup", UiAnchor.Top, TitleAt, TitleSize);
        UiKit.Text(group, "Title", new RectElement().Anchor(UiAnchor.Top, Vector2.Zero, new Vector2(TitleSize.X, 66)), title, UiTheme.HeadingText);
        UiKit.Text(group, "Subtitle", new RectElement().Anchor(UiAnchor.Bottom, new Vector2(0, 10), new Vector2(TitleSize.X, 28)), subtitle, UiTheme.CaptionText);
    }

    /// <summary>The keys' hint along the bottom, naming the pad's buttons once a pad is used.</summary>
    public static UiText Footer(SceneObject root)
    {
        var keys = UiKit.Text(UiKit.Group(root, "Footer", UiAnchor.Bottom, FooterAt, FooterSize), "Keys", new RectElement().Fill(), KeysHint, UiTheme.FooterText);
        DeviceHint.On(keys, KeysHint, PadHint);
        return keys;
    }
}
