/*
 * Checks LiveScript and LiveObject, which keep their object alive across scene loads and remove
 * later copies. Holder makes an object with one of them and, if asked, a recorder that logs its
 * lifecycle calls under a label. Load switches scene and runs frames, and Live then lists the
 * surviving root objects of a given name. What the keepers remember is static and outlasts an
 * engine, so GameStatics is reset before and after every test.
 */
using Zembrook.Game;
using Zembrook.Game.Ui;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Ui;

[Collection(GameStaticsCollection.Name)]
public sealed class PersistentObjectTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with no survivor
    /// remembered from the last.
    /// </summary>
    public PersistentObjectTests() => GameStatics.Reset();

    public void Dispose()
    {
        GameStatics.Reset();
        _t.Dispose();
    }

    private static SceneObject Holder(string name, Behaviour keeper, RecordingBehaviour? recorder = null)
    {
        var o = new SceneObject(name);
        o.AddComponent(keeper);
        if (recorder != null)
            o.AddComponent(recorder);
        return o;
    }

    /// <summary>
    /// Skips roots already marked destroyed, which may still be in the list until the engine clears
    /// them out.
    /// </summary>
    private List<SceneObject> Live(string name)
    {
        var found = new List<SceneObject>();
        foreach (var r in _t.Engine.Roots)
            if (!r.IsDestroyed && r.Name == name)
                found.Add(r);
        return found;
    }

    private void Load(string scene, int frames = 2)
    {
        _t.Engine.Scenes.LoadScene(scene);
        _t.Run(frames);
    }

    [Fact]
    public void LiveScript_LoadedThreeTimes_LeavesTheFirstObject_AndLaterCopiesNeverReachAFirstFrame()
    {
        int n = 0;
        // The builder runs again on each load, so n rises and the copies are labelled copy1, copy2
        // and copy3 in the order they were loaded.
        _t.AddScene("Menu", b => b.Add(Holder("Sounds", new LiveScript(), new RecordingBehaviour { Log = _log, Label = "copy" + ++n })));
        Load("Menu");
        var first = Assert.Single(Live("Sounds"));
        Load("Menu");
        Load("Menu");
        // The single survivor must be the very object from the first load, not a newer copy that
        // took its place.
        Assert.Same(first, Assert.Single(Live("Sounds")));
        Assert.DoesNotContain(_log, l => l.EndsWith("copy2.Start", StringComparison.Ordinal) || l.EndsWith("copy3.Start", StringComparison.Ordinal));
        // Together with the line above, this fixes the moment of removal: a later copy does wake,
        // but is gone before its Start.
        Assert.Contains(_log, l => l.EndsWith("copy2.Awake", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoLiveObjectsInOneScene_KeepTheOneWhoseFirstFrameRunsFirst_TheOtherLivesUntilThen()
    {
        _t.AddScene("Menu", b =>
        {
            b.Add(Holder("Toasts", new LiveObject(), new RecordingBehaviour { Log = _log, Label = "a" }));
            b.Add(Holder("Toasts", new LiveObject(), new RecordingBehaviour { Log = _log, Label = "b" }));
        });
        _t.AddScene("Other", _ => { });
        Load("Menu");
        var kept = Assert.Single(Live("Toasts"));
        Assert.Equal("a", kept.GetComponent<RecordingBehaviour>()!.Label);
        // The loser b also woke, so the choice falls at the first frame and not when the scene is
        // built.
        Assert.Contains(_log, l => l.EndsWith("b.Awake", StringComparison.Ordinal));
        Load("Other");
        Assert.Same(kept, Assert.Single(Live("Toasts")));
    }

    [Fact]
    public void ALiveScriptAndALiveObject_AreCountedApart()
    {
        _t.AddScene("Menu", b =>
        {
            b.Add(Holder("Script", new LiveScript()));
            b.Add(Holder("Object", new LiveObject()));
        });
        Load("Menu");
        Load("Menu");
        // With one shared count, whichever object came second would have been removed as a copy.
        Assert.Single(Live("Script"));
        Assert.Single(Live("Object"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheSurvivorIsDestroyed_NoLaterCopySurvives(bool script)
    {
        _t.AddScene("Menu", b => b.Add(Holder("Ads", script ? new LiveScript() : new LiveObject())));
        Load("Menu");
        // Destroying the survivor does not make room for a successor: the keeper still counts one
        // as having existed, so the copy from the next load removes itself.
        _t.Engine.Destroy(Assert.Single(Live("Ads")));
        _t.Step();
        Load("Menu");
        Assert.Empty(Live("Ads"));
    }
}
