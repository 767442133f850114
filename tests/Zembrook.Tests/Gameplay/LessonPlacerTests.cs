using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class LessonPlacerTests
{
    public static TheoryData<int, float> CarsAndDelays()
    {
        var data = new TheoryData<int, float>();
        for (int car = 1; car <= 8; car++)
            foreach (float delay in new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f })
                data.Add(car, delay);
        return data;
    }

    private static int Frames(float realSeconds) => (int)MathF.Round(realSeconds / StageHarness.Frame);

    /// <summary>
    /// A new player obeys the lesson: presses a quarter of a second after the hold hint, lets go
    /// <paramref name="delay"/> real seconds after the release hint comes up.
    /// </summary>
    [Theory]
    [MemberData(nameof(CarsAndDelays))]
    public void LettingGoOnTheReleaseHint_MakesTheFirstCorner(int number, float delay)
    {
        using var h = StageHarness.Load("DriftStage_1");
        Assert.True(TestCars.Select(h.Engine, number));
        GameManager.instance!.Restart();
        h.Run(2);
        var car = CarController.agent!;

        h.Until(() => TapHelper.holdFlag == 1 || car.crashed, 3000, "hold hint");
        h.Run(Frames(0.25f));
        h.Input.Hold();
        h.Until(() => TapHelper.holdFlag == -1 || car.crashed, 3000, "release hint");
        Assert.False(car.crashed, "crashed before the release hint");

        h.Run(Frames(delay));
        h.Input.Release();
        var manager = GameManager.instance!;
        h.Until(() => car.crashed || manager.corners >= 1, 3000, "first corner left");
        // A quarter of a second on along the next section: settled on its centre line, short of the next corner.
        h.Run(15);
        Assert.False(car.crashed, $"car {number} crashed letting go {delay} s after the hint");
        Assert.Equal(-2, TapHelper.holdFlag);
    }
}
