using Zembrook.Game.Runs;
using System.Runtime.InteropServices;
using Zembrook.Desktop.Services;
using Zembrook.Desktop.Window;
using Zembrook.Game;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Garage;
using Zembrook.Game.Scenes;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Services;
using Zembrook.Platform.Storage;
using Zembrook.Platform.Time;

namespace Zembrook.Desktop.Hosting;

/// <summary>Runs the game to its end with the options given, headless or in a window.</summary>
internal sealed class GameHost
{
    private readonly RunOptions _options;
    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;

    public GameHost(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        _options = options;
        _stdout = stdout;
        _stderr = stderr;
    }

    /// <summary>The progress as the run left it: what a replay played on, though none of it was written back.</summary>
    internal PreferenceStore? FinalProgress { get; private set; }

    public int Run(Func<GameLog, bool, IWindowHost>? openWindow)
    {
        if (!OutputsUsable())
            return 2;
        var log = new GameLog();
        using var logFile = LogFile.Open(_options.DataDir, log, _stderr);
        if (logFile == null)
            return 2;
        // Debug lines stay in memory unless asked for; the start line is what a bug report needs first.
        log.SinkLevel = _options.Verbose ? LogLevel.Debug : LogLevel.Info;
        log.Info($"Zembrook {ZembrookGame.Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}){(_options.Headless ? ", headless" : "")}.");
        if (!logFile.FolderWritable)
        {
            string warning = $"the data folder '{_options.DataDir}' cannot be written ({logFile.Problem}); playing from memory: progress will not be kept.";
            log.Warning(warning);
            _stderr.WriteLine("zembrook: " + warning);
        }

        IWindowHost? window = null;
        try
        {
            if (!_options.Headless)
            {
                if (openWindow == null)
                {
                    _stderr.WriteLine("zembrook: this build has no window; run with --headless.");
                    return 2;
                }
                try
                {
                    window = openWindow(log, _options.Uncapped);
                }
                catch (InvalidOperationException e)
                {
                    log.Error(e.Message);
                    _stderr.WriteLine(DisplayCheck.ConsoleLine(e.Message));
                    return 1;
                }
            }
            return RunEngine(log, window, logFile);
        }
        catch (Exception e)
        {
            log.Error("Unexpected failure: " + e);
            string details = logFile.Problem == null ? $" (details in {logFile.Path})" : "";
            _stderr.WriteLine($"zembrook: unexpected failure: {e.Message}{details}");
            return 1;
        }
        finally
        {
            window?.Dispose();
            // A log that stopped part-way says so where it is seen: the one warning it kept.
            if (logFile.Problem != null && logFile.FolderWritable)
                _stderr.WriteLine("zembrook: " + logFile.Problem + ".");
        }
    }

    /// <summary>The files the run will write can be written without costing another file; false after saying why.</summary>
    private bool OutputsUsable()
    {
        if (_options.Screenshot is { } shot && OutputFiles.CheckScreenshot(shot) is { } shotProblem)
        {
            _stderr.WriteLine($"zembrook: --screenshot: {shotProblem}.");
            return false;
        }
        if (_options.Record is { } record && OutputFiles.CheckRecording(record) is { } recordProblem)
        {
            _stderr.WriteLine($"zembrook: --record: {recordProblem}.");
            return false;
        }
        if (_options.UiDump is { } dump && OutputFiles.CheckUiDump(dump) is { } dumpProblem)
        {
            _stderr.WriteLine($"zembrook: --ui-dump: {dumpProblem}.");
            return false;
        }
        return true;
    }

