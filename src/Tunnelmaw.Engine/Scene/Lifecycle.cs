namespace Tunnelmaw.Engine;

/// <summary>
/// Drives the component callbacks: wake, enable, disable, start, update, late update. Most components (the
/// interface's, the content's parts) never update, so the update passes walk only the components whose type
/// overrides the hook, and the start pass only those enabled and not yet started, each in creation order. Whether
/// a type overrides a hook is learnt without reflection (which trimming cannot follow): a component of a type not
/// yet known is walked, and the base hook's first run says the type has none.
/// </summary>
internal sealed class Lifecycle
{
    readonly World _world;
    readonly List<Component> _components = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _lateUpdaters = new();
    // Enabled and not yet started, in creation order.
    readonly List<Component> _toStart = new();
    // Types whose base Update or LateUpdate was seen to run: they have nothing to do in that pass.
    readonly HashSet<Type> _noUpdate = new();
    readonly HashSet<Type> _noLateUpdate = new();
    int _nextOrder;
    int _suspended;
    int _removedCount;

    public Lifecycle(World world) => _world = world;

    public int Count => _components.Count - _removedCount;

    /// <summary>How many components the update and late-update passes walk.</summary>
    public (int Update, int LateUpdate) Walked => (_updaters.Count, _lateUpdaters.Count);

    /// <summary>While building a template's hierarchy nothing wakes; <see cref="Resume"/> wakes it all in tree order.</summary>
    public void Suspend() => _suspended++;

    public void Resume(GameObject? root)
    {
        _suspended--;
        if (_suspended == 0 && root is not null) RefreshTree(root);
    }

    void RefreshTree(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++) Refresh(components[i]);
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshTree(children[i].GameObject);
    }

    public void Add(Component component)
    {
        component.Order = _nextOrder++;
        _components.Add(component);
        Type type = component.GetType();
        if (!_noUpdate.Contains(type)) _updaters.Add(component);
        if (!_noLateUpdate.Contains(type)) _lateUpdaters.Add(component);
        Refresh(component);
    }

    public void Remove(Component component)
    {
        if (component.Removed) return;
        bool wasAwake = component.Awoken;
        component.Removed = true;
        Refresh(component);
        if (wasAwake) component.InvokeOnDestroy();
        _removedCount++;
    }

    /// <summary>Brings a component's callbacks in line with its object's active state and its enabled flag.</summary>
    public void Refresh(Component c)
    {
        if (_suspended > 0) return;
        if (!c.Removed && !c.Awoken && c.GameObject.ActiveInHierarchy)
        {
            c.Awoken = true;
            c.InvokeAwake();
        }
        bool want = c.IsActiveAndEnabled && c.Awoken;
        if (want && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            QueueStart(c);
            c.InvokeOnEnable();
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.InvokeOnDisable();
            _world.Scheduler.CancelAll(c);
        }
    }

    void QueueStart(Component c)
    {
        if (c.Started || c.QueuedToStart) return;
        c.QueuedToStart = true;
        int at = _toStart.Count;
        while (at > 0 && _toStart[at - 1].Order > c.Order) at--;
        _toStart.Insert(at, c);
    }

    // Components added during a pass wait for the next frame: the passes walk the ones there when they began. A
    // component enabled during the start pass starts in it if it comes later in creation order, as if the pass
    // walked every component in that order.
    public void RunStartsAndUpdates()
    {
        int firstNew = _nextOrder, count = _updaters.Count;
        int last = -1;
        for (int at = FirstAfter(last); at < _toStart.Count && _toStart[at].Order < firstNew; at = FirstAfter(last))
        {
            Component c = _toStart[at];
            _toStart.RemoveAt(at);
            c.QueuedToStart = false;
            last = c.Order;
            if (c.Started || !c.EnabledCalled) continue;
            c.Started = true;
            c.InvokeStart();
        }
        bool learnt = false;
        for (int i = 0; i < count; i++)
        {
            Component c = _updaters[i];
            if (!c.Started || !c.EnabledCalled) continue;
            c.InvokeUpdate();
            if (c.BaseUpdateRan) learnt |= _noUpdate.Add(c.GetType());
        }
        if (learnt) _updaters.RemoveAll(c => _noUpdate.Contains(c.GetType()));
    }

    int FirstAfter(int order)
    {
        int lo = 0, hi = _toStart.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_toStart[mid].Order <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdaters.Count;
        bool learnt = false;
        for (int i = 0; i < count; i++)
        {
            Component c = _lateUpdaters[i];
            if (!c.Started || !c.EnabledCalled) continue;
            c.InvokeLateUpdate();
            if (c.BaseLateUpdateRan) learnt |= _noLateUpdate.Add(c.GetType());
        }
        if (learnt) _lateUpdaters.RemoveAll(c => _noLateUpdate.Contains(c.GetType()));
    }

    public void Broadcast(Action<Component> call)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (!c.Removed && c.Awoken) call(c);
        }
    }

    /// <summary>Disables and destroys every component, newest first, as the scene closes.</summary>
    public void RemoveAll()
    {
        for (int i = _components.Count - 1; i >= 0; i--)
            if (i < _components.Count) Remove(_components[i]);
        Compact();
    }

    /// <summary>Drops removed components, keeping creation order; run between frames.</summary>
    public void Compact()
    {
        if (_removedCount == 0) return;
        _components.RemoveAll(static c => c.Removed);
        _updaters.RemoveAll(static c => c.Removed);
        _lateUpdaters.RemoveAll(static c => c.Removed);
        _toStart.RemoveAll(static c => c.Removed);
        _removedCount = 0;
    }
}
