using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

public sealed partial class UiSystem
{
    private readonly List<IFocusable> _focusables = new();
    private IFocusable? _focused;
    private IFocusable? _firstFocus;
    private int _focusedLoad;
    private int _firstFocusLoad;

    /// <summary>The control with the keyboard focus, or null.</summary>
    public IFocusable? Focused => _focused;

    /// <summary>The controls that can be focused, in Tab order (the order they became live).</summary>
    public IReadOnlyList<IFocusable> Focusables => _focusables;

    /// <summary>
    /// The control the screen focuses first: whenever nothing has the focus it takes it at the next
    /// input sample, if it can (an open modal layer's own first focus comes before it, and it comes
    /// before the <see cref="UiScreen.FirstFocus"/> a screen declared). Forgotten when a scene loads,
    /// as the focus is. For screens whose first focus changes as they run.
    /// </summary>
    public IFocusable? FirstFocus
    {
        get => _firstFocus;
        set
        {
            _firstFocus = value;
            _firstFocusLoad = _engine.Scenes.LoadCount;
        }
    }

    /// <summary>
    /// Gives the keyboard focus to a control, or takes it away (null; while <see cref="FirstFocus"/>
    /// names a control, that one takes it again at the next input sample). Returns false, changing
    /// nothing, when the control cannot take the focus now.
    /// </summary>
    public bool Focus(IFocusable? control)
    {
        if (control != null && !CanTakeFocus(control))
            return false;
        SetFocus(control);
        return true;
    }

    /// <summary>
    /// Whether a control can take the focus now: live and active (a behaviour also enabled), willing
    /// (<see cref="IFocusable.CanFocus"/>), with a rectangle, and not blocked by a modal panel.
    /// </summary>
    public bool CanTakeFocus(IFocusable control)
    {
        var obj = control.Owner;
        if (obj == null || obj.Engine != _engine || !IsLive(obj))
            return false;
        if (control is Behaviour b && !b.IsActiveAndEnabled)
            return false;
        return control.CanFocus && !IsBlockedByModal(obj) && control.TryGetFocusRect(out _);
    }

    /// <summary>
    /// Whether <paramref name="rect"/> (screen pixels) overlaps a control the player sees and can
    /// reach now: live and drawn, not under a modal panel, greyed ones included. For notices that
    /// must leave every control in sight; allocates nothing.
    /// </summary>
    public bool OverlapsControl(ScreenRect rect)
    {
        for (int i = 0; i < _focusables.Count; i++)
        {
            var f = _focusables[i];
            var obj = f.Owner;
            if (obj == null || obj.Engine != _engine || !IsLive(obj) || f is Behaviour { IsActiveAndEnabled: false })
                continue;
            if (obj.GetComponent<ScreenTexture>() is { Enabled: false } || IsBlockedByModal(obj) || !f.TryGetFocusRect(out var r))
                continue;
            if (r.Width > 0 && r.Height > 0 && r.X < rect.X + rect.Width && rect.X < r.X + r.Width && r.Y < rect.Y + rect.Height && rect.Y < r.Y + r.Height)
                return true;
        }
        return false;
    }

    internal void AddFocusable(IFocusable f) => _focusables.Add(f);

    internal void RemoveFocusable(IFocusable f)
    {
        _focusables.Remove(f);
        if (ReferenceEquals(_focused, f))
            _focused = null;
        if (ReferenceEquals(_firstFocus, f))
            _firstFocus = null;
    }

