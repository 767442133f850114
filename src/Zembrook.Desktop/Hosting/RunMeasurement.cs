using System.Diagnostics;
using Zembrook.Platform.Core;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// The run's own figures: frames stepped, wall time, and after a warm-up the managed bytes each
/// frame allocated and the time each engine step took. Its calls allocate nothing, so they do not
/// count themselves.
/// </summary>
internal sealed class RunMeasurement
{
    /// <summary>Frames after which steady-state figures are measured.</summary>
    public const int WarmUpFrames = 600;

    private readonly FrameTimeHistogram _frameTimes = new();
    private readonly Stopwatch _wall = new();
    private readonly GameLog? _firstFrameLog;
    private long _stepStart;
    private long _allocatedAtWarmUp;
    private long _allocatedAtEnd;

    /// <param name="firstFrameLog">Where to say how long after the process started the first frame was drawn; null: not said.</param>
    public RunMeasurement(GameLog? firstFrameLog) => _firstFrameLog = firstFrameLog;

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Managed bytes allocated per frame after the warm-up; null when the run was not longer than it.</summary>
    public double? AllocatedBytesPerFrame =>
        Frames > WarmUpFrames ? (_allocatedAtEnd - _allocatedAtWarmUp) / (double)(Frames - WarmUpFrames) : null;

    /// <summary>Median frame time (the engine step, drawing included) after the warm-up, milliseconds; null without such frames.</summary>
    public double? FrameMsMedian => _frameTimes.Percentile(0.5);

    /// <summary>99th percentile of the frame time after the warm-up, milliseconds; null without such frames.</summary>
    public double? FrameMsP99 => _frameTimes.Percentile(0.99);

    /// <summary>Right before the loop's first frame.</summary>
    public void Start() => _wall.Start();

    public void BeginStep() => _stepStart = Stopwatch.GetTimestamp();

    /// <summary>How long the last engine step took, milliseconds.</summary>
    public double LastStepMs { get; private set; }

    public void EndStep()
    {
        LastStepMs = Stopwatch.GetElapsedTime(_stepStart).TotalMilliseconds;
        if (Frames >= WarmUpFrames)
            _frameTimes.Add(LastStepMs);
        if (Frames == 0 && _firstFrameLog != null)
            LogTimeToFirstFrame(_firstFrameLog);
    }

    /// <summary>After everything the loop does for a frame.</summary>
    public void EndFrame()
    {
        Frames++;
        if (Frames == WarmUpFrames)
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Right after the loop ended.</summary>
    public void Stop()
    {
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _wall.Stop();
    }

    private static void LogTimeToFirstFrame(GameLog log)
    {
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        log.Info($"First frame drawn {since.TotalMilliseconds:F0} ms after the process started.");
    }
}
