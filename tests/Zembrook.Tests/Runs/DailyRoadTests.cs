using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Runs;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Runs;

/// <summary>The road of a day is a function of its date alone.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DailyRoadTests
{
    /// <summary>
    /// Two players on one date: one waits on the main menu longer, drives another car with the other
    /// handling and other timing. Whatever else draws random numbers meanwhile (the menu's floating
    /// coin, the crash, the camera's shake), both see the same rows: corners and straights alike.
    /// </summary>
    [Fact]
    public void TwoPlayersOnOneDate_SeeTheSameCorners_WhateverTheirCarsAndInput()
    {
        var first = new DateOnly(2024, 1, 1);
        for (int d = 0; d < 24; d++)
        {
            var day = first.AddDays(d * 17);
            var a = Corners(day, menuFrames: 10, car: 1, HandlingMode.Classic, seed: 1);
            var b = Corners(day, menuFrames: 97, car: 5, HandlingMode.Quick, seed: 77);
            int shared = Math.Min(a.Count, b.Count);
            Assert.True(shared >= 8, $"{day}: only {shared} rows to compare");
            for (int i = 0; i < shared; i++)
                Assert.True(a[i] == b[i], $"{day}: row {i} differs: {a[i]} against {b[i]}");
        }
    }

    [Fact]
    public void Dates_GiveTheirOwnRoads_OnEveryStage()
    {
        var seeds = new HashSet<ulong>();
        var stages = new HashSet<int>();
        for (int d = 0; d < 60; d++)
        {
            var day = new DateOnly(2025, 1, 1).AddDays(d);
            Assert.Equal(DailyRoad.Seed(day), DailyRoad.Seed(new DateOnly(day.Year, day.Month, day.Day)));
            seeds.Add(DailyRoad.Seed(day));
            stages.Add(DailyRoad.Stage(day));
        }
        Assert.Equal(60, seeds.Count);
        Assert.Equal([1, 2, 3, 4, 5], stages.Order());
    }

    /// <summary>The corner of each row laid, and its first tile, in the order they were laid.</summary>
    private static List<(Vector3 Corner, Vector3 First)> Corners(DateOnly day, int menuFrames, int car, HandlingMode handling, ulong seed)
    {
        using var h = StageHarness.Load("MainMenu", seed, autopilot: true, settings: new GameRunSettings { Handling = handling });
        Assert.True(TestCars.Select(h.Engine, car));
        h.Run(menuFrames);
        h.Engine.Scenes.LoadScene(RunSession.Of(h.Engine).PlanDaily(day));
        var rows = new List<(Vector3, Vector3)>();
        int seen = 0;
        for (int frame = 0; frame < 4000 && rows.Count < 14; frame++)
        {
            h.Run();
            var track = h.Find<TrackGenerator>();
            for (; seen < track.RowsLaid; seen++)
            {
                var row = track.rows[track.rows.Count - (track.RowsLaid - seen)];
                rows.Add((row.cornerPosition, row.activeParts.Count > 0 ? row.activeParts[0].Transform.Position : row.cornerPosition));
            }
            if (GameManager.instance is { IsGameOver: true })
                break;
        }
        return rows;
    }
}
