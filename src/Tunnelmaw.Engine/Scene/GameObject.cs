namespace Tunnelmaw.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and its components.
/// Destroying is deferred to the end of the frame; until then the object is still in the tree.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy;

    public GameObject(World world, string name = "GameObject", Transform? parent = null, bool ui = false)
    {
        World = world;
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        _activeInHierarchy = true;
        world.Objects.Register(this);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller, so its settings are in place before it wakes.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        if (component is Rigidbody) World.Physics.BodyLinksChanged();
        World.Lifecycle.Add(component);
        return component;
    }

    /// <summary>Detaches a component at once: it is disabled, told it is destroyed, and no longer found.</summary>
    public void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return;
        if (component is Rigidbody) World.Physics.BodyLinksChanged();
        World.Lifecycle.Remove(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>This object's component or the first in its subtree, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends the components of this object and its subtree, depth first in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (Transform child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.Objects.Destroy(this);

    internal void OnHierarchyActiveMaybeChanged() =>
        PropagateActive(Transform.Parent?.GameObject._activeInHierarchy ?? true);

    // Index loops: enable and disable hooks may add components or move children while we walk.
    void PropagateActive(bool parentChainActive)
    {
        bool now = _activeSelf && parentChainActive;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++) World.Lifecycle.Refresh(_components[i]);
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.PropagateActive(_activeInHierarchy);
    }

    public override string ToString() => Transform.ToString();
}
