using System.Numerics;
using Zembrook.Desktop.Rendering;
using Zembrook.Desktop.Window;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.Support;
using Camera = Zembrook.Platform.Rendering.Camera;
using Material = Zembrook.Platform.Rendering.Material;

namespace Zembrook.Tests.Desktop.Rendering;

/// <summary>
/// Content shared for the whole process (one mesh and one picture here, as a stage's cached tiles
/// are) drawn by two renderers one after the other, each in its own window: the second must upload
/// its own copies rather than reuse the handles the first freed.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class GpuResourcesTests
{
    private static readonly MeshData SharedMesh = Quad();
    private static readonly TextureData SharedTexture = new("Checker", 2, 2, [ColorRgba.White, ColorRgba.Black, ColorRgba.Black, ColorRgba.White]);
    private static readonly Material SharedMaterial = new("Checker", ColorRgba.White, SharedTexture);

    [NeedsDisplayFact]
    public void TwoRenderersInTurn_EachUploadsItsOwnCopies_AndAReloadUploadsNothingAgain()
    {
        var log = new GameLog();
        for (int pass = 0; pass < 2; pass++)
        {
            using var window = new DesktopWindow(320, 180, "Zembrook GPU test", true, log);
            using var renderer = new RaylibRenderer(log);
            var engine = new Engine(new EngineOptions { Renderer = renderer, Screen = window, Log = log });
            engine.Scenes.Register(new SceneDefinition("Test", BuildScene));
            engine.Scenes.LoadScene("Test");
            engine.Step(1f / 60f);
            var gpu = renderer.Gpu;
            Assert.True(gpu.Has(SharedMesh), $"pass {pass}: the renderer keeps its own record of the shared mesh");
            Assert.NotEqual(0u, gpu.Texture(SharedTexture, true).Id);
            Assert.Equal(1, gpu.TextureCount);
            int uploads = gpu.MeshUploads;

            // As RETRY does: the same scene again, over the same shared content.
            engine.Scenes.LoadScene("Test");
            engine.Step(1f / 60f);
            engine.Step(1f / 60f);
            Assert.Equal(uploads, gpu.MeshUploads);
            Assert.Equal(1, gpu.TextureCount);
            Assert.Equal(1, renderer.LastMeshCount);
        }
    }

    private static void BuildScene(SceneBuilder b)
    {
        b.Add("Camera").AddComponent<Camera>();
        var quad = b.Add("Quad");
        quad.Transform.Position = new Vector3(0, 0, 5);
        var r = quad.AddComponent<MeshRenderer>();
        r.Mesh = SharedMesh;
        r.Material = SharedMaterial;
    }

    // More vertices than the batcher joins, so the mesh gets a GPU copy of its own.
    private static MeshData Quad()
    {
        int n = MeshBatcher.MaxMeshVertices + 4;
        var v = new Vector3[n];
        v[0] = new Vector3(-1, -1, 0);
        v[1] = new Vector3(1, -1, 0);
        v[2] = new Vector3(1, 1, 0);
        v[3] = new Vector3(-1, 1, 0);
        var normals = Enumerable.Repeat(-Vector3.UnitZ, n).ToArray();
        return new MeshData("Shared quad", v, normals, Enumerable.Repeat(ColorRgba.White, n).ToArray(), new Vector2[n], [0, 2, 1, 0, 3, 2]);
    }
}
