/*
 * Checks how vehicles are dressed (paint, tyres, police look) and how the garage turntable spins
 * and reacts to drags. Light tests spawn components in a bare TestEngine and step it by hand. The
 * stage tests load a StageHarness, write the player's choices to the preferences and restart the
 * run, then inspect the car that was built. Paint and tyre numbers count from 1 while the paint
 * arrays count from 0, so paint 6 is found at index 5. Textures are compared by reference, so a
 * look-alike copy would fail.
 */
using System.Numerics;
using Zembrook.Game;
using Zembrook.Game.Content;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Ui;
using Zembrook.Platform.Mathematics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Garage;

[Collection(GameStaticsCollection.Name)]
public class SkinAndTurntableTests
{
    /// <summary>
    /// Car numbers count from 1, so car 3 is element 2; this relies on LoadAll returning the cars
    /// in number order, and the roster has to be registered with the engine's resources first.
    /// </summary>
    private static CarInfo Car(TestEngine t, int n) => t.Engine.Resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder)[n - 1];

    /// <summary>Showroom vehicle <paramref name="n"/> with its wheels and a mirrored copy, dressed by its skin component.</summary>
    private static (SceneObject Body, SceneObject Reflection, VehicleTextureLinks Skin) Vehicle(TestEngine t, int n)
    {
        var info = Car(t, n);
        var body = t.Engine.Instantiate(info.carBody!);
        var reflection = t.Engine.Instantiate(info.carBody!);
        // A negative Y scale turns the second copy upside down, as a mirror image in the floor
        // would be.
        reflection.Transform.LocalScale = new Vector3(1, -1, 1);
        // Each wheel becomes a child of its named anchor, on the body and on the mirrored copy
        // alike; the tests later reach it as the anchor's first child.
        foreach (var model in new[] { body, reflection })
            foreach (var name in new[] { "FLWheel", "FRWheel", "RLWheel", "RRWheel" })
                t.Engine.Instantiate(info.wheelPrefab!, model.FindDescendant(name)!.Transform);
        // The component sits on the body alone and gets the mirrored copy by reference, so one
        // target change has to repaint both models.
        var skin = body.AddComponent(new VehicleTextureLinks { reflection = reflection, textures = CarRoster.PaintsFor(n), tyres = CarSkins.Tyres() });
        return (body, reflection, skin);
    }

    /// <summary>
    /// Null means that the material has no texture; a missing renderer or material throws instead
    /// and fails the test.
    /// </summary>
    private static TextureData? Texture(SceneObject? o) => VehicleSkin.RendererOf(o)!.Material!.Texture;

    [Fact]
    public void Skins_StartOnPaintAndTyre1_AndATargetShowsFromTheNextFrame_OnItsOwnMaterials()
    {
        using var t = new TestEngine();
        Zembrook.Game.Content.CarRoster.Register(t.Engine.Resources);
        var (body, reflection, skin) = Vehicle(t, 3);
        // This second vehicle is never given a target. It comes from the same templates, so it
        // would change too if a skin were written into a shared material.
        var (other, _, _) = Vehicle(t, 3);
        t.Step();
        Assert.Equal((1, 1), (skin.currentTexture, skin.currentTyre));
        Assert.Same(CarRoster.PaintsFor(3)[0], Texture(body));

        // Setting a target changes nothing until the next step applies it; target 3 is then
        // expected as array element 2.
        skin.targetTexture = 3;
        skin.targetTyre = 5;
        t.Step();
        Assert.Same(CarRoster.PaintsFor(3)[2], Texture(body));
        Assert.Same(CarRoster.PaintsFor(3)[2], Texture(reflection));
        foreach (var model in new[] { body, reflection })
            foreach (var name in new[] { "FLWheel", "FRWheel", "RLWheel", "RRWheel" })
                Assert.Same(CarSkins.Tyre(5), Texture(model.FindDescendant(name)!.Transform.GetChild(0).Owner));
        // The other vehicle, which shares the templates' materials, keeps its looks.
        Assert.Same(CarRoster.PaintsFor(3)[0], Texture(other));
        Assert.Same(CarSkins.Tyre(1), Texture(other.FindDescendant("FLWheel")!.Transform.GetChild(0).Owner));
    }

    [Fact]
    public void SkinTextures_AreEightOfEach_WithPaint1TheCarsOwnColour()
    {
        Assert.Equal(8, CarSkins.Tyres().Length);
        var a = CarRoster.PaintsFor(1);
        var b = CarRoster.PaintsFor(2);
        Assert.Equal(8, a.Length);
        Assert.NotSame(a[0], b[0]);
        // Starts at 1 because element 0 is the car's own colour; the other seven paints must be
        // the very same texture objects for both cars, not equal copies.
        for (int i = 1; i < 8; i++)
            Assert.Same(a[i], b[i]);
        // The plain band the trim reads stays white, whatever the paint.
        foreach (var p in a)
            Assert.Equal(ColorRgba.White, p.Pixels[p.Width - 2]);
    }

    // Car 4 bought, with paint 6 and tyres 8: a stage drives only what was bought.
    private static void Own(Zembrook.Platform.Storage.PreferenceStore prefs, int car, int paint, int tyre)
    {
        // These flags record ownership only. Which paint and tyre the car wears comes from the
        // separate SelectedColour and SelectedTyre keys, which each test sets itself.
        prefs.SetInt(PrefKeys.VehicleStatus(car), 1);
        prefs.SetInt(PrefKeys.PaintStatus(car, paint), 1);
        prefs.SetInt(PrefKeys.TyreStatus(car, tyre), 1);
    }

    [Fact]
    public void DriftCar_WearsTheKeptPaintAndTyresOfTheSelectedCar()
    {
        using var h = StageHarness.Load("DriftStage_1");
        Assert.True(ZembrookGame.SelectCar(h.Engine, 4));
        Own(h.Engine.Prefs, car: 4, paint: 6, tyre: 8);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedColour(4), 6);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedTyre(4), 8);
        // The stage was already loaded before the choices were written, so the run must start
        // again for a car to be built from them.
        GameManager.instance!.Restart();
        h.Run(2);
        var car = CarController.agent!;
        Assert.Same(CarRoster.PaintsFor(4)[5], Texture(car.car));
        Assert.All(car.visualWheels, w => Assert.Same(CarSkins.Tyre(8), Texture(w!.Owner)));
        // The definition's own template still builds the factory look.
        var fresh = h.Engine.Instantiate(car.carInfo!.carBody!);
        // A new body made after the car was painted must still show paint 1, which proves that
        // dressing the car left the template's material alone.
        Assert.Same(CarRoster.PaintsFor(4)[0], Texture(fresh));
    }

    [Fact]
    public void QuickCar_WearsTheKeptPaintAndTyresToo()
    {
        using var h = StageHarness.Load("DriftStage_1");
        Assert.True(ZembrookGame.SelectCar(h.Engine, 4));
        Own(h.Engine.Prefs, car: 4, paint: 6, tyre: 8);
        // The handling mode must be saved before the restart, because it decides which controller
        // drives the new car; here that is CarController_Mobile.
        CarHandling.Save(h.Engine.Prefs, HandlingMode.Quick);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedColour(4), 6);
        h.Engine.Prefs.SetInt(PrefKeys.SelectedTyre(4), 8);
        GameManager.instance!.Restart();
        h.Run(2);
        var car = h.Object("Car").GetComponent<CarController_Mobile>()!;
        Assert.Same(CarRoster.PaintsFor(4)[5], Texture(car.car));
        Assert.All(car.visualWheels, w => Assert.Same(CarSkins.Tyre(8), Texture(w!.Owner)));
    }

    [Fact]
    public void Turntable_StartsAtMinus1Point5_AndSlowsByAHundredthAFrame()
    {
        using var t = new TestEngine();
        var table = new VehicleBase { takesScreenDrags = false };
        var obj = t.Spawn("Table", table);
        t.Step(1f / 60f);
        float first = VecMath.EulerAngles(obj.Transform.LocalRotation).Y;
        // The slowing comes before the turn: speed goes from -1.5 to -1.49, and 1.49 * 100 / 1.66
        // / 60 is about 1.50 degrees. The angle is read as a positive one, hence about 358.50.
        Assert.Equal(360f - 1.49f * 100f / 1.66f / 60f, first, 2);
        // With the first step this makes 150 frames, and 150 * 0.01 uses up the whole 1.5. The
        // tolerance of just over one step allows for float rounding.
        t.Run(149, 1f / 60f);
        Assert.True(MathF.Abs(table.speed) < 0.011f, $"speed {table.speed}");

        // A speed smaller than one slowing step is left as it is, so the table does not jitter
        // around zero.
        table.speed = 0.005f;
        t.Run(3, 1f / 60f);
        Assert.Equal(0.005f, table.speed, 4);
    }

    [Fact]
    public void Drag_TurnsTheTableAtOnce_AndTiltsTheCamera()
    {
        // The camera depth zCor is static and outlives an engine, so it is reset before the drag
        // and again at the end for the tests that follow.
        Zembrook.Game.GameStatics.Reset();
        using var t = new TestEngine();
        var table = new VehicleBase();
        var obj = t.Spawn("Table", table);
        t.Step();
        // Cancels the starting spin, so that the measured turn comes from the drag alone.
        table.speed = 0;
        t.Input.PointerPosition = new Vector2(600, 300);
        t.Input.PressPointer();
        // The press gets a frame of its own, so the next pointer position counts as movement from
        // (600, 300).
        t.Step(1f / 60f);
        var before = obj.Transform.LocalRotation;
        t.Input.PointerPosition = new Vector2(540, 340);
        t.Step(1f / 60f);
        Assert.Equal(5f - 0.01f, table.speed, 4);
        float turned = VecMath.Angle(before, obj.Transform.LocalRotation);
        // The drag turns the table 5 degrees at once, and the remaining speed of 4.99 adds about
        // 5.01 in the same frame, roughly 10.01 in total.
        Assert.Equal(5f + 4.99f * 100f / 1.66f / 60f, turned, 2);
        Assert.Equal(SmoothFollowCopy.StartDepth + 2f, SmoothFollowCopy.zCor, 4);
        Zembrook.Game.GameStatics.Reset();
    }

    [Theory]
    [InlineData(0, "normal", true, true)]
    [InlineData(3, "cop", true, false)]
    [InlineData(4, "normal", false, true)]
    public void VehicleTexture_FollowsTheGameType(int gameType, string texture, bool sirenOn, bool bladesOn)
    {
        using var t = new TestEngine();
        // Case 0 leaves the key unwritten: no texture is then applied, the "normal" argument goes
        // unused, and both siren and blades stay active as spawned.
        if (gameType != 0)
            t.Engine.Prefs.SetInt(PrefKeys.GameType, gameType);
        var normal = new TextureData("normal", 1, 1, new ColorRgba[1]);
        var cop = new TextureData("cop", 1, 1, new ColorRgba[1]);
        var shared = new Material("shared", ColorRgba.White);
        var renderer = new MeshRenderer { Material = shared };
        var siren = t.Spawn("Siren");
        var blades = t.Spawn("Blades");
        t.Spawn("Vehicle", renderer, new VehicleTexture { body = renderer, siren = siren, blades = blades, normaTexture = normal, copTexture = cop });
        t.Step();
        Assert.Equal(gameType == 0 ? null : texture, renderer.Material!.Texture?.Name);
        // The texture must land on a material of the renderer's own; writing it to the shared one
        // would repaint every object using it.
        Assert.Null(shared.Texture);
        Assert.Equal((sirenOn, bladesOn), (siren.ActiveSelf, blades.ActiveSelf));
    }
}
