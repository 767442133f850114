using System.Numerics;
using Zembrook.Desktop.Rendering;
using Zembrook.Platform;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Tests.GameSupport;

/// <summary>Where the car is drawn: its meshes projected as the window's camera projects the world.</summary>
internal static class CarOnScreen
{
    /// <summary>The window rectangle (from the top-left) around every mesh of the car but its shadow on the road.</summary>
    public static WindowRect Bounds(Engine engine, SceneObject car)
    {
        Camera? camera = null;
        var cameras = new List<Camera>();
        engine.FindAll(cameras);
        foreach (var c in cameras)
            if (camera == null || c.Depth > camera.Depth)
                camera = c;
        Assert.NotNull(camera);
        int w = engine.Screen.Width, h = engine.Screen.Height;
        var view = RaylibRenderer.ViewMatrix(camera.Transform.Position, camera.Transform.Rotation);
        var viewProjection = view * Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, w / (float)h, camera.NearClip, camera.FarClip);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            // Skid marks are drawn in the world from the car's emitters: not the car.
            if (r.Mesh is not { Dynamic: false } || r.Owner.Name == "Shadow" || !r.Owner.ActiveInHierarchy)
                continue;
            var toClip = r.Transform.LocalToWorldMatrix * viewProjection;
            var vertices = r.Mesh.Vertices;
            for (int i = 0; i < r.Mesh.VertexCount; i++)
            {
                var clip = Vector4.Transform(new Vector4(vertices[i], 1), toClip);
                float sx = (clip.X / clip.W * 0.5f + 0.5f) * w, sy = (0.5f - clip.Y / clip.W * 0.5f) * h;
                minX = MathF.Min(minX, sx);
                maxX = MathF.Max(maxX, sx);
                minY = MathF.Min(minY, sy);
                maxY = MathF.Max(maxY, sy);
            }
        }
        Assert.True(minX <= maxX, "the car has no mesh to see");
        return new WindowRect(minX, minY, maxX - minX, maxY - minY);
    }
}
