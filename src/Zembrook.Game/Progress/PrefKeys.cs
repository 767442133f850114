using System.Globalization;

namespace Zembrook.Game.Progress;

/// <summary>
/// Every key of the saved progress, with its type and what a reader gets when it is absent.
/// Numbered families are the text followed by the number in plain decimal.
/// </summary>
public static class PrefKeys
{
    /// <summary>int, absent 0: the coin balance.</summary>
    public const string TotalCoins = "totalCoins";

    /// <summary>int, absent 0: most corners passed in one run.</summary>
    public const string BestScore = "bestScore";

    /// <summary>float, absent 0: shown on the stats panel; nothing writes it.</summary>
    public const string DriftScore = "DriftScore";

    /// <summary>string, absent empty: resource path of the chosen car definition.</summary>
    public const string SelectedCarPath = "SelectedCar";

    /// <summary>int, absent 0: the showroom's displayed car number (differs from <see cref="SelectedCarPath"/> by case).</summary>
    public const string SelectedCarNumber = "selectedCar";

    /// <summary>int, absent 0: the chosen stage, 1 to 5.</summary>
    public const string SelectedLevel = "SelectedLevel";

    /// <summary>int, explicit default 1: 1 while the first-run setup is still to run, 2 after.</summary>
    public const string FirstTimeFlag = "firstTimeFlag";

    /// <summary>int, absent 0: always 0.</summary>
    public const string DisplayShop = "displayShop";

    /// <summary>int, absent 0: control scheme shown on the options button, 1 tilt, 2 touch.</summary>
    public const string ControlsType = "ControlsType";

    /// <summary>int, absent 0: 2 mutes the showroom's own audio source; nothing writes it.</summary>
    public const string Option4 = "option4";

    /// <summary>int, absent 0: 1 to 4 pick a car skin variant; nothing writes it.</summary>
    public const string GameType = "gameType";

    /// <summary>int, explicit default 1: the car's handling, 1 Classic, 2 Quick.</summary>
    public const string HandlingMode = "handlingMode";

    /// <summary>int 0 to 100, explicit default 70: the music volume.</summary>
    public const string MusicVolume = "musicVolume";

    /// <summary>int 0 to 100, explicit default 100: the effects volume.</summary>
    public const string EffectsVolume = "effectsVolume";

    /// <summary>int, absent 0: 1 silences all sound.</summary>
    public const string Muted = "muted";

    /// <summary>int, absent 0: 1 fills the screen, 0 plays in a window.</summary>
    public const string Fullscreen = "fullscreen";

    /// <summary>int, absent 0: 1 once a run has passed the lesson's five corners; the lesson then plays no more.</summary>
    public const string LessonDone = "lessonDone";

    /// <summary>int, absent 1: 1 shows the ghost of the best run beside the player (and races its road), 0 plays without.</summary>
    public const string Ghosts = "ghosts";

    /// <summary>The folder of car definitions in the resources.</summary>
    public const string CarsDataFolder = "CarsData/";

    /// <summary>int, absent 0: stage 1 to 5, 0 locked, 1 unlocked.</summary>
    public static string LevelStatus(int stage) => "LevelStatus" + N(stage);

    /// <summary>int, absent 0: car 1 to 8, 0 locked, 1 unlocked.</summary>
    public static string VehicleStatus(int car) => "vehicleStatus" + N(car);

    /// <summary>int, absent 0: 1 owned.</summary>
    public static string PaintStatus(int car, int paint) => "paintStatus" + N(car) + "_" + N(paint);

    /// <summary>int, absent 0: 1 owned.</summary>
    public static string TyreStatus(int car, int tyre) => "tyreStatus" + N(car) + "_" + N(tyre);

    /// <summary>int, explicit default 1.</summary>
    public static string SelectedColour(int car) => "selectedColour" + N(car);

    /// <summary>int, explicit default 1.</summary>
    public static string SelectedTyre(int car) => "selectedTyre" + N(car);

    /// <summary>int, explicit default the car's base value.</summary>
    public static string SpeedPercent(int car) => "speedPercent" + N(car);

    /// <summary>int, explicit default the car's base value.</summary>
    public static string HandlingPercent(int car) => "handlingPercent" + N(car);

    /// <summary>int, explicit default the car's base value.</summary>
    public static string BrakePercent(int car) => "brakePercent" + N(car);

    /// <summary>int, absent 0: 1 for theme 1 after the first-run setup, 0 for the others; nothing reads it.</summary>
    public static string ThemeStatus(int theme) => "themeStatus_" + N(theme);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
