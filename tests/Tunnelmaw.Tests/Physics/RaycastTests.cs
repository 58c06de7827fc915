/*
 * Checks ray casts against boxes and meshes: which collider is hit, and the distance, point and
 * normal reported. The theories name a scenario, and a switch turns that name into a change to the
 * scene or, in BuildShape, into a shape and the ray for it. Triangles count only from their front,
 * so the corner order in Quad matters to the mesh tests. MeshObject and Quad build the shared
 * quad, and other physics tests use MeshObject too.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

public class RaycastTests
{
    // Two unit boxes on the +Z axis, "near" at 5 and "far" at 10; each case changes one thing.
    [Theory]
    [InlineData("as built", "near")]
    [InlineData("near disabled", "far")]
    [InlineData("near object inactive", "far")]
    [InlineData("near removed", "far")]
    [InlineData("near destroyed", "far")]
    [InlineData("near on a masked-out layer", "far")]
    [InlineData("near is a trigger", "near")]
    [InlineData("near is a trigger, triggers not queried", "far")]
    [InlineData("reach ends before near", null)]
    [InlineData("reach ends between them", "near")]
    [InlineData("near disabled, reach ends before far", null)]
    [InlineData("starting inside near", "far")]
    [InlineData("pointing away", null)]
    [InlineData("passing beside", null)]
    public void Ray_hits_the_nearest_enabled_collider_in_reach(string scenario, string? expected)
    {
        var scene = new PhysicsScene();
        // Unit boxes reach 0.5 either side of their centre, so along the axis near spans 4.5 to
        // 5.5 and far spans 9.5 to 10.5. The reach cases below rest on these numbers.
        BoxCollider near = scene.Box("near", new Vector3(0f, 0f, 5f));
        scene.Box("far", new Vector3(0f, 0f, 10f));
        Vector3 origin = Vector3.Zero, direction = Vector3.UnitZ;
        float reach = 100f;
        int mask = ~0;
        // "as built" matches no case and leaves the scene as it is. A misspelt name would do the
        // same.
        switch (scenario)
        {
            case "near disabled": near.Enabled = false; break;
            case "near object inactive": near.GameObject.SetActive(false); break;
            case "near removed": near.GameObject.RemoveComponent(near); break;
            // The step gives the destruction a frame to go through before the ray is cast.
            case "near destroyed": near.GameObject.Destroy(); scene.Step(); break;
            // The mask has one bit per layer; this one clears bit 3 alone, so far, on another
            // layer, can still be hit.
            case "near on a masked-out layer": near.GameObject.Layer = 3; mask = ~(1 << 3); break;
            case "near is a trigger": near.IsTrigger = true; break;
            // The case above leaves QueriesHitTriggers alone and expects a hit, so triggers are
            // found unless this is turned off.
            case "near is a trigger, triggers not queried": near.IsTrigger = true; scene.Physics.QueriesHitTriggers = false; break;
            // Reach 4 stops short of near's face at 4.5.
            case "reach ends before near": reach = 4f; break;
            // Reach 6 passes near's face at 4.5 but not far's at 9.5.
            case "reach ends between them": reach = 6f; break;
            // Reach 9 ends half a unit before far's face, and a disabled near must not be reported
            // in its place.
            case "near disabled, reach ends before far": near.Enabled = false; reach = 9f; break;
            // The ray starts at near's centre; a box that holds the start point is not reported,
            // so far is the answer.
            case "starting inside near": origin = new Vector3(0f, 0f, 5f); break;
            case "pointing away": direction = -Vector3.UnitZ; break;
            // 0.6 lies just outside the half width of 0.5 that both boxes share.
            case "passing beside": origin = new Vector3(0.6f, 0f, 0f); break;
        }

        bool found = scene.Physics.Raycast(origin, direction, reach, out RaycastHit hit, mask);

        // A miss is compared as null, so one expected value covers both whether and what the ray
        // hit.
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    // The ray for each shape and where it must meet it.
    [Theory]
    [InlineData("box", 9f, 0f, 0f, -1f)]
    [InlineData("box turned 45 degrees about Y", 9.39289f, 0.70711f, 0f, -0.70711f)]
    [InlineData("box scaled with its centre moved", 7f, 0f, 0f, -1f)]
    [InlineData("box under a turned parent", 9f, 0f, 0f, -1f)]
    [InlineData("quad mesh turned to face -X", 10f, -1f, 0f, 0f)]
    [InlineData("quad mesh mirrored", 5f, 0f, 0f, -1f)]
    [InlineData("box mesh stretched four times along Z", 8f, 0f, 0f, -1f)]
    [InlineData("box mesh stretched along X and turned to face -Z", 8f, 0f, 0f, -1f)]
    [InlineData("box mesh mirrored and stretched along Z", 8f, 0f, 0f, -1f)]
    [InlineData("quad mesh squashed flat along Z", 5f, 0f, 0f, -1f)]
    public void Hit_reports_point_normal_and_distance(string scenario, float distance, float nx, float ny, float nz)
    {
        var scene = new PhysicsScene();
        (Vector3 origin, Vector3 direction) = BuildShape(scene, scenario);

        Assert.True(scene.Physics.Raycast(new Ray(origin, direction), out RaycastHit hit));

        Assert.Equal(distance, hit.Distance, 4);
        // The direction is normalised here because the "box" scenario passes one of length 3;
        // distance is in world units, not multiples of the direction.
        AssertNear(origin + Vector3.Normalize(direction) * distance, hit.Point);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    static (Vector3 Origin, Vector3 Direction) BuildShape(PhysicsScene scene, string scenario)
    {
        switch (scenario)
        {
            case "box":
                scene.Box("box", new Vector3(0f, 0f, 10f), size: 2f);
                // The box's near face is at 10 − 1 = 9. The ray direction has length 3, so a
                // distance of 3 would mean it was not normalised.
                return (Vector3.Zero, new Vector3(0f, 0f, 3f));
            case "box turned 45 degrees about Y":
                scene.Box("box", new Vector3(0f, 0f, 10f)).Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                // The turned box points an edge at the ray, at 10 − 0.70711 = 9.29289. At X 0.1
                // the 45 degree face lies 0.1 further back, which gives 9.39289 and a normal
                // leaning to +X.
                return (new Vector3(0.1f, 0f, 0f), Vector3.UnitZ);
            case "box scaled with its centre moved":
                BoxCollider scaled = scene.Box("box", new Vector3(0f, 0f, 10f));
                scaled.Center = new Vector3(0f, 0f, -1f);
                // The scale applies to the centre offset as well: the centre lands at 10 − 2 = 8,
                // and the half size of 1 puts the near face at 7.
                scaled.Transform.LocalScale = new Vector3(2f);
                return (Vector3.Zero, Vector3.UnitZ);
            case "box under a turned parent":
                var parent = new GameObject(scene.World, "parent");
                parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                BoxCollider child = scene.Box("box", Vector3.Zero, size: 2f);
                // Without keeping the world pose the child takes on the parent's turn. Local (−10,
                // 0, 0) then becomes world (0, 0, 10), and the near face is at 9.
                child.Transform.SetParent(parent.Transform, keepWorldPose: false);
                child.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
                return (Vector3.Zero, Vector3.UnitZ);
            case "quad mesh turned to face -X":
                MeshObject(scene, new Vector3(0f, 0f, 5f)).Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                // The turn carries the front from −Z to −X, so the ray comes from that side, 10
                // away. Y 0.2 keeps it off the diagonal the two triangles share.
                return (new Vector3(-10f, 0.2f, 5f), Vector3.UnitX);
            case "quad mesh mirrored":
                // A negative scale on one axis reverses the winding of the corners in the world;
                // the front must still face −Z and be hit.
                MeshObject(scene, new Vector3(0f, 0f, 5f)).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                return (new Vector3(0.2f, 0.1f, 0f), Vector3.UnitZ);
            // The unit box's near face at local z −0.5 lands 2 in front of its centre at z 10.
            case "box mesh stretched four times along Z":
                BoxMeshObject(scene, new Vector3(0f, 0f, 10f)).Transform.LocalScale = new Vector3(1f, 1f, 4f);
                return (new Vector3(0.1f, 0.2f, 0f), Vector3.UnitZ);
            case "box mesh stretched along X and turned to face -Z":
                Transform turned = BoxMeshObject(scene, new Vector3(0f, 0f, 10f)).Transform;
                turned.LocalScale = new Vector3(4f, 1f, 1f);
                // The stretched X axis ends up along Z, so the box reaches 2 towards the ray and
                // is met at 10 − 2 = 8. The normal must come out at unit length despite the uneven
                // scale.
                turned.EulerAngles = new Vector3(0f, 90f, 0f);
                return (new Vector3(0.1f, 0.2f, 0f), Vector3.UnitZ);
            // No inverse: the corners are carried to the world instead.
            case "quad mesh squashed flat along Z":
                MeshObject(scene, new Vector3(0f, 0f, 5f)).Transform.LocalScale = new Vector3(1f, 1f, 0f);
                return (new Vector3(0.2f, 0.1f, 0f), Vector3.UnitZ);
            case "box mesh mirrored and stretched along Z":
                // Mirroring and uneven scale together: the winding is reversed, while the near
                // face is at 10 − 0.5 × 4 = 8.
                BoxMeshObject(scene, new Vector3(0f, 0f, 10f)).Transform.LocalScale = new Vector3(-1f, 1f, 4f);
                return (new Vector3(0.1f, 0.2f, 0f), Vector3.UnitZ);
            default:
                // An unknown name fails loudly, since there would be no ray to return.
                throw new ArgumentOutOfRangeException(nameof(scenario), scenario, null);
        }
    }

    // One triangle, the half of the quad above its diagonal, front facing -Z.
    [Theory]
    [InlineData(-0.3f, 0.3f, 1f, true)]
    [InlineData(-0.3f, 0.3f, -1f, false)]
    [InlineData(0.3f, -0.3f, 1f, false)]
    public void Mesh_collider_is_hit_on_the_front_of_its_triangles_only(float x, float y, float direction, bool expected)
    {
        var scene = new PhysicsScene();
        var obj = new GameObject(scene.World, "triangle");
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        // Corners 0, 1 and 2 cover the half where Y is greater than X. The point (−0.3, 0.3) lies
        // in it, and (0.3, −0.3) lies in the half left out.
        obj.AddComponent(new MeshCollider { SharedMesh = new Mesh("triangle", Quad().Vertices, [0, 1, 2]) });
        // The ray starts 5 away on either side, so the two directions differ only in which side of
        // the triangle they meet.
        Vector3 origin = new(x, y, direction > 0f ? 0f : 10f);

        bool found = scene.Physics.Raycast(origin, new Vector3(0f, 0f, direction), 100f, out RaycastHit hit);

        Assert.Equal(expected, found);
        if (found) Assert.Equal(5f, hit.Distance, 4);
    }

    // A unit quad in the XY plane whose front faces -Z, collided through a mesh filter.
    internal static GameObject MeshObject(PhysicsScene scene, Vector3 position)
    {
        var obj = new GameObject(scene.World, "quad");
        obj.Transform.Position = position;
        obj.AddComponent(new MeshFilter { Mesh = Quad() });
        // No mesh is given here: the collider takes the filter's when it wakes, so the filter has
        // to be added first.
        obj.AddComponent<MeshCollider>();
        return obj;
    }

    /// <summary>
    /// Unlike MeshObject, this hands the mesh straight to the collider and needs no filter.
    /// </summary>
    static GameObject BoxMeshObject(PhysicsScene scene, Vector3 position)
    {
        var obj = new GameObject(scene.World, "block");
        obj.Transform.Position = position;
        obj.AddComponent(new MeshCollider { SharedMesh = PrimitiveMeshes.Box() });
        return obj;
    }

    /// <summary>
    /// Both triangles list their corners in the same turning sense, which makes −Z the front, and
    /// share the diagonal from corner 0 to corner 2. Reversing the order would make rays travelling
    /// along +Z miss.
    /// </summary>
    internal static Mesh Quad() => new("quad",
        [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
        [0, 1, 2, 0, 2, 3]);

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
