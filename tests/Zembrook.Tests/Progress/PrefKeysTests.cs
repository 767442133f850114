/*
 * Pins the preference keys to their literal text and exercises them on a loaded stage's store. The
 * theory builds each key with an invariant composite format and compares it with what PrefKeys
 * returns, so a changed name or separator fails. The other two tests go through a StageHarness:
 * one writes a string and an int under the two selected-car keys, the other reads a store the test
 * has not written to.
 */
using System.Globalization;
using Zembrook.Game.Progress;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Progress;

[Collection(GameStaticsCollection.Name)]
public sealed class PrefKeysTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(8, 8)]
    public void FormattedAndConcatenatedKeys_AreTheSame(int car, int item)
    {
        // F0 prints a whole number without decimals or separators, so car 3 and item 5 give
        // "paintStatus3_5"; that unequal pair would also show swapped arguments.
        string F(string format) => string.Format(CultureInfo.InvariantCulture, format, car, item);
        Assert.Equal(F("vehicleStatus{0:F0}"), PrefKeys.VehicleStatus(car));
        Assert.Equal(F("paintStatus{0:F0}_{1:F0}"), PrefKeys.PaintStatus(car, item));
        Assert.Equal(F("tyreStatus{0:F0}_{1:F0}"), PrefKeys.TyreStatus(car, item));
        Assert.Equal(F("selectedColour{0:F0}"), PrefKeys.SelectedColour(car));
        Assert.Equal(F("selectedTyre{0:F0}"), PrefKeys.SelectedTyre(car));
        Assert.Equal("vehicleStatus" + car, PrefKeys.VehicleStatus(car));
    }

    [Fact]
    public void SelectedCarPathAndNumber_AreTwoKeys()
    {
        using var h = StageHarness.Load("DriftStage_1");
        var prefs = h.Engine.Prefs;
        prefs.SetString(PrefKeys.SelectedCarPath, "CarsData/4_Viper");
        prefs.SetInt(PrefKeys.SelectedCarNumber, 4);
        Assert.Equal("CarsData/4_Viper", prefs.GetString(PrefKeys.SelectedCarPath));
        Assert.Equal(4, prefs.GetInt(PrefKeys.SelectedCarNumber));
        // Each read with the other's type gives the reader's default.
        Assert.Equal(0, prefs.GetInt(PrefKeys.SelectedCarPath));
        Assert.Equal("", prefs.GetString(PrefKeys.SelectedCarNumber));
    }

    [Fact]
    public void FreshStore_ShowsABalanceOfZero()
    {
        using var h = StageHarness.Load("DriftStage_1");
        Assert.Equal("0", CashUpdater.agent!.cashLabel!.Text);
        Assert.Equal(0f, h.Engine.Prefs.GetFloat(PrefKeys.DriftScore));
    }
}
