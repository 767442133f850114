/*
 * Plays scripted key presses through the stage selection screen and checks the progress left at
 * the end. ReplayFolder writes the replay, runs it headless on a fresh data folder and returns the
 * progress as text, which the tests search for entries.
 */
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
        // Right, Enter (asks), Enter (OPEN: buys stage 2), Enter (PLAY: chooses it).
        var replay = _folder.Write("LevelSelection", 60, (10, "Right"), (14, "Enter"), (22, "Enter"), (30, "Enter"));
        var first = _folder.Play(replay, "a", 2500);
        // A second folder name gives this run its own starting file, so equal results show that
        // the replay is repeatable.
        var second = _folder.Play(replay, "b", 2500);

        Assert.Equal(first, second);
        Assert.Contains(ReplayFolder.Entry("LevelStatus2", 1), first);
        Assert.Contains(ReplayFolder.Entry("SelectedLevel", 2), first);
        // 2500 coins less the 2000 spent on stage 2.
        Assert.Contains(ReplayFolder.Entry("totalCoins", 500), first);
    }

    [Fact]
    public void APressThatIsNotConfirmed_BuysNothing()
    {
        // Right, Enter (asks), Escape (no), Enter (asks again), Right (to CANCEL), Enter.
        var replay = _folder.Write("LevelSelection", 60, (10, "Right"), (14, "Enter"), (20, "Escape"), (26, "Enter"), (32, "Right"), (38, "Enter"));
        var saved = _folder.Play(replay, "a", 2500);
        Assert.DoesNotContain("LevelStatus2", saved);
        Assert.Contains(ReplayFolder.Entry("totalCoins", 2500), saved);
    }
}
