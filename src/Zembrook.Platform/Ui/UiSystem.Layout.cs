using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

public sealed partial class UiSystem
{
    private readonly List<RectElement> _drawOrder = new();
    private readonly List<Component> _legacy = new();
    private readonly List<Component> _legacyOrder = new();
    private readonly List<UiDrawLayer> _layers = new();
    private readonly List<IUiFit> _fits = new();
    // The walk's elements and the open modal layer each belongs to (null: the screen), before sorting by layer.
    private readonly List<RectElement> _walked = new();
    private readonly List<ModalPanel?> _walkedLayer = new();
    // Stands for the topmost layer in the walk's layer marks (a canvas marked Topmost); never opened.
    private readonly ModalPanel _topmostMark = new();
    private readonly List<Component> _legacyWalked = new();
    private readonly List<ModalPanel?> _legacyLayer = new();
    private float[] _legacyDepth = new float[16];
    private bool _changed = true;
    private bool _dirty = true;
    private Vector2 _laidOutScreen = new(-1, -1);

    /// <summary>Number of the last layout pass; a rectangle cached by an older one is worked out again on asking.</summary>
    public int LayoutPass { get; private set; }

    /// <summary>
    /// The canvas elements of the last layout, back to front (each object with a rectangle, once):
    /// the screen's first, then each open modal layer's, bottom to top (see <see cref="DrawLayers"/>).
    /// </summary>
    public IReadOnlyList<RectElement> DrawOrder => _drawOrder;

    /// <summary>The shown legacy screen elements of the last layout, back to front, by layer as <see cref="DrawOrder"/>.</summary>
    public IReadOnlyList<Component> LegacyDrawOrder => _legacyOrder;

    /// <summary>
    /// The layers of the last layout, bottom to top: the screen, then each open modal layer. Within
    /// a layer the canvas elements draw first and the legacy elements over them; a modal layer draws
    /// over everything of the layers under it, legacy elements included.
    /// </summary>
    public IReadOnlyList<UiDrawLayer> DrawLayers => _layers;

    internal void AddFit(IUiFit f)
    {
        _fits.Add(f);
        _changed = true;
    }

    internal void RemoveFit(IUiFit f) => _fits.Remove(f);

    internal void AddLegacy(Component c)
    {
        _legacy.Add(c);
        MarkChanged();
    }

    internal void RemoveLegacy(Component c)
    {
        _legacy.Remove(c);
        Forget(c);
    }

    /// <summary>
    /// The frame's UI pass (<see cref="Engine.Step"/> runs it before drawing): the layout runs again
    /// when something it reads has changed since the last one (an element came, went, was shown or
    /// hidden, moved, turned or scaled, or had a property set; an object was destroyed or moved in
    /// the tree; the window took another size), and otherwise stands as it was.
    /// </summary>
    internal void LayOutIfChanged()
    {
        if (_changed || _dirty || ScreenSize(_engine) != _laidOutScreen)
        {
            LayOut();
            return;
        }
        if (_toPlace.Count == 0)
            return;
        IsLayingOut = true;
        try
        {
            for (int i = 0; i < _toPlace.Count; i++)
            {
                var r = _toPlace[i];
                r.QueuedToPlace = false;
                // Only what the layout placed, where it stands now: a hidden one is placed when shown.
                if (r.WalkedPass == LayoutPass && IsLive(r.Owner))
                    r.PlaceInParent(LayoutPass);
            }
        }
        finally
        {
            IsLayingOut = false;
            _toPlace.Clear();
        }
    }

    // Sized for a stage's coins in flight, so a frame that queues them allocates nothing.
    private readonly List<RectElement> _toPlace = new(64);

    /// <summary>
    /// A leaf element changed: it is placed again by itself at the end of the frame (until then its
    /// rectangle is the last layout's, as every element's is).
    /// </summary>
    internal void PlaceAlone(RectElement element)
    {
        if (element.QueuedToPlace)
            return;
        element.QueuedToPlace = true;
        _toPlace.Add(element);
    }

    /// <summary>True while the layout runs: what it changes itself (an anchored element placed) changes nothing more.</summary>
    internal bool IsLayingOut { get; private set; }

    /// <summary>
    /// Fits every screen to the window, lays out every active canvas tree once, top down (anchored
    /// elements' transforms move to their pivots), and lists the draw order by layer.
    /// </summary>
    internal void LayOut()
    {
        IsLayingOut = true;
        try
        {
            LayOutAll();
        }
        finally
        {
            IsLayingOut = false;
            _changed = _dirty = false;
            // The pass placed every element anew.
            for (int i = 0; i < _toPlace.Count; i++)
                _toPlace[i].QueuedToPlace = false;
            _toPlace.Clear();
        }
    }

