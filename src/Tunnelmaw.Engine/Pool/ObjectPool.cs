using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Reuses instances of templates. Spawning takes a waiting instance (or builds one), places it under the
/// parent at the pose and activates it; despawning deactivates it and parks it under the pool's own object.
/// Items keep the order they were first used in. Destroyed instances leave the lists by themselves.
/// </summary>
public sealed class ObjectPool
{
    readonly World _world;
    readonly List<PoolItem> _items = new();
    readonly Dictionary<string, PoolItem> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<Transform, PoolItem> _owner = new();
    readonly List<Transform> _scratch = new();
    readonly Dictionary<Transform, Action> _despawners = new();
    GameObject? _parking;

    internal ObjectPool(World world)
    {
        _world = world;
        world.Objects.Destroyed += Forget;
    }

    public IReadOnlyList<PoolItem> Items => _items;

    /// <summary>Makes a template known to the pool, optionally building some instances ahead of time.</summary>
    public PoolItem Register(Prefab template, int preload = 0)
    {
        PoolItem item = ItemFor(template);
        // Either list may come to hold them all; room made now keeps a spawn in play from growing it.
        item.Spawned.EnsureCapacity(preload);
        item.Despawned.EnsureCapacity(preload);
        while (item.Spawned.Count + item.Despawned.Count < preload)
        {
            GameObject obj = template.Instantiate(_world, Parking, template.Position, template.Rotation, worldPose: false,
                beforeWake: static o => o.SetActive(false));
            _owner[obj.Transform] = item;
            MakeDespawner(obj.Transform);
            item.Despawned.Add(obj.Transform);
        }
        return item;
    }

    public PoolItem? GetItem(string name) => _byName.GetValueOrDefault(name);
    public PoolItem? ItemOf(Transform instance) => _owner.GetValueOrDefault(instance);
    public bool IsSpawned(Transform instance) => _owner.TryGetValue(instance, out PoolItem? item) && item.Spawned.Contains(instance);

    public Transform Spawn(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnFrom(ItemFor(template), position, rotation, parent);

    public Transform Spawn(Prefab template, Transform? parent = null) =>
        Spawn(template, template.Position, template.Rotation, parent);

    /// <summary>Spawns a registered item by name; an unknown name is an authoring error and throws.</summary>
    public Transform Spawn(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnFrom(GetItem(name) ?? throw new KeyNotFoundException($"No pool item named '{name}'."), position, rotation, parent);

    public Transform Spawn(string name, Transform? parent = null)
    {
        PoolItem item = GetItem(name) ?? throw new KeyNotFoundException($"No pool item named '{name}'.");
        return SpawnFrom(item, item.Template.Position, item.Template.Rotation, parent);
    }

    /// <summary>Gives an instance back; false (and nothing changes) when it is not out from this pool.</summary>
    public bool Despawn(Transform instance)
    {
        if (!_owner.TryGetValue(instance, out PoolItem? item) || !item.Spawned.Remove(instance)) return false;
        instance.GameObject.SetActive(false);
        instance.SetParent(Parking, false);
        item.Despawned.Add(instance);
        return true;
    }

    /// <summary>
    /// A callback that gives this instance back, for a tween's or a timer's end. The pool's own instances get theirs
    /// when they are built, so asking for it in play makes nothing.
    /// </summary>
    public Action DespawnOf(Transform instance) =>
        _despawners.TryGetValue(instance, out Action? despawn) ? despawn : MakeDespawner(instance);

    Action MakeDespawner(Transform instance)
    {
        Action despawn = () => Despawn(instance);
        _despawners[instance] = despawn;
        return despawn;
    }

    /// <summary>Gives back every instance that is out, item by item.</summary>
    public void DespawnAll()
    {
        foreach (PoolItem item in _items) DespawnAll(item);
    }

    public void DespawnAll(Prefab template)
    {
        if (_byName.TryGetValue(template.Name, out PoolItem? item)) DespawnAll(item);
    }

    void DespawnAll(PoolItem item)
    {
        // Despawn hooks may spawn or despawn more; walk a copy.
        _scratch.Clear();
        _scratch.AddRange(item.Spawned);
        foreach (Transform t in _scratch) Despawn(t);
        _scratch.Clear();
    }

    PoolItem ItemFor(Prefab template)
    {
        if (_byName.TryGetValue(template.Name, out PoolItem? item))
        {
            if (item.Template != template)
                throw new InvalidOperationException($"Two different templates are named '{template.Name}'.");
            return item;
        }
        item = new PoolItem(template);
        _items.Add(item);
        _byName.Add(template.Name, item);
        return item;
    }

    Transform SpawnFrom(PoolItem item, Vector3 position, Quaternion rotation, Transform? parent)
    {
        Transform? t = TakeWaiting(item);
        if (t is null) t = BuildNew(item, position, rotation, parent);
        else
        {
            t.SetParent(parent, false);
            t.SetPositionAndRotation(position, rotation);
            t.GameObject.SetActive(true);
        }
        item.Spawned.Add(t);
        return t;
    }

    static Transform? TakeWaiting(PoolItem item)
    {
        while (item.Despawned.Count > 0)
        {
            Transform t = item.Despawned[0];
            item.Despawned.RemoveAt(0);
            if (!t.GameObject.IsDestroyed && !t.GameObject.DestroyPending) return t;
        }
        return null;
    }

    Transform BuildNew(PoolItem item, Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject obj = item.Template.Instantiate(_world, parent, position, rotation, worldPose: true);
        _owner[obj.Transform] = item;
        MakeDespawner(obj.Transform);
        return obj.Transform;
    }

    Transform Parking
    {
        get
        {
            if (_parking is null || _parking.IsDestroyed)
            {
                _parking = new GameObject(_world, "[Pool]");
                _parking.SetActive(false);
            }
            return _parking.Transform;
        }
    }

    void Forget(GameObject obj)
    {
        _despawners.Remove(obj.Transform);
        if (!_owner.Remove(obj.Transform, out PoolItem? item)) return;
        item.Spawned.Remove(obj.Transform);
        item.Despawned.Remove(obj.Transform);
    }
}
