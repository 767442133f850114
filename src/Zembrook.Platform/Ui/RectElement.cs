using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// The rectangle of a canvas element: anchors in the parent's rectangle (fractions), a pivot
/// (fraction of its own size), an anchored position and a size delta, all in pixels. While
/// <see cref="Anchored"/> the layout places the object's transform at the pivot; otherwise the
/// transform's world position (in pixels) is the pivot, so tweens can move it freely.
/// </summary>
public sealed class RectElement : Component
{
    // Every property below is read by the layout: a new value lays it out again (see Change).
    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivotAt; set => Change(ref _pivotAt, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Change(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>Placed by its anchors; false: placed by its transform.</summary>
    public bool Anchored { get => _anchored; set => Change(ref _anchored, value); }

    /// <summary>
    /// Added to <see cref="AnchoredPosition"/> by the layout, in the same units: where motion moves
    /// an element from the place the layout gives it (an entrance, a scroll). It is kept across a
    /// resize, so an element tweened back to an offset of zero ends where the layout puts it then.
    /// </summary>
    public Vector2 Offset { get => _offset; set => Change(ref _offset, value, movesOnly: true); }

    /// <summary>
    /// The local scale the element rests at, when it grows or shrinks as press feedback: its hit
    /// area is its rectangle at this scale (see <see cref="GetHitRect"/>), so a press that shrinks
    /// it does not slip off its own edge. Null: the hit area is the drawn rectangle.
    /// </summary>
    public Vector3? RestScale { get => _restScale; set => Change(ref _restScale, value); }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivotAt = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private bool _anchored = true;
    private Vector2 _offset;
    private Vector3? _restScale;

    /// <summary>
    /// A property the layout reads changed. A leaf element (nothing under it, not taking the pointer,
    /// no layer of its own) changes its own rectangle alone: it is placed again by itself at the end
    /// of the frame, a coin flying to the balance or a label sliding in costing one element, not a
    /// layout. Anything else lays the UI out again.
    /// </summary>
    private void Change<T>(ref T field, T value, bool movesOnly = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (!movesOnly)
            _movedOnly = false;
        var ui = Owner?.Engine?.Ui;
        if (ui == null)
            return;
        if (IsLeaf())
            ui.PlaceAlone(this);
        else
            ui.Invalidate();
    }

    /// <summary>
    /// The transform moved, turned or scaled: for a leaf, its own rectangle only (one placed by its
    /// anchors goes back to its place); for anything else, a layout. The layout's own placing
    /// changes nothing.
    /// </summary>
    internal override void TransformChanged()
    {
        var ui = Owner?.Engine?.Ui;
        if (ui == null || ui.IsLayingOut)
            return;
        _movedOnly = false;
        if (IsLeaf())
            ui.PlaceAlone(this);
        else
            ui.Invalidate();
    }

    /// <summary>Queued to be placed by itself at the end of the frame.</summary>
    internal bool QueuedToPlace;

    /// <summary>The layout pass that last walked it (placed it in its canvas's tree).</summary>
    internal int WalkedPass = -1;

    /// <summary>Places the element in its parent's rectangle as the last layout left it, transform included.</summary>
    internal void PlaceInParent(int pass)
    {
        if (_movedOnly && _pass == pass)
        {
            MoveByOffset();
            return;
        }
        var parent = ParentElement();
        if (parent != null)
        {
            parent.EnsureLaidOut();
            LayOut(parent.FrameMin, parent.FrameSize, parent.FrameScale, pass, true);
        }
        else
        {
            LayOut(Vector2.Zero, UiSystem.ScreenSize(Owner.Engine), Vector2.One, pass, true);
        }
    }

    // Since it was last laid out in this pass only its offset changed: its parent's rectangle, its
    // size and its scale are as they were, so it is placed from what that layout kept, to the bit
    // what a layout would give.
    private bool _movedOnly;
    private Vector2 _parentMin;
    private Vector2 _parentScale;
    private Vector2 _anchorPlace;

    private void MoveByOffset()
    {
        var pivot = _parentMin + (_anchorPlace + Offset) * _parentScale;
        var pos = Transform.Position;
        if (pos.X != pivot.X || pos.Y != pivot.Y)
        {
            Transform.Position = new Vector3(pivot, pos.Z);
            _ = Transform.Position;
        }
        var scaled = _size * _scale;
        _pivot = pivot;
        _rect = new ScreenRect(pivot.X - Pivot.X * scaled.X, pivot.Y - Pivot.Y * scaled.Y, scaled.X, scaled.Y);
        _hit = _rect;
    }

    // Nothing under it and nothing that takes the pointer or makes a layer: its changes reach no
    // other element. Kept until the tree or the UI changes (a child, a component, a pointer flag).
    private bool IsLeaf()
    {
        var engine = Owner.Engine;
        if (engine != null && _leafAt == engine.HierarchyVersion && _leafUi == engine.Ui.Version)
            return _leaf;
        bool leaf = Transform.ChildCount == 0;
        var comps = Owner.Components;
        for (int i = 0; leaf && i < comps.Count; i++)
            if (comps[i] is UiGraphic { RaycastTarget: true } or ModalPanel or Canvas or UiScreen)
                leaf = false;
        if (engine != null)
        {
            _leaf = leaf;
            _leafAt = engine.HierarchyVersion;
            _leafUi = engine.Ui.Version;
        }
        return leaf;
    }

    private bool _leaf;
    private long _leafAt = -1;
    private long _leafUi = -1;

    /// <summary>
    /// Keeps to one of the nine places of the parent: anchors and pivot both at that point, offset
    /// from it by <paramref name="offset"/> (x right, y up) and sized <paramref name="size"/>.
    /// </summary>
    public RectElement Anchor(UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var p = AnchorPoint(anchor);
        AnchorMin = AnchorMax = Pivot = p;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>The point of a rectangle (fractions from its bottom-left corner) that an anchor names.</summary>
    public static Vector2 AnchorPoint(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new(0, 1),
        UiAnchor.Top => new(0.5f, 1),
        UiAnchor.TopRight => new(1, 1),
        UiAnchor.Left => new(0, 0.5f),
        UiAnchor.Right => new(1, 0.5f),
        UiAnchor.BottomLeft => new(0, 0),
        UiAnchor.Bottom => new(0.5f, 0),
        UiAnchor.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>Anchors both at one point of the parent.</summary>
    public RectElement At(float ax, float ay, float x, float y, float width, float height, float px = 0.5f, float py = 0.5f)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(px, py);
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin.</summary>
    public RectElement Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    // The last layout: the pivot on the screen, the size before scaling, the scale it is drawn at,
    // the rectangle, and the number of the layout pass that made them (-1: none yet).
    private Vector2 _pivot;
    private Vector2 _size;
    private Vector2 _scale = Vector2.One;
    private ScreenRect _rect;
    private ScreenRect _hit;
    private int _pass = -1;

    /// <summary>
    /// The element's rectangle on the screen, scale included, as the frame's UI layout left it (see
    /// <see cref="UiSystem"/>): changes made since show after the next layout. It only reads: an
    /// element no layout has placed yet (just built, just shown, or outside any canvas) is worked
    /// out from its parent's rectangle on first asking, without moving its transform.
    /// </summary>
    public ScreenRect GetScreenRect()
    {
        EnsureLaidOut();
        return _rect;
    }

    /// <summary>
    /// The rectangle that takes the pointer: the drawn one (<see cref="GetScreenRect"/>), or, for an
    /// element with a <see cref="RestScale"/>, the one it is drawn at when at rest.
    /// </summary>
    public ScreenRect GetHitRect()
    {
        EnsureLaidOut();
        return _hit;
    }

    /// <summary>The scale the element is drawn at (its own and its parents'), as of the last layout.</summary>
    public Vector2 DrawScale
    {
        get
        {
            EnsureLaidOut();
            return _scale;
        }
    }

    /// <summary>The bottom-left corner of the unscaled rectangle children lay out in.</summary>
    internal Vector2 FrameMin => _pivot - Pivot * _size * _scale;

    internal Vector2 FrameSize => _size;

    internal Vector2 FrameScale => _scale;

    internal void EnsureLaidOut()
    {
        var ui = Owner.Engine?.Ui;
        if (ui != null && _pass == ui.LayoutPass)
            return;
        var parent = ParentElement();
        if (parent != null)
        {
            parent.EnsureLaidOut();
            LayOut(parent.FrameMin, parent.FrameSize, parent.FrameScale, ui?.LayoutPass ?? -1, false);
        }
        else
        {
            LayOut(Vector2.Zero, UiSystem.ScreenSize(Owner.Engine), Vector2.One, ui?.LayoutPass ?? -1, false);
        }
    }

    /// <summary>
    /// Places the element in its parent's unscaled rectangle (bottom-left corner, size) drawn at a
    /// scale. Anchors and offsets are laid out in that rectangle and then scaled with it, so a scaled
    /// popup scales its children once and keeps them in place. The layout pass also moves an
    /// anchored element's transform to its pivot (<paramref name="place"/>), so objects under it
    /// and code reading its position see where it is drawn.
    /// </summary>
    internal void LayOut(Vector2 parentMin, Vector2 parentSize, Vector2 parentScale, int pass, bool place)
    {
        var size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        Vector2 pivot;
        if (Anchored)
        {
            var anchorPlace = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize + AnchoredPosition;
            pivot = parentMin + (anchorPlace + Offset) * parentScale;
            _anchorPlace = anchorPlace;
            _parentMin = parentMin;
            _parentScale = parentScale;
            var pos = Transform.Position;
            if (place && (pos.X != pivot.X || pos.Y != pivot.Y))
            {
                Transform.Position = new Vector3(pivot, pos.Z);
                // Read back, so the transform is current: it tells only of the change that makes it
                // stale, and the next change to it must reach TransformChanged.
                _ = Transform.Position;
            }
        }
        else
        {
            var p = Transform.Position;
            pivot = new Vector2(p.X, p.Y);
        }
        var s = Transform.LossyScale;
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var scaled = size * scale;
        _pivot = pivot;
        _size = size;
        _scale = scale;
        _rect = new ScreenRect(pivot.X - Pivot.X * scaled.X, pivot.Y - Pivot.Y * scaled.Y, scaled.X, scaled.Y);
        _hit = _rect;
        if (RestScale is { } rest)
        {
            var local = Transform.LocalScale;
            var restScaled = size * new Vector2(Rescale(scale.X, local.X, rest.X, parentScale.X), Rescale(scale.Y, local.Y, rest.Y, parentScale.Y));
            _hit = new ScreenRect(pivot.X - Pivot.X * restScaled.X, pivot.Y - Pivot.Y * restScaled.Y, restScaled.X, restScaled.Y);
        }
        _pass = pass;
        _movedOnly = Anchored && RestScale == null;
    }

    // The drawn scale with the element's own scale swapped for its rest scale; a collapsed element
    // (own scale 0) takes its parent's.
    private static float Rescale(float drawn, float local, float rest, float parent) =>
        MathF.Abs(local != 0 ? drawn / local * rest : parent * rest);

    internal override void OnAttached(Engine engine) => engine.Ui.MarkChanged();

    internal override void OnDetached(Engine engine) => engine.Ui.Invalidate();

    // Kept until the tree changes.
    private RectElement? ParentElement()
    {
        var engine = Owner.Engine;
        if (engine == null)
            return Above(Transform);
        if (_parentAt != engine.HierarchyVersion)
        {
            _parent = Above(Transform);
            _parentAt = engine.HierarchyVersion;
        }
        return _parent;
    }

    private RectElement? _parent;
    private long _parentAt = -1;

    /// <summary>The nearest element above a transform in the tree, or null.</summary>
    internal static RectElement? Above(Transform transform)
    {
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            var r = t.Owner.GetComponent<RectElement>();
            if (r != null)
                return r;
        }
        return null;
    }
}
