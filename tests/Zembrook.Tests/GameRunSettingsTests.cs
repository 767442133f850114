/*
 * Checks that run settings given to ZembrookGame.CreateEngine stay with that engine, and that
 * settings of another type make the call throw.
 */
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Platform;
using Zembrook.Platform.Input;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class GameRunSettingsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TwoEngines_InOneProcess_KeepTheirOwnAutopilotSettings()
    {
        var pad = new ScriptedInputSource();
        var piloted = ZembrookGame.CreateEngine(new EngineOptions { InputSource = pad, GameSettings = new GameRunSettings { Autopilot = pad } });
        var driven = ZembrookGame.CreateEngine(new EngineOptions());
        // Both stages are built after both engines exist.
        foreach (var engine in new[] { piloted, driven })
        {
            // A setting shared by both engines would give both stages an autopilot or neither, so
            // one of the checks below would fail.
            engine.Scenes.LoadScene("DriftStage_1");
            engine.Step(Frame);
        }

        var pilots = new List<Autopilot>();
        piloted.FindAll(pilots, includeInactive: true);
        Assert.Same(pad, Assert.Single(pilots).input);
        pilots.Clear();
        // Inactive objects are searched too, so a pilot that was built but switched off would also
        // fail the empty check.
        driven.FindAll(pilots, includeInactive: true);
        Assert.Empty(pilots);
    }

    [Fact]
    public void SettingsOfAnotherType_AreRefusedWhenTheEngineIsMade()
    {
        // GameSettings accepts a string at compile time, so the type can only be refused at run
        // time.
        var e = Assert.Throws<InvalidOperationException>(() => ZembrookGame.CreateEngine(new EngineOptions { GameSettings = "autopilot" }));
        Assert.Contains(nameof(GameRunSettings), e.Message);
    }
}