    // Keys and the gamepad act on the focused control only: with nothing focused, the arrows, the
    // D-pad, Enter, Space and A do nothing here (the drift stage drives on Space and A). Tab (or a
    // shoulder button) focuses the first control. The back action goes to the top modal layer, else to the screen's back
    // action; when neither takes it the game may read Escape itself (the drift stage pauses on it).
    // While a modal layer is open every key and button of the frame is its own: the pause action
    // goes to its OnPause, what else the UI does not act on to its OnKey, and nothing under it sees
    // any (the garage's arrows must not step the cars behind a video).
    private void ProcessKeys(InputState input)
    {
        CheckFocus();
        var modal = TopModal;
        if (input.BackPressed)
        {
            var back = modal != null ? modal.OnBack : ActiveScreen?.Back;
            if (modal != null || back != null)
            {
                input.TakeBack();
                back?.Invoke();
                CheckFocus(); // a layer that closed gives the focus back this frame
                if (modal != null)
                    input.TakeAllKeyPresses();
                return;
            }
        }
        NavigateKeys(input);
        if (modal != null)
        {
            if (input.PausePressed)
                modal.OnPause?.Invoke();
            if (modal.OnKey is { } onKey)
                for (int k = 0; k < AllKeys.Length; k++)
                    if (input.KeyPressed(AllKeys[k]) && !IsUiKey(AllKeys[k]))
                        onKey(AllKeys[k]);
            input.TakeAllKeyPresses();
        }
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private static bool IsUiKey(Key k) =>
        k is Key.Tab or Key.Shift or Key.Left or Key.Right or Key.Up or Key.Down or Key.Enter or Key.Space or Key.Escape;

    private void NavigateKeys(InputState input)
    {
        if (input.FocusNextPressed || input.FocusPreviousPressed)
        {
            StepFocus(input.FocusPreviousPressed ? -1 : 1);
            return;
        }
        if (_focused == null)
            return;
        if (input.NavPressed(NavDirection.Left))
            Navigate(-1, 0);
        else if (input.NavPressed(NavDirection.Right))
            Navigate(1, 0);
        else if (input.NavPressed(NavDirection.Up))
            Navigate(0, 1);
        else if (input.NavPressed(NavDirection.Down))
            Navigate(0, -1);
        else if (input.SubmitPressed)
        {
            // Space and A are the drift action too: the press is the control's, so a stage it
            // opens does not start drifting under the held key.
            input.TakeDriftPress();
            _focused.Activate();
        }
    }

    // Drops a focus that went stale (a scene load, a control hidden) and gives it to the first focus.
    private void CheckFocus()
    {
        int load = _engine.Scenes.LoadCount;
        if (_firstFocus != null && _firstFocusLoad != load)
            _firstFocus = null;
        if (_focused != null && (_focusedLoad != load || !CanTakeFocus(_focused)))
            SetFocus(null);
        if (_focused == null)
        {
            var first = TopModal?.FirstFocus ?? _firstFocus ?? ActiveScreen?.FirstFocus;
            if (first != null && CanTakeFocus(first))
                SetFocus(first);
        }
    }

    private void SetFocus(IFocusable? control)
    {
        _focusedLoad = _engine.Scenes.LoadCount;
        if (ReferenceEquals(control, _focused))
            return;
        var lost = _focused;
        _focused = control;
        if (lost != null && !lost.Owner.IsDestroyed)
            lost.OnFocusChanged(false);
        control?.OnFocusChanged(true);
    }

    // Tab order with wrap-around; from nothing, Tab starts at the screen's first focus.
    private void StepFocus(int step)
    {
        var first = TopModal?.FirstFocus ?? _firstFocus ?? ActiveScreen?.FirstFocus;
        if (_focused == null && first != null && CanTakeFocus(first))
        {
            SetFocus(first);
            return;
        }
        int n = _focusables.Count;
        int start = _focused != null ? _focusables.IndexOf(_focused) : step > 0 ? -1 : n;
        for (int k = 1; k <= n; k++)
        {
            var candidate = _focusables[((start + step * k) % n + n) % n];
            if (CanTakeFocus(candidate))
            {
                SetFocus(candidate);
                return;
            }
        }
    }

    // The focused control may keep an arrow for itself; otherwise the focus moves that way.
    private void Navigate(int dx, int dy)
    {
        if (_focused != null && !_focused.OnNavigate(dx, dy))
            MoveFocus(dx, dy);
    }

    // The nearest control whose centre lies past the focused one's edge in that direction. Nearest
    // is measured edge to edge, so the next row (or column) wins over one further on straight
    // ahead: Down from a wide button reaches the pair of half buttons under it, not the wide button
    // under the pair. Straight ahead still counts more than aside.
    private void MoveFocus(int dx, int dy)
    {
        if (_focused == null || !_focused.TryGetFocusRect(out var from))
            return;
        var centre = from.Center;
        float edge = (dx != 0 ? from.Width : from.Height) / 2f;
        IFocusable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _focusables.Count; i++)
        {
            var f = _focusables[i];
            if (ReferenceEquals(f, _focused) || !CanTakeFocus(f) || !f.TryGetFocusRect(out var rect))
                continue;
            var d = rect.Center - centre;
            float ahead = d.X * dx + d.Y * dy;
            if (ahead <= edge)
                continue;
            float gap = MathF.Max(0, ahead - edge - (dx != 0 ? rect.Width : rect.Height) / 2f);
            float aside = MathF.Abs(dx != 0 ? d.Y : d.X);
            float score = AheadWeight * gap * gap + aside * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = f;
            }
        }
        if (best != null)
            SetFocus(best);
    }

    // How much more a step ahead weighs than a step aside, squared.
    private const float AheadWeight = 13f;
}
