using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>
/// The purchase alert's picture and words: picture k and its title and line for alert code k (1 to
/// 8); other codes leave them as they are.
/// </summary>
public sealed class StaticAlertGUI : Behaviour
{
    public TextureData? normalTexture1, normalTexture2, normalTexture3, normalTexture4;
    public TextureData? normalTexture5, normalTexture6, normalTexture7, normalTexture8;

    /// <summary>The alert's title and the line above its price, when the scene gives them.</summary>
    public ScreenText? title, line;

    /// <summary>The alert code: 1 car, 2 paint, 3 tyres, 4 speed, 5 handling, 6 brake, 8 not enough coins.</summary>
    [ThreadStatic]
    public static int currentAlert;

    /// <summary>How many coins the balance is short of the price, for the not-enough-coins alert's line.</summary>
    [ThreadStatic]
    public static int coinsMissing;

    /// <summary>The alert sells an option or an upgrade for a car the player does not own yet: its line says it waits for the car.</summary>
    [ThreadStatic]
    public static bool forLockedCar;

    private ScreenTexture? Element => Owner.GetComponent<ScreenTexture>();

    protected override void Awake() => currentAlert = 1;

    protected override void Start()
    {
        if (Element is { } e)
            e.Texture = normalTexture1;
        Update();
    }

    protected override void Update()
    {
        if (Element is not { } e)
            return;
        var picture = currentAlert switch
        {
            1 => normalTexture1,
            2 => normalTexture2,
            3 => normalTexture3,
            4 => normalTexture4,
            5 => normalTexture5,
            6 => normalTexture6,
            7 => normalTexture7,
            8 => normalTexture8,
            _ => e.Texture,
        };
        if (e.Texture != picture)
            e.Texture = picture;
        if ((_shownCode != currentAlert || _shownMissing != coinsMissing || _shownLocked != forLockedCar) && currentAlert is >= 1 and <= 8)
        {
            _shownCode = currentAlert;
            _shownMissing = coinsMissing;
            _shownLocked = forLockedCar;
            if (title != null)
                title.Text = Title(currentAlert);
            if (line != null)
                line.Text = Line(currentAlert, coinsMissing, forLockedCar);
        }
    }

    private int _shownCode = -1;
    private int _shownMissing;
    private bool _shownLocked;

    /// <summary>The title of alert <paramref name="code"/>.</summary>
    public static string Title(int code) => code switch
    {
        1 => "BUY THIS CAR?",
        2 => "BUY THIS PAINT?",
        3 => "BUY THESE TYRES?",
        4 => "UPGRADE SPEED?",
        5 => "UPGRADE HANDLING?",
        6 => "UPGRADE BRAKES?",
        8 => "NOT ENOUGH COINS",
        _ => "BUY THIS ITEM?",
    };

    /// <summary>
    /// The line under the title of alert <paramref name="code"/>, above its price; the
    /// not-enough-coins alert says how many are <paramref name="missing"/>, and a paint, tyres or an
    /// upgrade for a car not yet owned (<paramref name="lockedCar"/>) that they wait for the car.
    /// </summary>
    public static string Line(int code, int missing = 0, bool lockedCar = false) => code switch
    {
        2 or 3 when lockedCar => "Kept for this car until you own it, for",
        4 or 5 or 6 when lockedCar => "Five more points, kept until you own the car, for",
        8 when missing > 0 => "You need " + missing.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (missing == 1 ? " more coin" : " more coins") + ". Drift in a stage to earn more",
        1 => "It is yours for",
        2 => "Keep it on this car for",
        3 => "Keep them on this car for",
        4 or 5 or 6 => "Five more points for",
        8 => "Drift in a stage to earn more",
        _ => "Yours for",
    };
}
