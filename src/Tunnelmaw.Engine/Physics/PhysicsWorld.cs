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
    // The broad phase: colliders with a box, sorted by the box's lowest point, as the stack is a tall column; the
    // rest (no shape yet, or a box that is not finite) are met by every query, as all colliders once were.
    Collider[] _sorted = new Collider[512];
    int _sortedCount;
    readonly List<Collider> _loose = new(16);
    // Colliders whose pose or shape changed since the sorted list last looked at them.
    readonly List<Collider> _moved = new(512);
    readonly List<Collider> _unannounced = new(64);
    // The tallest box in the sorted list, so a query knows how far below its own bottom an overlapping box may start.
    float _tallest;
    bool _tallestStale;
    // Colliders on an enabled body: only pairs with one of them on a side can touch.
    readonly List<Collider> _bodied = new(256);
    (int Links, int Bodies, int Colliders) _bodiedOf = (-1, -1, -1);
    int _bodyChanges, _colliderChanges;
    long[] _candidates = new long[256];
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

        Refresh();
        var cast = new RayCast(origin, direction, maxDistance, layerMask, QueriesHitTriggers);
        float oy = origin.Y;
        float end = direction.Y == 0f ? oy : oy + direction.Y * maxDistance;
        if (!float.IsFinite(oy) || float.IsNaN(end))
        {
            // A ray from nowhere sorts nowhere: every collider is asked, as before the broad phase.
            for (int i = 0; i < _colliders.Count; i++) cast.Try(_colliders[i]);
        }
        else
        {
            float low = MathF.Min(oy, end), high = MathF.Max(oy, end);
            int from = FirstSortedFrom(low, high, out float reach, out float top);
            for (int i = from; i < _sortedCount && _sorted[i].BroadMinY <= top; i++)
                if (_sorted[i].BroadMaxY >= reach) cast.Try(_sorted[i]);
            for (int i = 0; i < _loose.Count; i++) cast.Try(_loose[i]);
        }
        if (cast.Nearest is not { } nearest) return false;
        hit = new RaycastHit(nearest, origin + direction * cast.Distance, cast.Normal, cast.Distance);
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
        Transform t = collider.Transform;
        collider.NextOnTransform = t.FirstCollider;
        t.FirstCollider = collider;
        if (collider.ChangesUnannounced) _unannounced.Add(collider);
        _colliderChanges++;
        MarkMoved(collider);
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
        Unlink(collider);
        RemoveSorted(collider);
        RemoveLoose(collider);
        if (collider.ChangesUnannounced) _unannounced.Remove(collider);
        _colliderChanges++;
        EndContactsOf(collider);
    }

    static void Unlink(Collider collider)
    {
        Transform t = collider.Transform;
        if (ReferenceEquals(t.FirstCollider, collider)) t.FirstCollider = collider.NextOnTransform;
        else
            for (Collider? c = t.FirstCollider; c is not null; c = c.NextOnTransform)
                if (ReferenceEquals(c.NextOnTransform, collider))
                {
                    c.NextOnTransform = collider.NextOnTransform;
                    break;
                }
        collider.NextOnTransform = null;
    }

    internal void Register(Rigidbody body)
    {
        if (body.RegistryIndex >= 0) return;
        body.RegistryIndex = _bodies.Count;
        _bodies.Add(body);
        _bodyChanges++;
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
        _bodyChanges++;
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

    // Only pairs with a body on a side can touch, so each collider on a body meets only the boxes beside it in height.
    // The pairs are then put in the order the plain loop over every trigger and every collider met them, so the
    // enters and exits come in the same order.
    void FindContacts()
    {
        _touching.Clear();
        Refresh();
        FindBodied();
        int candidates = 0;
        for (int b = 0; b < _bodied.Count; b++)
        {
            Collider x = _bodied[b];
            if (x.SortedIndex >= 0)
            {
                int from = FirstSortedFrom(x.BroadMinY, x.BroadMaxY, out float reach, out float top);
                for (int i = from; i < _sortedCount && _sorted[i].BroadMinY <= top; i++)
                    if (_sorted[i].BroadMaxY >= reach) candidates = Meet(x, _sorted[i], candidates);
                for (int i = 0; i < _loose.Count; i++) candidates = Meet(x, _loose[i], candidates);
            }
            else if (x.LooseIndex >= 0)
                for (int i = 0; i < _colliders.Count; i++) candidates = Meet(x, _colliders[i], candidates);
        }
        Span<long> found = _candidates.AsSpan(0, candidates);
        found.Sort();
        // Two bodies' colliders meet from both sides; the set keeps the first.
        for (int k = 0; k < found.Length; k++) _touching.Add(new ColliderPair(_colliders[(int)(found[k] >> 32)], _colliders[(int)found[k]]));
    }

    int Meet(Collider x, Collider y, int candidates)
    {
        if (ReferenceEquals(x, y) || !(x.IsTrigger || y.IsTrigger)) return candidates;
        int i = x.RegistryIndex, j = y.RegistryIndex;
        // The plain loop met a pair from its trigger, from the lower index when both are.
        if (!x.IsTrigger || (y.IsTrigger && j < i)) (i, j) = (j, i);
        if (!CanTouch(_colliders[i], _colliders[j])) return candidates;
        if (candidates == _candidates.Length) Array.Resize(ref _candidates, _candidates.Length * 2);
        _candidates[candidates] = (long)i << 32 | (uint)j;
        return candidates + 1;
    }

    // Which collider counts with which enabled body changes only as bodies or colliders come and go or objects change parents.
    void FindBodied()
    {
        var of = (BodyLinks, _bodyChanges, _colliderChanges);
        if (of == _bodiedOf) return;
        _bodiedOf = of;
        _bodied.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Rigidbody? body = c.AttachedRigidbody;
            c.ActiveBody = body is { IsActiveAndEnabled: true } ? body : null;
            if (c.ActiveBody is not null) _bodied.Add(c);
        }
    }

    bool CanTouch(Collider a, Collider b)
    {
        // Equal bodies also means neither side has one.
        if (ReferenceEquals(a.ActiveBody, b.ActiveBody)) return false;
        if (ReferenceEquals(a.GameObject, b.GameObject) || IsIgnored(a.GameObject.Layer, b.GameObject.Layer)) return false;
        if (!a.TryGetWorldBox(out OrientedBox boxA) || !b.TryGetWorldBox(out OrientedBox boxB)) return false;
        return boxA.Bounds.Intersects(boxB.Bounds) && boxA.Intersects(boxB);
    }

    internal void MarkMoved(Collider collider)
    {
        if (collider.Moved) return;
        collider.Moved = true;
        _moved.Add(collider);
    }

    // Reading a pose never marks anything moved, so the list stays as it is while it is worked through.
    void Refresh()
    {
        for (int i = 0; i < _unannounced.Count; i++) MarkMoved(_unannounced[i]);
        for (int i = 0; i < _moved.Count; i++) Place(_moved[i]);
        _moved.Clear();
        if (_tallestStale)
        {
            _tallest = 0f;
            for (int i = 0; i < _sortedCount; i++) _tallest = MathF.Max(_tallest, _sorted[i].BroadMaxY - _sorted[i].BroadMinY);
            _tallestStale = false;
        }
    }

    void Place(Collider c)
    {
        c.Moved = false;
        if (!c.IsRegistered) return;
        if (!c.TryGetHeights(out float low, out float high) || !float.IsFinite(low) || !float.IsFinite(high))
        {
            RemoveSorted(c);
            if (c.LooseIndex < 0)
            {
                c.LooseIndex = _loose.Count;
                _loose.Add(c);
            }
            return;
        }
        RemoveLoose(c);
        if (c.SortedIndex >= 0 && c.BroadMaxY - c.BroadMinY >= _tallest) _tallestStale = true;
        c.BroadMinY = low;
        c.BroadMaxY = high;
        _tallest = MathF.Max(_tallest, high - low);
        if (c.SortedIndex < 0)
        {
            if (_sortedCount == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
            c.SortedIndex = _sortedCount;
            _sorted[_sortedCount++] = c;
        }
        // Most moves are small, so a few swaps put it back in order.
        int at = c.SortedIndex;
        while (at > 0 && _sorted[at - 1].BroadMinY > low) Swap(at, --at);
        while (at < _sortedCount - 1 && _sorted[at + 1].BroadMinY < low) Swap(at, ++at);
    }

    void Swap(int a, int b)
    {
        (_sorted[a], _sorted[b]) = (_sorted[b], _sorted[a]);
        _sorted[a].SortedIndex = a;
        _sorted[b].SortedIndex = b;
    }

    void RemoveSorted(Collider c)
    {
        int at = c.SortedIndex;
        if (at < 0) return;
        if (c.BroadMaxY - c.BroadMinY >= _tallest) _tallestStale = true;
        _sortedCount--;
        for (int i = at; i < _sortedCount; i++)
        {
            _sorted[i] = _sorted[i + 1];
            _sorted[i].SortedIndex = i;
        }
        _sorted[_sortedCount] = null!;
        c.SortedIndex = -1;
    }

    void RemoveLoose(Collider c)
    {
        int at = c.LooseIndex;
        if (at < 0) return;
        Collider last = _loose[^1];
        _loose[at] = last;
        last.LooseIndex = at;
        _loose.RemoveAt(_loose.Count - 1);
        c.LooseIndex = -1;
    }

    /// <summary>
    /// The first sorted box that may overlap the heights from <paramref name="low"/> to <paramref name="high"/>, and
    /// the range a box must reach into to count, widened a little so float rounding never drops a pair the exact test keeps.
    /// </summary>
    int FirstSortedFrom(float low, float high, out float reach, out float top)
    {
        float slack = 1e-5f * (1f + _tallest + (float.IsFinite(low) ? MathF.Abs(low) : 0f) + (float.IsFinite(high) ? MathF.Abs(high) : 0f));
        reach = low - slack;
        top = high + slack;
        float bottom = reach - _tallest;
        int lo = 0, hi = _sortedCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_sorted[mid].BroadMinY < bottom) lo = mid + 1;
            else hi = mid;
        }
        return lo;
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

    /// <summary>
    /// The nearest hit so far. A collider's own hit distance does not depend on how far it is asked to look, so the
    /// colliders may be asked in any order: a tie goes to the one registered first, as the plain loop over every collider gave it.
    /// </summary>
    struct RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        public Collider? Nearest;
        public float Distance = maxDistance;
        public Vector3 Normal;

        public void Try(Collider c)
        {
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) return;
            if (!c.Raycast(origin, direction, Distance, out float distance, out Vector3 normal)) return;
            if (Nearest is not null && (distance > Distance || (distance == Distance && c.RegistryIndex > Nearest.RegistryIndex))) return;
            Nearest = c;
            Distance = distance;
            Normal = normal;
        }
    }
}
