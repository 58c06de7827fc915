/*
 * Runs a seeded random world for 150 frames and holds the engine's ray casts and trigger calls
 * against brute-force answers for the same colliders. Column builds and disturbs the scene;
 * CastByHand and TouchingByHand give the reference answers, with boxes that FreshBox rebuilds from
 * the current transforms. Each frame stirs the column, checks rays, steps once, compares the
 * enters and exits with the change in the set of touching pairs, and checks rays again. One Random
 * per column feeds the scene, the stirring and the rays, so adding or removing a single draw
 * changes everything that follows it for that seed.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

/// <summary>
/// A deep level's worth of colliders in a tall column, random but seeded, moved, switched, re-parented and resized as
/// play goes on: every frame's ray casts and trigger calls must be those of a plain check of every collider against
/// every other, with boxes worked out afresh.
/// </summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Used both as the fixed step and as the frame length, so one Step is one physics pass; the
    /// enter and exit comparison counts on that.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>Writes every trigger call of the world into one shared list, in the order they come.</summary>
    sealed class Recorder : Component
    {
        /// <summary>
        /// Points at the column's own list, assigned right after the component is added; until then
        /// it is null and a trigger call would throw.
        /// </summary>
        public List<(bool Enter, string Self, string Other)>? Calls;
        protected override void OnTriggerEnter(Collider other) => Calls!.Add((true, Name, other.Name));
        protected override void OnTriggerExit(Collider other) => Calls!.Add((false, Name, other.Name));
    }

    sealed class Column
    {
        public readonly World World = new();
        /// <summary>
        /// Holds colliders in creation order, switched off or not. Its count also names the next
        /// object, so names stay unique only while each Object() call is followed by one addition
        /// here; contacts are compared by those names.
        /// </summary>
        public readonly List<Collider> Colliders = new();
        public readonly List<Transform> Holders = new();
        public readonly List<(bool, string, string)> Calls = new();
        readonly Random _random;

        public Column(int seed)
        {
            _random = new Random(seed);
            World.Time.FixedDeltaTime = Frame;
            // Layers are drawn from 0 to 3, so this leaves some overlapping pairs that must not be
            // reported.
            World.Physics.IgnoreLayerCollision(1, 2);
            for (int i = 0; i < 4; i++)
            {
                var holder = new GameObject(World, "holder" + i);
                // Holders sit at heights 0, -30, -60 and -90, spread over the range that Place()
                // fills.
                holder.Transform.Position = new Vector3(0f, -30f * i, 0f);
                Holders.Add(holder.Transform);
            }
            for (int i = 0; i < 220; i++) Add(body: false);
            for (int i = 0; i < 50; i++) Add(body: true);
            // At 60 units, about half the column's height, these overlap in height with many
            // colliders whose centres are far away, the hard case for anything that sorts by
            // height.
            for (int i = 0; i < 6; i++) Add(body: false, tall: true);
            // Twins in one place: a ray meets both at the same distance, and the one registered first is the hit.
            for (int i = 0; i < 12; i++)
            {
                Collider twin = Add(body: false);
                Collider other = Add(body: false);
                // Local values are copied below, and they give the same world pose only because
                // both twins have the same parent, which may be none.
                other.Transform.SetParent(twin.Transform.Parent, keepWorldPose: false);
                other.Transform.LocalPosition = twin.Transform.LocalPosition;
                other.Transform.LocalRotation = twin.Transform.LocalRotation;
                ((BoxCollider)other).Size = ((BoxCollider)twin).Size;
                ((BoxCollider)other).Center = ((BoxCollider)twin).Center;
                // Trigger flag and layer have to match as well, or a ray's filters could drop one
                // twin and leave no tie to decide.
                other.IsTrigger = twin.IsTrigger;
                other.GameObject.Layer = twin.GameObject.Layer;
            }
            for (int i = 0; i < 12; i++) AddMesh(body: i % 2 == 0);
            // Bodies with two colliders each, on children: the two never meet each other.
            for (int i = 0; i < 10; i++)
            {
                Collider a = Add(body: true);
                Collider b = Add(body: false);
                b.Transform.SetParent(a.Transform, keepWorldPose: false);
                b.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                // As a trigger, b would report an overlap with a if their shared body did not rule
                // the pair out.
                b.IsTrigger = true;
            }
        }

        float Range(float a, float b) => a + (float)_random.NextDouble() * (b - a);

        /// <summary>
        /// Narrow in x and z but 122 units tall, so colliders are told apart mainly by height.
        /// </summary>
        Vector3 Place() => new(Range(-3f, 3f), Range(-120f, 2f), Range(-1f, 1f));

        GameObject Object()
        {
            var obj = new GameObject(World, "c" + Colliders.Count) { Layer = _random.Next(4) };
            obj.AddComponent<Recorder>().Calls = Calls;
            // The parent comes before the world position, so the object ends at Place() under any
            // holder. The other way round, with keepWorldPose false, the place would be read as
            // local and shifted down by as much as 90.
            if (_random.Next(3) == 0) obj.Transform.SetParent(Holders[_random.Next(Holders.Count)], keepWorldPose: false);
            obj.Transform.Position = Place();
            // Turned boxes have axis-aligned bounds larger than themselves, so overlapping bounds
            // alone do not prove a contact.
            if (_random.Next(2) == 0) obj.Transform.Rotation = Quaternion.Normalize(new Quaternion(Range(-1, 1), Range(-1, 1), Range(-1, 1), Range(-1, 1)));
            return obj;
        }

        Collider Add(bool body, bool tall = false)
        {
            GameObject obj = Object();
            var box = obj.AddComponent(new BoxCollider
            {
                Size = tall ? new Vector3(0.5f, 60f, 0.5f) : new Vector3(Range(0.2f, 2f), Range(0.2f, 2f), Range(0.2f, 2f)),
                Center = new Vector3(Range(-0.2f, 0.2f), Range(-0.2f, 0.2f), 0f),
                IsTrigger = _random.Next(4) == 0,
            });
            if (body) AddBody(obj);
            Colliders.Add(box);
            return box;
        }

        void AddMesh(bool body)
        {
            GameObject obj = Object();
            // The tetrahedron fills a sixth of its unit bounding box, so a ray can cross the box
            // and still miss the mesh.
            var mesh = new Mesh("tetra", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)], [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3]);
            var collider = obj.AddComponent(new MeshCollider { SharedMesh = mesh, IsTrigger = _random.Next(3) == 0 });
            if (body) AddBody(obj);
            Colliders.Add(collider);
        }

        /// <summary>
        /// Velocities let the step itself move colliders, beyond what Stir does; kinematic bodies,
        /// about one in five, are mixed in.
        /// </summary>
        void AddBody(GameObject obj) => obj.AddComponent(new Rigidbody
        {
            Velocity = new Vector3(Range(-2f, 2f), Range(-6f, 6f), Range(-1f, 1f)),
            AngularVelocity = new Vector3(Range(-3f, 3f), Range(-3f, 3f), Range(-3f, 3f)),
            UseGravity = _random.Next(2) == 0,
            IsKinematic = _random.Next(5) == 0,
        });

        /// <summary>What play does to a few colliders between two frames.</summary>
        public void Stir()
        {
            for (int n = 0; n < 6; n++)
            {
                Collider c = Colliders[_random.Next(Colliders.Count)];
                Transform t = c.Transform;
                // A case whose guard fails does nothing, such as 6 on a mesh or 7 on an object
                // without its own Rigidbody, so a frame may hold fewer than six changes.
                switch (_random.Next(10))
                {
                    case 0: t.Position = Place(); break;
                    case 1: t.Position += new Vector3(0f, Range(-0.5f, 0.5f), 0f); break;
                    case 2: c.Enabled = !c.Enabled; break;
                    case 3: c.GameObject.SetActive(!c.GameObject.ActiveSelf); break;
                    // With keepWorldPose false the local position is kept, so the collider can
                    // jump by the distance between the two parents.
                    case 4: t.SetParent(_random.Next(2) == 0 ? null : Holders[_random.Next(Holders.Count)], keepWorldPose: _random.Next(2) == 0); break;
                    case 5: t.LocalScale = new Vector3(Range(0.3f, 3f)); break;
                    case 6 when c is BoxCollider box: box.Size = new Vector3(Range(0.2f, 3f), Range(0.2f, 3f), Range(0.2f, 3f)); break;
                    case 7 when c.GetComponent<Rigidbody>() is { } body: body.Enabled = !body.Enabled; break;
                    case 8: c.IsTrigger = !c.IsTrigger; break;
                    case 9: c.GameObject.Layer = _random.Next(4); break;
                }
            }
            // Moves every collider under this holder without touching their own transforms, so a
            // box cached per collider has to notice a change further up.
            Transform holder = Holders[_random.Next(Holders.Count)];
            holder.Position += new Vector3(Range(-0.3f, 0.3f), Range(-1f, 1f), 0f);
        }

        /// <summary>
        /// Directions are a quarter straight down, a quarter level and half free, and are not
        /// normalized; CastByHand does that for itself.
        /// </summary>
        public (Vector3 Origin, Vector3 Direction, float Distance, int Mask) RandomRay()
        {
            Vector3 direction = _random.Next(4) switch
            {
                0 => -Vector3.UnitY,
                1 => new Vector3(Range(-1f, 1f), 0f, Range(-1f, 1f)),
                _ => new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)),
            };
            // A zero vector would normalize to NaN, and no comparison with it would mean anything.
            if (direction == Vector3.Zero) direction = Vector3.UnitX;
            float distance = _random.Next(3) switch { 0 => 3f, 1 => 40f, _ => float.PositiveInfinity };
            // The masks admit all layers, layers 0 and 2 (binary 101), or layer 3 alone.
            int mask = _random.Next(3) switch { 0 => ~0, 1 => 1 << 0 | 1 << 2, _ => 1 << 3 };
            return (Place() + new Vector3(Range(-2f, 2f), 0f, Range(-3f, 3f)), direction, distance, mask);
        }

        public void Step() => World.Step(Frame);

        /// <summary>
        /// Registry order matters to both references: it settles ties between equally distant ray
        /// hits and fixes the order of the expected enter calls. The list is a snapshot, so take it
        /// again after any change.
        /// </summary>
        public List<Collider> Registered() =>
            Colliders.Where(c => c.IsRegistered).OrderBy(c => c.RegistryIndex).ToList();
    }

    /// <summary>
    /// Builds the box from the present world matrix instead of asking the collider for a stored
    /// one. False means there is no box to test, as for a mesh collider without a mesh.
    /// </summary>
    static bool FreshBox(Collider c, out OrientedBox box)
    {
        Matrix4x4 m = c.Transform.LocalToWorldMatrix;
        switch (c)
        {
            case BoxCollider b:
                box = OrientedBox.FromLocal(m, b.Center, b.Size);
                return true;
            case MeshCollider { SharedMesh: { } mesh }:
                box = OrientedBox.FromLocal(m, mesh.BoundsCenter, mesh.BoundsSize);
                return true;
            default:
                box = default;
                return false;
        }
    }

    // Every trigger against every collider, in registry order, as the contact pass did before it sorted by height.
    static List<(Collider, Collider)> TouchingByHand(List<Collider> all, PhysicsWorld physics)
    {
        var pairs = new List<(Collider, Collider)>();
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].IsTrigger || !FreshBox(all[i], out OrientedBox a)) continue;
            for (int j = 0; j < all.Count; j++)
            {
                // Two triggers are taken once, from the lower index: for triggers at 2 and 5, i=2
                // finds the pair and i=5 skips it. A solid collider never gets its own turn as i,
                // so a trigger at 5 must still look back at a solid one at 1.
                if (j == i || (all[j].IsTrigger && j < i)) continue;
                Rigidbody? bodyA = all[i].AttachedRigidbody is { IsActiveAndEnabled: true } ba ? ba : null;
                Rigidbody? bodyB = all[j].AttachedRigidbody is { IsActiveAndEnabled: true } bb ? bb : null;
                // A switched-off body counts as null, and two nulls are equal, so a pair needs at
                // least one active body. The same test drops two colliders of one body.
                if (ReferenceEquals(bodyA, bodyB) || ReferenceEquals(all[i].GameObject, all[j].GameObject)) continue;
                if (physics.GetIgnoreLayerCollision(all[i].GameObject.Layer, all[j].GameObject.Layer)) continue;
                // The bounds check only saves work; the oriented test decides.
                if (!FreshBox(all[j], out OrientedBox b) || !a.Bounds.Intersects(b.Bounds) || !a.Intersects(b)) continue;
                // Ordered by Id, not by registry, because the test expects the first of the pair
                // to get its enter call first.
                pairs.Add(all[i].Id < all[j].Id ? (all[i], all[j]) : (all[j], all[i]));
            }
        }
        return pairs;
    }

    static (Collider? Collider, float Distance, Vector3 Normal) CastByHand(List<Collider> all, bool triggers, Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        direction = Vector3.Normalize(direction);
        (Collider? Collider, float Distance, Vector3 Normal) nearest = (null, maxDistance, default);
        foreach (Collider c in all)
        {
            // With mask 5, layer 2 passes (5 & 4 is 4) and layer 1 does not (5 & 2 is 0).
            if ((mask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !triggers)) continue;
            bool hit;
            float distance;
            Vector3 normal;
            if (c is BoxCollider && FreshBox(c, out OrientedBox box)) hit = box.Raycast(origin, direction, maxDistance, out distance, out normal);
            else hit = c.Raycast(origin, direction, maxDistance, out distance, out normal);
            // The strict comparison keeps the earlier collider on a tie, which is how twins are
            // settled. The null check admits a first hit at exactly maxDistance, which the
            // comparison alone would refuse.
            if (hit && (nearest.Collider is null || distance < nearest.Distance)) nearest = (c, distance, normal);
        }
        return nearest;
    }

    static void RaysMatch(Column column, int frame)
    {
        List<Collider> all = column.Registered();
        for (int k = 0; k < 25; k++)
        {
            (Vector3 origin, Vector3 direction, float distance, int mask) = column.RandomRay();
            // Triggers are left out for every third ray, 9 of the 25, and the reference reads the
            // same setting.
            column.World.Physics.QueriesHitTriggers = k % 3 != 0;
            var expected = CastByHand(all, column.World.Physics.QueriesHitTriggers, origin, direction, distance, mask);
            bool hit = column.World.Physics.Raycast(origin, direction, distance, out RaycastHit got, mask);
            Assert.True(expected.Collider is not null == hit, $"frame {frame}, ray {k}: hit {hit}, expected {expected.Collider?.Name ?? "nothing"}");
            if (!hit) continue;
            Assert.True(ReferenceEquals(expected.Collider, got.Collider), $"frame {frame}, ray {k}: hit {got.Collider.Name}, expected {expected.Collider!.Name}");
            // Distance and normal are compared without tolerance, so the engine's arithmetic has
            // to agree exactly with the reference.
            Assert.Equal(expected.Distance, got.Distance);
            Assert.Equal(expected.Normal, got.Normal);
        }
    }

    /// <summary>
    /// Gives one key for both orders of a pair, since each contact is reported once from either
    /// side: c9 with c10 and c10 with c9 both become (c10, c9).
    /// </summary>
    static (string, string) Key(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void ContactsAndRaysOfAStirredColumnEqualAPlainCheckOfEveryCollider(int seed)
    {
        var column = new Column(seed);
        // Pairs touching after the last step, less those whose exits came during Stir; the next
        // step's expected calls are the difference from this set.
        var touching = new HashSet<(string, string)>();
        int enters = 0, exits = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            column.Calls.Clear();
            column.Stir();
            // A collider switched off says its exits at once, inside the change.
            foreach ((bool enter, string self, string other) in column.Calls) touching.Remove(Key(self, other));
            RaysMatch(column, frame);

            // Drops the calls made during Stir, already taken off the set above, so that only the
            // step's own calls are compared.
            column.Calls.Clear();
            column.Step();
            // Taken after the step, so it agrees only if the contact pass saw the poses in which
            // the step left the bodies.
            List<(Collider, Collider)> now = TouchingByHand(column.Registered(), column.World.Physics);
            var nowKeys = now.Select(p => Key(p.Item1.Name, p.Item2.Name)).ToHashSet();
            var expectedEnters = now.Where(p => !touching.Contains(Key(p.Item1.Name, p.Item2.Name)))
                .SelectMany(p => new[] { (true, p.Item1.Name, p.Item2.Name), (true, p.Item2.Name, p.Item1.Name) }).ToList();
            // A set promises no order, so exits are sorted on both sides, while enters are
            // compared in the very order they came.
            var expectedExits = touching.Where(k => !nowKeys.Contains(k))
                .SelectMany(k => new[] { (false, k.Item1, k.Item2), (false, k.Item2, k.Item1) }).Order().ToList();
            var gotEnters = column.Calls.Where(c => c.Item1).ToList();
            var gotExits = column.Calls.Where(c => !c.Item1).Order().ToList();
            Assert.Equal(expectedExits, gotExits);
            Assert.Equal(expectedEnters, gotEnters);
            touching = nowKeys;
            enters += gotEnters.Count;
            exits += gotExits.Count;

            // The step has moved bodies since the first round, so rays are checked against the new
            // poses too.
            RaysMatch(column, frame);
        }
        // The fixture must keep contacts coming and going, or it proves nothing about them.
        Assert.True(enters > 100 && exits > 100, $"{enters} enters and {exits} exits");
    }
}
