using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

public sealed partial class UiSystem
{
    /// <summary>
    /// The UI as the player sees it after the last layout, back to front: every control and every
    /// text, picture and plate that draws something, with its role, rectangle (window pixels from
    /// the top-left), words, state and whether a modal panel covers it. A component implementing
    /// <see cref="IUiDescribed"/> names its element's role, label and state; otherwise a control that
    /// takes the focus is a button (a slider when it carries a <see cref="UiSlider"/>), named by the
    /// first text on it (in tree order) that is not on a control of its own, and that text is not listed again.
    /// For tests, bug reports and <c>--ui-dump</c>; it allocates, so it is not for every frame.
    /// </summary>
    public IReadOnlyList<UiElementInfo> Describe()
    {
        var height = ScreenSize(_engine).Y;
        var top = TopModal;
        var found = new List<(SceneObject Obj, Component Main, int Layer)>();
        var seen = new HashSet<SceneObject>();
        for (int l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            for (int i = layer.CanvasStart; i < layer.CanvasStart + layer.CanvasCount; i++)
            {
                var obj = _drawOrder[i].Owner;
                if (IsLive(obj) && seen.Add(obj))
                    found.Add((obj, _drawOrder[i], l));
            }
            for (int i = layer.LegacyStart; i < layer.LegacyStart + layer.LegacyCount; i++)
            {
                var c = _legacyOrder[i];
                if (IsLive(c.Owner) && seen.Add(c.Owner))
                    found.Add((c.Owner, c, l));
            }
        }

        // Controls first, so the texts and sliders that belong to them are known before they are met.
        var absorbed = new HashSet<SceneObject>();
        var labels = new Dictionary<SceneObject, string?>();
        var roles = new Dictionary<SceneObject, UiRole>();
        foreach (var (obj, _, _) in found)
        {
            var described = Find<IUiDescribed>(obj);
            if (described != null)
            {
                roles[obj] = described.Role;
                if (!IsControlRole(described.Role))
                    continue;
                // A described slider's bar is part of it, as an undescribed one's is.
                if (described.Role == UiRole.Slider && SliderOn(obj, seen) is { } ownBar && ownBar.Owner != obj)
                    absorbed.Add(ownBar.Owner);
                var label = described.Label;
                var text = label == null ? FirstText(obj, seen) : null;
                if (text != null)
                    absorbed.Add(text.Owner);
                labels[obj] = label ?? TextOf(text);
                continue;
            }
            if (Find<IFocusable>(obj) == null)
                continue;
            var bar = SliderOn(obj, seen);
            roles[obj] = bar != null ? UiRole.Slider : UiRole.Button;
            if (bar != null && bar.Owner != obj)
                absorbed.Add(bar.Owner);
            var labelText = FirstText(obj, seen);
            if (labelText != null)
                absorbed.Add(labelText.Owner);
            labels[obj] = TextOf(labelText);
        }

        var result = new List<UiElementInfo>();
        var listed = new HashSet<SceneObject>();
        foreach (var (obj, main, layer) in found)
        {
            if (absorbed.Contains(obj))
                continue;
            if (!roles.TryGetValue(obj, out var role) && !TryDrawnRole(obj, out role))
                continue;
            if (!TryElementRect(obj, main, height, out var rect))
                continue;
            bool control = IsControlRole(role);
            // A control folded away to nothing is not seen; neither is a plate or a text that draws nothing.
            if (rect.Width <= 0 || rect.Height <= 0 || !control && !DrawsSomething(obj))
                continue;
            var described = Find<IUiDescribed>(obj);
            var focusable = Find<IFocusable>(obj);
            string? text = control ? labels.GetValueOrDefault(obj) : role == UiRole.Text ? TextOf(Find<UiText>(obj) ?? (Component?)Find<ScreenText>(obj)) : null;
            bool enabled = described?.Enabled ?? (focusable == null || (focusable is not Behaviour b || b.IsActiveAndEnabled) && focusable.CanFocus);
            var slider = role == UiRole.Slider ? SliderOn(obj, seen) : null;
            result.Add(new UiElementInfo(
                obj.Name,
                role,
                rect,
                text,
                enabled,
                _focused != null && _focused.Owner == obj,
                !_layers[layer].Topmost && IsBlocked(obj, top),
                layer,
                Find<ModalPanel>(obj) != null,
                ListedAncestor(obj, listed),
                slider?.Normalized,
                obj));
            listed.Add(obj);
        }
        return result;
    }

