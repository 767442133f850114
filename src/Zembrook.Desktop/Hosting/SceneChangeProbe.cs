using Zembrook.Platform;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// For measuring the stall of a scene change: every so many frames it loads a scene, in turn the
/// stage in play again (as RETRY does) and the next stage (a stage loaded from another scene), and
/// keeps the longest frame of each kind among the frames just after a load.
/// </summary>
internal sealed class SceneChangeProbe
{
    // A load is done in the next step; what it leaves to do (first uploads, first-use compiles) shows in the frames after.
    private const int FramesWatched = 30;

    private readonly int _every;
    private long _watchUntil = -1;
    private bool _watchingRetry;

    public SceneChangeProbe(int every) => _every = every;

    /// <summary>Scene changes made so far.</summary>
    public int Changes { get; private set; }

    /// <summary>Longest frame in milliseconds just after a reload of the same stage; null before any.</summary>
    public double? RetryMaxFrameMs { get; private set; }

    /// <summary>Longest frame in milliseconds just after another stage was loaded; null before any.</summary>
    public double? StageLoadMaxFrameMs { get; private set; }

    /// <summary>Call before frame <paramref name="frame"/> is stepped: loads a scene when one is due.</summary>
    public void BeforeFrame(Engine engine, long frame)
    {
        if (frame == 0 || frame % _every != 0 || engine.Scenes.ActiveScene is not { } active)
            return;
        bool retry = Changes % 2 == 0;
        if (retry)
        {
            engine.Scenes.LoadScene(active.Name);
        }
        else
        {
            var build = engine.Scenes.Build;
            int i = 0;
            while (i < build.Count && build[i].Name != active.Name)
                i++;
            engine.Scenes.LoadScene((i + 1) % build.Count);
        }
        Changes++;
        _watchingRetry = retry;
        _watchUntil = frame + FramesWatched;
    }

    /// <summary>Call after frame <paramref name="frame"/> with how long it took.</summary>
    public void AfterFrame(long frame, double milliseconds)
    {
        if (frame >= _watchUntil)
            return;
        if (_watchingRetry)
            RetryMaxFrameMs = Math.Max(RetryMaxFrameMs ?? 0, milliseconds);
        else
            StageLoadMaxFrameMs = Math.Max(StageLoadMaxFrameMs ?? 0, milliseconds);
    }
}
