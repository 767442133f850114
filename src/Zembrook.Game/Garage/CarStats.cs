using System.Globalization;
using Zembrook.Game.Progress;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Garage;

/// <summary>
/// A car's three stats in percent (speed, handling, brake), as the garage saves them. A run
/// drives with one of these; a replay writes it as text (<see cref="ToText"/>) and reads it back
/// (<see cref="TryParse"/>), so it drives the same whatever the store holds later.
/// </summary>
public readonly record struct CarStats(int Speed, int Handling, int Brake)
{
    /// <summary>The saved stats of vehicle <paramref name="car"/>; an absent key reads the vehicle's base value.</summary>
    public static CarStats Read(PreferenceStore prefs, int car)
    {
        var b = VehicleStatTables.Base(car);
        return new CarStats(
            prefs.GetInt(PrefKeys.SpeedPercent(car), b.Speed),
            prefs.GetInt(PrefKeys.HandlingPercent(car), b.Handling),
            prefs.GetInt(PrefKeys.BrakePercent(car), b.Brake));
    }

    /// <summary>"speed,handling,brake" in plain decimal, for instance "45,30,20".</summary>
    public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{Speed},{Handling},{Brake}");

    /// <summary>Reads what <see cref="ToText"/> wrote; false (and zeros) for anything else.</summary>
    public static bool TryParse(string? text, out CarStats stats)
    {
        stats = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var parts = text.Split(',');
        if (parts.Length != 3)
            return false;
        const NumberStyles Style = NumberStyles.AllowLeadingSign;
        if (!int.TryParse(parts[0], Style, CultureInfo.InvariantCulture, out int s)
            || !int.TryParse(parts[1], Style, CultureInfo.InvariantCulture, out int h)
            || !int.TryParse(parts[2], Style, CultureInfo.InvariantCulture, out int b))
            return false;
        stats = new CarStats(s, h, b);
        return true;
    }

    public override string ToString() => ToText();
}
