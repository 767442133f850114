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
        Assert.True(ZembrookGame.SelectCar(h.Engine, car));
        CarHandling.Save(h.Engine.Prefs, HandlingMode.Quick);
        GameManager.instance!.Restart();
        h.Run(2);
        h.Until(() => GameManager.instance!.corners >= 100 || GameManager.instance.IsGameOver, 20000, "100 corners");
        Assert.False(GameManager.instance!.IsGameOver);
        Assert.True(GameManager.instance.driftScore > 0);
        Assert.Equal(0, TapHelper.holdFlag);
    }
}
