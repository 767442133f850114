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
        ShowroomArt.Light(b.Scene.Render);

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
        // Its words keep their proportion on small windows, where the grid's own sizes are too small to read.
        showroomObject.AddComponent(new AdjustGUI { TextureArray = ui.Textures.ToArray(), TextArray1 = ui.Texts.ToArray(), TextsInProportion = true });
        showroomObject.AddComponent(showroom);
    }

    /// <summary>The floor, its mirror and the turntable the cars stand on; returns the turntable.</summary>
    private static SceneObject BuildStage(SceneBuilder b)
    {
        b.Add("Underfloor").AddComponent(new MeshRenderer { Mesh = ShowroomArt.UnderfloorMesh, Material = ShowroomArt.Underfloor() });
        b.Add("Floor").AddComponent(new MeshRenderer { Mesh = ShowroomArt.FloorMesh, Material = ShowroomArt.Floor() });
        var turntable = b.Add("Turntable");
        turntable.AddComponent(new VehicleBase());
        turntable.AddChild("Disc").AddComponent(new MeshRenderer { Mesh = ShowroomArt.DiscMesh, Material = ShowroomArt.Turntable() });
        b.Add("LightRing").AddComponent(new MeshRenderer { Mesh = ShowroomArt.LightRingMesh, Material = ShowroomArt.LightRing() });
        return turntable;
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
