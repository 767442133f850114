/*
 * Checks that a SceneChangeProbe given no route first reloads the start scene and then loads the
 * next one of its kind, with BeforeFrame called ahead of each engine step.
 */
using Zembrook.Desktop.Hosting;
using Zembrook.Game;
using Zembrook.Platform;

namespace Zembrook.Tests.Desktop.Hosting;

public sealed class SceneChangeProbeTests
{
    [Theory]
    [InlineData("DriftStage_2", "DriftStage_3")]
    [InlineData("DriftStage_5", "DriftStage_1")]
    [InlineData("MainMenu", "LevelSelection")]
    public void WithoutARoute_ItRetriesThenLoadsTheNextSceneOfTheSameKind(string start, string expectedNext)
    {
        var engine = ZembrookGame.CreateEngine(new EngineOptions());
        engine.Scenes.LoadScene(start);
        engine.Step(1f / 60f);
        var probe = new SceneChangeProbe(1);
        // Two frames give two changes: from DriftStage_5, a retry of itself, then DriftStage_1.
        for (long frame = 1; frame <= 2; frame++)
        {
            probe.BeforeFrame(engine, frame);
            engine.Step(1f / 60f);
        }
        Assert.Equal([(start, start), (start, expectedNext)], probe.ByChange.Select(c => (c.From, c.To)));
    }
}
