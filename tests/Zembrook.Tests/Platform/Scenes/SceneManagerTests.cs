/*
 * Checks the SceneManager's loading rules: a load is only accepted when asked for and takes place
 * at the start of the next frame, and an unknown scene changes nothing. Most of the tests begin
 * from WithMenuAndStage, which leaves "Menu" active after frame 1, so a load asked for next shows
 * up as frame 2 in the log. The last test builds its own engine to cover a Destroy made from
 * inside an unload.
 */
using Zembrook.Platform.Core;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Platform.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// The order of the AddScene calls gives the build indexes, Menu 0 and Stage 1, which the load
    /// cases rely on. One load has been counted on return, and the caller disposes the engine.
    /// </summary>
    private static TestEngine WithMenuAndStage(List<string> log)
    {
        var t = new TestEngine();
        t.AddScene("Menu", s => s.Add("menuRoot").AddComponent(new RecordingBehaviour { Label = "menu", Log = log }));
        t.AddScene("Stage", s => s.Add("stageRoot").AddComponent(new RecordingBehaviour { Label = "stage", Log = log }));
        t.Engine.Scenes.LoadScene("Menu");
        t.Step();
        return t;
    }

    public static TheoryData<string, Func<SceneManager, bool>, string, int> Loads => new()
    {
        { "by name", m => m.LoadScene("Stage"), "Stage", 1 },
        { "by build index", m => m.LoadScene(1), "Stage", 1 },
        { "reload", m => m.ReloadActiveScene(), "Menu", 0 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void LoadReplacesTheScenesObjectsAtTheStartOfTheNextFrame(string how, Func<SceneManager, bool> load, string name, int index)
    {
        _ = how;
        var log = new List<string>();
        using var t = WithMenuAndStage(log);
        var scenes = t.Engine.Scenes;
        // Both are kept from before the load, since a reload gives the same name and index and
        // only object identity can show that the scene was replaced.
        var oldScene = scenes.ActiveScene!;
        var oldRoot = t.Engine.Roots[0];

        // True means the load was accepted. The old scene and its root must stay in place until
        // Step.
        Assert.True(load(scenes));
        Assert.Same(oldScene, scenes.ActiveScene);
        Assert.True(oldRoot.IsLive);
        t.Step();

        Assert.NotSame(oldScene, scenes.ActiveScene);
        Assert.Equal(name, scenes.ActiveScene!.Name);
        Assert.Equal(index, scenes.ActiveScene.BuildIndex);
        // One load from the helper and one from this test.
        Assert.Equal(2, scenes.LoadCount);
        Assert.False(oldRoot.IsLive);
        var newRoot = Assert.Single(t.Engine.Roots);
        Assert.NotSame(oldRoot, newRoot);
        Assert.Contains("2 menu.OnDestroy", log);
    }

    /// <summary>
    /// The second value is the text the error must contain, so the log tells which scene was asked
    /// for. With two scenes, 7 lies above the valid indexes and -1 below.
    /// </summary>
    public static TheoryData<Func<SceneManager, bool>, string> UnknownLoads => new()
    {
        { m => m.LoadScene("DriftStage_9"), "'DriftStage_9'" },
        { m => m.LoadScene(7), "index 7" },
        { m => m.LoadScene(-1), "index -1" },
    };

    [Theory]
    [MemberData(nameof(UnknownLoads))]
    public void UnknownSceneIsLoggedAndTheCurrentSceneStays(Func<SceneManager, bool> load, string named)
    {
        var log = new List<string>();
        using var t = WithMenuAndStage(log);
        var scenes = t.Engine.Scenes;
        var scene = scenes.ActiveScene;
        var root = t.Engine.Roots[0];

        Assert.False(load(scenes));
        // Two frames give a wrongly queued load time to show itself, and a repeated error time to
        // break the single-entry check.
        t.Run(2);

        var error = Assert.Single(t.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.Same(scene, scenes.ActiveScene);
        Assert.Equal(1, scenes.LoadCount);
        Assert.True(root.IsLive);
        Assert.DoesNotContain(log, l => l.EndsWith("OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyAskedForWhileTheOldSceneUnloadsStillHappens()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        var keeper = new SceneObject("keeper");
        var marker = keeper.AddChild("marker");
        marker.AddComponent(new RecordingBehaviour { Label = "marker", Log = log });
        t.Engine.Spawn(keeper);
        // The call names the child, and the keeper above it is expected to live through both loads
        // as well.
        t.Engine.DontDestroyOnLoad(marker);
        t.AddScene("Old", s =>
        {
            var r = s.Add("owner").AddComponent(new RecordingBehaviour { Label = "owner", Log = log });
            // Its leaving takes the marker it placed with it.
            r.OnDestroyed = () => t.Engine.Destroy(marker);
        });
        t.AddScene("New", _ => { });
        t.Engine.Scenes.LoadScene("Old");
        t.Step();
        t.Engine.Scenes.LoadScene("New");
        t.Run(2);

        Assert.True(keeper.IsLive);
        Assert.False(marker.IsLive);
        Assert.Equal(0, keeper.Transform.ChildCount);
        // The marker goes in the same frame as the unload that asked for it, after the owner whose
        // OnDestroy made the request.
        Assert.Equal(["2 owner.OnDestroy", "2 marker.OnDestroy"], log.FindAll(l => l.EndsWith("OnDestroy", StringComparison.Ordinal)));
    }
}
