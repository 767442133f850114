using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Desktop;

[Collection(GameStaticsCollection.Name)]
public sealed class StageScreenReplayTests : IDisposable
{
    private readonly ReplayFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void StageKeys_ReplayHeadless_ToTheSameSavedFile()
    {
        // Right, Enter (buy stage 2), Enter (choose it).
        var replay = _folder.Write("LevelSelection", 60, (10, "Right"), (14, "Enter"), (30, "Enter"));
        var first = _folder.Play(replay, "a", 2500);
        var second = _folder.Play(replay, "b", 2500);

        Assert.Equal(first, second);
        Assert.Contains(ReplayFolder.Entry("LevelStatus2", 1), first);
        Assert.Contains(ReplayFolder.Entry("SelectedLevel", 2), first);
        Assert.Contains(ReplayFolder.Entry("totalCoins", 500), first);
    }
}
