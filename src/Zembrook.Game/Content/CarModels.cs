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
    /// <summary>
    /// The painted panels (white, so the paint texture gives their colour) and the trim around
    /// them (chassis, lights, stripe, spoiler, steering wheel), which reads the texture's plain band.
    /// </summary>
    public static MeshData BodyMesh(CarStyle s)
    {
        var m = new MeshBuilder();
        float hl = s.Length / 2, hw = s.Width / 2, clearance = 0.22f;
        var paint = ColorRgba.White;
        var dark = new ColorRgba(34, 36, 42);
        float cabinY = clearance + 0.24f + s.BodyHeight;
        // The body above the wheels, a little wider than the chassis, so the wheels show below it.
        m.MapUv(CarSkins.PatternMin, CarSkins.PatternMax);
        m.Box(new Vector3(0, clearance + 0.24f + s.BodyHeight / 2, 0), new Vector3(s.Width, s.BodyHeight, s.Length * 0.9f), paint);
        m.Box(new Vector3(0, clearance + 0.24f + s.BodyHeight * 0.35f, hl * 0.9f), new Vector3(s.Width * 0.92f, s.BodyHeight * 0.7f, s.Length * 0.1f), paint.Scale(0.92f));
        m.Box(new Vector3(0, clearance + 0.24f + s.BodyHeight * 0.4f, -hl * 0.9f), new Vector3(s.Width * 0.94f, s.BodyHeight * 0.8f, s.Length * 0.1f), paint.Scale(0.9f));
        // Roof rails and headers round a glass roof, so the driver shows from above.
        float roofY = cabinY + s.CabinHeight * 0.95f, roofW = s.Width * 0.82f, roofL = s.CabinLength * 0.85f, roofZ = s.CabinOffset - 0.05f;
        m.Box(new Vector3(roofW * 0.44f, roofY, roofZ), new Vector3(roofW * 0.12f, s.CabinHeight * 0.12f, roofL), paint);
        m.Box(new Vector3(-roofW * 0.44f, roofY, roofZ), new Vector3(roofW * 0.12f, s.CabinHeight * 0.12f, roofL), paint);
        m.Box(new Vector3(0, roofY, roofZ + roofL * 0.43f), new Vector3(roofW, s.CabinHeight * 0.12f, roofL * 0.14f), paint);
        m.Box(new Vector3(0, roofY, roofZ - roofL * 0.43f), new Vector3(roofW, s.CabinHeight * 0.12f, roofL * 0.14f), paint);

        m.MapUv(CarSkins.BandPoint, CarSkins.BandPoint);
        m.Box(new Vector3(0, clearance + 0.12f, 0), new Vector3(s.Width * 0.62f, 0.24f, s.Length * 0.96f), dark);
        // Stripe, lights, bumpers.
        m.Box(new Vector3(0, cabinY + 0.005f, s.Length * 0.25f), new Vector3(0.35f, 0.02f, s.Length * 0.35f), s.Accent);
        m.Box(new Vector3(hw * 0.62f, clearance + 0.24f + s.BodyHeight * 0.55f, hl + 0.01f), new Vector3(0.38f, 0.14f, 0.04f), new ColorRgba(255, 250, 215));
        m.Box(new Vector3(-hw * 0.62f, clearance + 0.24f + s.BodyHeight * 0.55f, hl + 0.01f), new Vector3(0.38f, 0.14f, 0.04f), new ColorRgba(255, 250, 215));
        m.Box(new Vector3(hw * 0.65f, clearance + 0.24f + s.BodyHeight * 0.6f, -hl - 0.01f), new Vector3(0.4f, 0.12f, 0.04f), new ColorRgba(230, 30, 40));
        m.Box(new Vector3(-hw * 0.65f, clearance + 0.24f + s.BodyHeight * 0.6f, -hl - 0.01f), new Vector3(0.4f, 0.12f, 0.04f), new ColorRgba(230, 30, 40));
        // Dashboard and steering wheel in front of the driver's seat.
        var seat = DriverSeat(s);
        m.Box(new Vector3(0, cabinY + 0.04f, s.CabinOffset + s.CabinLength * 0.42f), new Vector3(s.Width * 0.78f, 0.08f, 0.14f), dark);
        m.Box(new Vector3(seat.X, seat.Y + 0.2f * DriverScale(s), seat.Z + 0.42f * DriverScale(s)), new Vector3(0.3f, 0.3f, 0.04f) * DriverScale(s), dark);
        if (s.Spoiler)
        {
            float y = clearance + 0.24f + s.BodyHeight;
            m.Box(new Vector3(hw * 0.7f, y + 0.15f, -hl * 0.85f), new Vector3(0.08f, 0.3f, 0.12f), dark);
            m.Box(new Vector3(-hw * 0.7f, y + 0.15f, -hl * 0.85f), new Vector3(0.08f, 0.3f, 0.12f), dark);
            m.Box(new Vector3(0, y + 0.32f, -hl * 0.88f), new Vector3(s.Width * 0.95f, 0.06f, 0.45f), s.Accent);
        }
        return m.Build("Car " + s.Name);
    }

    /// <summary>The cabin's glass, drawn see-through so the driver shows.</summary>
    public static MeshData GlassMesh(CarStyle s)
    {
        var m = new MeshBuilder();
        float cabinY = 0.22f + 0.24f + s.BodyHeight;
        m.Box(new Vector3(0, cabinY + s.CabinHeight * 0.45f, s.CabinOffset), new Vector3(s.Width * 0.8f, s.CabinHeight * 0.9f, s.CabinLength), ColorRgba.White);
        return m.Build("Glass " + s.Name);
    }

    /// <summary>Where the driver's hips sit: the left seat, a little below the body's top.</summary>
    public static Vector3 DriverSeat(CarStyle s) =>
        new(-s.Width * 0.2f, 0.22f + 0.24f + s.BodyHeight - 0.16f * DriverScale(s), s.CabinOffset - s.CabinLength * 0.08f);

    public static float DriverScale(CarStyle s) => Math.Clamp(s.CabinHeight / 0.5f, 0.85f, 1.15f);

    /// <summary>A tyre whose tread reads the tyre texture's pattern and whose hub reads its plain band.</summary>
    public static MeshData WheelMesh(CarStyle s)
    {
        var m = new MeshBuilder();
        const int sides = 10;
        float r = s.WheelRadius, hw = 0.17f;
        var l = new Vector3(-hw, 0, 0);
        var rt = new Vector3(hw, 0, 0);
        m.MapUv(CarSkins.PatternMin, CarSkins.PatternMax);
        for (int i = 0; i < sides; i++)
        {
            var (d0, d1) = Rim(i, sides, r);
            m.Quad(l + d1, l + d0, rt + d0, rt + d1, ColorRgba.White);
        }
        m.MapUv(CarSkins.BandPoint, CarSkins.BandPoint);
        for (int i = 0; i < sides; i++)
        {
            var (d0, d1) = Rim(i, sides, r);
            m.Triangle(rt, rt + d1, rt + d0, ColorRgba.White);
            m.Triangle(l, l + d0, l + d1, ColorRgba.White);
        }
        return m.Build("Wheel " + s.Name);
    }

    private static (Vector3, Vector3) Rim(int i, int sides, float r)
    {
        float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
        return (new Vector3(0, MathF.Sin(a0), MathF.Cos(a0)) * r, new Vector3(0, MathF.Sin(a1), MathF.Cos(a1)) * r);
    }

    /// <summary>
    /// The body object with its wheel holders, glass and driver, at the car's origin on the ground.
    /// <paramref name="material"/> carries the car's factory paint; skins go on a renderer's own copy.
    /// </summary>
    public static SceneObject BuildBody(CarStyle s, MeshData body, MeshData glass, Material material)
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
        DriverModel.Build(root, DriverSeat(s), DriverScale(s));
        root.AddChild("Glass").AddComponent(new MeshRenderer { Mesh = glass, Material = GlassMaterial });
        return root;
    }

    private static readonly Material GlassMaterial = new("Glass", new ColorRgba(60, 78, 104, 120)) { Transparent = true };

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
