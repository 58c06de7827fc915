/*
 * Checks how the world's pool hands out instances of a Prefab, takes them back and reuses them.
 * Each instance is in its item's Spawned or Despawned list, and the tests follow it between the
 * two by reference, so building a new one where an old one should return is noticed. Items are
 * found by the template's name, which is why two templates may not share one.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Pool;

public class ObjectPoolTests
{
    /// <summary>
    /// Counts the life-cycle calls, to tell an instance that was truly switched on or off from one
    /// that only changed lists.
    /// </summary>
    sealed class Hooks : Component
    {
        public int Enables, Disables, Awakes;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    readonly World _world = new();
    readonly Prefab _gem = new("gem", w =>
    {
        var g = new GameObject(w);
        g.AddComponent<Hooks>();
        return g;
    });

    // A broken layer is given back by its tween's end: the callback must be one per instance, made before play asks.
    [Fact]
    public void AnInstancesDespawnCallbackIsMadeWithItAndGivesItBackEachTimeItIsOut()
    {
        // Preloading builds the instance, and its callback with it, before the allocation count
        // starts.
        _world.Pool.Register(_gem, preload: 1);
        Transform gem = _world.Pool.Spawn(_gem);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Action despawn = _world.Pool.DespawnOf(gem);
        // Zero bytes on this thread show that DespawnOf hands out a callback that already exists.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(despawn, _world.Pool.DespawnOf(gem));

        despawn();
        Assert.False(_world.Pool.IsSpawned(gem));
        Assert.Same(gem, _world.Pool.Spawn(_gem));
        // The same callback, taken during the first spawn, must also work for the second.
        despawn();
        Assert.False(_world.Pool.IsSpawned(gem));
    }

    [Fact]
    public void SpawnAndDespawnMoveInstancesBetweenTheLists()
    {
        var grp = new GameObject(_world, "levelSceneGrp");
        Transform a = _world.Pool.Spawn(_gem, new Vector3(1, 2, 3), Quaternion.Identity, grp.Transform);
        Transform b = _world.Pool.Spawn(_gem, Vector3.Zero, Quaternion.Identity, grp.Transform);
        PoolItem item = _world.Pool.GetItem("gem")!;

        Assert.Equal(new[] { a, b }, item.Spawned);
        Assert.Empty(item.Despawned);
        Assert.Equal(grp.Transform, a.Parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Position);
        Assert.True(a.GameObject.ActiveInHierarchy);

        Assert.True(_world.Pool.Despawn(a));
        // Giving back an instance that is already in returns false and leaves the lists alone, so
        // it cannot be listed twice.
        Assert.False(_world.Pool.Despawn(a));
        Assert.Equal(new[] { b }, item.Spawned);
        Assert.Equal(new[] { a }, item.Despawned);
        Assert.False(a.GameObject.ActiveInHierarchy);

        Transform again = _world.Pool.Spawn("gem", new Vector3(9, 9, 9), Quaternion.Identity);
        Assert.Same(a, again);
        // No parent was given this time, so the one from the earlier spawn must not linger.
        Assert.Null(again.Parent);
        Assert.Equal(new Vector3(9, 9, 9), again.Position);
    }

    [Fact]
    public void SpawnActivatesAndDespawnDeactivatesWithTheirHooks()
    {
        Transform t = _world.Pool.Spawn(_gem);
        var hooks = t.GameObject.GetComponent<Hooks>()!;
        _world.Pool.Despawn(t);
        _world.Pool.Spawn(_gem);
        _world.Pool.DespawnAll();

        // Awake runs once in the instance's life. The two enables are the two spawns, and the two
        // disables are Despawn and DespawnAll.
        Assert.Equal((1, 2, 2), (hooks.Awakes, hooks.Enables, hooks.Disables));
    }

    [Fact]
    public void DespawnAllOfOneTemplateLeavesOthersOut()
    {
        var other = new Prefab("coin", w => new GameObject(w));
        _world.Pool.Spawn(_gem);
        _world.Pool.Spawn(_gem);
        Transform coin = _world.Pool.Spawn(other);

        _world.Pool.DespawnAll(_gem);

        Assert.Empty(_world.Pool.GetItem("gem")!.Spawned);
        Assert.Equal(2, _world.Pool.GetItem("gem")!.Despawned.Count);
        Assert.True(_world.Pool.IsSpawned(coin));
        // Spawning a template the pool has not met registers it, and Items keeps the order of
        // first use.
        Assert.Equal(new[] { "gem", "coin" }, _world.Pool.Items.Select(i => i.Name));
    }

    [Fact]
    public void DestroyedInstancesLeaveTheLists()
    {
        Transform a = _world.Pool.Spawn(_gem);
        Transform b = _world.Pool.Spawn(_gem);
        _world.Pool.Despawn(b);
        a.GameObject.Destroy();
        b.GameObject.Destroy();
        // Destroyed objects go with the step. One was out and the other was back in the pool, so
        // both lists have something to drop.
        _world.Step(0.1f);

        PoolItem item = _world.Pool.GetItem("gem")!;
        Assert.Empty(item.Spawned);
        Assert.Empty(item.Despawned);
        Assert.NotSame(a, _world.Pool.Spawn(_gem));
    }

    [Fact]
    public void PreloadBuildsInactiveInstancesThatWakeWhenSpawned()
    {
        PoolItem item = _world.Pool.Register(_gem, preload: 3);
        Assert.Equal(3, item.Despawned.Count);
        // Preloaded instances are built inactive, so Awake waits for the first spawn.
        Assert.All(item.Despawned, t => Assert.Equal(0, t.GameObject.GetComponent<Hooks>()!.Awakes));

        Transform t = _world.Pool.Spawn("gem");
        Assert.Equal(1, t.GameObject.GetComponent<Hooks>()!.Awakes);
        Assert.Equal(2, item.Despawned.Count);
    }

    [Fact]
    public void UnknownNameAndClashingTemplatesAreAuthoringErrors()
    {
        Assert.Throws<KeyNotFoundException>(() => _world.Pool.Spawn("nothing"));
        _world.Pool.Spawn(_gem);
        // A second Prefab object with a known name is refused, even though it builds something
        // valid.
        Assert.Throws<InvalidOperationException>(() => _world.Pool.Spawn(new Prefab("gem", w => new GameObject(w))));
    }
}
