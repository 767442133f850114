using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// The one UI pass of a frame. Each frame, after late updates and before drawing, the layout walks
/// each canvas tree once (canvases by <see cref="Canvas.SortOrder"/>, equal orders in the order they
/// came in), caches every element's screen rectangle and lists what is drawn, back to front: the
/// canvas elements in tree order, then the legacy screen elements by depth (z), on top. The
/// renderer draws that list and hit testing walks it front to back, so a click goes to what is
/// drawn on top.
/// <para>
/// Pointer and keys are handled after each input sample: pointer enter and leave (hover), press,
/// leave-while-pressed, release and click notices go to the behaviours on the element's object;
/// then the keyboard focus moves or presses (see <see cref="Focus"/>). Pointer input is sampled at
/// the start of a frame, before this frame's layout: in a frame where the pointer goes down or up,
/// or elements came or went since the last layout (a scene just loaded, a screen built or opened
/// between frames), the layout runs once more before hit testing, so a just-built screen takes
/// clicks on its first frame. Otherwise hover is hit against the last layout, which is what the
/// player sees.
/// </para>
/// <para>
/// While a <see cref="ModalPanel"/> is open, only the elements under the top one take the pointer
/// and the focus, and the pointer counts as over the UI wherever it is.
/// </para>
/// <para>
/// A pointer press that goes down on an element taking the pointer is the UI's: the drift action
/// that the same button made (see <see cref="InputState"/>) is hidden from the game until the
/// button comes up, so a press on a button over the game never starts a drift, nor does its
/// release end one.
/// </para>
/// </summary>
public sealed partial class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ModalPanel> _modals = new();
    private readonly List<ModalPanel> _openModals = new();
    private readonly List<UiScreen> _screens = new();
    private long _openCount;
    private Component? _pressed;
    private Component? _hovered;
    private Vector2 _hoverPoint = new(float.NaN, float.NaN);
    private int _hoverPass = -1;
    private long _hoverVersion = -1;
    // Counts every change to what the UI shows or where: a hover hit against an unchanged UI stands.
    private long _version;

    /// <summary>Counts the changes to the UI's elements (came, went, set): what is worked out from them is kept until it moves.</summary>
    internal long Version => _version;
    private bool _exited;

    internal UiSystem(Engine engine, ITextMeasurer? textMeasurer)
    {
        _engine = engine;
        TextMeasurer = textMeasurer ?? HeadlessTextMeasurer.Instance;
        engine.Input.OverUiProbe = IsPointerOverUi;
    }

    /// <summary>Measures text as it will be drawn (the window's font in a window run).</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The element the pointer went down on, until it comes up.</summary>
    public Component? PressedElement => _pressed;

    /// <summary>The element under the pointer as of the last input sample (null: none).</summary>
    public Component? HoveredElement => _hovered;

    /// <summary>The open modal layer on top (the one opened last), or null when none is open.</summary>
    public ModalPanel? TopModal
    {
        get
        {
            // Asked every frame; it moves only when a panel comes, goes, opens or closes.
            long h = _engine.HierarchyVersion;
            if (_topModalAt == h && _topModalUi == _version && _topModalPass == LayoutPass)
                return _topModal;
            ModalPanel? top = null;
            for (int i = 0; i < _modals.Count; i++)
            {
                var m = _modals[i];
                if (!StampOpen(m))
                    continue;
                if (top == null || Above(m, top))
                    top = m;
            }
            _topModal = top;
            _topModalAt = h;
            _topModalUi = _version;
            _topModalPass = LayoutPass;
            return top;
        }
    }

    private ModalPanel? _topModal;
    private long _topModalAt = -1;
    private long _topModalUi = -1;
    private int _topModalPass = -1;

    /// <summary>The open modal layers, bottom to top, as of the last layout.</summary>
    public IReadOnlyList<ModalPanel> OpenModals => _openModals;

    /// <summary>The screen whose first focus and back action hold: the last one to come that names either.</summary>
    public UiScreen? ActiveScreen
    {
        get
        {
            for (int i = _screens.Count - 1; i >= 0; i--)
            {
                var s = _screens[i];
                if (IsLive(s.Owner) && (s.Back != null || s.FirstFocus != null))
                    return s;
            }
            return null;
        }
    }

    /// <summary>
    /// True when a modal panel is open and the object is neither on it nor under it, so it must not
    /// take the pointer or the focus. For game code that does its own hit testing.
    /// </summary>
    public bool IsBlockedByModal(SceneObject obj) => IsBlocked(obj, TopModal);

    /// <summary>The topmost element taking pointer input at a pixel point (modal layers honoured), or null.</summary>
    public Component? HitTest(Vector2 point)
    {
        var modal = TopModal;
        // Layers from the top; in each, legacy elements over canvas elements, front to back.
        for (int l = _layers.Count - 1; l >= 0; l--)
        {
            var layer = _layers[l];
            if (layer.Topmost)
                continue;
            for (int i = layer.LegacyStart + layer.LegacyCount - 1; i >= layer.LegacyStart; i--)
            {
                if (_legacyOrder[i] is ScreenTexture { RaycastTarget: true } s && s.Enabled && IsLive(s.Owner) && !IsBlocked(s.Owner, modal)
                    && s.GetScreenRect().Contains(point))
                    return s;
            }
            for (int i = layer.CanvasStart + layer.CanvasCount - 1; i >= layer.CanvasStart; i--)
            {
                var rect = _drawOrder[i];
                var obj = rect.Owner;
                if (!IsLive(obj) || IsBlocked(obj, modal))
                    continue;
                var graphic = RaycastGraphic(obj);
                if (graphic != null && rect.GetHitRect().Contains(point))
                    return graphic;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether the pointer (or a touch) at a pixel point is on an object: the topmost element taking
    /// the pointer there is the object's own or one under it. For behaviours that turn the pointer
    /// into their own events (<c>ButtonListener</c>); at the pointer's sampled place the answer is the
    /// hover the UI already worked out this frame.
    /// </summary>
    public bool IsPointOn(SceneObject obj, Vector2 point)
    {
        var hit = point == _hoverPoint && _hoverPass == LayoutPass ? _hovered : HitTest(point);
        for (var t = hit?.Owner.Transform; t != null; t = t.Parent)
            if (t.Owner == obj)
                return true;
        return false;
    }

    /// <summary>The rectangle of the <see cref="RectElement"/> or else the <see cref="ScreenTexture"/> on an object.</summary>
    public static bool TryGetElementRect(SceneObject obj, out ScreenRect rect)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectElement r)
            {
                rect = r.GetScreenRect();
                return true;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ScreenTexture s)
            {
                rect = s.GetScreenRect();
                return true;
            }
        }
        rect = default;
        return false;
    }

    /// <summary>What a click on an object does: click notices to its behaviours, then its button's action.</summary>
    internal static void Click(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        Notify(obj, PointerEvent.Click);
        var button = obj.GetComponent<UiButton>();
        if (button is { Interactable: true })
            button.OnClick?.Invoke();
    }

    internal static Vector2 ScreenSize(Engine? engine)
    {
        var screen = engine?.Screen;
        return screen != null ? new Vector2(screen.Width, screen.Height) : new Vector2(1280, 720);
    }

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        // Stable by order: canvases of equal order keep the order they came in.
        for (int i = _canvases.Count - 1; i > 0 && _canvases[i - 1].SortOrder > _canvases[i].SortOrder; i--)
            (_canvases[i - 1], _canvases[i]) = (_canvases[i], _canvases[i - 1]);
        MarkChanged();
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        MarkChanged();
    }

    internal void AddModal(ModalPanel m)
    {
        _modals.Add(m);
        MarkChanged();
    }

    internal void RemoveModal(ModalPanel m)
    {
        _modals.Remove(m);
        _openModals.Remove(m);
        MarkChanged();
    }

    internal void AddScreen(UiScreen s)
    {
        _screens.Add(s);
        MarkChanged();
    }

    internal void RemoveScreen(UiScreen s)
    {
        _screens.Remove(s);
        MarkChanged();
    }

    // Gives an open modal the moment the UI first saw it open, and forgets it once closed.
    private bool StampOpen(ModalPanel m)
    {
        if (!m.IsOpen)
        {
            m.OpenStamp = 0;
            return false;
        }
        if (m.OpenStamp == 0)
            m.OpenStamp = ++_openCount;
        return true;
    }

    // Opened later is on top; opened together, the one drawn later (a panel inside another after it).
    private static bool Above(ModalPanel a, ModalPanel b)
    {
        if (a.OpenStamp != b.OpenStamp)
            return a.OpenStamp > b.OpenStamp;
        return DrawKey(a) > DrawKey(b);
    }

    private static long DrawKey(ModalPanel m) => m.LayoutPass < 0 ? long.MaxValue : m.DrawIndex;

    /// <summary>An element came: lay out again before the next hit test.</summary>
    internal void MarkChanged()
    {
        _changed = true;
        _version++;
    }

    /// <summary>
    /// Something the layout reads changed (shown, hidden, moved, set): the frame's layout runs again.
    /// Hover is still hit against the layout the player saw until then.
    /// </summary>
    internal void Invalidate()
    {
        _dirty = true;
        _version++;
    }

    /// <summary>Sets a property of an element that the layout or hit testing reads: a new value lays the UI out again.</summary>
    internal static void Set<T>(Component element, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        element.Owner?.Engine?.Ui.Invalidate();
    }

    /// <summary>An element that takes the pointer left.</summary>
    internal void Forget(Component c)
    {
        if (_pressed == c)
            _pressed = null;
        if (_hovered == c)
            _hovered = null;
        MarkChanged();
    }

    internal void ProcessInput(InputState input)
    {
        // A press or release is hit against what stands now: the same rectangles as drawn, unless
        // something changed since the last layout (a scene load, code run between frames, a new
        // window size, which every screen is fitted to again before anything is hit).
        input.HideTakenDrift();
        if (_changed || input.PointerPressed || input.PointerReleased || ScreenSize(_engine) != _laidOutScreen)
            LayOut();
        ProcessPointer(input);
        ProcessKeys(input);
    }

    private void ProcessPointer(InputState input)
    {
        // A still pointer over a UI where nothing changed keeps its hit.
        bool same = !input.PointerPressed && !input.PointerReleased && input.PointerPosition == _hoverPoint
            && _hoverPass == LayoutPass && _hoverVersion == _version;
        var hit = same ? _hovered : HitTest(input.PointerPosition);
        _hoverPoint = input.PointerPosition;
        _hoverPass = LayoutPass;
        _hoverVersion = _version;
        if (hit != _hovered)
        {
            var left = _hovered;
            _hovered = hit;
            if (left != null && !left.Owner.IsDestroyed)
                Notify(left.Owner, PointerEvent.Leave);
            if (hit != null)
                Notify(hit.Owner, PointerEvent.Enter);
        }

        if (input.PointerPressed && hit != null)
        {
            // A press on the UI drives no car: the drift action that came with it is the UI's.
            input.TakeDriftPress();
            _pressed = hit;
            _exited = false;
            SetButtonPressed(hit, true);
            Notify(hit.Owner, PointerEvent.Down);
        }
        else if (_pressed != null && input.PointerHeld && !_exited && hit != _pressed)
        {
            _exited = true;
            SetButtonPressed(_pressed, false);
            Notify(_pressed.Owner, PointerEvent.Exit);
        }

        if (input.PointerReleased && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            SetButtonPressed(pressed, false);
            Notify(pressed.Owner, PointerEvent.Up);
            if (hit == pressed)
                Click(pressed.Owner);
        }
    }

    private bool IsPointerOverUi() => TopModal != null || HitTest(_engine.Input.PointerPosition) != null;

    private static bool IsLive(SceneObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    private static bool IsBlocked(SceneObject obj, ModalPanel? modal)
    {
        if (modal == null)
            return false;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Owner == modal.Owner)
                return false;
        return true;
    }

    // The graphic drawn last on the object among those that take the pointer.
    private static UiGraphic? RaycastGraphic(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is UiGraphic { RaycastTarget: true } g)
                return g;
        return null;
    }

    private static void SetButtonPressed(Component target, bool pressed) =>
        target.Owner.GetComponent<UiButton>()?.SetPressed(pressed);

    private enum PointerEvent
    {
        Down,
        Up,
        Click,
        Exit,
        Enter,
        Leave,
    }

    private static void Notify(SceneObject obj, PointerEvent e)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || (b.Hooks & BehaviourHooks.Pointer) == 0)
                continue;
            switch (e)
            {
                case PointerEvent.Down: b.CallPointerDown(); break;
                case PointerEvent.Up: b.CallPointerUp(); break;
                case PointerEvent.Click: b.CallPointerClick(); break;
                case PointerEvent.Exit: b.CallPointerExit(); break;
                case PointerEvent.Enter: b.CallPointerEnter(); break;
                default: b.CallPointerLeave(); break;
            }
        }
    }
}
