using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;
using Zembrook.Game.Progress;
using Zembrook.Game.Services;
using Zembrook.Game.Ui;
using Zembrook.Platform.Audio;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Scenes;

/// <summary>
/// "VehicleSelection", the garage: the eight cars on a turntable over a glossy floor that mirrors
/// them, the showroom camera on its arc, the stats panel and the showroom with its legacy screen
/// buttons, laid out on the 480 x 320 grid of a 16:9 screen that <see cref="AdjustGUI"/> fits to
/// the window by the anchors of its groups.
/// </summary>
public static partial class VehicleSelectionScene
{
    public const string Name = "VehicleSelection";

    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(SceneBuilder b)
    {
        ContentWarmer.Finish();
        var render = b.Scene.Render;
        render.SkyTop = new ColorRgba(10, 12, 24);
        render.SkyBottom = new ColorRgba(44, 52, 82);
        render.FogEnabled = true;
        render.FogColor = new ColorRgba(22, 26, 44);
        render.FogStart = 18f;
        render.FogEnd = 48f;
        render.LightColor = new ColorRgba(255, 246, 232);
        render.AmbientColor = new ColorRgba(110, 116, 140);
        render.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

        b.Add(SoundBase.Create());
        LocalAdManager.AddTo(b);

        var statsObject = b.Add("VehicleStats");
        var stats = statsObject.AddComponent<VehicleStats>();

        var showroomObject = b.Add("Showroom");
        showroomObject.AddComponent(new AudioSource());
        var showroom = new VehicleDisplayRotation { cashSound = MenuSounds.PurchaseSuccessful, closeSound = MenuSounds.Click };

        var turntable = BuildStage(b);
        BuildVehicles(b, showroom, turntable);
        BuildCamera(b);

        var ui = new Layout(b, showroomObject);
        BuildScreen(ui, showroom, stats);
        showroomObject.AddComponent(new AdjustGUI { TextureArray = ui.Textures.ToArray(), TextArray1 = ui.Texts.ToArray() });
        showroomObject.AddComponent(showroom);
    }

    // Built once for the whole process, like a stage's tiles: a return to the garage uploads nothing again.
    private static readonly MeshData UnderfloorMesh = new MeshBuilder().Floor(-60, -60, 60, 60, -4f, new ColorRgba(14, 16, 26)).Build("Underfloor");
    private static readonly MeshData FloorMesh = new MeshBuilder().Prism(new Vector3(0, -0.02f, 0), 40f, 0.02f, 48, new ColorRgba(26, 30, 48)).Build("Floor");
    private static readonly MeshData DiscMesh = new MeshBuilder()
        .Prism(new Vector3(0, -0.01f, 0), 3.6f, 0.02f, 40, new ColorRgba(70, 78, 110, 190))
        .Prism(new Vector3(0, 0f, 0), 3.3f, 0.015f, 40, new ColorRgba(40, 44, 66, 140))
        .Build("Turntable");
    private static readonly MeshData LightRingMesh = RingMesh(3.75f, 3.9f, 64, new ColorRgba(255, 170, 60));

    /// <summary>The floor, its mirror and the turntable the cars stand on; returns the turntable.</summary>
    private static SceneObject BuildStage(SceneBuilder b)
    {
        var under = b.Add("Underfloor");
        under.AddComponent(new MeshRenderer
        {
            Mesh = UnderfloorMesh,
            Material = new Material("Underfloor", ColorRgba.White) { Unlit = true },
        });
        // The glossy floor: see-through, so the mirrored cars under it show as a reflection.
        var floor = b.Add("Floor");
        floor.AddComponent(new MeshRenderer
        {
            Mesh = FloorMesh,
            Material = new Material("Floor", new ColorRgba(255, 255, 255, 110)) { Transparent = true },
        });
        var turntable = b.Add("Turntable");
        turntable.AddComponent(new VehicleBase());
        // The disc is thin glass over the glossy floor: the mirrored car must read through both.
        var disc = turntable.AddChild("Disc");
        disc.AddComponent(new MeshRenderer
        {
            Mesh = DiscMesh,
            Material = new Material("Turntable", new ColorRgba(255, 255, 255, 140)) { Transparent = true },
        });
        var ring = b.Add("LightRing");
        ring.AddComponent(new MeshRenderer
        {
            Mesh = LightRingMesh,
            Material = new Material("Light ring", ColorRgba.White) { Unlit = true },
        });
        return turntable;
    }

    private static MeshData RingMesh(float inner, float outer, int sides, ColorRgba color)
    {
        var m = new MeshBuilder();
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var y = new Vector3(0, 0.01f, 0);
            m.Quad(d0 * inner + y, d0 * outer + y, d1 * outer + y, d1 * inner + y, color);
        }
        return m.Build("Light ring");
    }

    /// <summary>Each car and its mirrored copy on the turntable, dressed by their skin component.</summary>
    private static void BuildVehicles(SceneBuilder b, VehicleDisplayRotation showroom, SceneObject turntable)
    {
        var cars = b.Engine.Resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder);
        int count = Math.Min(cars.Count, CarRoster.Count);
        var vehicles = new SceneObject[count];
        var reflections = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var info = cars[i];
            var body = info.carBody!.Build();
            body.Name = "Vehicle" + (i + 1);
            body.Transform.SetParent(turntable.Transform, false);
            var mirror = info.carBody.Build();
            mirror.Name = "Reflection" + (i + 1);
            mirror.Transform.LocalScale = new Vector3(1, -1, 1);
            mirror.Transform.SetParent(turntable.Transform, false);
            foreach (var holder in new[] { "FLWheel", "FRWheel", "RLWheel", "RRWheel" })
            {
                var wheel = info.wheelPrefab!.Build();
                wheel.Transform.SetParent(mirror.FindDescendant(holder)!.Transform, false);
                wheel.Transform.LocalScale = new Vector3(1.1f);
            }
            body.AddComponent(new VehicleTextureLinks { reflection = mirror, textures = CarRoster.PaintsFor(i + 1), tyres = CarSkins.Tyres() });
            body.AddComponent(new VehicleTexture { body = body.GetComponent<MeshRenderer>(), reflectionBody = mirror.GetComponent<MeshRenderer>() });
            vehicles[i] = body;
            reflections[i] = mirror;
        }
        showroom.vehiclesArray = vehicles;
        showroom.vehiclesReflectonArray = reflections;
    }

    private static void BuildCamera(SceneBuilder b)
    {
        var target = b.Add("CameraTarget");
        target.Transform.Position = new Vector3(0, -0.2f, 0.4f);
        var cam = b.Add("Main Camera");
        // Start where the arc puts it, so the first frames do not swing in.
        float z = Math.Clamp(SmoothFollowCopy.zCor, 0.5f, 13 * 0.98f);
        cam.Transform.Position = new Vector3(0, MathF.Sqrt(13 * 13 - z * z), -z);
        cam.AddComponent(new Camera { FieldOfView = 40f, FarClip = 200f });
        // The car keeps its place between the arrows at any window shape.
        cam.AddComponent(new CameraViewFit { fieldOfView = 40f });
        cam.AddComponent(new SmoothFollowCopy { target = target.Transform });
    }
}