    private void LayOutAll()
    {
        LayoutPass++;
        _walked.Clear();
        _walkedLayer.Clear();
        var screen = ScreenSize(_engine);
        _laidOutScreen = screen;
        // Fits first (a fit may move elements and call back into game code), then the walk.
        for (int i = 0; i < _fits.Count; i++)
            if (_fits[i] is Behaviour { IsActiveAndEnabled: true })
                _fits[i].FitTo((int)screen.X, (int)screen.Y);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var owner = _canvases[i].Owner;
            if (!IsLive(owner))
                continue;
            var layer = _canvases[i].Topmost ? _topmostMark : NearestOpenModal(owner.Transform);
            // A canvas inside another tree lays out in its parent's rectangle but draws in its own order.
            var parent = RectElement.Above(owner.Transform);
            if (parent != null)
            {
                parent.EnsureLaidOut();
                Walk(owner, parent.FrameMin, parent.FrameSize, parent.FrameScale, true, layer);
            }
            else
            {
                owner.GetComponent<UiScreen>()?.Fit(screen);
                Walk(owner, Vector2.Zero, screen, Vector2.One, true, layer);
            }
        }
        OrderLegacy();
        SortLayers();
    }

    private void Walk(SceneObject obj, Vector2 min, Vector2 size, Vector2 scale, bool isCanvasRoot, ModalPanel? layer)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var comps = obj.Components;
        RectElement? rect = null;
        ModalPanel? modal = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectElement r:
                    rect ??= r;
                    break;
                case ModalPanel m:
                    modal ??= m;
                    break;
                // A canvas further down is walked on its own, in its own order.
                case Canvas when !isCanvasRoot:
                    return;
            }
        }
        if (modal != null)
        {
            modal.DrawIndex = _walked.Count;
            modal.LayoutPass = LayoutPass;
            if (StampOpen(modal) && layer != _topmostMark)
                layer = modal;
        }
        if (rect != null)
        {
            rect.LayOut(min, size, scale, LayoutPass, true);
            rect.WalkedPass = LayoutPass;
            _walked.Add(rect);
            _walkedLayer.Add(layer);
            min = rect.FrameMin;
            size = rect.FrameSize;
            scale = rect.FrameScale;
        }
        var t = obj.Transform;
        for (int c = 0; c < t.ChildCount; c++)
            Walk(t.GetChild(c).Owner, min, size, scale, false, layer);
    }

    // Legacy elements stack by their z: higher z in front; equal z keep the order they came in.
    private void OrderLegacy()
    {
        _legacyWalked.Clear();
        _legacyLayer.Clear();
        if (_legacyDepth.Length < _legacy.Count)
            _legacyDepth = new float[Math.Max(_legacy.Count, _legacyDepth.Length * 2)];
        for (int i = 0; i < _legacy.Count; i++)
        {
            var c = _legacy[i];
            bool shown = c switch
            {
                ScreenTexture s => s.Enabled,
                ScreenText s => s.Enabled,
                _ => false,
            };
            if (!shown || !IsLive(c.Owner))
                continue;
            float z = c.Transform.Position.Z;
            int j = _legacyWalked.Count - 1;
            _legacyWalked.Add(c);
            while (j >= 0 && _legacyDepth[j] > z)
            {
                _legacyWalked[j + 1] = _legacyWalked[j];
                _legacyDepth[j + 1] = _legacyDepth[j];
                j--;
            }
            _legacyWalked[j + 1] = c;
            _legacyDepth[j + 1] = z;
        }
        for (int i = 0; i < _legacyWalked.Count; i++)
            _legacyLayer.Add(NearestOpenModal(_legacyWalked[i].Transform));
    }

    // The open modal layers bottom to top, then the draw lists layer by layer, each in walk order.
    private void SortLayers()
    {
        _openModals.Clear();
        for (int i = 0; i < _modals.Count; i++)
        {
            var m = _modals[i];
            if (!StampOpen(m))
                continue;
            int j = _openModals.Count;
            _openModals.Add(m);
            while (j > 0 && Above(_openModals[j - 1], m))
            {
                _openModals[j] = _openModals[j - 1];
                j--;
            }
            _openModals[j] = m;
        }
        _drawOrder.Clear();
        _legacyOrder.Clear();
        _layers.Clear();
        for (int l = -1; l < _openModals.Count; l++)
        {
            var modal = l < 0 ? null : _openModals[l];
            int canvasStart = _drawOrder.Count, legacyStart = _legacyOrder.Count;
            for (int i = 0; i < _walked.Count; i++)
                if (_walkedLayer[i] == modal)
                    _drawOrder.Add(_walked[i]);
            for (int i = 0; i < _legacyWalked.Count; i++)
                if (_legacyLayer[i] == modal)
                    _legacyOrder.Add(_legacyWalked[i]);
            _layers.Add(new UiDrawLayer(modal, canvasStart, _drawOrder.Count - canvasStart, legacyStart, _legacyOrder.Count - legacyStart));
        }
        int topStart = _drawOrder.Count;
        for (int i = 0; i < _walked.Count; i++)
            if (_walkedLayer[i] == _topmostMark)
                _drawOrder.Add(_walked[i]);
        if (_drawOrder.Count > topStart)
            _layers.Add(new UiDrawLayer(null, topStart, _drawOrder.Count - topStart, _legacyOrder.Count, 0, Topmost: true));
    }

    // The open modal layer an object is drawn on: the nearest open modal on it or above it.
    private ModalPanel? NearestOpenModal(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ModalPanel m && StampOpen(m))
                    return m;
        }
        return null;
    }
}
