using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Content;

/// <summary>
/// Low-poly car bodies with their four wheel holders ("FLWheel", "FRWheel", "RLWheel", "RRWheel").
/// The right-hand holders face the rear of the car, so a wheel model placed in them shows its
/// outer face on the right side too.
/// </summary>
public static class CarModels
{
    public static MeshData BodyMesh(CarStyle s)
    {
        var m = new MeshBuilder();
        float hl = s.Length / 2, hw = s.Width / 2, clearance = 0.22f;
        var paint = s.Paint;
        var dark = new ColorRgba(34, 36, 42);
        // Chassis and body, slightly narrower at the bumpers.
        // The chassis sits between the wheels; the body above them, a little wider, so the wheels show below it.
        m.Box(new Vector3(0, clearance + 0.12f, 0), new Vector3(s.Width * 0.62f, 0.24f, s.Length * 0.96f), dark);
        m.Box(new Vector3(0, clearance + 0.24f + s.BodyHeight / 2, 0), new Vector3(s.Width, s.BodyHeight, s.Length * 0.9f), paint);
        m.Box(new Vector3(0, clearance + 0.24f + s.BodyHeight * 0.35f, hl * 0.9f), new Vector3(s.Width * 0.92f, s.BodyHeight * 0.7f, s.Length * 0.1f), paint.Scale(0.92f));
        m.Box(new Vector3(0, clearance + 0.24f + s.BodyHeight * 0.4f, -hl * 0.9f), new Vector3(s.Width * 0.94f, s.BodyHeight * 0.8f, s.Length * 0.1f), paint.Scale(0.9f));
        // Cabin: glass all round under a painted roof.
        float cabinY = clearance + 0.24f + s.BodyHeight;
        m.Box(new Vector3(0, cabinY + s.CabinHeight * 0.45f, s.CabinOffset), new Vector3(s.Width * 0.8f, s.CabinHeight * 0.9f, s.CabinLength), s.Glass);
        m.Box(new Vector3(0, cabinY + s.CabinHeight * 0.95f, s.CabinOffset - 0.05f), new Vector3(s.Width * 0.82f, s.CabinHeight * 0.12f, s.CabinLength * 0.85f), paint);
        // Stripe, lights, bumpers.
        m.Box(new Vector3(0, cabinY + 0.005f, s.Length * 0.25f), new Vector3(0.35f, 0.02f, s.Length * 0.35f), s.Accent);
        m.Box(new Vector3(hw * 0.62f, clearance + 0.24f + s.BodyHeight * 0.55f, hl + 0.01f), new Vector3(0.38f, 0.14f, 0.04f), new ColorRgba(255, 250, 215));
        m.Box(new Vector3(-hw * 0.62f, clearance + 0.24f + s.BodyHeight * 0.55f, hl + 0.01f), new Vector3(0.38f, 0.14f, 0.04f), new ColorRgba(255, 250, 215));
        m.Box(new Vector3(hw * 0.65f, clearance + 0.24f + s.BodyHeight * 0.6f, -hl - 0.01f), new Vector3(0.4f, 0.12f, 0.04f), new ColorRgba(230, 30, 40));
        m.Box(new Vector3(-hw * 0.65f, clearance + 0.24f + s.BodyHeight * 0.6f, -hl - 0.01f), new Vector3(0.4f, 0.12f, 0.04f), new ColorRgba(230, 30, 40));
        if (s.Spoiler)
        {
            float y = clearance + 0.24f + s.BodyHeight;
            m.Box(new Vector3(hw * 0.7f, y + 0.15f, -hl * 0.85f), new Vector3(0.08f, 0.3f, 0.12f), dark);
            m.Box(new Vector3(-hw * 0.7f, y + 0.15f, -hl * 0.85f), new Vector3(0.08f, 0.3f, 0.12f), dark);
            m.Box(new Vector3(0, y + 0.32f, -hl * 0.88f), new Vector3(s.Width * 0.95f, 0.06f, 0.45f), s.Accent);
        }
        return m.Build("Car " + s.Name);
    }

    public static MeshData WheelMesh(CarStyle s)
    {
        var m = new MeshBuilder();
        m.Wheel(Vector3.Zero, s.WheelRadius, 0.34f, 10, new ColorRgba(28, 28, 32), new ColorRgba(190, 192, 200));
        return m.Build("Wheel " + s.Name);
    }

    /// <summary>The body object with its wheel holders, at the car's origin on the ground.</summary>
    public static SceneObject BuildBody(CarStyle s, MeshData body, Material material)
    {
        var root = new SceneObject("Body");
        root.AddComponent(new MeshRenderer { Mesh = body, Material = material });
        float x = s.Width / 2 - 0.16f, z = s.Length * 0.33f, y = s.WheelRadius;
        root.AddChild("FLWheel", new Vector3(-x, y, z));
        root.AddChild("FRWheel", new Vector3(x, y, z)).Transform.LocalRotation = RearFacing;
        root.AddChild("RLWheel", new Vector3(-x, y, -z));
        root.AddChild("RRWheel", new Vector3(x, y, -z)).Transform.LocalRotation = RearFacing;
        AddSkid(root, "SkidL", new Vector3(-x, 0.03f, -z));
        AddSkid(root, "SkidR", new Vector3(x, 0.03f, -z));
        return root;
    }

    /// <summary>
    /// A skid emitter under a rear wheel. It faces the car's forward axis, along which the ribbon
    /// extends: in a drift the body stands across the road, so the ribbon lies across the trail.
    /// </summary>
    private static void AddSkid(SceneObject body, string name, Vector3 at)
    {
        const float width = 0.34f;
        var skid = body.AddChild(name, at - new Vector3(0, 0, width / 2));
        skid.AddComponent(new MeshRenderer { Mesh = Gameplay.Skidmark.CreateMesh(name), Material = SkidMaterial });
        skid.AddComponent(new Gameplay.Skidmark
        {
            width = width,
            startColor = new Vector4(0.09f, 0.09f, 0.1f, 0.75f),
            endColor = new Vector4(0.09f, 0.09f, 0.1f, 0f),
        });
    }

    private static readonly Material SkidMaterial = new("Skid marks", ColorRgba.White) { Transparent = true, Unlit = true };

    public static SceneObject BuildWheel(MeshData wheel, Material material)
    {
        var w = new SceneObject("Wheel");
        w.AddComponent(new MeshRenderer { Mesh = wheel, Material = material });
        return w;
    }

    /// <summary>The soft round shadow under the car.</summary>
    public static SceneObject BuildShadow(CarStyle s, MeshData quad, Material material)
    {
        var shadow = new SceneObject("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        shadow.Transform.LocalScale = new Vector3(s.Width * 1.5f, 1, s.Length * 1.25f);
        shadow.AddComponent(new MeshRenderer { Mesh = quad, Material = material });
        return shadow;
    }

    public static MeshData ShadowQuad()
    {
        var m = new MeshBuilder();
        m.Floor(-0.5f, -0.5f, 0.5f, 0.5f, 0, ColorRgba.White);
        return m.Build("Shadow quad");
    }

    private static readonly Quaternion RearFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
}
