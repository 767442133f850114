using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Ui;

/// <summary>
/// Marks a modal layer: while its object is active it is modal for everything. Only the elements on
/// it and under it in the tree take the pointer and the keyboard focus; the keys of the frame are
/// its own (the UI's arrows, Tab, Enter and Space, the gamepad's D-pad, stick and A move and press
/// its focus, the back action calls <see cref="OnBack"/>, the pause action <see cref="OnPause"/>,
/// every other key goes to <see cref="OnKey"/>) and game code reading input sees none of them; and it is drawn over everything that is not on it, canvases and legacy
/// screen elements alike. When several are open, the one opened last is on top (opened together,
/// the one later in the draw order).
/// </summary>
public sealed class ModalPanel : Component
{
    // Where the last layout drew it, and which layout that was.
    internal int DrawIndex;
    internal int LayoutPass = -1;

    // When the UI first saw it open (0: closed), which stacks the open ones.
    internal long OpenStamp;

    /// <summary>The control that takes the focus while this panel is the top modal and nothing in it has the focus.</summary>
    public IFocusable? FirstFocus { get; set; }

    /// <summary>
    /// What the back action (Escape, a gamepad's B) does while this panel is the top modal: close
    /// it, cancel, resume. Null: back does nothing while it is open.
    /// </summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// What the pause action (P, a gamepad's Start) does while this panel is the top modal: resume a
    /// paused game. Null: nothing.
    /// </summary>
    public Action? OnPause { get; set; }

    /// <summary>
    /// A key pressed while this panel is the top modal, other than those the UI acts on itself
    /// (arrows, Tab, Enter, Space, back); return true when it was used. Game code under the panel
    /// does not see the key either way.
    /// </summary>
    public Func<Key, bool>? OnKey { get; set; }

    /// <summary>Live, active in the hierarchy and not destroyed.</summary>
    public bool IsOpen => Owner.Engine != null && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    internal override void OnAttached(Engine engine) => engine.Ui.AddModal(this);

    internal override void OnDetached(Engine engine) => engine.Ui.RemoveModal(this);
}
