namespace Zembrook.Platform.Scenes;

/// <summary>
/// The engine's lists of live behaviours: those waiting for their first frame, those that update and
/// those that late-update. Kept up to date as behaviours come and go, never rebuilt per frame.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private bool _removedAny;

    public int UpdaterCount => _updaters.Count;

    public int LateUpdaterCount => _lateUpdaters.Count;

    public void Add(Behaviour b)
    {
        b.Hooks = BehaviourHookTable.For(b.GetType());
        _pendingStart.Add(b);
        if ((b.Hooks & BehaviourHooks.Update) != 0)
            _updaters.Add(b);
        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0)
            _lateUpdaters.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (b.Removed)
            return;
        b.Removed = true;
        _removedAny = true;
        if (b.Awoken)
            b.CallOnDestroy();
    }

    /// <summary>Runs first-frame steps of behaviours that are active and have not had one.</summary>
    public void RunStarts()
    {
        // Index loop: a first-frame step may instantiate objects whose behaviours join the list.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Removed || b.Started)
                continue;
            if (!b.IsActiveAndEnabled)
                continue;
            b.Started = true;
            b.CallStart();
        }
        _pendingStart.RemoveAll(static b => b.Started || b.Removed);
    }

    public void RunUpdates()
    {
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _updaters[i];
            if (b.Started && b.IsActiveAndEnabled)
                b.CallUpdate();
        }
    }

    public void RunLateUpdates()
    {
        int n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _lateUpdaters[i];
            if (b.Started && b.IsActiveAndEnabled)
                b.CallLateUpdate();
        }
    }

    public void Compact()
    {
        if (!_removedAny)
            return;
        _removedAny = false;
        _updaters.RemoveAll(static b => b.Removed);
        _lateUpdaters.RemoveAll(static b => b.Removed);
        _pendingStart.RemoveAll(static b => b.Removed);
    }
}