    /// <summary><see cref="Describe"/> as JSON: the scene, the screen's size and the elements, as <c>--ui-dump</c> writes it.</summary>
    public string DescribeJson() => UiTreeJson.Write(_engine.Scenes.ActiveScene?.Name, (int)ScreenSize(_engine).X, (int)ScreenSize(_engine).Y, Describe());

    private static bool IsControlRole(UiRole role) => role is UiRole.Button or UiRole.Toggle or UiRole.Slider or UiRole.Tab or UiRole.Option;

    private static T? Find<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && (comps[i] is not Behaviour b || b.Enabled))
                return t;
        return null;
    }

    // What an element that is no control draws: a slider, a text, a picture or a plate.
    private static bool TryDrawnRole(SceneObject obj, out UiRole role)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiSlider:
                    role = UiRole.Slider;
                    return true;
                case UiText:
                case ScreenText:
                    role = UiRole.Text;
                    return true;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiImage image:
                    role = image.Texture != null ? UiRole.Image : UiRole.Plate;
                    return true;
                case UiRawImage raw:
                    role = raw.Texture != null ? UiRole.Image : UiRole.Plate;
                    return true;
                case ScreenTexture tex:
                    role = tex.Texture != null ? UiRole.Image : UiRole.Plate;
                    return true;
            }
        }
        role = default;
        return false;
    }

    private static bool DrawsSomething(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            bool draws = comps[i] switch
            {
                UiText t => t.Buffer.Length > 0 && t.Color.A > 0 && t.FontSize > 0,
                ScreenText t => t.Buffer.Length > 0 && t.Color.A > 0,
                UiImage image => image.Color.A > 0 && image.FillAmount > 0,
                UiRawImage raw => raw.Color.A > 0,
                UiSlider => true,
                ScreenTexture tex => tex.Texture != null && tex.Color.A > 0,
                _ => false,
            };
            if (draws)
                return true;
        }
        return false;
    }

    private bool TryElementRect(SceneObject obj, Component main, float height, out WindowRect rect)
    {
        switch (main)
        {
            case RectElement r:
                rect = WindowRect.FromScreen(r.GetScreenRect(), height);
                return true;
            case ScreenTexture s:
                rect = WindowRect.FromScreen(s.GetScreenRect(), height);
                return true;
            case ScreenText t:
                rect = LegacyTextBox(t, height, out _);
                return true;
        }
        rect = default;
        return false;
    }

    // The text on a control: the first in tree order that shows. Screens put a button's label
    // first, marks and notes after it.
    private static Component? FirstText(SceneObject control, HashSet<SceneObject> shown) =>
        OnControl<Component>(control, shown, obj =>
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case UiText t when t.Buffer.Length > 0 && t.Color.A > 0:
                        return t;
                    case ScreenText t when t.Enabled && t.Buffer.Length > 0 && t.Color.A > 0:
                        return t;
                }
            }
            return null;
        });

    private static UiSlider? SliderOn(SceneObject control, HashSet<SceneObject> shown) => OnControl(control, shown, Find<UiSlider>);

    // The first thing found, in tree order, on a control's object or on a shown object under it
    // that is not a control of its own.
    private static T? OnControl<T>(SceneObject control, HashSet<SceneObject> shown, Func<SceneObject, T?> pick) where T : class
    {
        T? Visit(SceneObject obj, bool isControl)
        {
            if (!isControl && (Find<IFocusable>(obj) != null || Find<IUiDescribed>(obj) is { } d && IsControlRole(d.Role)))
                return null;
            if (shown.Contains(obj) && pick(obj) is { } found)
                return found;
            var t = obj.Transform;
            for (int c = 0; c < t.ChildCount; c++)
                if (Visit(t.GetChild(c).Owner, false) is { } below)
                    return below;
            return null;
        }
        return Visit(control, true);
    }

    private static string? TextOf(Component? text) => text switch
    {
        UiText t => t.Text,
        ScreenText t => t.Text,
        _ => null,
    };

    private static string? ListedAncestor(SceneObject obj, HashSet<SceneObject> listed)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (listed.Contains(t.Owner))
                return t.Owner.Name;
        return null;
    }
}
