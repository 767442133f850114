/*
 * Checks the skidmark ribbon: when points are laid, how they age and fade, and what the mesh
 * holds. Emitter builds a small scene and returns the harness, the skidmark and its mesh; a test
 * then switches emit, moves the transform and runs frames. The skidmark keeps its points in
 * sections, and the mesh is filled from them when read, with two vertices a point, newest first.
 */
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class SkidmarkTests
{
    /// <summary>
    /// The skidmark is created inside the scene callback, so it and its mesh can be used only after
    /// Custom has returned. The caller disposes the harness.
    /// </summary>
    private static (StageHarness, Skidmark, MeshData) Emitter(Vector4? start = null, Vector4? end = null)
    {
        Skidmark skid = null!;
        var h = StageHarness.Custom(b =>
        {
            var o = b.Add("Skid");
            o.AddComponent(new MeshRenderer { Mesh = Skidmark.CreateMesh("test") });
            skid = o.AddComponent(new Skidmark { startColor = start ?? Vector4.One, endColor = end ?? Vector4.One });
        });
        return (h, skid, skid.Mesh!);
    }

    [Fact]
    public void FirstEmittingFrame_RecordsAPointAndDrawsNothing_MovingDrawsTheRibbon()
    {
        var (h, skid, mesh) = Emitter();
        using var _ = h;
        skid.emit = true;
        h.Run(1);
        Assert.Single(skid.sections);
        Assert.Equal(0, mesh.TriangleCount);

        // One move of 0.4 is too short for a new point, but two are enough: the distance counts
        // from the last point laid, not from the previous frame.
        skid.Transform.Position += new Vector3(0, 0, 0.4f);
        h.Run(1);
        Assert.Single(skid.sections);
        skid.Transform.Position += new Vector3(0, 0, 0.4f);
        h.Run(1);
        Assert.Equal(2, skid.sections.Count);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(4, mesh.VertexCount);
        // Points stay where they were laid: in the emitter's frame the older one is behind it.
        Assert.Equal(-0.8f, mesh.Vertices[2].Z, 3);
        Assert.Equal(skid.width, mesh.Vertices[3].Z - mesh.Vertices[2].Z, 3);
    }

    [Fact]
    public void StandingEmitter_KeepsOnePoint_RenewedAfterItsLifetime()
    {
        var (h, skid, _) = Emitter();
        using var _h = h;
        skid.emit = true;
        h.Run(1);
        var first = skid.sections[0];
        float laid = first.time;
        // 125 frames, a little over two seconds, outlast the point's lifetime. The count stays at
        // one either way, so the later time is what shows the replacement.
        h.Run(125);
        Assert.Single(skid.sections);
        Assert.True(skid.sections[0].time > laid + skid.duration - 0.05f, "a new point replaced the expired one");
    }

    [Fact]
    public void RibbonReadOnlyNowAndThen_IsTheRibbonReadEveryFrame()
    {
        // The mesh is written when read: one left unread through points coming, ageing and going
        // must hold what one read every frame holds.
        var (a, skidA, meshA) = Emitter(new Vector4(0, 0, 0, 1), new Vector4(1, 1, 1, 0));
        var (b, skidB, meshB) = Emitter(new Vector4(0, 0, 0, 1), new Vector4(1, 1, 1, 0));
        using var harnessA = a;
        using var harnessB = b;
        skidA.emit = skidB.emit = true;
        for (int i = 0; i < 200; i++)
        {
            // The pause of 60 frames is shorter than a point's life, so old points are still on
            // the ribbon when emitting starts again.
            if (i == 90)
                skidA.emit = skidB.emit = false;
            if (i == 150)
                skidA.emit = skidB.emit = true;
            var step = new Vector3(MathF.Sin(i * 0.1f), 0, 0.7f);
            skidA.Transform.Position += step;
            skidB.Transform.Position += step;
            a.Run(1);
            b.Run(1);
            // Reading the colours makes the first mesh catch up every frame; the second is read
            // just at the comparisons, up to 37 frames apart.
            _ = meshA.Colors;
            if (i % 37 == 0 || i == 199)
            {
                Assert.Equal(meshA.VertexCount, meshB.VertexCount);
                // Only the vertices in use are compared, as the arrays may be longer than the
                // count.
                int n = meshA.VertexCount;
                Assert.Equal(meshA.Vertices.AsSpan(0, n).ToArray(), meshB.Vertices.AsSpan(0, n).ToArray());
                Assert.Equal(meshA.Colors.AsSpan(0, n).ToArray(), meshB.Colors.AsSpan(0, n).ToArray());
                Assert.Equal(meshA.Uvs.AsSpan(0, n).ToArray(), meshB.Uvs.AsSpan(0, n).ToArray());
            }
        }
        // Guards against the comparisons having passed on empty or trivial ribbons.
        Assert.True(meshA.VertexCount > 4);
    }

    [Fact]
    public void RibbonFadesAlongItsLength_AndVanishesAfterTheDuration()
    {
        var (h, skid, mesh) = Emitter(new Vector4(0, 0, 0, 1), new Vector4(0, 0, 0, 0));
        using var _ = h;
        skid.emit = true;
        for (int i = 0; i < 60; i++)
        {
            skid.Transform.Position += new Vector3(0, 0, 1);
            h.Run(1);
        }
        // Index 0 belongs to the newest point, still at full alpha; the last vertex belongs to the
        // oldest, laid about a second earlier.
        Assert.Equal(255, mesh.Colors[0].A);
        Assert.True(mesh.Colors[mesh.VertexCount - 1].A < 160, "older points fade");

        skid.emit = false;
        // The points outlive the emitter: some remain 60 frames after it stops, and none after
        // 130.
        h.Run(60);
        Assert.NotEmpty(skid.sections);
        h.Run(70);
        Assert.Empty(skid.sections);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void LongestTrail_FitsTheMesh()
    {
        var (h, skid, mesh) = Emitter();
        using var _ = h;
        skid.emit = true;
        // Speed 100 for the trail's whole life: about 401 points.
        for (int i = 0; i < 130; i++)
        {
            skid.Transform.Position += new Vector3(0, 0, 100f / 60f);
            h.Run(1);
        }
        Assert.InRange(skid.sections.Count, 100, Skidmark.MaxPoints);
        // Each pair of neighbouring points makes two triangles, so a ribbon cut short by a full
        // mesh would miss this count.
        Assert.Equal(2 * (skid.sections.Count - 1), mesh.TriangleCount);
    }
}
