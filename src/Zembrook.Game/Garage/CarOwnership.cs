using Zembrook.Game.Content;
using Zembrook.Game.Progress;
using Zembrook.Platform.Storage;

namespace Zembrook.Game.Garage;

/// <summary>
/// What the saved progress lets the player drive: an owned car, in a paint and tyres it owns.
/// Saved values that do not fit (an edited or an older save) read as the stock ones, never as a
/// locked car or an option that was not bought.
/// </summary>
public static class CarOwnership
{
    /// <summary>The number of paints and of tyres a car can wear.</summary>
    public const int Options = 8;

    /// <summary>Whether vehicle <paramref name="car"/> (1 to 8) may be driven: free, or bought.</summary>
    public static bool Owns(PreferenceStore prefs, int car)
    {
        if (car < 1 || car > CarRoster.Count)
            return false;
        return VehicleStatTables.PriceOf(car) == 0 || prefs.GetInt(PrefKeys.VehicleStatus(car)) != 0;
    }

    /// <summary>The saved paint of vehicle <paramref name="car"/> when it is a paint the car owns, else paint 1 (the stock one).</summary>
    public static int Paint(PreferenceStore prefs, int car)
    {
        int m = prefs.GetInt(PrefKeys.SelectedColour(car), 1);
        return m == 1 || IsOption(m) && prefs.GetInt(PrefKeys.PaintStatus(car, m)) != 0 ? m : 1;
    }

    /// <summary>The saved tyres of vehicle <paramref name="car"/> when they are tyres the car owns, else tyre 1 (the stock ones).</summary>
    public static int Tyre(PreferenceStore prefs, int car)
    {
        int m = prefs.GetInt(PrefKeys.SelectedTyre(car), 1);
        return m == 1 || IsOption(m) && prefs.GetInt(PrefKeys.TyreStatus(car, m)) != 0 ? m : 1;
    }

    /// <summary>Whether <paramref name="option"/> numbers a paint or tyre (1 to 8).</summary>
    public static bool IsOption(int option) => option >= 1 && option <= Options;
}
