using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Resources;

namespace Zembrook.Game.Content;

/// <summary>
/// The eight showroom cars. Asset names start with their showroom number, so the resource
/// folder's name order is the showroom order.
/// </summary>
public static class CarRoster
{
    public const int Count = 8;

    private sealed record Entry(string Asset, CarStyle Style, Drivetrain Drive, float TopSpeed, float Grip, float Acceleration, float Steer);

    private static readonly Entry[] Entries =
    {
        new("1_Sparrow", new CarStyle { Name = "Sparrow", Paint = new(235, 70, 50), Accent = new(250, 250, 250), Spoiler = true },
            Drivetrain.RearWheel, 70, 22, 15, 30),
        new("2_Comet", new CarStyle { Name = "Comet", Paint = new(255, 196, 40), Accent = new(30, 30, 36), Length = 3.7f, CabinLength = 1.8f, CabinOffset = 0 },
            Drivetrain.FrontWheel, 72, 24, 16, 32),
        new("3_Badger", new CarStyle { Name = "Badger", Paint = new(70, 140, 90), Accent = new(240, 220, 120), Length = 4.1f, Width = 1.9f, BodyHeight = 0.7f, CabinHeight = 0.6f, WheelRadius = 0.44f },
            Drivetrain.AllWheel, 74, 20, 17, 28),
        new("4_Viper", new CarStyle { Name = "Viper", Paint = new(40, 110, 235), Accent = new(255, 255, 255), Length = 4.3f, BodyHeight = 0.45f, CabinHeight = 0.42f, CabinOffset = -0.4f, Spoiler = true },
            Drivetrain.RearWheel, 84, 21, 19, 30),
        new("5_Falcon", new CarStyle { Name = "Falcon", Paint = new(245, 245, 245), Accent = new(230, 40, 50), Length = 4.2f, CabinOffset = -0.3f },
            Drivetrain.RearWheel, 80, 23, 18, 34),
        new("6_Mule", new CarStyle { Name = "Mule", Paint = new(150, 90, 60), Accent = new(60, 60, 64), Length = 4.4f, Width = 1.95f, BodyHeight = 0.75f, CabinLength = 1.5f, CabinOffset = 0.5f, CabinHeight = 0.65f, WheelRadius = 0.46f },
            Drivetrain.AllWheel, 76, 19, 16, 26),
        new("7_Hornet", new CarStyle { Name = "Hornet", Paint = new(255, 120, 30), Accent = new(20, 20, 24), Length = 3.8f, CabinLength = 1.7f, Spoiler = true },
            Drivetrain.FrontWheel, 86, 25, 20, 33),
        new("8_Phantom", new CarStyle { Name = "Phantom", Paint = new(36, 36, 44), Accent = new(150, 60, 255), Length = 4.4f, BodyHeight = 0.45f, CabinHeight = 0.4f, CabinOffset = -0.35f, Spoiler = true },
            Drivetrain.AllWheel, 92, 22, 22, 31),
    };

    /// <summary>Registers every car definition under "CarsData/".</summary>
    public static void Register(ResourceRegistry resources)
    {
        var wheels = new Lazy<Material>(() => new Material("Wheels", ColorRgba.White, CarSkins.Tyre(1)));
        foreach (var e in Entries)
        {
            var style = e.Style;
            // A car's meshes and paint are made the first time one of its objects is built: a
            // stage drives one car of the eight, the garage builds them all.
            var parts = new Lazy<(MeshData Body, MeshData Glass, MeshData Wheel, Material Paint)>(() => (
                CarModels.BodyMesh(style), CarModels.GlassMesh(style), CarModels.WheelMesh(style),
                new Material("Car " + style.Name, ColorRgba.White, CarSkins.Paint(style.Paint, 1))));
            var info = new CarInfo(e.Asset)
            {
                DisplayName = e.Style.Name,
                drivetrain = e.Drive,
                topSpeed = e.TopSpeed,
                grip = e.Grip,
                acceleration = e.Acceleration,
                steerAngle = e.Steer,
                carBody = new Platform.Scenes.ObjectTemplate("Body " + style.Name, () => CarModels.BuildBody(style, parts.Value.Body, parts.Value.Glass, parts.Value.Paint)),
                wheelPrefab = new Platform.Scenes.ObjectTemplate("Wheel " + style.Name, () => CarModels.BuildWheel(parts.Value.Wheel, wheels.Value)),
            };
            resources.Register(PrefKeys.CarsDataFolder + e.Asset, info);
        }
    }

    /// <summary>Showroom number (1 to 8) of the car stored under <paramref name="assetName"/>, or 0.</summary>
    public static int NumberOf(string assetName)
    {
        for (int i = 0; i < Entries.Length; i++)
            if (Entries[i].Asset == assetName)
                return i + 1;
        return 0;
    }

    /// <summary>The name of car <paramref name="number"/> (1 to 8) as the garage shows it.</summary>
    public static string NameOf(int number) => number is >= 1 and <= Count ? Entries[number - 1].Style.Name : "Car " + number;

    /// <summary>Paint <paramref name="paint"/> (1 to 8) of car <paramref name="number"/> (1 to 8): paint 1 is its factory colour.</summary>
    public static TextureData PaintFor(int number, int paint) =>
        CarSkins.Paint(Entries[Math.Clamp(number, 1, Count) - 1].Style.Paint, paint);

    /// <summary>The eight paints of car <paramref name="number"/> (1 to 8): paint 1 is its factory colour.</summary>
    public static TextureData[] PaintsFor(int number) =>
        CarSkins.PaintsFor(Entries[Math.Clamp(number, 1, Count) - 1].Style.Paint);
}
