/*
 * Builds the shop page under one canvas root: title, balance, two columns, hint and back button.
 * Build leaves the columns' lists empty and hands them to a ShopScreen component, which also
 * supplies the back action.
 */
using System.Numerics;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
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
        var screen = PageFrame.Scene(b, "ShopCanvas");
        var root = screen.Owner;
        UiKit.Text(UiKit.Group(root, "TitleGroup", UiAnchor.Top, new Vector2(0, -20), new Vector2(600, 80)), "Title", new RectElement().Fill(),
            "SHOP", UiTheme.PageTitle);
        BalanceGroup.Build(root, UiAnchor.TopRight, new Vector2(-DesignGrid.Margin, -DesignGrid.Margin), UiTheme.BalancePlate);

        var stages = Column(root, "Stages", -250, "STAGES TO OPEN");
        var cars = Column(root, "Cars", 250, "CARS TO BUY");
        UiKit.Text(UiKit.Group(root, "HintGroup", UiAnchor.Centre, new Vector2(0, -230), new Vector2(900, 36)), "Hint", new RectElement().Fill(),
            "OPEN STAGES ON THE STAGE SCREEN, BUY CARS IN THE GARAGE", UiTheme.NoteText);

        // Made before the button, which takes its Back method; the button is then stored on it,
        // since neither can be finished first.
        var shop = new ShopScreen { stageList = stages, carList = cars };
        var back = UiKit.Button(UiKit.Group(root, "BackGroup", UiAnchor.Bottom, new Vector2(0, 32), new Vector2(260, 64)), "Back",
            new RectElement().Fill(), "BACK", UiTheme.Quiet, shop.Back);
        shop.backButton = back;
        screen.FirstFocus = back;
        // The same method as the button's, so both ways back act alike.
        screen.Back = shop.Back;
        b.Add(root);
        b.Add("Shop").AddComponent(shop);
    }

    private static SceneObject Column(SceneObject root, string name, float x, string title)
    {
        // With centres at -250 and 250 and a width of 460, the columns stand 500 - 460 = 40 apart.
        var panel = UiKit.Plate(UiKit.Group(root, name + "Group", UiAnchor.Centre, new Vector2(x, 10), new Vector2(460, 420)), name,
            new RectElement().Fill(), UiTheme.PanelPlate);
        UiKit.Text(panel, "Title", UiFactory.At(0.5f, 1f, 0, -34, 440, 44), title, UiTheme.ColumnTitle);
        var list = UiKit.Fill(panel, "List");
        // Starting 60 below the panel's top and 360 high, the list ends at 420, the panel's
        // height; change them together.
        list.GetComponent<RectElement>()!.At(0.5f, 1f, 0, -60, 440, 360, 0.5f, 1f);
        return list;
    }
}
