using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Bodies, colliders, ray casts and triggers. Game time is cut into fixed steps of <see cref="GameTime.FixedDeltaTime"/>,
/// at most <see cref="MaxSubSteps"/> a frame (the rest is dropped, so a long stall slows the game instead of piling up).
/// Each fixed step moves the bodies, then finds trigger contacts: a trigger and another collider whose boxes overlap,
/// where at least one side has an enabled body, on layers that may collide. Enter and exit calls go to every
/// component of both objects, enabled or not, after all contacts of the step are known.
/// </summary>
public sealed class PhysicsWorld
{
    const int LayerCount = 32;

    readonly World _world;
    // Room for a deep level's colliders and bodies (165 and 86 at level 18), so what comes on in play grows no list.
    readonly List<Collider> _colliders = new(512);
    readonly List<Rigidbody> _bodies = new(256);
    readonly uint[] _ignoredLayers = new uint[LayerCount];
    // Room for a busy scene's contacts from the start, so a pile of gems growing in play grows none of these.
    readonly HashSet<ColliderPair> _touching = new(256);
    readonly HashSet<ColliderPair> _active = new(256);
    readonly List<ColliderPair> _enters = new(64);
    readonly List<ColliderPair> _exits = new(64);
    readonly List<ColliderPair> _ending = new(64);
    readonly List<Component> _receivers = new(64);
    Shape[] _shapes = new Shape[512];
    double _accumulator;
    int _lastColliderId;

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The most fixed steps one frame may run.</summary>
    public int MaxSubSteps { get; set; } = 8;

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>Changes whenever a body is added or removed or an object changes parents: which body a collider belongs to may have changed.</summary>
    internal int BodyLinks { get; private set; }

    internal void BodyLinksChanged() => BodyLinks++;
    public int BodyCount => _bodies.Count;

