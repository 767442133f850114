using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Platform.Physics;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class GhostCarTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private const ulong Seed = 11;

    /// <summary>Drives stage 2 on the folder: the autopilot for some corners, then a crash; returns the car's pose after every frame.</summary>
    private List<(Vector3 Position, float Yaw)> RecordBest(int corners)
    {
        var h = StageHarness.Load("DriftStage_2", Seed, _folder.Path, autopilot: true);
        var poses = new List<(Vector3, float)>();
        var car = h.Find<DriftCar>();
        void Pose()
        {
            if (!car.Owner.IsDestroyed)
                poses.Add((car.Transform.Position, GhostPath.YawOf(car.Transform.Rotation)));
        }
        Pose();
        while (GameManager.instance!.corners < corners)
        {
            h.Run();
            Pose();
        }
        h.Find<Autopilot>().input = null;
        h.Input.Release();
        while (!GameManager.instance.IsGameOver)
        {
            h.Run();
            Pose();
        }
        h.Run(60);
        return poses;
    }

    private RunRecord Best => RunFiles.Read(Path.Combine(_folder.Path, RunArchive.FolderName, RunArchive.StageFile(2)), RecordSource.Own)!;

    [Fact]
    public void TheGhostsPath_IsTheRecordedRun_FrameForFrame()
    {
        var recorded = RecordBest(8);
        var check = RunVerifier.Check(Best.Path, withPath: true);
        Assert.True(check.Verified, check.Problem);
        var path = check.Run!.Path!;
        Assert.Equal(recorded.Count, path.Count);
        for (int i = 0; i < recorded.Count; i++)
        {
            var (_, position, yaw) = path.Frame(i);
            Assert.True(recorded[i].Position == position && recorded[i].Yaw == yaw, $"frame {i + 1}: recorded {recorded[i]}, ghost {position} {yaw}");
        }
    }

    /// <summary>
    /// On the next run the best drives beside the player as a ghost: where the best's car was at that
    /// moment of game time, with nothing to touch. The player's run is the same as without it.
    /// </summary>
    [Fact]
    public void TheGhost_DrivesWhereTheBestWasAtThatMoment_AndChangesNothingOfThePlayersRun()
    {
        RecordBest(6);
        var best = Best;
        var with = Race(ghosts: true, out var ghostChecks);
        Assert.True(ghostChecks > 100, $"the ghost was checked in {ghostChecks} frames");
        var without = Race(ghosts: false, out _);
        Assert.Equal(Seed, best.Seed);
        Assert.Equal(without, with);
    }

    // The stage once more on the best's road (the run's seed is the best's), the player another car and another way.
    private List<Vector3> Race(bool ghosts, out int ghostChecks)
    {
        // From the menu: the first road is the run's seed, which is the best's road too.
        var h = StageHarness.Load("MainMenu", Seed, _folder.Path, autopilot: true, settings: new Game.GameRunSettings { Handling = HandlingMode.Quick });
        Assert.True(TestCars.Select(h.Engine, 5));
        PlayerSettings.SetGhosts(h.Engine, ghosts);
        h.Engine.Scenes.LoadScene("DriftStage_2");
        h.Run();
        var plan = RunSession.Of(h.Engine).Current!;
        Assert.Equal(ghosts ? StagePlanKind.Race : StagePlanKind.Fresh, plan.Kind);
        var trace = new List<Vector3>();
        ghostChecks = 0;
        var ghost = ghosts ? h.Find<GhostCar>() : null;
        var job = ghosts ? RunSession.Of(h.Engine).Ghost(plan.Record!) : null;
        job?.Wait(TimeSpan.FromSeconds(30));
        var colliders = new List<Collider>();
        var car = h.Find<DriftCar>();
        for (int frame = 0; frame < 700 && !car.crashed; frame++)
        {
            h.Run();
            trace.Add(car.Transform.Position);
            if (ghost is not { Showing: true })
                continue;
            int hint = 0;
            Assert.True(ghost.Path!.TryPose(ghost.Elapsed, ref hint, out var at, out float yaw));
            Assert.Equal(at, ghost.Transform.Position);
            Assert.InRange(MathF.IEEERemainder(yaw - GhostPath.YawOf(ghost.Transform.Rotation), 2 * MathF.PI), -1e-4f, 1e-4f);
            // Fading with the distance, and once the best's run is over.
            double over = Math.Max(0, ghost.Elapsed - ghost.Path.Duration);
            float alpha = Game.Content.GhostLook.AlphaAt(Vector3.Distance(at, car.Transform.Position)) * Math.Max(0f, 1f - (float)over / Game.Content.GhostLook.EndFade);
            Assert.Equal(alpha, ghost.Alpha, 0.005f);
            ghost.Owner.GetComponentsInChildren(colliders, includeInactive: true);
            Assert.Empty(colliders);
            ghostChecks++;
        }
        return trace;
    }
}
