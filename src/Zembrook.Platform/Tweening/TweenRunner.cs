using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Time;

namespace Zembrook.Platform.Tweening;

/// <summary>
/// Moves and scales scene objects to a target over a time along an easing curve, on scaled game
/// time (or, asked for, on unscaled time: UI feedback that must not wait for a slowed game), with
/// an optional completion call. Tweens live in a reused array: starting one allocates
/// nothing once the array has grown to the game's needs.
/// </summary>
public sealed class TweenRunner
{
    private struct Tween
    {
        public SceneObject Target;
        public TweenKind Kind;
        public Vector3 From;
        public Vector3 To;
        public float Duration;
        public double Elapsed;
        public Ease Ease;
        public Action<SceneObject>? OnComplete;
        public bool Started;
        public bool Unscaled;
        // An offset tween's element, found once when it starts.
        public Ui.RectElement? Rect;
    }

    private readonly Engine _engine;
    // Room for a screenful of coin pop-ups in flight, so a run rarely grows it.
    private Tween[] _tweens = new Tween[128];
    private int _count;

    internal TweenRunner(Engine engine) => _engine = engine;

    /// <summary>Number of tweens still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++)
                if (_tweens[i].Target != null)
                    n++;
            return n;
        }
    }

    /// <summary>Moves the object's world position to <paramref name="to"/> over <paramref name="seconds"/> (of unscaled time when <paramref name="unscaled"/>).</summary>
    public void MoveTo(SceneObject target, Vector3 to, float seconds, Ease? ease = null, Action<SceneObject>? onComplete = null, bool unscaled = false) =>
        Add(target, TweenKind.Move, to, seconds, ease ?? Easing.Default, onComplete, unscaled);

    /// <summary>Moves the object's local position.</summary>
    public void MoveLocalTo(SceneObject target, Vector3 to, float seconds, Ease? ease = null, Action<SceneObject>? onComplete = null, bool unscaled = false) =>
        Add(target, TweenKind.MoveLocal, to, seconds, ease ?? Easing.Default, onComplete, unscaled);

    /// <summary>
    /// Moves the object's UI element from where the layout puts it: its <see cref="Ui.RectElement.Offset"/>
    /// goes to <paramref name="to"/>, in its parent's layout units. An entrance that ends at an offset
    /// of zero ends where the layout puts the element then, whatever the window did meanwhile.
    /// With <paramref name="unscaled"/> it runs on unscaled time, whatever the time scale.
    /// </summary>
    public void OffsetTo(SceneObject target, Vector2 to, float seconds, Ease? ease = null, Action<SceneObject>? onComplete = null, bool unscaled = false) =>
        Add(target, TweenKind.Offset, new Vector3(to, 0), seconds, ease ?? Easing.Default, onComplete, unscaled);

    /// <summary>Scales the object's local scale to <paramref name="to"/>.</summary>
    public void ScaleTo(SceneObject target, Vector3 to, float seconds, Ease? ease = null, Action<SceneObject>? onComplete = null, bool unscaled = false) =>
        Add(target, TweenKind.Scale, to, seconds, ease ?? Easing.Default, onComplete, unscaled);

    /// <summary>Stops every tween of the object where it is, without completion calls.</summary>
    public void StopAll(SceneObject target)
    {
        for (int i = 0; i < _count; i++)
            if (_tweens[i].Target == target)
                _tweens[i].Target = null!;
    }

    /// <summary>True while some tween of the object runs.</summary>
    public bool IsTweening(SceneObject target)
    {
        for (int i = 0; i < _count; i++)
            if (_tweens[i].Target == target)
                return true;
        return false;
    }

    private void Add(SceneObject target, TweenKind kind, Vector3 to, float seconds, Ease ease, Action<SceneObject>? onComplete, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_count == _tweens.Length)
            Array.Resize(ref _tweens, _count * 2);
        // The start value is read on the first advance, so a tween set up in the same frame as a
        // placement change starts from the new place.
        _tweens[_count++] = new Tween
        {
            Target = target,
            Kind = kind,
            To = to,
            Duration = MathF.Max(0f, seconds),
            Ease = ease,
            OnComplete = onComplete,
            Unscaled = unscaled,
        };
    }

    /// <summary>Advances every tween by a frame: <paramref name="dt"/> of game time, or <paramref name="unscaledDt"/> for an unscaled one.</summary>
    internal void Advance(float dt, float unscaledDt)
    {
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            ref var tw = ref _tweens[i];
            var target = tw.Target;
            if (target == null || target.IsDestroyed)
            {
                tw.Target = null!;
                continue;
            }
            if (!tw.Started)
            {
                tw.From = Read(target, tw.Kind);
                tw.Rect = tw.Kind == TweenKind.Offset ? target.GetComponent<Ui.RectElement>() : null;
                tw.Started = true;
            }
            tw.Elapsed += tw.Unscaled ? unscaledDt : dt;
            bool done = tw.Elapsed >= tw.Duration - GameTime.DeadlineSlack;
            // The last step writes the target itself: From + (To - From) * 1 is not To in floats.
            var value = done ? tw.To : tw.From + (tw.To - tw.From) * Easing.Evaluate(tw.Ease, (float)(tw.Elapsed / tw.Duration));
            Write(target, tw.Kind, tw.Rect, value);
            if (done)
            {
                var onComplete = tw.OnComplete;
                tw.Target = null!;
                tw.OnComplete = null;
                tw.Rect = null;
                onComplete?.Invoke(target);
            }
        }
        Compact();
    }

    private static Vector3 Read(SceneObject o, TweenKind kind) => kind switch
    {
        TweenKind.Move => o.Transform.Position,
        TweenKind.MoveLocal => o.Transform.LocalPosition,
        TweenKind.Offset => new Vector3(o.GetComponent<Ui.RectElement>()?.Offset ?? Vector2.Zero, 0),
        _ => o.Transform.LocalScale,
    };

    private static void Write(SceneObject o, TweenKind kind, Ui.RectElement? rect, Vector3 v)
    {
        switch (kind)
        {
            case TweenKind.Move:
                o.Transform.Position = v;
                break;
            case TweenKind.MoveLocal:
                o.Transform.LocalPosition = v;
                break;
            case TweenKind.Offset:
                if (rect != null)
                    rect.Offset = new Vector2(v.X, v.Y);
                break;
            default:
                o.Transform.LocalScale = v;
                break;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_tweens[r].Target == null)
                continue;
            if (w != r)
                _tweens[w] = _tweens[r];
            w++;
        }
        for (int i = w; i < _count; i++)
            _tweens[i] = default;
        _count = w;
    }
}
