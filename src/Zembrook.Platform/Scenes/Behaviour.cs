using System.Collections.Concurrent;
using System.Reflection;
using Zembrook.Platform.Input;
using Zembrook.Platform.Physics;
using Zembrook.Platform.Time;

namespace Zembrook.Platform.Scenes;

/// <summary>
/// Base of the game's own components. The engine calls the hooks at fixed points of each frame
/// (see <see cref="Engine.Step"/>):
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object becomes live (instantiation, or scene load; all
/// creation steps of a loaded scene run before any first frame).</item>
/// <item><see cref="Start"/>: once, on the first frame the behaviour is enabled and its object active,
/// before physics and before any <see cref="Update"/> of that frame.</item>
/// <item>Physics notices: <see cref="OnCollisionEnter"/>, <see cref="OnCollisionStay"/>,
/// <see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/>, after first frames, before updates.</item>
/// <item><see cref="Update"/>: every frame.</item>
/// <item>Timed sequences resume, then tweens advance.</item>
/// <item><see cref="LateUpdate"/>: every frame, after timed sequences and tweens.</item>
/// <item><see cref="OnDestroy"/>: when the object leaves, at the end of the frame it was destroyed in.</item>
/// </list>
/// Pointer notices (<see cref="OnPointerEnter"/>, <see cref="OnPointerDown"/> ...) come with the
/// input sample, before first frames. A behaviour that implements <see cref="Ui.IFocusable"/> can
/// take the keyboard focus.
/// Per-frame work is opt-in: a behaviour that overrides no update hook costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Removed;
    internal BehaviourHooks Hooks;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled and on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Removed && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    public GameTime Time => Engine.Time;

    public InputState Input => Engine.Input;

    protected virtual void Awake() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnCollisionEnter(in Contact contact) { }

    protected virtual void OnCollisionStay(in Contact contact) { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>The pointer went down over a UI element of this object.</summary>
    protected virtual void OnPointerDown() { }

    /// <summary>The pointer came up after going down on this object (wherever it is now).</summary>
    protected virtual void OnPointerUp() { }

    /// <summary>The pointer went down and came up over this object.</summary>
    protected virtual void OnPointerClick() { }

    /// <summary>The pointer left this object's element while pressed on it (the press will not click).</summary>
    protected virtual void OnPointerExit() { }

    /// <summary>The pointer came over this object's element (it is the topmost one under the pointer), pressed or not.</summary>
    protected virtual void OnPointerEnter() { }

    /// <summary>The pointer went off this object's element, or another element now lies over it, pressed or not.</summary>
    protected virtual void OnPointerLeave() { }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Stops every timed sequence this behaviour owns.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallCollisionEnter(in Contact c) => OnCollisionEnter(c);
    internal void CallCollisionStay(in Contact c) => OnCollisionStay(c);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallPointerDown() => OnPointerDown();
    internal void CallPointerUp() => OnPointerUp();
    internal void CallPointerClick() => OnPointerClick();
    internal void CallPointerExit() => OnPointerExit();
    internal void CallPointerEnter() => OnPointerEnter();
    internal void CallPointerLeave() => OnPointerLeave();

    internal override void OnAttached(Engine engine)
    {
        engine.Behaviours.Add(this);
        if (this is Ui.IFocusable focusable)
            engine.Ui.AddFocusable(focusable);
        if (this is Ui.IUiFit fit)
            engine.Ui.AddFit(fit);
    }

    internal override void OnDetached(Engine engine)
    {
        engine.Behaviours.Remove(this);
        if (this is Ui.IFocusable focusable)
            engine.Ui.RemoveFocusable(focusable);
        if (this is Ui.IUiFit fit)
            engine.Ui.RemoveFit(fit);
    }
}

/// <summary>Which per-frame hooks a behaviour type overrides, worked out once per type.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Physics = 4,
    Pointer = 8,

    Resolved = 1 << 30,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Resolve);

    private static BehaviourHooks Resolve(Type type)
    {
        var hooks = BehaviourHooks.Resolved;
        if (Overrides(type, "Update")) hooks |= BehaviourHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay")
            || Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"))
            hooks |= BehaviourHooks.Physics;
        if (Overrides(type, "OnPointerDown") || Overrides(type, "OnPointerUp")
            || Overrides(type, "OnPointerClick") || Overrides(type, "OnPointerExit")
            || Overrides(type, "OnPointerEnter") || Overrides(type, "OnPointerLeave"))
            hooks |= BehaviourHooks.Pointer;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Walk every method: a game type may overload a hook's name, which GetMethod(name) refuses.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
        }
        return false;
    }
}
