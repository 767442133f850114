/*
 * Checks lookup of registered assets by path and type, one at a time with Load and by folder with
 * LoadAll. The tests use a registry filled by Registry, whose paths are chosen so that near misses
 * in type, letter case and folder name would show up.
 */
using Zembrook.Platform.Resources;

namespace Zembrook.Tests.Platform.Resources;

public class ResourceRegistryTests
{
    /// <summary>
    /// A record compares by value, so a loaded asset can be checked against a new Car of the same
    /// name. Effect has the same shape but is a different type, which is what the type filter must
    /// notice.
    /// </summary>
    private sealed record Car(string Name);

    private sealed record Effect(string Name);

    private static ResourceRegistry Registry()
    {
        var r = new ResourceRegistry();
        // Registered out of name order on purpose.
        r.Register("CarsData/Viper", new Car("Viper"));
        r.Register("CarsData/Alpine", new Car("Alpine"));
        r.Register("CarsData/Sub/Mule", new Car("Mule"));
        r.Register("CarsData/Smoke", new Effect("Smoke"));
        r.Register("CarsData/Comet", new Car("Comet"));
        // Shares the leading text of CarsData but is another folder, so plain prefix matching
        // would wrongly include it.
        r.Register("CarsDataX/Intruder", new Car("Intruder"));
        r.Register("Particles/Smoke", new Effect("Smoke"));
        return r;
    }

    [Fact]
    public void LoadGivesNothingForAWrongTypeOrAMissingPath()
    {
        var r = Registry();
        Assert.Equal(new Car("Viper"), r.Load<Car>("CarsData/Viper"));
        Assert.Null(r.Load<Effect>("CarsData/Viper"));
        // Paths are case-sensitive, and the next line shows that a folder is not itself an asset.
        Assert.Null(r.Load<Car>("CarsData/viper"));
        Assert.Null(r.Load<Car>("CarsData"));
        Assert.Null(r.Load<Car>(null));
    }

    [Theory]
    [InlineData("CarsData")]
    [InlineData("CarsData/")]
    public void LoadAllGivesTheFoldersAssetsOfATypeByName(string folder)
    {
        var cars = Registry().LoadAll<Car>(folder);
        // Mule is included from a subfolder and the Smoke effect is left out. Sorting by asset
        // name or by full path gives this same order here, so the test doesn't tell the two apart.
        Assert.Equal(["Alpine", "Comet", "Mule", "Viper"], cars.Select(c => c.Name));
    }

    [Fact]
    public void LoadAllOfAnEmptyOrUnknownFolder()
    {
        var r = Registry();
        // Cars only begins the name of a real folder, so nothing matches.
        Assert.Empty(r.LoadAll<Car>("Cars"));
        Assert.Equal(["Smoke", "Smoke"], r.LoadAll<Effect>("").Select(e => e.Name));
    }
}
