/*
 * Checks how the stored handling number chooses between the Classic and Quick cars, and that the
 * two modes do not affect each other. CarHandling.Save writes the choice to the preferences, and
 * the next GameManager.Restart builds the matching controller. QuickSpeedAfterOneSecond can play
 * Classic corners first in the same game, so comparing its results shows whether they leave a
 * trace in the car definitions. The last test lets the autopilot drive Quick handling over a
 * spread of stages and cars.
 */
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class CarHandlingTests
{
    [Theory]
    [InlineData(1, HandlingMode.Classic)]
    [InlineData(2, HandlingMode.Quick)]
    [InlineData(0, HandlingMode.Classic)]
    [InlineData(3, HandlingMode.Classic)]
    [InlineData(-2, HandlingMode.Classic)]
    public void StoredNumber_ChoosesTheMode_AnythingUnknownIsClassic(int stored, HandlingMode mode) =>
        Assert.Equal(mode, CarHandling.FromStored(stored));

    [Fact]
    public void AFreshStore_DrivesClassic_AndTheSavedChoiceHoldsForTheNextStage()
    {
        using var h = StageHarness.Load("DriftStage_1");
        Assert.Equal(HandlingMode.Classic, CarHandling.Saved(h.Engine.Prefs));
        Assert.NotNull(CarController.agent);

        // Saving alone does not swap the car on the track; the restart below reads the new number.
        CarHandling.Save(h.Engine.Prefs, HandlingMode.Quick);
        Assert.Equal(2, h.Engine.Prefs.GetInt(PrefKeys.HandlingMode));
        GameManager.instance!.Restart();
        h.Run(2);
        Assert.Null(CarController.agent);
        h.Find<CarController_Mobile>();

        CarHandling.Save(h.Engine.Prefs, HandlingMode.Classic);
        GameManager.instance!.Restart();
        h.Run(2);
        Assert.NotNull(CarController.agent);
    }

    /// <summary>The Quick car's speed one second after the start, after <paramref name="classicCorners"/> corners of Classic in the same game.</summary>
    private static float QuickSpeedAfterOneSecond(int classicCorners)
    {
        using var h = StageHarness.Load("DriftStage_1", autopilot: true);
        Assert.True(TestCars.Select(h.Engine, 1));
        if (classicCorners > 0)
        {
            GameManager.instance!.Restart();
            h.Until(() => GameManager.instance!.corners >= classicCorners, 20000, classicCorners + " Classic corners");
            // Makes sure the Classic run really raised its cruising speed, as without that the
            // comparison with a fresh game would prove nothing.
            Assert.True(CarController.agent!.cruisingSpeed > CarController.StartCruisingSpeed);
            // Leave on a straight at full speed, so the next stage starts at a time scale of 1.
            h.Until(() => h.Engine.Time.TimeScale == 1f, 600, "out of the slow motion");
        }
        CarHandling.Save(h.Engine.Prefs, HandlingMode.Quick);
        GameManager.instance!.Restart();
        // The car accelerates from its first frame on, so 61 frames of 1/60 s at an acceleration
        // of 12, say, give 12.2.
        h.Run(61);
        var car = h.Find<CarController_Mobile>();
        // From standstill, 61 frames of the definition's own acceleration.
        Assert.Equal(car.carInfo!.acceleration * 61 * StageHarness.Frame, car.currentSpeed, 3);
        return car.currentSpeed;
    }

    [Fact]
    public void ClassicRuns_LeaveTheCarDefinitionsAsTheyWere_SoQuickDrivesAsInAFreshGame()
    {
        float fresh = QuickSpeedAfterOneSecond(0);
        // Compared without a tolerance: both runs take the same steps from 0, so the slightest
        // change to the definition would show.
        Assert.Equal(fresh, QuickSpeedAfterOneSecond(20));
    }

    /// <summary>Every stage and every car at least once; the full eight by five at 300 corners runs from the command line.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(1, 6)]
    [InlineData(3, 7)]
    [InlineData(5, 8)]
    public void Autopilot_DrivesQuickHandlingThroughAHundredCorners(int stage, int car)
    {
        using var h = StageHarness.Load("DriftStage_" + stage, autopilot: true);
        Assert.True(TestCars.Select(h.Engine, car));
        CarHandling.Save(h.Engine.Prefs, HandlingMode.Quick);
        GameManager.instance!.Restart();
        h.Run(2);
        // The wait also ends when the game is over, so a crash is reported by the assertion below.
        h.Until(() => GameManager.instance!.corners >= 100 || GameManager.instance.IsGameOver, 20000, "100 corners");
        Assert.False(GameManager.instance!.IsGameOver);
        Assert.True(GameManager.instance.driftScore > 0);
        Assert.Equal(0, TapHelper.holdFlag);
    }
}
