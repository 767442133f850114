/*
 * Builds two lists once, in Start: a priced stage or car goes in while its saved status is 0. Each
 * entry is one "NAME|PRICE" string, which Fill splits again to draw a row and which StageLines and
 * CarLines expose unsplit. The store is only read here, so a status that changes later does not
 * alter the rows already drawn.
 */
using System.Globalization;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>
/// The "Shop": lists what the player can still get, the locked stages and cars with their prices,
/// read from the store when it opens. Its back button, and the screen's back action (Escape),
/// return to "VehicleSelection".
/// </summary>
public sealed class ShopScreen : Behaviour
{
    public const string GarageScene = "VehicleSelection";

    /// <summary>Stage prices by stage number, as the stage screen sells them.</summary>
    public static int StagePrice(int stage) => stage is >= 2 and <= 5 ? stage * 1000 : 0;

    public SceneObject? stageList;
    public SceneObject? carList;
    public UiButton? backButton;

    private readonly List<string> _stages = new();
    private readonly List<string> _cars = new();

    /// <summary>The lines shown, "NAME  PRICE", for checking.</summary>
    public IReadOnlyList<string> StageLines => _stages;

    public IReadOnlyList<string> CarLines => _cars;

    protected override void Start()
    {
        var prefs = Engine.Prefs;
        // Starts at 2 because StagePrice gives 0 for stage 1; stage 3, for instance, is listed at
        // 3000.
        for (int s = 2; s <= 5; s++)
            if (prefs.GetInt(PrefKeys.LevelStatus(s)) == 0)
                _stages.Add(Content.StageThemes.ForStage(s).Title.ToUpperInvariant() + "|" + N(StagePrice(s)));
        var cars = Engine.Resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder);
        var prices = VehicleStatTables.VehiclePrice();
        // Vehicle numbers start at 1 and the loaded list at 0, so vehicle n is cars[n - 1] and the
        // load order must match the numbering. A price of 0 or less keeps a car off the list.
        for (int n = 1; n <= Math.Min(8, cars.Count); n++)
            if (prices[n] > 0 && prefs.GetInt(PrefKeys.VehicleStatus(n)) == 0)
                _cars.Add(cars[n - 1].DisplayName.ToUpperInvariant() + "|" + N((int)prices[n]));
        Fill(stageList, _stages, "EVERY STAGE IS OPEN");
        Fill(carList, _cars, "EVERY CAR IS YOURS");
    }

    private static void Fill(SceneObject? list, List<string> lines, string none)
    {
        // Without a list object only the drawing is skipped; the lines stay readable.
        if (list == null)
            return;
        if (lines.Count == 0)
        {
            UiKit.Text(list, "None", UiFactory.At(0.5f, 1f, 0, -40, 380, 40), none, UiTheme.MutedText);
            return;
        }
        for (int i = 0; i < lines.Count; i++)
        {
            // The price is taken from the second part, so a name must not contain "|".
            var parts = lines[i].Split('|');
            // Rows are 40 high and 46 apart, leaving a gap of 6: -36, -82, -128.
            float y = -36 - i * 46;
            UiKit.Plate(list, "Row" + i, UiFactory.At(0.5f, 1f, 0, y, 400, 40), UiTheme.RowPlate);
            UiKit.Text(list, "Name" + i, UiFactory.At(0.5f, 1f, -180, y, 240, 40, 0, 0.5f), parts[0], UiTheme.ListText, TextAnchor.MiddleLeft);
            UiKit.Plate(list, "Coin" + i, UiFactory.At(0.5f, 1f, 70, y, 28, 28), new UiPlateStyle(UiTheme.White) { Texture = Content.GameContent.CoinTexture });
            UiKit.Text(list, "Price" + i, UiFactory.At(0.5f, 1f, 180, y, 120, 40, 1, 0.5f), parts[1], UiTheme.PriceText, TextAnchor.MiddleRight);
        }
    }

    public void Back()
    {
        SoundBase.PlayClick(Engine);
        Engine.Scenes.LoadScene(GarageScene);
    }

    /// <summary>
    /// Digits without group separators in any culture, such as 3000.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