    private int RunEngine(GameLog log, IWindowHost? window, LogFile logFile)
    {
        using RunPlayback? playback = _options.ReplayFile is { } replayPath ? RunPlayback.Load(replayPath, log, _stderr) : null;
        if (_options.ReplayFile != null && playback == null)
            return 2;
        using var recorder = _options.Record is { } recordPath ? RunRecorder.Open(recordPath, log, _stderr) : null;
        if (_options.Record != null && recorder == null)
            return 2;

        // The autopilot presses on top of the device input, as a second pair of hands would.
        var scripted = new ScriptedInputSource { Inner = window?.Input };
        IInputSource input = playback?.Input ?? scripted;
        if (recorder != null)
            input = recorder.Record(input);

        // Without a seed a window plays new roads every launch; headless runs repeat.
        ulong seed = playback?.Replay.Seed ?? _options.Seed ?? (window != null ? NewSeed() : 1UL);
        // The day the run plays as: a replay's own, else --daily's.
        DateOnly? daily = playback != null ? playback.Replay.Daily : _options.Daily;
        int? carNumber = playback != null ? playback.Replay.Car : _options.Car;
        // A replay drives with its recorded handling, whatever the store holds.
        HandlingMode? handling = playback != null ? playback.Replay.Handling : _options.Handling;
        // And with its recorded stats; a recording is told the stats its cars drive with.
        var stats = playback?.Replay.Stats;
        Action<CarStats>? statsFixed = recorder != null ? recorder.StatsFixed : null;
        var replay = playback?.Replay;
        var run = new GameRunSettings
        {
            Autopilot = _options.Autopilot ? scripted : null,
            Handling = handling,
            Car = carNumber,
            CarStats = stats,
            StatsFixed = statsFixed,
            DeletePrefs = replay?.DevDeletePrefs ?? _options.DevDeletePrefs,
            UnlockAllCars = replay?.DevUnlockCars ?? _options.DevUnlockCars,
            UnlockAllLevels = replay?.DevUnlockStages ?? _options.DevUnlockStages,
            AdLoadDelaySeconds = replay != null ? replay.AdLoadDelay : _options.AdLoadDelay,
            AdFailureRate = replay != null ? replay.AdFailureRate : _options.AdFailureRate,
        };
        // Links and sharing reach the player's desktop only from a window, never from headless runs.
        var share = window != null ? new ClipboardShare() : null;
        Engine? live = null;
        void Notify(string text)
        {
            if (live != null)
                Zembrook.Game.Ui.Toast.Show(live, text);
        }
        var engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            Services = window == null ? null : new PlatformServices
            {
                // The player hears back either way: a browser takes a moment to come up, or none is there.
                Links = new DesktopLinkOpener(
                    refused: url =>
                    {
                        log.Warning("Link not opened: " + url);
                        Notify("No web browser could open the link");
                    },
                    opened: _ => Notify("Opening your web browser")),
                Share = share!,
                Display = window.Display,
            },
            Seed = seed,
            DataDirectory = _options.DataDir,
            // A replay, and a folder that takes no file, play on a copy of the progress held in memory: nothing is written back.
            Prefs = playback != null || !logFile.FolderWritable
                ? PreferenceStore.CopyOf(Path.Combine(_options.DataDir, Engine.PreferenceFileName), log)
                : null,
            // ... and keep nothing else there either (no run files).
            DataReadOnly = playback != null || !logFile.FolderWritable,
            Log = log,
            InputSource = input,
            Screen = window?.Screen ?? new FixedScreen(_options.WindowWidth, _options.WindowHeight),
            Renderer = window?.Renderer,
            TextMeasurer = window?.TextMeasurer,
            Audio = window?.Audio,
            GameSettings = run,
            Clock = daily is { } day ? new ShiftedClock(day) : null,
        });

        live = engine;
        // A run file says whether it played the lesson: its copy of the progress says the same.
        LessonGuide.Follow(engine.Prefs, playback?.Replay.Lesson);
        if (share != null)
            share.Notice = Notify;
        string? dailyScene = daily is { } today ? RunSession.Of(engine).PlanDaily(today) : null;
        string? raceScene = null;
        if (_options.Ghost is { } ghostFile)
        {
            var session = RunSession.Of(engine);
            var archive = session.Archive;
            // Driven again on a thread of its own: the engine it drives the run on has its own class-wide fields.
            var friend = Task.Run(() => FriendRun.Bring(archive, ghostFile)).GetAwaiter().GetResult();
            if (friend.Check.Problem is { } problem)
            {
                _stderr.WriteLine($"zembrook: --ghost: '{ghostFile}' {problem}.");
                return 2;
            }
            raceScene = session.PlanRace(friend.Kept ?? friend.Check.Record!);
            log.Info("--ghost: " + friend.Words);
            Notify(friend.Words);
        }
        string scene = playback?.Replay.Scene ?? dailyScene ?? _options.Scene ?? raceScene ?? engine.Scenes.Build[0].Name;
        if (!engine.Scenes.HasScene(scene))
        {
            if (playback != null)
            {
                _stderr.WriteLine($"zembrook: --replay: '{playback.Path}' line {playback.Replay.SceneLine}: there is no scene named '{scene}'; the scenes are {string.Join(", ", SceneNames(engine))}.");
                return 2;
            }
            _stderr.WriteLine($"zembrook: --scene: there is no scene named '{scene}'; the scenes are {string.Join(", ", SceneNames(engine))}.");
            return 2;
        }
        if (carNumber is { } car && !ZembrookGame.SelectCar(engine, car))
        {
            _stderr.WriteLine($"zembrook: --car: there is no vehicle {car}.");
            return 2;
        }
        if (!RunCanEnd(scene, playback != null) || !RouteKnown(engine))
            return 2;
        if (window == null && _options.Screenshot != null)
            _stderr.WriteLine("zembrook: --screenshot needs a window; there is none with --headless, so no picture is saved.");
        engine.Scenes.LoadScene(scene);
        // A player who started the game from a desktop never sees standard error: say it on screen too.
        if (!logFile.FolderWritable && playback == null)
            Notify("Progress will not be saved: the game's data folder cannot be written");
        recorder?.WriteHeader(scene, carNumber, seed, CarHandling.ForRun(engine), run, daily);

        var measurement = new RunMeasurement(window != null ? log : null);
        var sceneChanges = Loop(engine, window, playback, recorder, measurement);
        RunSession.Of(engine).Close();

        if (window != null && _options.Screenshot != null)
            window.SaveScreenshot(engine, Path.GetFullPath(_options.Screenshot));
        engine.Prefs.Flush();
        FinalProgress = engine.Prefs;
        if (playback?.ProblemLine is { } changed)
        {
            _stderr.WriteLine(changed);
            return 2;
        }
        if (_options.Summary)
            _stdout.WriteLine(RunSummary.Json(engine, measurement, sceneChanges, logFile.Problem));
        if (_options.UiDump is { } dump && !UiDumpFile.Write(engine, dump, log, _stderr))
            return 1;
        return 0;
    }

    /// <summary>Steps the engine until the window closes, the game quits, the replay ends or a limit of the options is reached.</summary>
    private SceneChangeProbe? Loop(Engine engine, IWindowHost? window, RunPlayback? playback, RunRecorder? recorder, RunMeasurement measurement)
    {
        float fixedDt = _options.FixedDt ?? (window == null ? 1f / 60f : 0f);
        var sceneChanges = _options.SceneChangeEvery is { } every ? new SceneChangeProbe(every, _options.SceneRoute) : null;
        int loads = engine.Scenes.LoadCount;
        measurement.Start();
        while (true)
        {
            if (window != null)
            {
                if (window.ShouldClose)
                    break;
                bool active = window.IsActive;
                // A replay plays as recorded, so only a live run hears that the player left.
                if (playback == null)
                    engine.ApplicationFocused = active;
                if (!active)
                {
                    window.WaitInactive();
                    continue;
                }
            }
            if (playback != null && !playback.HasMore)
                break;
            float dt = playback != null ? playback.NextSeconds : fixedDt > 0 ? fixedDt : window!.FrameTime;
            recorder?.BeginFrame(dt);
            sceneChanges?.BeforeFrame(engine, measurement.Frames);
            measurement.BeginStep();
            engine.Step(dt);
            if (engine.Scenes.LoadCount != loads)
            {
                loads = engine.Scenes.LoadCount;
                engine.Log.Info($"Scene {engine.Scenes.ActiveScene?.Name} loaded.");
            }
            measurement.EndStep();
            sceneChanges?.AfterFrame(measurement.Frames, measurement.LastStepMs);
            window?.AfterFrame(engine);
            measurement.EndFrame();
            if (LimitReached(engine, measurement.Frames))
                break;
        }
        measurement.Stop();
        return sceneChanges;
    }

    // Corners are counted, and the autopilot drives, only in a stage: from a menu such a run would never end.
    private bool RunCanEnd(string scene, bool replaying)
    {
        if (replaying || _options.Frames != null || DriftStageScene.IsStage(scene))
            return true;
        string option = _options.UntilCorners != null ? "--until-corners" : _options.Autopilot ? "--autopilot" : "";
        if (option.Length == 0)
            return true;
        _stderr.WriteLine($"zembrook: {option} needs a drift stage, and the first scene '{scene}' is not one, so the run would never end; add --scene DriftStage_N (N from 1 to 5), or --frames N.");
        return false;
    }

    private bool RouteKnown(Engine engine)
    {
        foreach (var name in _options.SceneRoute ?? [])
        {
            if (!engine.Scenes.HasScene(name))
            {
                _stderr.WriteLine($"zembrook: --scene-route: there is no scene named '{name}'; the scenes are {string.Join(", ", SceneNames(engine))}.");
                return false;
            }
        }
        return true;
    }

    private bool LimitReached(Engine engine, long frames) =>
        engine.QuitRequested
        || (_options.Frames is { } max && frames >= max)
        || (_options.UntilCorners is { } corners && (RunReport.LiveCorners >= corners || RunReport.LiveRunEnded));

    private static ulong NewSeed()
    {
        Span<byte> bytes = stackalloc byte[8];
        System.Security.Cryptography.RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToUInt64(bytes);
    }

    private static IEnumerable<string> SceneNames(Engine engine)
    {
        foreach (var s in engine.Scenes.Build)
            yield return s.Name;
    }
}
