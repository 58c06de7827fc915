namespace Tunnelmaw.Engine;

/// <summary>Drives the component callbacks: wake, enable, disable, start, update, late update.</summary>
internal sealed class Lifecycle
{
    readonly World _world;
    readonly List<Component> _components = new();
    int _nextOrder;
    int _suspended;
    int _removedCount;

    public Lifecycle(World world) => _world = world;

    public int Count => _components.Count - _removedCount;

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
            c.InvokeOnEnable();
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.InvokeOnDisable();
            _world.Scheduler.CancelAll(c);
        }
    }

    // Components added during a pass wait for the next frame: the pass walks the count it started with.
    public void RunStartsAndUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (!c.Started && c.EnabledCalled)
            {
                c.Started = true;
                c.InvokeStart();
            }
        }
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (c.Started && c.EnabledCalled) c.InvokeUpdate();
        }
    }

    public void RunLateUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (c.Started && c.EnabledCalled) c.InvokeLateUpdate();
        }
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
        _removedCount = 0;
    }
}
