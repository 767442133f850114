/*
 * Tests the garage's VehicleStats panel: loading the roster, scaling the sliders, scrolling
 * through models, attaching wheels and storing the chosen car. The nested Panel registers the
 * given cars, spawns the widgets and only then spawns VehicleStats, which reads the roster as it
 * is spawned. Tests therefore look at the result without stepping the engine; only Play needs a
 * step, for its scene change. Each test makes its own Panel and disposes it, which also clears the
 * static state such as VehicleStats.agent.
 */
using System.Numerics;
using Zembrook.Game.Garage;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;
using Zembrook.Tests.GameSupport;
using Zembrook.Tests.Support;

namespace Zembrook.Tests.Garage;

/// <summary>
/// Shares a collection with the other tests that touch the game's static state, and xunit does not
/// run tests of one collection in parallel.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class VehicleStatsTests
{
    private sealed class Panel : IDisposable
    {
        public TestEngine T { get; } = new();
        public VehicleStats Stats { get; private set; } = null!;
        public SceneObject Fwd { get; } = new("FWD");
        public SceneObject Rwd { get; } = new("RWD");
        /// <summary>
        /// All three sliders start with the range 1 to 2, far from any car's figures, so a test can
        /// tell whether the panel replaced it.
        /// </summary>
        public UiSlider Accel { get; } = new() { MinValue = 1, MaxValue = 2 };
        public UiSlider Top { get; } = new() { MinValue = 1, MaxValue = 2 };
        public UiSlider Grip { get; } = new() { MinValue = 1, MaxValue = 2 };
        public UiText Best { get; } = new();

        public Panel(params CarInfo[] cars)
        {
            Zembrook.Game.GameStatics.Reset();
            // The cars must be registered before the panel is spawned at the end of this
            // constructor; later ones would miss its roster load.
            foreach (var c in cars)
                T.Engine.Resources.Register(PrefKeys.CarsDataFolder + c.AssetName, c);
            T.Spawn("Fwd").AddComponent(Accel);
            T.Spawn("Top").AddComponent(Top);
            T.Spawn("Grip").AddComponent(Grip);
            T.Spawn("Best").AddComponent(Best);
            T.Engine.Spawn(Fwd);
            T.Engine.Spawn(Rwd);
            // The widgets are handed over by reference, so tests can read the panel's output from
            // Accel, Top, Grip, Best and the two icons.
            Stats = new VehicleStats { fwdIcon = Fwd, rwdIcon = Rwd, accelSlider = Accel, topSpeedSlider = Top, gripSlider = Grip, highscoreText = Best };
            T.Spawn("Stats", Stats);
        }

        public void Dispose()
        {
            T.Dispose();
            Zembrook.Game.GameStatics.Reset();
        }
    }

    /// <summary>
    /// The anchor's name gives its place: the second letter picks the side and the first the axle,
    /// so FLWheel sits at (-1, 0.4, 1.5) and RRWheel at (1, 0.4, -1.5).
    /// </summary>
    private static readonly ObjectTemplate Body = new("Body", () =>
    {
        var b = new SceneObject("Body");
        foreach (var n in new[] { "FLWheel", "FRWheel", "RLWheel", "RRWheel" })
            b.AddChild(n, new Vector3(n[1] == 'L' ? -1 : 1, 0.4f, n[0] == 'F' ? 1.5f : -1.5f));
        return b;
    });

    /// <summary>
    /// An empty object at the default scale of 1, so any other scale on an attached wheel was put
    /// there by the panel.
    /// </summary>
    private static readonly ObjectTemplate Wheel = new("Wheel", () => new SceneObject("Wheel"));

    private static CarInfo Car(string name, float accel, float top, float grip, Drivetrain drive = Drivetrain.RearWheel) =>
        new(name) { acceleration = accel, topSpeed = top, grip = grip, drivetrain = drive, carBody = Body, wheelPrefab = Wheel };

    [Fact]
    public void Sliders_SpanTheRoster_From20PercentBelowItsSmallestValue()
    {
        using var p = new Panel(Car("a", 12, 100, 22), Car("b", 15, 120, 18), Car("c", 20, 90, 25));
        Assert.Same(p.Stats, VehicleStats.agent);
        Assert.Equal(3, p.Stats.Cars.Count);
        // Each range is worked out on its own, so its ends may come from different cars: 12 * 0.8
        // = 9.6 from "a", 90 * 0.8 = 72 from "c", 18 * 0.8 = 14.4 from "b". The upper end is the
        // largest value with no margin.
        Assert.Equal(9.6f, p.Accel.MinValue, 4);
        Assert.Equal(20f, p.Accel.MaxValue);
        Assert.Equal(72f, p.Top.MinValue, 4);
        Assert.Equal(120f, p.Top.MaxValue);
        Assert.Equal(18 * 0.8f, p.Grip.MinValue, 4);
        Assert.Contains(p.T.Engine.Log.Entries, e => e.Message == "Start");
    }

    [Fact]
    public void OneCar_LeavesTheScenesRanges_AndItsStatsAreClampedIntoThem()
    {
        // A single car gives no spread to scale by, so the range of 1 to 2 stays and a top speed
        // of 100 shows as 2.
        using var p = new Panel(Car("only", 12, 100, 22));
        Assert.Equal((1f, 2f), (p.Accel.MinValue, p.Accel.MaxValue));
        p.Stats.ShowCarStats();
        Assert.Equal(2f, p.Top.Value);
    }

    [Fact]
    public void NoCars_IsLogged_AndLeavesAnEmptyRoster()
    {
        using var p = new Panel();
        Assert.Empty(p.Stats.Cars);
        // An empty roster is reported in the log instead of thrown, so the panel can still be
        // built and called.
        Assert.Contains(p.T.Engine.Log.Entries, e => e.Message == "Could not load any cars");
        p.Stats.ShowCarStats(); // nothing to show, nothing thrown
        p.Stats.SetSelectedCar();
        Assert.Equal("", p.T.Engine.Prefs.GetString(PrefKeys.SelectedCarPath));
    }

    [Theory]
    [InlineData(Drivetrain.AllWheel, true, true)]
    [InlineData(Drivetrain.FrontWheel, true, false)]
    [InlineData(Drivetrain.RearWheel, false, true)]
    public void DrivetrainIcons_FollowTheCurrentCar(Drivetrain drive, bool fwd, bool rwd)
    {
        using var p = new Panel(Car("a", 12, 100, 22), Car("b", 15, 120, 18, drive));
        // The index counts from 0, so this picks "b", the car with the drivetrain under test. Its
        // figures lie inside the computed ranges and reach the sliders unclamped.
        p.Stats.currentCar = 1;
        p.Stats.ShowCarStats();
        Assert.Equal((fwd, rwd), (p.Fwd.ActiveSelf, p.Rwd.ActiveSelf));
        Assert.Equal(15f, p.Accel.Value);
        Assert.Equal(120f, p.Top.Value);
        Assert.Equal(18f, p.Grip.Value);
    }

    [Fact]
    public void SelectedCar_IsTheFolderAndTheAssetName()
    {
        using var p = new Panel(Car("1_Sparrow", 12, 100, 22), Car("2_Comet", 15, 120, 18));
        p.Stats.currentCar = 1;
        p.Stats.SetSelectedCar();
        // The stored path is the same key the car was registered under, so it can be used to load
        // the car again.
        Assert.Equal("CarsData/2_Comet", p.T.Engine.Prefs.GetString(PrefKeys.SelectedCarPath));
        Assert.Equal(0, p.T.Engine.Prefs.GetInt(PrefKeys.SelectedCarNumber));
    }

    [Fact]
    public void ScrollCar_WrapsBothWays_ShowingOnlyTheNewModel()
    {
        using var p = new Panel(Car("a", 12, 100, 22), Car("b", 15, 120, 18), Car("c", 20, 90, 25));
        // LoadCarModel adds one hidden model per call; loading in roster order keeps CarModels in
        // line with Cars, so one index serves both.
        foreach (var c in p.Stats.Cars)
            p.Stats.LoadCarModel(c);
        Assert.All(p.Stats.CarModels, m => Assert.False(m.ActiveSelf));
        // From index 0 a step back lands on 2, the last of three cars, and the next step forward
        // returns to 0.
        p.Stats.ScrollCar(-1);
        Assert.Equal(2, p.Stats.currentCar);
        Assert.True(p.Stats.CarModels[2].ActiveSelf);
        p.Stats.ScrollCar(+1);
        Assert.Equal(0, p.Stats.currentCar);
        Assert.True(p.Stats.CarModels[0].ActiveSelf);
        Assert.False(p.Stats.CarModels[2].ActiveSelf);
    }

    [Fact]
    public void AttachWheels_ScalesThemBy1Point1_LoadCarModelKeepsTheTemplatesScale()
    {
        using var p = new Panel(Car("a", 12, 100, 22));
        var vehicle = p.T.Engine.Instantiate(Body);
        p.Stats.AttachWheels(vehicle, 0);
        p.Stats.LoadCarModel(p.Stats.Cars[0]);
        foreach (var n in new[] { "FLWheel", "FRWheel", "RLWheel", "RRWheel" })
        {
            var anchor = vehicle.FindDescendant(n)!.Transform;
            // Exactly one child shows that LoadCarModel hung its wheels on a model of its own and
            // not on this vehicle.
            Assert.Equal(1, anchor.ChildCount);
            Assert.Equal(new Vector3(1.1f), anchor.GetChild(0).LocalScale);
            Assert.Equal(anchor.Position, anchor.GetChild(0).Position);
            // The same wheel template keeps scale 1 here, so the 1.1 was applied to the attached
            // copies and not to the template.
            Assert.Equal(Vector3.One, p.Stats.CarModels[0].FindDescendant(n)!.Transform.GetChild(0).LocalScale);
        }
    }

    [Fact]
    public void BestScore_ReadsZeroOnAFreshStore()
    {
        using var p = new Panel(Car("a", 12, 100, 22));
        p.Stats.ShowBestScore();
        Assert.Equal("0", p.Best.Text);
    }

    [Fact]
    public void Play_StoresTheCar_AndLoadsItsScene()
    {
        using var p = new Panel(Car("a", 12, 100, 22));
        // The scene has to exist under this name before Play asks for it; its empty builder keeps
        // the test to the change of scene.
        p.T.AddScene("DriftStage", _ => { });
        p.Stats.Play();
        // Play requests the scene, and the active scene is checked only after this step has let
        // the change happen.
        p.T.Step();
        Assert.Equal("DriftStage", p.T.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal("CarsData/a", p.T.Engine.Prefs.GetString(PrefKeys.SelectedCarPath));
    }
}
