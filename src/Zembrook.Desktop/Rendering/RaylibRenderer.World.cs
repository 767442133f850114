using System.Numerics;
using Raylib_cs;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Camera = Zembrook.Platform.Rendering.Camera;

namespace Zembrook.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    private readonly List<MeshRenderer> _opaque = new(256);
    private readonly List<MeshRenderer> _transparentRenderers = new(32);
    private readonly List<MeshRenderer> _solo = new(16);
    private DepthItem[] _sorted = new DepthItem[32];
    private readonly List<ParticleSystem> _particleSystems = new(16);
    private readonly MeshBatcher _batcher = new();
    private Camera? _camera;

    /// <summary>
    /// The game's world frame is left-handed (x right, y up, z ahead), OpenGL's is right-handed.
    /// The view matrix turns the world into the camera's frame and then negates z, so the eye looks
    /// down -z as OpenGL wants: that one reflection is the whole mirror. Models, normals, the light
    /// and the fog all stay in the game's frame; only the winding on screen flips, which the face
    /// culling allows for (see <see cref="LitShader"/>).
    /// </summary>
    internal static Matrix4x4 ViewMatrix(Vector3 eye, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-eye)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    // One walk over every live tree finds the camera and everything the 3D pass draws; the UI's
    // elements come in the UI pass's own order instead.
    private void CollectScene(Platform.Engine engine)
    {
        _camera = null;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i]);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.Visible && r.Mesh != null && r.Material != null:
                    (r.Material.Transparent ? _transparentRenderers : _opaque).Add(r);
                    break;
                case Camera c when _camera == null || c.Depth > _camera.Depth:
                    _camera = c;
                    break;
                case ParticleSystem p when p.Count > 0:
                    _particleSystems.Add(p);
                    break;
            }
        }
        var t = obj.Transform;
        for (int c = 0; c < t.ChildCount; c++)
            Collect(t.GetChild(c).Owner);
    }

    private void ClearFrameLists()
    {
        _opaque.Clear();
        _transparentRenderers.Clear();
        _solo.Clear();
        Array.Clear(_sorted, 0, _sorted.Length);
        _particleSystems.Clear();
        _camera = null;
    }

    private void DrawWorld(RenderSettings settings)
    {
        var camera = _camera!;
        var camTransform = camera.Transform;
        var eye = camTransform.Position;
        var rotation = camTransform.Rotation;
        int w = Raylib.GetScreenWidth(), h = Math.Max(1, Raylib.GetScreenHeight());
        double near = Math.Max(camera.NearClip, 1e-3f);
        double far = Math.Max(camera.FarClip, near + 1e-2);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var projection = Raymath.MatrixPerspective(fov * (MathF.PI / 180f), w / (double)h, near, far);

        // Whatever 2D is batched must go out under the 2D matrices.
        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var view = ViewMatrix(eye, rotation);
        // raylib's matrices are column-vector ones: the transposes of System.Numerics' row-vector layout.
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        int drawn = 0;
        _shader.Begin(settings, eye, view * Matrix4x4.Transpose(projection), _white.Id);
        _batcher.BeginFrame();
        for (int i = 0; i < _opaque.Count; i++)
        {
            var r = _opaque[i];
            if (MeshBatcher.Accepts(r.Mesh!))
                drawn += DrawRenderer(r, true) ? 1 : 0;
            else
                _solo.Add(r);
        }
        _batcher.Flush(_shader);
        // Big meshes of their own (the ground) go after the small ones standing on them, nearest
        // first, so the depth test turns away the pixels already covered before they are shaded.
        int solo = SortByDistance(_solo, eye, nearestFirst: true);
        for (int i = 0; i < solo; i++)
            drawn += DrawRenderer(_sorted[i].Renderer, false) ? 1 : 0;
        Rlgl.DisableDepthMask();
        DrawSky(settings, projection, view);
        int n = SortByDistance(_transparentRenderers, eye, nearestFirst: false);
        for (int i = 0; i < n; i++)
            drawn += DrawRenderer(_sorted[i].Renderer, false) ? 1 : 0;
        _shader.End();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(camTransform.Right, camTransform.Up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        LastMeshCount = drawn;
    }

    /// <summary>
    /// The sky gradient goes in after the opaque meshes, as a screen-filling quad just in front of
    /// the far plane: only pixels no mesh covered still hold the cleared depth, so under a software
    /// GL only those are shaded, rather than the whole screen being painted twice.
    /// </summary>
    private void DrawSky(RenderSettings settings, in Matrix4x4 projection, in Matrix4x4 view)
    {
        _shader.End();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        const float z = 0.999999f;
        var top = settings.SkyTop;
        var bottom = settings.SkyBottom;
        Rlgl.SetTexture(0);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1, 1, z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1, -1, z);
        Rlgl.Vertex3f(1, -1, z);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1, 1, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _shader.Resume();
    }

    private bool DrawRenderer(MeshRenderer r, bool mayBatch)
    {
        var data = r.Mesh!;
        int indexCount = GpuMesh.IndexCount(data);
        if (indexCount == 0 || data.Vertices.Length == 0)
            return false;
        var world = r.Transform.LocalToWorldMatrix;
        // A scale of zero (a pop-in tween's first frame) shows nothing, and normals need the inverse.
        if (!Matrix4x4.Invert(world, out var inverse))
            return false;
        var gpu = _gpu.Mesh(data);
        // A mirrored placement (negative scale) turns the winding round.
        int facing = world.GetDeterminant() < 0 ? -gpu.Winding : gpu.Winding;
        var material = r.Material!;
        var tex = TextureOrWhite(material.Texture, true);
        if (mayBatch && MeshBatcher.Accepts(data))
        {
            _batcher.Add(data, world, inverse, material.Color, tex.Id, material.Unlit, facing, _shader);
            return true;
        }
        gpu.Upload(data);
        // The inverse, read as a column-vector matrix, is the GL form of the normals' inverse transpose.
        _shader.Draw(gpu.Vao, indexCount, world, inverse, material.Color, tex.Id, material.Unlit, facing);
        return true;
    }

    // Fills _sorted with the renderers by their distance from the eye; returns how many.
    private int SortByDistance(List<MeshRenderer> renderers, Vector3 eye, bool nearestFirst)
    {
        int n = renderers.Count;
        if (_sorted.Length < n)
            _sorted = new DepthItem[Math.Max(n, _sorted.Length * 2)];
        float sign = nearestFirst ? -1f : 1f;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            var item = new DepthItem(sign * Vector3.DistanceSquared(r.Transform.Position, eye), r);
            // Insertion sort, biggest key first: few such meshes, mostly in last frame's order,
            // and Array.Sort with a comparer allocates a delegate on every call.
            int j = i - 1;
            while (j >= 0 && _sorted[j].Key < item.Key)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
        return n;
    }

    private void DrawParticles(Vector3 right, Vector3 up)
    {
        if (_particleSystems.Count == 0)
            return;
        // Quads spanned by the camera's own right and up axes face it; the view's mirror applies to them like to any mesh.
        Rlgl.SetTexture(_softDot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int s = 0; s < _particleSystems.Count; s++)
        {
            var system = _particleSystems[s];
            bool fade = system.FadeOut;
            foreach (ref readonly var p in system.Particles)
            {
                float t = Math.Clamp(p.Life01, 0f, 1f);
                float half = 0.5f * (p.StartSize + (p.EndSize - p.StartSize) * t);
                byte alpha = fade ? (byte)(p.Color.A * (1f - t)) : p.Color.A;
                if (alpha == 0 || half <= 0)
                    continue;
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, alpha);
                Vertex(p.Position - r + u, 0, 0);
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Texture2D TextureOrWhite(TextureData? data, bool repeat)
    {
        if (data == null)
            return _white;
        var tex = _gpu.Texture(data, repeat);
        return tex.Id != 0 ? tex : _white;
    }

    private readonly record struct DepthItem(float Key, MeshRenderer Renderer);
}
