using System.Globalization;
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;

namespace Zembrook.Game.Runs;

/// <summary>
/// The header of a recorded run: its scene, car, seed, handling and the stats its car drove with.
/// The file goes on with one line per frame ("f" and the frame's unscaled seconds) followed by what
/// the devices did in that frame: "down" and "up" for the drift action, "pointer down" and
/// "pointer up" for the UI pointer's button, "pos X Y", "mx DX", "key NAME", and for a gamepad
/// "pad BUTTON down", "pad BUTTON up" and "axis NAME VALUE" (<see cref="ReplayReader"/> reads them
/// one frame at a time).
/// </summary>
public sealed class Replay
{
    internal const string MagicWord = "zembrook-replay";

    /// <summary>The format this build writes and reads.</summary>
    public const int Version = 2;

    /// <summary>The first line of every replay this build writes.</summary>
    public const string Magic = "zembrook-replay 2";

    public string Scene { get; set; } = "";

    /// <summary>Showroom vehicle number, or null when the run used the stored choice.</summary>
    public int? Car { get; set; }

    public ulong Seed { get; set; } = 1;

    /// <summary>The handling the run drove with. A file without the line is Classic: it was all there was before Quick.</summary>
    public HandlingMode Handling { get; set; } = HandlingMode.Classic;

    /// <summary>The run's development switches and ads settings; lines only for those set, so older files read as none.</summary>
    public bool DevDeletePrefs { get; set; }
    public bool DevUnlockCars { get; set; }
    public bool DevUnlockStages { get; set; }
    public float? AdLoadDelay { get; set; }
    public float? AdFailureRate { get; set; }
    /// <summary>
    /// The stats the run's car drove with, so the replay drives the same whatever the store holds;
    /// null when the file has no line (a run that never reached a car, or a file recorded before
    /// the line existed): the store's stats drive, as they did then.
    /// </summary>
    public CarStats? Stats { get; set; }

    /// <summary>
    /// Whether the run played the new player's lesson ("lesson on" or "off"); null when the file
    /// does not say, and the saved progress decides, as it did for the run.
    /// </summary>
    public bool? Lesson { get; set; }

    /// <summary>The UTC day the run was driven ("date YYYY-MM-DD"); null when the file does not say.</summary>
    public DateOnly? Played { get; set; }

    /// <summary>The day whose daily road the run drove ("daily YYYY-MM-DD"); null when it drove another road.</summary>
    public DateOnly? Daily { get; set; }

    /// <summary>
    /// What the run came to by its file's own word: the "result corners N coins C" line that ends an
    /// exported run, known once the file has been read to its end; null when there is none.
    /// </summary>
    public RunClaim? Claim { get; set; }

    /// <summary>The line the scene was named on, for a message about it.</summary>
    public int SceneLine { get; set; }

    public void WriteHeader(TextWriter w)
    {
        w.WriteLine(Magic);
        w.WriteLine("scene " + Scene);
        w.WriteLine("car " + (Car?.ToString(CultureInfo.InvariantCulture) ?? "-"));
        w.WriteLine("seed " + Seed.ToString(CultureInfo.InvariantCulture));
        w.WriteLine("handling " + HandlingNames.Of(Handling));
        if (DevDeletePrefs)
            w.WriteLine("dev delete-prefs");
        if (DevUnlockCars)
            w.WriteLine("dev unlock-cars");
        if (DevUnlockStages)
            w.WriteLine("dev unlock-stages");
        if (AdLoadDelay is { } delay)
            w.WriteLine("ad-load-delay " + Float(delay));
        if (AdFailureRate is { } rate)
            w.WriteLine("ad-failure-rate " + Float(rate));
        if (Stats is { } stats)
            w.WriteLine("stats " + stats.ToText());
        if (Lesson is { } lesson)
            w.WriteLine("lesson " + (lesson ? "on" : "off"));
        if (Played is { } played)
            w.WriteLine("date " + DailyRoad.Text(played));
        if (Daily is { } daily)
            w.WriteLine("daily " + DailyRoad.Text(daily));
    }

    public static string Float(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
