using System.Numerics;
using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// The canvases and the pointer's path through UI elements: after each input sample it finds the
/// topmost element that takes pointer input under the pointer and tells the behaviours on that
/// element's object of presses, leaves and clicks.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _targets = new();
    private Component? _pressed;
    private bool _exited;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        engine.Input.OverUiProbe = IsPointerOverUi;
    }

    private readonly Engine _engine;

    private bool IsPointerOverUi() => HitTest(_engine.Input.PointerPosition) != null;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The element the pointer went down on, until it comes up.</summary>
    public Component? PressedElement => _pressed;

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        // Stable by order: canvases of equal order keep the order they came in.
        for (int i = _canvases.Count - 1; i > 0 && _canvases[i - 1].SortOrder > _canvases[i].SortOrder; i--)
            (_canvases[i - 1], _canvases[i]) = (_canvases[i], _canvases[i - 1]);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddTarget(Component c) => _targets.Add(c);

    internal void RemoveTarget(Component c)
    {
        _targets.Remove(c);
        if (_pressed == c)
            _pressed = null;
    }

    /// <summary>The topmost element taking pointer input at a pixel point, or null.</summary>
    public Component? HitTest(Vector2 point)
    {
        // Later elements draw over earlier ones.
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (IsHit(t, point))
                return t;
        }
        return null;
    }

    internal void ProcessPointer(InputState input)
    {
        var point = input.PointerPosition;
        // Elements are only looked for when the pointer does something to them.
        if (!input.PointerPressed && !input.PointerReleased && _pressed == null)
            return;
        var hit = HitTest(point);

        if (input.PointerPressed && hit != null)
        {
            _pressed = hit;
            _exited = false;
            SetButtonPressed(hit, true);
            Notify(hit.Owner, PointerEvent.Down);
        }
        else if (_pressed != null && input.PointerHeld && !_exited && !IsHit(_pressed, point))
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
            if (hit == pressed && !pressed.Owner.IsDestroyed)
            {
                Notify(pressed.Owner, PointerEvent.Click);
                var button = pressed.Owner.GetComponent<UiButton>();
                if (button is { Interactable: true })
                    button.OnClick?.Invoke();
            }
        }
    }

    private static bool IsHit(Component t, Vector2 point)
    {
        if (t.Owner.IsDestroyed || !t.Owner.ActiveInHierarchy)
            return false;
        switch (t)
        {
            case UiGraphic g when g.RaycastTarget:
                var rect = g.Owner.GetComponent<RectElement>();
                return rect != null && rect.GetScreenRect().Contains(point);
            case ScreenTexture s when s.Enabled:
                return s.GetScreenRect().Contains(point);
            default:
                return false;
        }
    }

    private static void SetButtonPressed(Component target, bool pressed)
    {
        var b = target.Owner.GetComponent<UiButton>();
        if (b != null)
            b.IsPressed = pressed;
    }

    private enum PointerEvent
    {
        Down,
        Up,
        Click,
        Exit,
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
                default: b.CallPointerExit(); break;
            }
        }
    }
}
