using System.Globalization;
using System.Numerics;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// A recorded run: its scene, car and seed, then one line per frame ("f" and the frame's unscaled
/// seconds) followed by the input changes sampled in that frame ("down", "up", "pos X Y", "key NAME").
/// </summary>
public sealed class Replay
{
    public const string Magic = "zembrook-replay 1";

    public string Scene { get; set; } = "";

    /// <summary>Showroom vehicle number, or null when the run used the stored choice.</summary>
    public int? Car { get; set; }

    public ulong Seed { get; set; } = 1;

    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>Reads a replay; a file cut short keeps the frames read up to the cut.</summary>
    public static Replay Parse(TextReader reader, out string? problem)
    {
        problem = null;
        var replay = new Replay();
        string? line = reader.ReadLine();
        if (line?.Trim() != Magic)
        {
            problem = "not a Zembrook replay (its first line must be \"" + Magic + "\")";
            return replay;
        }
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
                "f" when parts.Length == 2 => TryFloat(parts[1], dt => replay.Frames.Add(frame = new ReplayFrame(dt))),
                "down" when frame != null => Set(() => frame.Down = frame.HeldAfter = true),
                "up" when frame != null => Set(() => { frame.Up = true; frame.HeldAfter = false; }),
                "pos" when frame != null && parts.Length == 3 => TryFloat(parts[1], x => TryFloat(parts[2], y => frame.Position = new Vector2(x, y))),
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

    public void WriteHeader(TextWriter w)
    {
        w.WriteLine(Magic);
        w.WriteLine("scene " + Scene);
        w.WriteLine("car " + (Car?.ToString(CultureInfo.InvariantCulture) ?? "-"));
        w.WriteLine("seed " + Seed.ToString(CultureInfo.InvariantCulture));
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

    private static bool TryFloat(string s, Func<float, bool> set) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0 && set(v);

    private static bool TryFloat(string s, Action<float> set) => TryFloat(s, v =>
    {
        set(v);
        return true;
    });

    private static string Trim(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
