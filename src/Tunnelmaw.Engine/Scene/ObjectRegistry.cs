namespace Tunnelmaw.Engine;

/// <summary>The scene's top-level objects and the objects waiting to be destroyed at the end of the frame.</summary>
internal sealed class ObjectRegistry
{
    readonly World _world;
    readonly List<GameObject> _pendingDestroy = new();
    readonly List<GameObject> _destroying = new();

    public ObjectRegistry(World world) => _world = world;

    public int LiveCount { get; private set; }

    /// <summary>Raised for every object of a destroyed subtree, so pools and tweens can let go of it.</summary>
    public event Action<GameObject>? Destroyed;

    public void Register(GameObject obj) => LiveCount++;

    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Carries out the destroys of this frame, including any that the destroy hooks ask for.</summary>
    public void FlushDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            _destroying.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (GameObject obj in _destroying)
                if (!obj.IsDestroyed) DestroyNow(obj);
            _destroying.Clear();
        }
    }

    void DestroyNow(GameObject root)
    {
        root.SetActive(false);
        root.Transform.SetParent(null, false);
        DestroySubtree(root);
    }

    void DestroySubtree(GameObject obj)
    {
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i].GameObject);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--) _world.Lifecycle.Remove(components[i]);
        obj.IsDestroyed = true;
        LiveCount--;
        Destroyed?.Invoke(obj);
    }
}
