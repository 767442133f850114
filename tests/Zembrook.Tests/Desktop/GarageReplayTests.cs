/*
 * Plays one scripted garage purchase headless twice and checks that both plays give the same
 * result, holding the entries of a bought and selected car 2.
 */
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop;

[Collection(GameStaticsCollection.Name)]
public sealed class GarageReplayTests : IDisposable
{
    private readonly ReplayFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void GarageKeys_RightEnterEnter_ReplayHeadless_ToTheSameSavedFile_WithCar2Bought()
    {
        // Right (to car 2), Enter (buy: the alert opens), Enter (confirm).
        var replay = _folder.Write("VehicleSelection", 60, (10, "Right"), (16, "Enter"), (30, "Enter"));
        var first = _folder.Play(replay, "a", 5000);
        var second = _folder.Play(replay, "b", 5000);

        Assert.Equal(first, second);
        // Two plays that both did nothing would be equal as well, so these entries show that the
        // purchase went through and took the coins to 0.
        Assert.Contains(ReplayFolder.Entry("vehicleStatus2", 1), first);
        Assert.Contains(ReplayFolder.Entry("totalCoins", 0), first);
        Assert.Contains(ReplayFolder.Entry("selectedCar", 2), first);
    }
}
