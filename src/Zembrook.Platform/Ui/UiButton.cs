using System.Numerics;
using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;

namespace Zembrook.Platform.Ui;

/// <summary>
/// The kit's push button: calls its bound action when its element is clicked, tints its image while
/// pressed and, with a <see cref="PressedScale"/> below 1, shrinks under the press and springs back
/// (its hit area stays its rest rectangle). It takes the keyboard focus while interactable; Enter or
/// Space on it is a click.
/// </summary>
public sealed class UiButton : Component, IFocusable
{
    private const float ShrinkSeconds = 0.7f;
    private const float SpringSeconds = 0.5f;

    private Vector3? _rest;

    /// <summary>The bound action.</summary>
    public Action? OnClick { get; set; }

    public ColorRgba PressedTint { get; set; } = new(200, 200, 200);

    /// <summary>The share of its rest size the button shrinks to while pressed (1: it does not move).</summary>
    public float PressedScale { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    /// <summary>True between the press on this button and the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while it has the keyboard focus.</summary>
    public bool IsFocused { get; private set; }

    bool IFocusable.CanFocus => Interactable;

    /// <summary>What a click does (Enter or Space on it too): a short press-and-spring, click notices to the object's behaviours, then the bound action.</summary>
    public void Activate()
    {
        if (PressedScale != 1 && Owner.Engine is { } engine)
        {
            var rest = TakeRest();
            engine.Tweens.StopAll(Owner);
            Transform.LocalScale = rest * PressedScale;
            engine.Tweens.ScaleTo(Owner, rest, SpringSeconds, Ease.OutElastic);
        }
        UiSystem.Click(Owner);
    }

    void IFocusable.OnFocusChanged(bool focused) => IsFocused = focused;

    internal void SetPressed(bool pressed)
    {
        if (IsPressed == pressed)
            return;
        IsPressed = pressed;
        if (PressedScale == 1 || Owner.Engine is not { } engine)
            return;
        var rest = TakeRest();
        engine.Tweens.StopAll(Owner);
        engine.Tweens.ScaleTo(Owner, pressed ? rest * PressedScale : rest, pressed ? ShrinkSeconds : SpringSeconds, Ease.OutElastic);
    }

    // The scale it rests at, taken at the first press; its element hits at that scale from then on.
    private Vector3 TakeRest()
    {
        _rest ??= Transform.LocalScale;
        if (Owner.GetComponent<RectElement>() is { } rect)
            rect.RestScale = _rest;
        return _rest.Value;
    }

    internal override void OnAttached(Engine engine) => engine.Ui.AddFocusable(this);

    internal override void OnDetached(Engine engine)
    {
        IsPressed = false;
        IsFocused = false;
        engine.Ui.RemoveFocusable(this);
    }
}
