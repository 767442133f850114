using System.Numerics;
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
        // Centre-anchored groups on the design grid, fitted to the window like the other menus.
        var canvas = b.Add(UiFactory.Canvas("ShopCanvas"));
        var title = UiFactory.Group(canvas, "TitleGroup", DesignGrid.Centre(new Vector2(600, 80), 0, 300));
        UiFactory.Text(title, "Title", new RectElement().Fill(), "SHOP", 64, color: UiTheme.Accent);

        var balance = UiFactory.Group(canvas, "CashGroup", DesignGrid.TopRight(new Vector2(220, 58)));
        UiFactory.Image(balance, "CashPlate", new RectElement().Fill(), UiTheme.Plate, 0.5f);
        UiFactory.Image(balance, "CoinIcon", UiFactory.At(0f, 0.5f, 32, 0, 42, 42), ColorRgba.White, 0, Content.GameContent.CoinTexture);
        var cash = UiFactory.Text(balance, "Cash", UiFactory.At(1f, 0.5f, -16, 0, 160, 50, 1, 0.5f), "0", 34, TextAnchor.MiddleRight, UiTheme.Gold);
        cash.Owner.AddComponent<CashUpdater>();

        var stages = Column(canvas, "Stages", -250, "STAGES TO OPEN");
        var cars = Column(canvas, "Cars", 250, "CARS TO BUY");
        var hint = UiFactory.Group(canvas, "HintGroup", DesignGrid.Centre(new Vector2(900, 36), 0, -230));
        UiFactory.Text(hint, "Hint", new RectElement().Fill(),
            "OPEN STAGES ON THE STAGE SCREEN, BUY CARS IN THE GARAGE", 22, color: UiTheme.Caption);

        var screen = new ShopScreen { stageList = stages, carList = cars };
        var backGroup = UiFactory.Group(canvas, "BackGroup", DesignGrid.Centre(new Vector2(260, 64), 0, -296));
        var back = UiFactory.Button(backGroup, "Back", new RectElement().Fill(), "BACK", new ColorRgba(90, 96, 116), screen.Back);
        screen.backButton = back.GetComponent<UiButton>();
        UiFactory.FitToScreen(canvas);
        b.Add("Shop").AddComponent(screen);
    }

    private static SceneObject Column(SceneObject canvas, string name, float x, string title)
    {
        var panel = UiFactory.Image(canvas, name, UiFactory.At(0.5f, 0.5f, x, 10, 460, 420), UiTheme.Panel, 0.08f);
        UiFactory.Text(panel, "Title", UiFactory.At(0.5f, 1f, 0, -34, 440, 44), title, 28, color: UiTheme.Gold);
        var list = UiFactory.Panel(panel, "List");
        list.GetComponent<RectElement>()!.At(0.5f, 1f, 0, -60, 440, 360, 0.5f, 1f);
        return list;
    }
}
