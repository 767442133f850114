using System.Globalization;
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// A recorded run: its scene, car, seed, handling and the stats its car drove with, then one line per frame ("f" and the frame's unscaled
/// seconds) followed by what the devices did in that frame: "down" and "up" for the drift action,
/// "pointer down" and "pointer up" for the UI pointer's button, "pos X Y", "mx DX" and "key NAME".
/// </summary>
public sealed class Replay
{
    private const string MagicWord = "zembrook-replay";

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

    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>Reads a replay; a file cut short keeps the frames read up to the cut.</summary>
    public static Replay Parse(TextReader reader, out string? problem)
    {
        problem = null;
        var replay = new Replay();
        string? line = reader.ReadLine();
        problem = CheckMagic(line?.Trim());
        if (problem != null)
            return replay;
        int number = 1;
        ReplayFrame? frame = null;
        while ((line = reader.ReadLine()) != null)
        {
            number++;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#'))
                continue;
            bool ok = parts[0] switch
            {
                "scene" when parts.Length == 2 => Set(() => replay.Scene = parts[1]),
                "car" when parts.Length == 2 => parts[1] == "-" || TryInt(parts[1], v => replay.Car = v),
                "seed" when parts.Length == 2 => ulong.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var s) && Set(() => replay.Seed = s),
                "handling" when parts.Length == 2 => HandlingNames.TryParse(parts[1], out var h) && Set(() => replay.Handling = h),
                "dev" when parts.Length == 2 && parts[1] == "delete-prefs" => Set(() => replay.DevDeletePrefs = true),
                "dev" when parts.Length == 2 && parts[1] == "unlock-cars" => Set(() => replay.DevUnlockCars = true),
                "dev" when parts.Length == 2 && parts[1] == "unlock-stages" => Set(() => replay.DevUnlockStages = true),
                "ad-load-delay" when parts.Length == 2 => TryFloat(parts[1], d => replay.AdLoadDelay = d),
                "ad-failure-rate" when parts.Length == 2 => TryFloat(parts[1], r => replay.AdFailureRate = Math.Min(r, 1f)),
                "stats" when parts.Length == 2 => CarStats.TryParse(parts[1], out var st) && Set(() => replay.Stats = st),
                "f" when parts.Length == 2 => TryFloat(parts[1], dt => replay.Frames.Add(frame = new ReplayFrame(dt))),
                "down" when frame != null && parts.Length == 1 => Set(frame.Drift.Press),
                "up" when frame != null && parts.Length == 1 => Set(frame.Drift.Lift),
                "pointer" when frame != null && parts.Length == 2 && parts[1] == "down" => Set(frame.Pointer.Press),
                "pointer" when frame != null && parts.Length == 2 && parts[1] == "up" => Set(frame.Pointer.Lift),
                "pos" when frame != null && parts.Length == 3 => TrySigned(parts[1], x => TrySigned(parts[2], y => frame.Position = new Vector2(x, y))),
                "mx" when frame != null && parts.Length == 2 => TrySigned(parts[1], dx => frame.MouseX = dx),
                "key" when frame != null && parts.Length == 2 => Enum.TryParse<Platform.Input.Key>(parts[1], out var k) && Set(() => frame.Keys.Add(k)),
                _ => false,
            };
            if (!ok)
            {
                // A damaged or cut line ends the input there; what came before still plays.
                problem = $"line {number} is not understood (\"{Trim(line)}\"); the replay ends before it";
                break;
            }
        }
        return replay;
    }

    // One clear word for a file of another version: its lines mean other things, so none of it plays.
    private static string? CheckMagic(string? first)
    {
        if (first == Magic)
            return null;
        if (first != null && first.StartsWith(MagicWord + " ", StringComparison.Ordinal)
            && int.TryParse(first.AsSpan(MagicWord.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            string age = version < Version ? "an older" : "a newer";
            return $"a replay recorded by {age} version of Zembrook (\"{first}\"); this version plays \"{Magic}\" files only";
        }
        return "not a Zembrook replay (its first line must be \"" + Magic + "\")";
    }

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
    }

    public static string Float(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static bool Set(Action a)
    {
        a();
        return true;
    }

    private static bool TryInt(string s, Action<int> set)
    {
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            return false;
        set(v);
        return true;
    }

    private static bool TryFloat(string s, Action<float> set) => TryNumber(s, false, set);

    // Pointer positions and movement may be negative: the mouse can be dragged past the window's edge.
    private static bool TrySigned(string s, Action<float> set) => TryNumber(s, true, set);

    private static bool TrySigned(string s, Func<float, bool> set) =>
        TryNumber(s, true, out float v) && set(v);

    private static bool TryNumber(string s, bool signed, Action<float> set)
    {
        if (!TryNumber(s, signed, out float v))
            return false;
        set(v);
        return true;
    }

    private static bool TryNumber(string s, bool signed, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && (signed || v >= 0);

    private static string Trim(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
