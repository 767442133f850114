using Zembrook.Game.Scenes;
using Zembrook.Platform;

namespace Zembrook.Desktop.Hosting;

/// <summary>
/// For measuring the stall of a scene change: every so many frames it loads a scene, either in
/// turn the stage in play again (as RETRY does) and the next stage (a stage loaded from another
/// scene), or the scenes of a route in order; it keeps the longest frame among the frames just
/// after each load, by kind of load and by the two scenes of the change.
/// </summary>
internal sealed class SceneChangeProbe
{
    // A load is done in the next step; what it leaves to do (first uploads, first-use compiles) shows in the frames after.
    private const int FramesWatched = 30;

    private readonly int _every;
    private readonly string[]? _route;
    private readonly List<(string From, string To, double Ms)> _byChange = new();
    private long _watchUntil = -1;
    private bool _watchingRetry;
    private int _watched = -1;

    /// <param name="route">Scenes to load in this order; null: the stage again and the next stage, in turn.</param>
    public SceneChangeProbe(int every, string[]? route = null)
    {
        _every = every;
        _route = route;
    }

    /// <summary>Scene changes made so far.</summary>
    public int Changes { get; private set; }

    /// <summary>Longest frame in milliseconds just after a reload of the same scene; null before any.</summary>
    public double? RetryMaxFrameMs { get; private set; }

    /// <summary>Longest frame in milliseconds just after another scene was loaded; null before any.</summary>
    public double? StageLoadMaxFrameMs { get; private set; }

    /// <summary>Each change made, from which scene to which, with the longest frame after it, in milliseconds.</summary>
    public IReadOnlyList<(string From, string To, double Ms)> ByChange => _byChange;

    /// <summary>Call before frame <paramref name="frame"/> is stepped: loads a scene when one is due.</summary>
    public void BeforeFrame(Engine engine, long frame)
    {
        if (frame == 0 || frame % _every != 0 || engine.Scenes.ActiveScene is not { } active)
            return;
        string next;
        if (_route != null)
        {
            if (Changes >= _route.Length)
                return;
            next = _route[Changes];
        }
        else if (Changes % 2 == 0)
        {
            next = active.Name;
        }
        else
        {
            // The next stage after a stage, wrapping round: the last one is followed by the first, not by a menu.
            var build = engine.Scenes.Build;
            int i = 0;
            while (i < build.Count && build[i].Name != active.Name)
                i++;
            bool stage = DriftStageScene.IsStage(active.Name);
            int j = (i + 1) % build.Count;
            while (stage && !DriftStageScene.IsStage(build[j].Name) && j != i)
                j = (j + 1) % build.Count;
            next = build[j].Name;
        }
        _watchingRetry = next == active.Name;
        _byChange.Add((active.Name, next, 0));
        _watched = _byChange.Count - 1;
        engine.Scenes.LoadScene(next);
        Changes++;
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
        var (from, to, ms) = _byChange[_watched];
        if (milliseconds > ms)
            _byChange[_watched] = (from, to, milliseconds);
    }
}