    /// <summary>Stops (or restores) trigger contacts between two layers, in both directions.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        SetIgnored(layerA, layerB, ignore);
        SetIgnored(layerB, layerA, ignore);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return IsIgnored(layerA, layerB);
    }

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    void SetIgnored(int a, int b, bool ignore)
    {
        if (ignore) _ignoredLayers[a] |= 1u << b;
        else _ignoredLayers[a] &= ~(1u << b);
    }

    bool IsIgnored(int a, int b) => (uint)a < LayerCount && (_ignoredLayers[a] & (1u << b)) != 0;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, among enabled colliders on active
    /// objects whose layer is in <paramref name="layerMask"/>. A ray does not hit a box it starts inside, nor the
    /// back of a mesh triangle.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        direction /= length;

        Collider? nearest = null;
        float nearestDistance = maxDistance;
        Vector3 nearestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !QueriesHitTriggers)) continue;
            if (!c.Raycast(origin, direction, nearestDistance, out float distance, out Vector3 normal)) continue;
            if (nearest is not null && distance >= nearestDistance) continue;
            nearest = c;
            nearestDistance = distance;
            nearestNormal = normal;
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, origin + direction * nearestDistance, nearestNormal, nearestDistance);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, out hit, layerMask);

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered) return;
        if (collider.Id == 0) collider.Id = ++_lastColliderId;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0) return;
        Collider last = _colliders[^1];
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.RegistryIndex = -1;
        EndContactsOf(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (body.RegistryIndex >= 0) return;
        body.RegistryIndex = _bodies.Count;
        _bodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        int index = body.RegistryIndex;
        if (index < 0) return;
        Rigidbody last = _bodies[^1];
        _bodies[index] = last;
        last.RegistryIndex = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.RegistryIndex = -1;
    }

    internal void Step(float gameDelta)
    {
        float dt = _world.Time.FixedDeltaTime;
        if (!(gameDelta > 0f) || !(dt > 0f) || !float.IsFinite(gameDelta)) return;
        _accumulator += gameDelta;
        // A frame of exactly one step must not miss it to rounding.
        double due = dt * (1.0 - 1e-4);
        int steps = 0;
        while (_accumulator >= due && steps < MaxSubSteps)
        {
            _accumulator = Math.Max(0.0, _accumulator - dt);
            FixedStep(dt);
            steps++;
        }
        if (_accumulator >= due) _accumulator = 0.0;
    }

    void FixedStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, Gravity);
        FindContacts();
        SortContactChanges();
        SendContactChanges();
    }

    // Only pairs with a body on a side can touch, so a collider's box is worked out only when such a pair needs it.
    void FindContacts()
    {
        _touching.Clear();
        int count = _colliders.Count;
        CaptureBodies(count);
        for (int i = 0; i < count; i++)
        {
            if (!_colliders[i].IsTrigger || !HasShape(i)) continue;
            for (int j = 0; j < count; j++)
            {
                // Two triggers meet once, from the lower index.
                if (j == i || (_colliders[j].IsTrigger && j < i)) continue;
                if (CanTouch(i, j)) _touching.Add(new ColliderPair(_colliders[i], _colliders[j]));
            }
        }
    }

    void CaptureBodies(int count)
    {
        if (_shapes.Length < count) Array.Resize(ref _shapes, Math.Max(count, _shapes.Length * 2));
        for (int i = 0; i < count; i++)
        {
            Collider c = _colliders[i];
            Rigidbody? body = c.AttachedRigidbody;
            _shapes[i] = new Shape { Body = body is { IsActiveAndEnabled: true } ? body : null, Layer = c.GameObject.Layer };
        }
    }

    bool HasShape(int i)
    {
        ref Shape s = ref _shapes[i];
        if (!s.Captured)
        {
            s.Captured = true;
            s.HasShape = _colliders[i].TryGetWorldBox(out s.Box);
            if (s.HasShape) s.Bounds = s.Box.Bounds;
        }
        return s.HasShape;
    }

    bool CanTouch(int i, int j)
    {
        // Equal bodies also means neither side has one.
        if (ReferenceEquals(_shapes[i].Body, _shapes[j].Body)) return false;
        if (ReferenceEquals(_colliders[i].GameObject, _colliders[j].GameObject) || IsIgnored(_shapes[i].Layer, _shapes[j].Layer)) return false;
        if (!HasShape(j)) return false;
        ref readonly Shape a = ref _shapes[i];
        ref readonly Shape b = ref _shapes[j];
        return a.Bounds.Intersects(b.Bounds) && a.Box.Intersects(b.Box);
    }

    // Contacts that stopped leave the active set now; new ones join it only as their enter is sent.
    void SortContactChanges()
    {
        _exits.Clear();
        _enters.Clear();
        foreach (ColliderPair pair in _active)
            if (!_touching.Contains(pair)) _exits.Add(pair);
        for (int i = 0; i < _exits.Count; i++) _active.Remove(_exits[i]);
        foreach (ColliderPair pair in _touching)
            if (!_active.Contains(pair)) _enters.Add(pair);
    }

    // Callbacks may disable or add colliders: a pair whose collider left before its turn gets no enter.
    void SendContactChanges()
    {
        int exits = _exits.Count, enters = _enters.Count;
        for (int i = 0; i < exits; i++) Notify(_exits[i], enter: false);
        for (int i = 0; i < enters; i++)
        {
            ColliderPair pair = _enters[i];
            if (pair.First.IsRegistered && pair.Second.IsRegistered && _active.Add(pair)) Notify(pair, enter: true);
        }
    }

    // Runs inside the leaving collider's disable, so the exit reaches its object before it goes.
    void EndContactsOf(Collider collider)
    {
        int start = _ending.Count;
        foreach (ColliderPair pair in _active)
            if (pair.Contains(collider)) _ending.Add(pair);
        int end = _ending.Count;
        for (int i = start; i < end; i++) _active.Remove(_ending[i]);
        try
        {
            for (int i = start; i < end; i++) Notify(_ending[i], enter: false);
        }
        finally
        {
            _ending.RemoveRange(start, end - start);
        }
    }

    void Notify(ColliderPair pair, bool enter)
    {
        Deliver(pair.First.GameObject, pair.Second, enter);
        Deliver(pair.Second.GameObject, pair.First, enter);
    }

    // The receivers are copied first and the scratch list is shared by nested calls, each using its own stretch.
    void Deliver(GameObject target, Collider other, bool enter)
    {
        int start = _receivers.Count;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++) _receivers.Add(components[i]);
        int end = _receivers.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                Component c = _receivers[i];
                if (c.Removed) continue;
                if (enter) c.InvokeTriggerEnter(other);
                else c.InvokeTriggerExit(other);
            }
        }
        finally
        {
            _receivers.RemoveRange(start, end - start);
        }
    }

    struct Shape
    {
        public Rigidbody? Body;
        public int Layer;
        public bool Captured, HasShape;
        public OrientedBox Box;
        public Bounds Bounds;
    }
}
