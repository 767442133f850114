using Zembrook.Platform.Rendering;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>A visible canvas element: it needs a <see cref="RectElement"/> on its object.</summary>
public abstract class UiGraphic : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Takes pointer input (and so hides it from the game while the pointer is over it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UiSystem.Set(this, ref _raycastTarget, value);
    }

    private bool _raycastTarget;

    public RectElement Rect => Owner.GetComponent<RectElement>()
        ?? throw new InvalidOperationException($"'{Owner.Name}' has a {GetType().Name} but no RectElement.");

    internal override void OnAttached(Engine engine) => engine.Ui.MarkChanged();

    internal override void OnDetached(Engine engine) => engine.Ui.Forget(this);
}
