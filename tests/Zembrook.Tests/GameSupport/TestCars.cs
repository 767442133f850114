using Zembrook.Game;
using Zembrook.Game.Progress;
using Zembrook.Platform;

namespace Zembrook.Tests.GameSupport;

/// <summary>Cars for a stage under test: a stage drives only a car the saved progress owns.</summary>
internal static class TestCars
{
    /// <summary>Makes vehicle <paramref name="number"/> owned and the car the stages load; false for no such vehicle.</summary>
    public static bool Select(Engine engine, int number)
    {
        if (!ZembrookGame.SelectCar(engine, number))
            return false;
        engine.Prefs.SetInt(PrefKeys.VehicleStatus(number), 1);
        return true;
    }
}
