using Zembrook.Game;
using Zembrook.Game.Menus;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests;

/// <summary>A new engine starts from the start-of-game values, whatever a scene left in the class-wide fields.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameStaticsTests
{
    [Fact]
    public void Reset_PutsTheMenusSharedFieldsBack()
    {
        ButtonResponderLevels.availableCash = 2500;
        ButtonResponderLevels.levelToBeUnlocked = 4;
        JCBridge.isVideoWatched = 2;
        JCBridge.rewardvideoAdLaunched = true;
        ButtonListener.isSomeoneSelected = 1;

        GameStatics.Reset();

        Assert.Equal(0, ButtonResponderLevels.availableCash);
        Assert.Equal(0, ButtonResponderLevels.levelToBeUnlocked);
        Assert.Null(LevelSelection.agent);
        Assert.Equal(0, JCBridge.isVideoWatched);
        Assert.False(JCBridge.rewardvideoAdLaunched);
        Assert.Equal(0, ButtonListener.isSomeoneSelected);
    }
}
