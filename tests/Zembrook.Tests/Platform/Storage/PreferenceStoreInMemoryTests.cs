/*
 * Checks that engines built with default options hold preferences only in their own memory, by
 * writing through one engine and looking for the key in two others.
 */
using Zembrook.Platform;

namespace Zembrook.Tests.Platform.Storage;

public sealed class PreferenceStoreInMemoryTests
{
    [Fact]
    public void EnginesWithoutDataFolder_KeepTheirValuesInMemory_AndApart()
    {
        var first = new Engine(new EngineOptions());
        var beside = new Engine(new EngineOptions());
        first.Prefs.SetInt("totalCoins", 5);
        first.Prefs.SetFloat("volume", 0.5f);
        first.Prefs.SetString("SelectedCar", "CarsData/x");
        first.Step(1f / 60f);
        first.Prefs.Save();
        // Built only after the step and the save, so a value either had left anywhere shared would
        // show up here; the engine built earlier catches state shared while running.
        var after = new Engine(new EngineOptions());

        Assert.False(beside.Prefs.HasKey("totalCoins"));
        Assert.False(after.Prefs.HasKey("totalCoins"));
        Assert.Null(first.Prefs.FilePath);
        Assert.False(first.Prefs.IsDirty, "nothing waits to be written");
        Assert.Equal(5, first.Prefs.GetInt("totalCoins"));
        Assert.Equal(0.5f, first.Prefs.GetFloat("volume"));
        Assert.Equal("CarsData/x", first.Prefs.GetString("SelectedCar"));
        // The key holds the int 5, and a float read gives 0, not 5.
        Assert.Equal(0f, first.Prefs.GetFloat("totalCoins")); // still typed

        first.Prefs.DeleteAll();
        Assert.False(first.Prefs.HasKey("volume"));
    }
}
