/*
 * Lays roads with TrackGenerator and checks their geometry, the mirroring of corners and the reuse
 * of tiles. Road builds a scene holding a GameManager and a generator with a fixed seed, so a test
 * sees the same road on each run. Tests then call CornerPassed directly, as if a car had taken the
 * corner, and read the generator's rows, directions and pools. Harnesses are disposed at the end
 * of the scope that made them, because the generator reports its corners to the static
 * GameManager.instance.
 */
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

/// <summary>
/// Shares the statics collection because GameManager.instance is class-wide, and a road laid in
/// parallel would count its corners there as well.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TrackGeneratorTests
{
    private static readonly ObjectTemplate Tile = new("Tile", () => new SceneObject("Tile"));

    /// <summary>
    /// The lengths are passed on unchecked, and one test relies on min being larger than max.
    /// Without tiles both templates are null, which is how the missing-template path is reached.
    /// </summary>
    private static (StageHarness, TrackGenerator) Road(int min, int max, int rowsToSpawn = 3, ulong seed = 7, bool withTiles = true)
    {
        TrackGenerator track = null!;
        var h = StageHarness.Custom(b =>
        {
            b.Add("GameManager").AddComponent<GameManager>();
            track = b.Add("Road").AddComponent(new TrackGenerator
            {
                minRowLength = min,
                maxRowLength = max,
                rowsToSpawn = rowsToSpawn,
                straight = withTiles ? new[] { Tile } : null,
                leftCorner = withTiles ? new ObjectTemplate("Corner", () => new SceneObject("Corner")) : null,
            });
        }, seed);
        return (h, track);
    }

    [Fact]
    public void FirstTileStandsAtOrigin_AndRowsFollowTheirDirections()
    {
        var (h, track) = Road(3, 6);
        using var _ = h;
        Assert.Equal(new Vector3(0, 0, 1), track.GetDirections(0));
        Assert.Equal(Vector3.Zero, track.rows[0].activeParts[0].Transform.Position);
        // One direction more than there are rows, since the last row's corner needs to know which
        // way the road goes on.
        Assert.Equal(4, track.directions.Count);
        Assert.Equal(3, track.rows.Count);

        // Starts one tile behind the origin because a row's first tile lies one tile past its
        // start. With size s the first row begins at -s, its tiles stand at 0, s and 2s, and with
        // three of them the corner is at 3s.
        var start = new Vector3(0, 0, -track.tileSize);
        foreach (var row in track.rows)
        {
            for (int i = 0; i < row.activeParts.Count; i++)
                AssertNear(start + row.currDir * track.tileSize * (i + 1), row.activeParts[i].Transform.Position, "straight tile");
            var corner = start + row.currDir * track.tileSize * (row.activeParts.Count + 1);
            AssertNear(corner, row.cornerPart!.Transform.Position, "corner tile");
            // A zero dot product means that the road turns by a right angle at each corner.
            Assert.Equal(0, Vector3.Dot(row.currDir, row.nextDir));
            // The corner tile is the start of the next row, whose first straight tile lies one
            // step beyond it.
            start = corner;
        }
        Assert.Equal(0, track.GetRowStartPosition(0).X, 4);
    }

    [Fact]
    public void TilesFaceTheirSection_AndCornersMirrorForRightTurns()
    {
        var (h, track) = Road(3, 6, rowsToSpawn: 8);
        using var _ = h;
        foreach (var row in track.rows)
        {
            AssertNear(row.currDir, row.activeParts[0].Transform.Forward, "straight faces its section");
            var cornerT = row.cornerPart!.Transform;
            AssertNear(row.currDir, cornerT.Forward, "corner faces the incoming section");
            // The sign of the cross product tells the side. Going along +Z and turning to +X gives
            // 1 * 1 - 0 = 1, a right turn, and turning to -X gives -1, a left one. There is only a
            // left-corner template, so a right turn is the same tile with its X scale at -1.
            bool right = row.currDir.Z * row.nextDir.X - row.currDir.X * row.nextDir.Z > 0;
            Assert.Equal(right ? -1f : 1f, cornerT.LocalScale.X);
        }
    }

    [Fact]
    public void FirstCornerAddsARow_LaterCornersRecycleTheOldest()
    {
        var (h, track) = Road(3, 6);
        using var _ = h;
        var first = track.rows[0];
        // A copy, because the row's own list may be emptied when the row is recycled.
        var firstTiles = new List<SceneObject>(first.activeParts);
        var firstCorner = first.cornerPart!;

        // After the first corner the car still has the row it just left behind it, so a row is
        // added and none is taken away: three become four.
        track.CornerPassed();
        Assert.Equal(4, track.rows.Count);
        Assert.Same(first, track.rows[0]);
        Assert.Equal(1, GameManager.instance!.GetCorners);

        var second = track.rows[1];
        // From the second corner on, the oldest row goes and a new one comes, so the count stays
        // at four.
        track.CornerPassed();
        Assert.Equal(4, track.rows.Count);
        Assert.Same(second, track.rows[0]);
        // The new row is laid in the same call and may already have taken tiles from the old one,
        // so both places count as correct.
        foreach (var t in firstTiles)
            Assert.True(track.straightPool.Contains(t) || InSomeRow(track, t), "a recycled tile is pooled or reused");
        Assert.True(track.cornerPool.Contains(firstCorner) || track.rows.Exists(r => r.cornerPart == firstCorner));
        // Four, as at the start: passed directions are dropped as new ones are drawn, and the list
        // does not grow with the run.
        Assert.Equal(4, track.directions.Count);
    }

    [Fact]
    public void ShortPool_GivesPooledTilesFirstThenNewOnes()
    {
        // With min 5 above max 2 the row comes out at five tiles while only two were pooled in
        // advance. Two come from the pool and three are new, and with the corner that makes six
        // instances.
        var (h, track) = Road(min: 5, max: 2, rowsToSpawn: 1);
        using var _ = h;
        var row = track.rows[0];
        Assert.Equal(5, row.activeParts.Count);
        // The two made in advance were instantiated first, so they are the first two live tiles.
        Assert.Equal(1 + 5, track.TileInstances);
        Assert.Empty(track.straightPool);
    }

    [Fact]
    public void RecycledCornerTakesTheMirroringOfItsNewRow()
    {
        var (h, track) = Road(3, 4, rowsToSpawn: 3, seed: 3);
        using var _ = h;
        // Sixty corners with few corner tiles make each tile serve many rows, left and right turns
        // mixed, so a scale left over from an earlier row would show.
        for (int i = 0; i < 60; i++)
            track.CornerPassed();
        foreach (var row in track.rows)
        {
            bool right = row.currDir.Z * row.nextDir.X - row.currDir.X * row.nextDir.Z > 0;
            Assert.Equal(right ? -1f : 1f, row.cornerPart!.Transform.LocalScale.X);
            Assert.True(row.cornerPart.ActiveSelf);
        }
        foreach (var pooled in track.cornerPool)
            Assert.False(pooled.ActiveSelf);
    }

    [Fact]
    public void PoolsStayBounded_AndEveryTileIsInOneRowOrOnePool()
    {
        var (h, track) = Road(2, 9, rowsToSpawn: 3, seed: 11);
        using var _ = h;
        for (int i = 0; i < 500; i++)
            track.CornerPassed();
        // At most four rows are ever live at once (the new one laid after the oldest went back).
        int m = track.maxRowLength;
        // With m = 9 the bound is max(9, 4 * 8) + 4 = 36: four rows of at most eight straight
        // tiles, and one corner for each row.
        Assert.InRange(track.TileInstances, 1, Math.Max(m, 4 * (m - 1)) + 4);

        // Add returns false for an object already in the set, so one set across rows and pools
        // proves that no tile is in two places. The final count against TileInstances proves that
        // none was lost.
        var seen = new HashSet<SceneObject>();
        foreach (var r in track.rows)
        {
            foreach (var t in r.activeParts)
                Assert.True(seen.Add(t) && t.ActiveSelf);
            Assert.True(seen.Add(r.cornerPart!));
        }
        foreach (var t in track.straightPool)
            Assert.True(seen.Add(t) && !t.ActiveSelf);
        foreach (var t in track.cornerPool)
            Assert.True(seen.Add(t) && !t.ActiveSelf);
        Assert.Equal(track.TileInstances, seen.Count);
    }

    [Theory]
    [InlineData(4, 8, 3)]
    [InlineData(1, 4, 3)]
    [InlineData(5, 2, 1)]
    public void CornersPassed_MakeNoTileAndAllocateNothing(int min, int max, int rowsToSpawn)
    {
        // Two looks, so a dry pool asks for one look or the other as the road draws them.
        var looks = new[] { Tile, new ObjectTemplate("Tile2", () => new SceneObject("Tile2")) };
        TrackGenerator track = null!;
        using var h = StageHarness.Custom(b =>
        {
            b.Add("GameManager").AddComponent<GameManager>();
            track = b.Add("Road").AddComponent(new TrackGenerator
            {
                minRowLength = min,
                maxRowLength = max,
                rowsToSpawn = rowsToSpawn,
                straight = looks,
                leftCorner = new ObjectTemplate("Corner", () => new SceneObject("Corner")),
            });
        }, seed: 5);
        int objects = h.Engine.Roots.Count;
        // Only the calls to CornerPassed may stand between the two readings. An assertion or a
        // string in the loop would allocate and be counted as the generator's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++)
            track.CornerPassed();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(objects, h.Engine.Roots.Count);
        // Guards the test itself: if the first pool had been enough, the case of a dry pool would
        // never have been met.
        Assert.True(track.TileInstances > max, "the road took tiles beyond its first pool");
    }

    [Fact]
    public void MissingTemplates_AreLoggedAndSetUpGoesOn()
    {
        var (h, track) = Road(3, 5, withTiles: false);
        using var _ = h;
        Assert.True(h.Engine.Log.Contains("Straight tiles array is not populated (in TrackGenerator)"));
        Assert.True(h.Engine.Log.Contains("LeftCorner track tile is not assigned to TrackGenerator"));
        // Rows are still laid without templates, so directions and positions exist and passing a
        // corner works, with no tile made.
        Assert.Equal(3, track.rows.Count);
        track.CornerPassed();
        Assert.Equal(0, track.TileInstances);
    }

    [Fact]
    public void SameSeedLaysTheSameRoad()
    {
        // One road at a time: the run manager they report to is class-wide.
        List<Vector3> Lay()
        {
            var (h, track) = Road(2, 8, rowsToSpawn: 3, seed: 99);
            // Disposed when Lay returns, so the first road is gone before the second call builds
            // its own.
            using var _ = h;
            var corners = new List<Vector3>();
            for (int i = 0; i < 30; i++)
            {
                track.CornerPassed();
                // The newest row's start depends on the turns and lengths before it, so a
                // different draw anywhere would shift the positions that follow.
                corners.Add(track.GetRowStartPosition(track.rows.Count - 1));
            }
            return corners;
        }
        Assert.Equal(Lay(), Lay());
    }

    private static bool InSomeRow(TrackGenerator track, SceneObject t) => track.rows.Exists(r => r.activeParts.Contains(t));

    /// <summary>
    /// Positions and facings come out of float sums and rotations, so a distance below 0.001 counts
    /// as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
