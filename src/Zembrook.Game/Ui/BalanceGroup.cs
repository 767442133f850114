using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Progress;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// The coin balance every screen shows the same way: a plate with the coin and the balance beside
/// it, kept up by a <see cref="CashUpdater"/> and drawn small enough to stay on the plate whatever
/// the balance (ten digits included), pulsing when it grows.
/// </summary>
public static class BalanceGroup
{
    public static readonly Vector2 Size = new(240, 60);
    private const float CoinSize = 42;
    private const float Inset = 16;
    private const float Gap = 10;

    /// <summary>The balance's group, keeping to <paramref name="anchor"/> (<see cref="Size"/> unless sized); returns the label the cash label writes.</summary>
    public static UiText Build(SceneObject parent, UiAnchor anchor, Vector2 offset, UiPlateStyle plate, Vector2? size = null)
    {
        var box = size ?? Size;
        var group = UiKit.Group(parent, "CashGroup", anchor, offset, box);
        UiKit.Plate(group, "CashPlate", new RectElement().Fill(), plate);
        var coin = UiKit.Plate(group, "CoinIcon", new RectElement().Anchor(UiAnchor.Left, new Vector2(Inset - 4, 0), new Vector2(CoinSize, CoinSize)),
            new UiPlateStyle(UiTheme.White) { Texture = GameContent.CoinTexture });
        // The number starts beside the coin and has the rest of the plate.
        float left = Inset - 4 + CoinSize + Gap;
        var cash = UiKit.Text(group, "Cash", new RectElement().Anchor(UiAnchor.Left, new Vector2(left, 0), new Vector2(box.X - left - Inset, 50)),
            "0", UiTheme.BalanceText, TextAnchor.MiddleLeft);
        cash.Owner.AddComponent<CashUpdater>();
        cash.Owner.AddComponent<TextFit>();
        TextPulse.On(cash);
        return cash;
    }
}
