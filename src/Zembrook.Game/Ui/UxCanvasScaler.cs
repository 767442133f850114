using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Sits on a canvas root and fits its direct children, laid out for <see cref="referenceResolution"/>,
/// to the screen when the canvas is created: positions and scales by the multipliers, then the
/// children on each side of the free axis shifted so the outermost keep their share of the half
/// screen. It keeps the layout it was given and fits again from it whenever the screen size changes,
/// in the UI's layout (before anything is hit that frame). With <see cref="matchByAspect"/> the mode
/// follows the window's shape: the width on a window narrower than the design, the height on a wider
/// one, so the multiplier is the smaller of the two and nothing of the design leaves the window.
/// </summary>
public sealed class UxCanvasScaler : Behaviour, IUiFit
{
    public float wmult;
    public float hmult;
    public float usedmult;
    public float oldHighest;
    public float oldLowest;
    public float newHighest;
    public float newLowest;
    public float highGapPercent;
    public float lowGapPercent;
    public float topVar;
    public float bottomVar;
    public UiScaleMode UI_SCALE_MODE;
    public Vector2 referenceResolution;
    /// <summary>Each fit picks <see cref="UI_SCALE_MODE"/> by the window's shape (width or height matched).</summary>
    public bool matchByAspect;

    // The children as the canvas was built: every fit starts from these, never from a fitted value.
    private RectElement?[] _children = Array.Empty<RectElement?>();
    private Vector2[] _positions = Array.Empty<Vector2>();
    private Vector3[] _scales = Array.Empty<Vector3>();
    private bool[] _active = Array.Empty<bool>();
    private bool _keepsLayout;
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>After each fit that a change of the screen size brought (not after the first).</summary>
    public event Action? Refitted;

    protected override void Awake()
    {
        if (!(referenceResolution.X > 0 && referenceResolution.Y > 0))
        {
            Engine.Log.Warning($"UxCanvasScaler on '{Owner.Name}' has no reference resolution; the canvas keeps its layout.");
            return;
        }
        var t = Transform;
        int n = t.ChildCount;
        _children = new RectElement?[n];
        _positions = new Vector2[n];
        _scales = new Vector3[n];
        _active = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i);
            var rect = child.Owner.GetComponent<RectElement>();
            _children[i] = rect;
            _positions[i] = rect?.AnchoredPosition ?? default;
            _scales[i] = child.LocalScale;
            // A resize fits as the scene was loaded, so the extents come from the flags it had then.
            _active[i] = child.Owner.ActiveSelf;
        }
        _keepsLayout = true;
        Fit(Engine.Screen.Width, Engine.Screen.Height);
    }

    /// <summary>The UI's layout calls this every pass: a new window size is fitted to from the kept layout.</summary>
    public void FitTo(int width, int height)
    {
        if (!_keepsLayout || (width == _fittedWidth && height == _fittedHeight))
            return;
        for (int i = 0; i < _children.Length; i++)
        {
            var rect = _children[i];
            if (rect == null)
                continue;
            rect.AnchoredPosition = _positions[i];
            rect.Transform.LocalScale = _scales[i];
        }
        Fit(width, height);
        Refitted?.Invoke();
    }

    private void Fit(int screenWidth, int screenHeight)
    {
        _fittedWidth = screenWidth;
        _fittedHeight = screenHeight;
        usedmult = oldHighest = oldLowest = newHighest = newLowest = 0;
        highGapPercent = lowGapPercent = topVar = bottomVar = 0;

        wmult = screenWidth / referenceResolution.X;
        hmult = screenHeight / referenceResolution.Y;
        if (matchByAspect)
            UI_SCALE_MODE = wmult <= hmult ? UiScaleMode.MatchWidth : UiScaleMode.MatchHeight;
        var mode = UI_SCALE_MODE;
        if (mode == UiScaleMode.MatchWidth)
        {
            hmult = wmult;
            usedmult = wmult;
        }
        else if (mode == UiScaleMode.MatchHeight)
        {
            usedmult = hmult;
            wmult = hmult;
        }
        bool matching = mode is UiScaleMode.MatchWidth or UiScaleMode.MatchHeight;
        bool freeIsY = mode == UiScaleMode.MatchWidth;

        for (int i = 0; i < _children.Length; i++)
        {
            var rect = _children[i];
            if (rect == null)
                continue;
            var scale = rect.Transform.LocalScale;
            var size = new Vector2(rect.SizeDelta.X * scale.X, rect.SizeDelta.Y * scale.Y);
            float w = freeIsY ? size.Y : size.X;
            bool counts = matching && _active[i];
            var pos = rect.AnchoredPosition;
            if (counts)
            {
                float p = freeIsY ? pos.Y : pos.X;
                oldHighest = MathF.Max(oldHighest, p + w * 0.5f);
                oldLowest = MathF.Min(oldLowest, p - w * 0.5f);
            }
            pos.X *= wmult;
            pos.Y *= hmult;
            rect.AnchoredPosition = pos;
            rect.Transform.LocalScale = new Vector3(scale.X * wmult, scale.Y * hmult, scale.Z);
            if (counts)
            {
                float p = freeIsY ? pos.Y : pos.X;
                newHighest = MathF.Max(newHighest, p + w * usedmult * 0.5f);
                newLowest = MathF.Min(newLowest, p - w * usedmult * 0.5f);
            }
        }
        if (!matching)
            return;

        float half = freeIsY ? referenceResolution.Y * 0.5f : referenceResolution.X * 0.5f;
        float s = freeIsY ? screenHeight : screenWidth;
        highGapPercent = oldHighest / half;
        lowGapPercent = -oldLowest / half;
        topVar = s * highGapPercent * 0.5f - newHighest;
        bottomVar = s * lowGapPercent * -0.5f - newLowest;

        // Every child, active or not, moves with its side; one on the centre line stays.
        for (int i = 0; i < _children.Length; i++)
        {
            var rect = _children[i];
            if (rect == null)
                continue;
            var pos = rect.AnchoredPosition;
            float v = freeIsY ? pos.Y : pos.X;
            if (v > 0)
                v += topVar;
            if (v < 0)
                v += bottomVar;
            rect.AnchoredPosition = freeIsY ? new Vector2(pos.X, v) : new Vector2(v, pos.Y);
        }
    }
}
