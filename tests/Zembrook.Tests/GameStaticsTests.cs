using System.Reflection;
using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Class-wide fields shared by every thread on purpose: made once and only read after, or a
    /// fact about the machine. Anything else class-wide is game state and must be one a thread.
    /// </summary>
    private static readonly HashSet<string> SharedByDesign =
    [
        "Zembrook.Game.Content.CarSkins._paints",          // pictures made once under a lock
        "Zembrook.Game.Content.CarSkins._tyres",
        "Zembrook.Game.Content.ContentWarmer.<Running>k__BackingField", // the start-up warm-up, under a lock
        "Zembrook.Game.Ui.SettingsPanel.s_blip",           // a sound made on first use; a second one made by a race is the same
        "Zembrook.Platform.Storage.FileKind.s_canAsk",     // whether the system answers a question about files
        "Zembrook.Platform.Storage.PreferenceStore.s_canSyncFolders",
    ];

    [Fact]
    public void EveryClassWideField_IsOneAThread_UnlessSharedByDesign()
    {
        var shared = new List<string>();
        foreach (var assembly in new[] { typeof(GameStatics).Assembly, typeof(Zembrook.Platform.Engine).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
                    continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(ThreadStaticAttribute)))
                        continue;
                    string name = type.FullName + "." + f.Name;
                    if (!SharedByDesign.Contains(name))
                        shared.Add(name);
                }
            }
        }
        Assert.True(shared.Count == 0, "class-wide fields a second engine on another thread would share: " + string.Join(", ", shared));
    }
}
