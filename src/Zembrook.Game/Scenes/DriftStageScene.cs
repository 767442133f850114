using System.Numerics;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Menus;
using Zembrook.Game.Progress;
using Zembrook.Game.Runs;
using Zembrook.Game.Ui;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Scenes;

/// <summary>A drift stage: the endless road, the car at its start, the chase camera, the run manager and its panels.</summary>
public static class DriftStageScene
{
    private const string CarTag = "Player";

    public static string SceneName(int stage) => "DriftStage_" + stage;

    /// <summary>The scene of this name is a drift stage.</summary>
    public static bool IsStage(string sceneName) => sceneName.StartsWith("DriftStage_", StringComparison.Ordinal);

    public static SceneDefinition Definition(StageTheme theme) =>
        new(SceneName(theme.Number), b => Build(b, theme));

    private static void Build(SceneBuilder b, StageTheme theme)
    {
        var content = GameContent.For(theme);
        var run = GameRunSettings.Of(b.Engine);
        var plan = RunSession.Of(b.Engine).PlanStage(b.Scene.Name, theme.Number);
        if (run.Simulation)
        {
            BuildSimulation(b, content, theme, plan);
            return;
        }
        // The bank (its driving loops, the toast layer) exists once for the whole game; a stage started on its own brings it.
        b.Add(SoundBase.Create());
        // The first root, so the pause stops the car before the car's own update in the frame it opens.
        // The menu's demo drives with its own hands; nobody would resume it, nor would an autopilot run.
        var demo = plan.Kind == StagePlanKind.Demo ? AttractDemo.Of(b.Engine) : null;
        var autopilot = demo != null ? demo.Hands : run.Autopilot;
        var pause = PausePanel.Build(b, pauseOnFocusLoss: autopilot == null);
        var render = b.Scene.Render;
        render.SkyTop = theme.SkyTop;
        render.SkyBottom = theme.SkyBottom;
        render.FogColor = theme.FogColor;
        render.FogStart = theme.FogStart;
        render.FogEnd = theme.FogEnd;
        render.LightColor = theme.LightColor;
        render.AmbientColor = theme.Ambient;

        var track = BuildRoad(b, content, theme, plan);
        var car = b.Add(BuildCar(content));
        var screech = car.AddComponent(new Platform.Audio.AudioSource { Clip = Sounds.Screech, Loop = true, Volume = 0.5f });
        var countdown = RunScreen.BuildCountdown(b);
        pause.countdownLabel = countdown;
        var controller = CarHandling.AddController(car, plan.Handling ?? CarHandling.ForRun(b.Engine), track, screech, countdown, plan.Stats ?? run.CarStats);
        if (controller is DriftCar driven)
            car.AddComponent(new EngineSound { car = driven, source = car.AddComponent(new Platform.Audio.AudioSource { Clip = Sounds.Engine }) });
        var music = b.Add("StageMusic");
        music.AddComponent(new StageMusic { theme = theme.Number, source = music.AddComponent(new Platform.Audio.AudioSource { Category = Platform.Audio.AudioCategory.Music }) });
        if (autopilot != null)
            car.AddComponent(new Autopilot { car = controller, input = autopilot });

        var cameraObject = b.Add("Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 50f, FarClip = 320f });
        var cam = cameraObject.AddComponent(new ChaseCamera
        {
            target = car.Transform,
            forwardOffset = 2.5f,
            height = 14f,
            distance = 9.5f,
            angleX = 52f,
            lerpPos = true,
        });

        var lesson = BuildLesson(b, track, car, controller as DriftCar, content);

        var ground = b.Add(GroundFactory.Build(theme, content.Ground));
        ground.AddComponent(new GroundFollower { target = cameraObject.Transform });

        BuildRunManager(b, content, cam, pause, demo != null, lesson, plan);
        // A run raced drives beside the player; one watched is the player's car itself.
        if (plan is { Record: { } raced, Kind: not StagePlanKind.Watch })
            b.Add("Ghost").AddComponent(new GhostCar { record = raced, player = controller as DriftCar });
        if (plan is { Record: { } watched, Kind: StagePlanKind.Watch })
            WatchScreen.Build(b, watched, pause);
        if (plan.MayBeKept && RunSession.Of(b.Engine).Archive.Writable)
            // Its own object: the car's goes at the crash, whose frame is the file's last.
            b.Add("RunRecorder").AddComponent(new RunTapeRecorder { car = controller as DriftCar, plan = plan, lesson = lesson });
    }

    /// <summary>
    /// The stage as a run checked again needs it: the road, the car, the lesson and the run manager,
    /// with the same behaviours as a player's stage, but nothing that is only seen or heard (no
    /// camera, ground, panels, road marks, sounds or coin pop-ups), none of which moves the car.
    /// </summary>
    private static void BuildSimulation(SceneBuilder b, GameContent content, StageTheme theme, StagePlan plan)
    {
        var run = GameRunSettings.Of(b.Engine);
        var track = BuildRoad(b, content, theme, plan);
        var car = b.Add(BuildCar(content));
        var controller = CarHandling.AddController(car, CarHandling.ForRun(b.Engine), track, stats: run.CarStats) as DriftCar;
        if (controller != null)
            controller.motionOnly = true;
        BuildLesson(b, track, car, controller, marks: null);
        var manager = b.Add("GameManager");
        manager.AddComponent(new TapHelper());
        manager.AddComponent(new GameManager());
    }

    private static TrackGenerator BuildRoad(SceneBuilder b, GameContent content, StageTheme theme, StagePlan plan)
    {
        var road = b.Add("Road");
        return road.AddComponent(new TrackGenerator
        {
            roadSeed = plan.RoadSeed,
            tileSize = TileFactory.TileSize,
            minRowLength = theme.MinRowLength,
            maxRowLength = theme.MaxRowLength,
            straight = content.Tiles.Straights,
            leftCorner = content.Tiles.Corner,
        });
    }

    /// <summary>The lesson's bars and guide; with <paramref name="marks"/>, its marks painted on the road too.</summary>
    private static LessonGuide BuildLesson(SceneBuilder b, TrackGenerator track, SceneObject car, DriftCar? controller, GameContent? marks)
    {
        var road = track.Owner;
        var hold = b.Add(LessonMark("Hold"));
        var release = b.Add(LessonMark("Release"));
        var placer = road.AddComponent(new LessonPlacer { track = track, hold = hold, release = release, carShape = car.GetComponent<BoxCollider>() });
        var lesson = road.AddComponent(new LessonGuide
        {
            car = controller,
            placer = placer,
            turnInMark = marks == null ? null : b.Add(RoadMark("TurnInMark", marks.TurnInMark)),
            exitMark = marks == null ? null : b.Add(RoadMark("ExitMark", marks.ExitMark)),
        });
        if (controller != null)
            controller.lesson = lesson;
        return lesson;
    }

    /// <summary>The car object: invisible itself; the controller builds the chosen body on its first frame.</summary>
    private static SceneObject BuildCar(GameContent content)
    {
        var car = new SceneObject("Car") { Tag = CarTag };
        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        car.AddComponent(new BoxCollider { Center = new Vector3(0, 0.7f, 0), Size = new Vector3(1.7f, 1.0f, 3.6f) });
        var shadow = new SceneObject("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        shadow.Transform.LocalScale = new Vector3(2.8f, 1, 5f);
        shadow.AddComponent(new MeshRenderer { Mesh = content.ShadowQuad, Material = content.ShadowMaterial });
        shadow.Transform.SetParent(car.Transform, false);
        return car;
    }

    /// <summary>
    /// An invisible bar across the road whose touch starts a hint of the lesson. Only the car meets
    /// it: loose wheels and debris fly through.
    /// </summary>
    private static SceneObject LessonMark(string tag)
    {
        var mark = new SceneObject(tag) { Tag = tag };
        mark.AddComponent(new BoxCollider { Center = new Vector3(0, 1, 0), Size = new Vector3(TileFactory.TileSize, 2, 0.5f), OnlyWithTag = CarTag });
        return mark;
    }

    /// <summary>A line painted across the road, put in place by the lesson; hidden until then.</summary>
    private static SceneObject RoadMark(string name, MeshData mesh)
    {
        var mark = new SceneObject(name);
        mark.AddComponent(new MeshRenderer { Mesh = mesh, Material = LessonMarks.Paint });
        mark.SetActive(false);
        return mark;
    }

    private static void BuildRunManager(SceneBuilder b, GameContent content, ChaseCamera cam, GamePause pause, bool demo, LessonGuide lesson, StagePlan plan)
    {
        var manager = new GameManager { cam = cam, coinPrefab = content.CoinPopup, crashEffect = Effects.Crash };
        // A day's road is judged against that day's best, as the daily screen shows it.
        if (plan is { Daily: { } day, MayBeKept: true })
            manager.dayBest = RunSession.Of(b.Engine).Archive.KeptDaily(day)?.Corners ?? 0;
        manager.watching = plan.Kind == StagePlanKind.Watch;
        RunScreen.Build(b, manager, pause, lesson);
        if (demo)
            DemoScreen.Build(b, manager);
        var managerObject = b.Add("GameManager");
        managerObject.AddComponent(manager);
    }
}
