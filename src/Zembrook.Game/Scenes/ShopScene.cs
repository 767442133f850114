using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>"Shop": the balance, the locked stages and cars with their prices, and the way back to the garage.</summary>
public static class ShopScene
{
    public const string Name = "Shop";

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(SceneBuilder b)
    {
        b.Scene.Render.SkyTop = new ColorRgba(10, 12, 24);
        b.Scene.Render.SkyBottom = new ColorRgba(44, 52, 82);
        b.Add(SoundBase.Create());
        var canvas = b.Add(UiFactory.Canvas("ShopCanvas"));
        UiFactory.Text(canvas, "Title", UiFactory.At(0.5f, 1f, 0, -60, 600, 80), "SHOP", 64, color: UiFactory.Accent);

        UiFactory.Image(canvas, "CashPlate", UiFactory.At(1f, 1f, -20, -40, 220, 58, 1, 0.5f), UiFactory.Plate, 0.5f);
        UiFactory.Image(canvas, "CoinIcon", UiFactory.At(1f, 1f, -208, -40, 42, 42), ColorRgba.White, 0, Content.GameContent.CoinTexture);
        var cash = UiFactory.Text(canvas, "Cash", UiFactory.At(1f, 1f, -36, -40, 160, 50, 1, 0.5f), "0", 34, TextAnchor.MiddleRight, UiFactory.Gold);
        cash.Owner.AddComponent<CashUpdater>();

        var stages = Column(canvas, "Stages", -250, "STAGES TO OPEN");
        var cars = Column(canvas, "Cars", 250, "CARS TO BUY");
        UiFactory.Text(canvas, "Hint", UiFactory.At(0.5f, 0f, 0, 130, 900, 36),
            "OPEN STAGES ON THE STAGE SCREEN, BUY CARS IN THE GARAGE", 22, color: UiFactory.Caption);

        var screen = new ShopScreen { stageList = stages, carList = cars };
        var back = UiFactory.Button(canvas, "Back", UiFactory.At(0.5f, 0f, 0, 64, 260, 64), "BACK", new ColorRgba(90, 96, 116), screen.Back);
        screen.backButton = back.GetComponent<UiButton>();
        b.Add("Shop").AddComponent(screen);
    }

    private static SceneObject Column(SceneObject canvas, string name, float x, string title)
    {
        var panel = UiFactory.Image(canvas, name, UiFactory.At(0.5f, 0.5f, x, 10, 460, 420), UiFactory.PanelColor, 0.08f);
        UiFactory.Text(panel, "Title", UiFactory.At(0.5f, 1f, 0, -34, 440, 44), title, 28, color: UiFactory.Gold);
        var list = UiFactory.Panel(panel, "List");
        list.GetComponent<RectElement>()!.At(0.5f, 1f, 0, -60, 440, 360, 0.5f, 1f);
        return list;
    }
}
