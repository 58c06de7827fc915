/*
 * Checks collider bounds, the mesh a MeshCollider uses and the body a collider is attached to.
 * Tests build objects through PhysicsScene, and one borrows the quad object from RaycastTests.
 * Several read a property, change something it depends on and read it again, so a stale kept value
 * would fail. No frame is stepped here: changes must show at once.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void Turned_box_bounds_enclose_the_turned_corners()
    {
        var scene = new PhysicsScene();
        BoxCollider box = scene.Box("box", new Vector3(1f, 2f, 3f));
        box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        Bounds bounds = box.Bounds;

        AssertNear(new Vector3(1f, 2f, 3f), bounds.Center);
        // Turned 45 degrees about Y, the unit box reaches half its diagonal along X and Z: 0.5 ×
        // √2 = 0.70711. Y is untouched.
        AssertNear(new Vector3(0.70711f, 0.5f, 0.70711f), bounds.Extents);
    }

    [Fact]
    public void Mesh_bounds_follow_the_object_scale_and_position()
    {
        var scene = new PhysicsScene();
        var mesh = new Mesh("block", [Vector3.Zero, new(2f, 1f, 1f), new(0f, 1f, 0f)], [0, 1, 2]);
        var obj = new GameObject(scene.World, "block");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(2f);
        MeshCollider collider = obj.AddComponent(new MeshCollider { SharedMesh = mesh });

        // The vertices span 0 to 2 by 0 to 1 by 0 to 1. Scaled by 2 and moved 10 along X they span
        // 10 to 14, 0 to 2 and 0 to 2, hence this centre and size.
        AssertNear(new Vector3(12f, 1f, 1f), collider.Bounds.Center);
        AssertNear(new Vector3(4f, 2f, 2f), collider.Bounds.Size);
    }

    // The world box is kept between questions: each change that moves it must still show.
    [Fact]
    public void Bounds_follow_every_later_change_of_the_parent_the_box_and_the_mesh()
    {
        var scene = new PhysicsScene();
        var parent = new GameObject(scene.World, "parent");
        BoxCollider box = scene.Box("box", Vector3.Zero);
        box.Transform.SetParent(parent.Transform);
        // This read makes the collider work out its box before the parent moves; without it the
        // next check could pass on a first calculation.
        _ = box.Bounds;

        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        AssertNear(new Vector3(5f, 0f, 0f), box.Bounds.Center);
        box.Size = new Vector3(4f, 1f, 1f);
        AssertNear(new Vector3(4f, 1f, 1f), box.Bounds.Size);
        box.Center = new Vector3(0f, 1f, 0f);
        // The parent's offset of 5 along X and the box's own centre of 1 along Y add up.
        AssertNear(new Vector3(5f, 1f, 0f), box.Bounds.Center);

        var mesh = new Mesh("block", [Vector3.Zero, new(2f, 1f, 1f), new(0f, 1f, 0f)], [0, 1, 2]);
        MeshCollider collider = new GameObject(scene.World, "block").AddComponent(new MeshCollider { SharedMesh = mesh });
        // Read once for the same reason as the box above, before the mesh is edited.
        _ = collider.Bounds;
        mesh.Vertices[1] = new Vector3(4f, 1f, 1f);
        // The vertex was written straight into the array, so the mesh has to be told of the change
        // before bounds are asked for again.
        mesh.MarkChanged();
        AssertNear(new Vector3(4f, 1f, 1f), collider.Bounds.Size);
        // Swapping in another mesh needs no MarkChanged call.
        collider.SharedMesh = new Mesh("small", [Vector3.Zero, new(1f, 1f, 1f), new(0f, 1f, 0f)], [0, 1, 2]);
        AssertNear(new Vector3(1f, 1f, 1f), collider.Bounds.Size);
    }

    [Fact]
    public void Mesh_collider_takes_the_filter_mesh_on_waking_unless_given_one()
    {
        var scene = new PhysicsScene();
        // The object comes with a filter holding the quad and a collider that was given no mesh.
        GameObject obj = RaycastTests.MeshObject(scene, Vector3.Zero);
        var own = new Mesh("own", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        // A second collider on the same object; GetComponent below still returns the first one,
        // which took the filter's mesh.
        MeshCollider given = obj.AddComponent(new MeshCollider { SharedMesh = own });

        Assert.Same(obj.GetComponent<MeshFilter>()!.Mesh, obj.GetComponent<MeshCollider>()!.SharedMesh);
        Assert.Same(own, given.SharedMesh);
    }

    [Fact]
    public void Attached_body_follows_bodies_added_and_removed_and_a_new_parent()
    {
        var scene = new PhysicsScene();
        var first = new GameObject(scene.World, "first");
        var second = new GameObject(scene.World, "second");
        BoxCollider collider = new GameObject(scene.World, "leaf", first.Transform).AddComponent<BoxCollider>();
        // Asked before any body exists, so the next check shows that a null answer is not kept.
        Assert.Null(collider.AttachedRigidbody);

        Rigidbody body = first.AddComponent<Rigidbody>();
        Assert.Same(body, collider.AttachedRigidbody);
        Rigidbody other = second.AddComponent<Rigidbody>();
        // A body in another branch of the hierarchy must not change the answer.
        Assert.Same(body, collider.AttachedRigidbody);
        collider.Transform.SetParent(second.Transform);
        Assert.Same(other, collider.AttachedRigidbody);
        second.RemoveComponent(other);
        // The first body still exists, but the collider now hangs under second, which has none
        // left.
        Assert.Null(collider.AttachedRigidbody);
    }

    [Fact]
    public void Attached_body_is_the_nearest_one_up_the_hierarchy()
    {
        var scene = new PhysicsScene();
        var root = new GameObject(scene.World, "root");
        root.AddComponent<Rigidbody>();
        var middle = new GameObject(scene.World, "middle", root.Transform);
        Rigidbody middleBody = middle.AddComponent<Rigidbody>();
        var leaf = new GameObject(scene.World, "leaf", middle.Transform);
        BoxCollider collider = leaf.AddComponent<BoxCollider>();

        // The root has a body as well; the search upwards must end at the closer one.
        Assert.Same(middleBody, collider.AttachedRigidbody);
        Assert.Null(scene.Box("loose", Vector3.Zero).AttachedRigidbody);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    public void Bounds_count_touching_faces(float x, float y, float z, bool expected)
    {
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        var offset = new Bounds(new Vector3(x, y, z), Vector3.One);

        // Each box reaches 0.5 from its centre, so at offset 1 the faces just touch and count as
        // meeting, while 1.01 leaves a gap of 0.01.
        Assert.Equal(expected, unit.Intersects(offset));
        // Half the offset is the point midway between the centres: 0.5 lies on the face and counts
        // as inside, 0.505 does not.
        Assert.Equal(expected, unit.Contains(new Vector3(x, y, z) * 0.5f));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
