using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Marks a panel modal: while its object is active, only the elements on it and under it in the
/// tree take the pointer and the keyboard focus. When several are open, the one drawn on top wins;
/// one opened since the last layout counts as on top of those already open. Escape pressed while
/// it is the top one calls <see cref="OnCancel"/>, if set, and the game does not see that press.
/// </summary>
public sealed class ModalPanel : Component
{
    // Where the last layout drew it, and which layout that was.
    internal int DrawIndex;
    internal int LayoutPass = -1;

    /// <summary>The control that takes the focus while this panel is the top modal and nothing in it has the focus.</summary>
    public IFocusable? FirstFocus { get; set; }

    /// <summary>What Escape does while this panel is the top modal (close it, go back); null leaves Escape to the game.</summary>
    public Action? OnCancel { get; set; }

    /// <summary>Live, active in the hierarchy and not destroyed.</summary>
    public bool IsOpen => Owner.Engine != null && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    internal override void OnAttached(Engine engine) => engine.Ui.AddModal(this);

    internal override void OnDetached(Engine engine) => engine.Ui.RemoveModal(this);
}
