/*
 * Puts one target collider at an old place, moves it by one of ten routes, and looks for it at
 * both places with rays and trigger probes. Arrange builds the target for the named route and
 * returns its collider with a delegate that makes the move. The test steps the scene first, so
 * that the world has already placed the target, then calls the delegate and casts rays before any
 * further step; contacts are read after one more step. A new route needs a row in Moves and a case
 * in Arrange under the same string.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

/// <summary>
/// A collider the physics world has already placed is moved in every way the scene allows; ray casts and trigger
/// contacts must see it at its new place at once, and never at its old one.
/// </summary>
public class ColliderMoveTests
{
    const int TargetLayer = 3;
    /// <summary>
    /// New is exactly five times Old, which the "parent scaled" route relies on.
    /// </summary>
    static readonly Vector3 Old = new(0f, -10f, 0f), New = new(0f, -50f, 0f);

    /// <summary>
    /// The unit box's near face is at x = -0.5, so a ray from -5 travels 4.5. Scaled by five, the
    /// face is at -2.5 and the ray travels 2.5.
    /// </summary>
    public static TheoryData<string, float> Moves => new()
    {
        // The move, and how far the ray from x = -5 travels to the target's face at its new place.
        { "moved", 4.5f },
        { "parent moved", 4.5f },
        { "grandparent moved", 4.5f },
        { "re-parented", 4.5f },
        { "respawned from the pool", 4.5f },
        { "disabled, moved, enabled", 4.5f },
        { "deactivated, moved, activated", 4.5f },
        { "parent scaled", 2.5f },
        { "box centre changed", 4.5f },
        { "mesh edited in place", 4.5f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void RaysAndContactsSeeAMovedColliderAtItsNewPlaceAtOnce(string move, float distance)
    {
        var scene = new PhysicsScene();
        // Boxes down the column, so the target's old and new places lie among others in height.
        for (int i = 0; i < 40; i++) scene.Box("filler" + i, new Vector3(4f, -2f * i, 0f));
        TriggerLog atOld = Probe(scene, "probe at old place", Old), atNew = Probe(scene, "probe at new place", New);
        (Collider target, Action apply) = Arrange(scene, move);
        // Lets the world place the target and report its first contact before the move; without
        // this there would be no old placement to go stale. Three steps also show that a lasting
        // contact is reported only once.
        scene.Step(3);
        Assert.Equal(["enter target"], atOld.Events);
        Assert.True(HitsTarget(scene, Old, out _), "the target is not at its old place to begin with");

        apply();

        // No step runs between the move and this ray, so the query itself must see the new place.
        Assert.True(HitsTarget(scene, New, out RaycastHit hit), $"a ray through the new place misses the target after '{move}'");
        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        Assert.False(HitsTarget(scene, Old, out _), $"a ray through the old place still hits the target after '{move}'");
        // One step has to be enough for both the exit at the old place and the enter at the new
        // one.
        scene.Step();
        Assert.Equal(["enter target", "exit target"], atOld.Events);
        Assert.Equal(["enter target"], atNew.Events);
    }

    static TriggerLog Probe(PhysicsScene scene, string name, Vector3 at)
    {
        BoxCollider probe = scene.Box(name, at, size: 1.2f, trigger: true);
        // The target has no body of its own, and a contact needs an active one, so the probe
        // carries it. Being kinematic, it does not fall away from its place.
        PhysicsScene.AddBody(probe).IsKinematic = true;
        return PhysicsScene.AddLog(probe);
    }

    /// <summary>
    /// Starts 5 to the left of the point and runs 10 along +X, so it passes through the point and 5
    /// beyond. The mask limits hits to the target's layer.
    /// </summary>
    static bool HitsTarget(PhysicsScene scene, Vector3 through, out RaycastHit hit) =>
        scene.Physics.Raycast(through - new Vector3(5f, 0f, 0f), Vector3.UnitX, 10f, out hit, 1 << TargetLayer);

    /// <summary>
    /// Also handed to Prefab as its factory, so it takes only the world and leaves the position to
    /// the caller. The name is the one the expected events spell out.
    /// </summary>
    static GameObject Target(World world)
    {
        var obj = new GameObject(world, "target") { Layer = TargetLayer };
        obj.AddComponent(new BoxCollider());
        return obj;
    }

    /// <summary>
    /// The target must stand at Old when this returns, and the delegate must bring the same
    /// collider to New; the caller checks both.
    /// </summary>
    static (Collider Target, Action Apply) Arrange(PhysicsScene scene, string move)
    {
        World world = scene.World;
        switch (move)
        {
            case "moved":
            {
                GameObject t = Target(world);
                t.Transform.Position = Old;
                return (t.GetComponent<Collider>()!, () => t.Transform.Position = New);
            }
            case "parent moved":
            {
                var parent = new GameObject(world, "parent");
                parent.Transform.Position = Old;
                GameObject t = Target(world);
                // Keeps the local position of zero, so the target lands on its parent; keeping the
                // world pose would leave it at the origin.
                t.Transform.SetParent(parent.Transform, keepWorldPose: false);
                return (t.GetComponent<Collider>()!, () => parent.Transform.Position = New);
            }
            case "grandparent moved":
            {
                var top = new GameObject(world, "top");
                var middle = new GameObject(world, "middle");
                middle.Transform.SetParent(top.Transform, keepWorldPose: false);
                middle.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
                // Top at -5 and middle 5 below it put the target at -10; moving top to -45 brings
                // it to -50, two levels below the transform that changed.
                top.Transform.Position = Old + new Vector3(0f, 5f, 0f);
                GameObject t = Target(world);
                t.Transform.SetParent(middle.Transform, keepWorldPose: false);
                return (t.GetComponent<Collider>()!, () => top.Transform.Position = New + new Vector3(0f, 5f, 0f));
            }
            case "re-parented":
            {
                var from = new GameObject(world, "from");
                from.Transform.Position = Old;
                var to = new GameObject(world, "to");
                to.Transform.Position = New;
                GameObject t = Target(world);
                t.Transform.SetParent(from.Transform, keepWorldPose: false);
                // Neither parent moves here; only the link between them and the target changes.
                return (t.GetComponent<Collider>()!, () => t.Transform.SetParent(to.Transform, keepWorldPose: false));
            }
            case "respawned from the pool":
            {
                var template = new Prefab("target", Target);
                Transform t = world.Pool.Spawn(template, Old, Quaternion.Identity);
                return (t.GameObject.GetComponent<Collider>()!, () =>
                {
                    world.Pool.Despawn(t);
                    // Proves that the pool returned the same object. A fresh one would never have
                    // been placed at Old, and the route would test nothing.
                    Assert.Same(t, world.Pool.Spawn(template, New, Quaternion.Identity));
                });
            }
            case "disabled, moved, enabled":
            {
                GameObject t = Target(world);
                t.Transform.Position = Old;
                Collider c = t.GetComponent<Collider>()!;
                return (c, () =>
                {
                    c.Enabled = false;
                    // Moved while switched off, so the place known before the switch must not come
                    // back with it.
                    t.Transform.Position = New;
                    c.Enabled = true;
                });
            }
            case "deactivated, moved, activated":
            {
                GameObject t = Target(world);
                t.Transform.Position = Old;
                return (t.GetComponent<Collider>()!, () =>
                {
                    // Switches the whole object instead of the one component.
                    t.SetActive(false);
                    t.Transform.Position = New;
                    t.SetActive(true);
                });
            }
            case "parent scaled":
            {
                // Five times bigger about the origin: the unit box 10 down becomes a box of 5 at 50 down.
                var parent = new GameObject(world, "parent");
                GameObject t = Target(world);
                t.Transform.SetParent(parent.Transform, keepWorldPose: false);
                t.Transform.LocalPosition = Old;
                return (t.GetComponent<Collider>()!, () => parent.Transform.LocalScale = new Vector3(5f));
            }
            case "box centre changed":
            {
                GameObject t = Target(world);
                var box = t.GetComponent<BoxCollider>()!;
                // The object stays at the origin throughout, so the change cannot be noticed
                // through its transform.
                box.Center = Old;
                return (box, () => box.Center = New);
            }
            case "mesh edited in place":
            {
                // One square facing the ray, moved by editing its corners.
                Vector3[] corners = [new(-0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f)];
                var mesh = new Mesh("square", corners.Select(c => c + Old).ToArray(), [0, 1, 2, 3, 2, 1]);
                var t = new GameObject(world, "target") { Layer = TargetLayer };
                MeshCollider c = t.AddComponent(new MeshCollider { SharedMesh = mesh });
                return (c, () =>
                {
                    // The collider keeps the same Mesh and only its corners change; MarkChanged
                    // comes after the last of them, when the square is whole again.
                    for (int i = 0; i < corners.Length; i++) mesh.Vertices[i] = corners[i] + New;
                    mesh.MarkChanged();
                });
            }
            // A misspelt row in Moves fails here instead of passing untested.
            default: throw new ArgumentOutOfRangeException(nameof(move), move, null);
        }
    }
}
