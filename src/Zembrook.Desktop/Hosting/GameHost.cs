using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Zembrook.Desktop.Services;
using Zembrook.Game;
using Zembrook.Platform;
using Zembrook.Platform.Core;
using Zembrook.Platform.Input;
using Zembrook.Platform.Services;

namespace Zembrook.Desktop.Hosting;

/// <summary>Runs the game to its end with the options given, headless or in a window.</summary>
internal sealed class GameHost
{
    /// <summary>Frames after which steady-state figures are measured.</summary>
    public const int WarmUpFrames = 600;

    private readonly RunOptions _options;
    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;

    public GameHost(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        _options = options;
        _stdout = stdout;
        _stderr = stderr;
    }

    public int Run(Func<GameLog, bool, IWindowHost>? openWindow)
    {
        var log = new GameLog();
        using var logFile = LogFile.Open(_options.DataDir, log, _stderr);
        if (logFile == null)
            return 2;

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
                    _stderr.WriteLine($"zembrook: {e.Message} Run with --headless to play without a window.");
                    return 1;
                }
            }
            return RunEngine(log, window);
        }
        catch (Exception e)
        {
            log.Error("Unexpected failure: " + e);
            _stderr.WriteLine($"zembrook: unexpected failure: {e.Message} (details in {logFile.Path})");
            return 1;
        }
        finally
        {
            window?.Dispose();
        }
    }

    private int RunEngine(GameLog log, IWindowHost? window)
    {
        Replay? replay = null;
        if (_options.ReplayFile is { } replayPath)
        {
            replay = LoadReplay(replayPath, log);
            if (replay == null)
                return 2;
        }
        var scripted = new ScriptedInputSource { Inner = window?.Input };
        IInputSource input = scripted;
        ReplayInput? replayInput = null;
        if (replay != null)
            input = replayInput = new ReplayInput(replay);

        using var recordWriter = OpenRecord();
        if (_options.Record != null && recordWriter == null)
            return 2;
        RecordingInput? recording = null;
        if (recordWriter != null)
            input = recording = new RecordingInput(input, recordWriter);

        ulong seed = replay?.Seed ?? _options.Seed;
        int? carNumber = replay != null ? replay.Car : _options.Car;
        // Links and sharing reach the player's desktop only from a window, never from headless runs.
        var share = window != null ? new ClipboardShare() : null;
        var engine = ZembrookGame.CreateEngine(new EngineOptions
        {
            Services = window == null ? null : new PlatformServices
            {
                Links = new DesktopLinkOpener(refused: url => log.Warning("Link not opened: " + url)),
                Share = share!,
            },
            Seed = seed,
            DataDirectory = _options.DataDir,
            Log = log,
            InputSource = input,
            Screen = window?.Screen,
            Renderer = window?.Renderer,
            Audio = window?.Audio,
        });

        if (share != null)
            share.Notice = text => Zembrook.Game.Ui.Toast.Show(engine, text);
        if (_options.Autopilot)
            Zembrook.Game.Gameplay.Autopilot.input = scripted;
        if (window == null && _options.Screenshot != null)
            _stderr.WriteLine("zembrook: --screenshot needs a window; there is none with --headless, so no picture is saved.");
        string scene = replay?.Scene ?? _options.Scene ?? engine.Scenes.Build[0].Name;
        if (!engine.Scenes.HasScene(scene))
        {
            _stderr.WriteLine($"zembrook: --scene: there is no scene named '{scene}'; the scenes are {string.Join(", ", SceneNames(engine))}.");
            return 2;
        }
        if (carNumber is { } car && !ZembrookGame.SelectCar(engine, car))
        {
            _stderr.WriteLine($"zembrook: --car: there is no vehicle {car}.");
            return 2;
        }
        engine.Scenes.LoadScene(scene);
        if (recordWriter != null)
            new Replay { Scene = scene, Car = carNumber, Seed = seed }.WriteHeader(recordWriter);

        float fixedDt = _options.FixedDt ?? (window == null ? 1f / 60f : 0f);
        long frames = 0;
        long allocAtWarmUp = 0;
        var frameTimes = new FrameTimeHistogram();
        var stopwatch = Stopwatch.StartNew();
        while (true)
        {
            if (window != null)
            {
                if (window.ShouldClose)
                    break;
                if (!window.IsActive)
                {
                    window.WaitInactive();
                    continue;
                }
            }
            if (replayInput != null && !replayInput.HasMore)
                break;
            float dt = replayInput != null ? replayInput.NextSeconds : fixedDt > 0 ? fixedDt : window!.FrameTime;
            recording?.BeginFrame(dt);
            long frameStart = Stopwatch.GetTimestamp();
            engine.Step(dt);
            if (frames >= WarmUpFrames)
                frameTimes.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            if (frames == 0 && window != null)
                LogTimeToFirstFrame(log);
            window?.AfterFrame();
            frames++;
            if (frames == WarmUpFrames)
                allocAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            if (engine.QuitRequested)
                break;
            if (_options.Frames is { } max && frames >= max)
                break;
            if (_options.UntilCorners is { } corners && (RunReport.LiveCorners >= corners || RunReport.LiveRunEnded))
                break;
        }
        long allocEnd = GC.GetAllocatedBytesForCurrentThread();
        stopwatch.Stop();

        if (window != null && _options.Screenshot != null)
            window.SaveScreenshot(engine, Path.GetFullPath(_options.Screenshot));
        engine.Prefs.Flush();

        if (_options.Summary)
        {
            double? allocPerFrame = frames > WarmUpFrames ? (allocEnd - allocAtWarmUp) / (double)(frames - WarmUpFrames) : null;
            _stdout.WriteLine(SummaryJson(engine, frames, allocPerFrame, stopwatch.Elapsed.TotalSeconds, frameTimes));
        }
        return 0;
    }

    private static void LogTimeToFirstFrame(GameLog log)
    {
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        log.Info($"First frame drawn {since.TotalMilliseconds:F0} ms after the process started.");
    }

    private static void WriteOrNull(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } v)
            json.WriteNumber(name, Math.Round(v, 3));
        else
            json.WriteNull(name);
    }

    private Replay? LoadReplay(string path, GameLog log)
    {
        try
        {
            using var reader = new StreamReader(path);
            var replay = Replay.Parse(reader, out var problem);
            if (problem != null && replay.Frames.Count == 0)
            {
                _stderr.WriteLine($"zembrook: --replay: '{path}' is {problem}.");
                return null;
            }
            if (problem != null)
                log.Warning($"Replay {path}: {problem}.");
            return replay;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stderr.WriteLine($"zembrook: --replay: cannot read '{path}': {e.Message}");
            return null;
        }
    }

    private StreamWriter? OpenRecord()
    {
        if (_options.Record is not { } path)
            return null;
        try
        {
            return new StreamWriter(path, append: false) { NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _stderr.WriteLine($"zembrook: --record: cannot write '{path}': {e.Message}");
            return null;
        }
    }

    private static IEnumerable<string> SceneNames(Engine engine)
    {
        foreach (var s in engine.Scenes.Build)
            yield return s.Name;
    }

    private static string SummaryJson(Engine engine, long frames, double? allocPerFrame, double wallSeconds, FrameTimeHistogram frameTimes)
    {
        var report = RunReport.Read(engine);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("scene", report.Scene);
            json.WriteNumber("frames", frames);
            json.WriteNumber("gameSeconds", Math.Round(engine.Time.TimeAsDouble, 4));
            json.WriteNumber("corners", report.Corners);
            json.WriteNumber("driftScore", report.DriftScore);
            json.WriteBoolean("crashed", report.Crashed);
            json.WriteNumber("bestScore", report.BestScore);
            json.WriteNumber("totalCoins", report.TotalCoins);
            json.WriteNumber("tileInstances", report.TileInstances);
            if (allocPerFrame is { } a)
                json.WriteNumber("allocatedBytesPerFrame", Math.Round(a, 3));
            else
                json.WriteNull("allocatedBytesPerFrame");
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            WriteOrNull(json, "frameMsMedian", frameTimes.Percentile(0.5));
            WriteOrNull(json, "frameMsP99", frameTimes.Percentile(0.99));
            using (var self = Process.GetCurrentProcess())
                json.WriteNumber("peakWorkingSetMB", Math.Round(self.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
