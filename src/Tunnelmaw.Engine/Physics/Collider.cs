using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A shape that ray casts can hit and that reports trigger contacts. It takes part only while it is enabled
/// and its object is active; when it stops, the contacts it had end at once with their exits.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts instead of being solid; ray casts still hit it unless the world says otherwise.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The axis-aligned world box around the shape.</summary>
    public Bounds Bounds => TryGetWorldBox(out OrientedBox box) ? box.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The body on this object or on the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // Looked up again only after a body came or went or an object changed parents somewhere in the world.
            int links = World.Physics.BodyLinks;
            if (_bodyLinks != links)
            {
                _body = GameObject.GetComponentInParent<Rigidbody>();
                _bodyLinks = links;
            }
            return _body;
        }
    }

    Rigidbody? _body;
    int _bodyLinks = -1;

    /// <summary>Stable key for contact pairs, handed out by the physics world on first registration.</summary>
    internal int Id { get; set; }

    /// <summary>Slot in the physics world's list; −1 while not registered.</summary>
    internal int RegistryIndex { get; set; } = -1;

    internal bool IsRegistered => RegistryIndex >= 0;

    /// <summary>The next registered collider on the same transform.</summary>
    internal Collider? NextOnTransform { get; set; }

    // The broad phase's view: the world box's vertical extent when last noted, where it stands in the sorted
    // list (−1 when it is not there), and whether its pose or shape changed since.
    internal float BroadMinY, BroadMaxY;
    internal int SortedIndex = -1;
    internal int LooseIndex = -1;
    internal bool Moved;

    /// <summary>The enabled body this collider counts with for contacts, as of the physics world's last look.</summary>
    internal Rigidbody? ActiveBody;

    /// <summary>Whether the shape can change without a word to the physics world (a mesh edited in place), so it is looked at before every query.</summary>
    internal virtual bool ChangesUnannounced => false;

    /// <summary>The box in the object's own space; false when there is no shape yet.</summary>
    internal abstract bool TryGetLocalBox(out Vector3 center, out Vector3 size);

    /// <summary>
    /// The lowest and highest world heights of the world box, straight from the world matrix: cheaper than turning the
    /// box, which only the exact tests need.
    /// </summary>
    internal bool TryGetHeights(out float low, out float high)
    {
        low = high = float.NaN;
        if (!TryGetLocalBox(out Vector3 center, out Vector3 size)) return false;
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        const float tiny = 1e-12f;
        if (new Vector3(m.M11, m.M12, m.M13).LengthSquared() <= tiny || new Vector3(m.M21, m.M22, m.M23).LengthSquared() <= tiny
            || new Vector3(m.M31, m.M32, m.M33).LengthSquared() <= tiny)
        {
            // A pose flat on an axis gets stand-in axes in the world box: take that box's own heights.
            TryGetWorldBox(out OrientedBox box);
            Bounds b = box.Bounds;
            (low, high) = (b.Min.Y, b.Max.Y);
            return true;
        }
        float y = center.X * m.M12 + center.Y * m.M22 + center.Z * m.M32 + m.M42;
        float reach = 0.5f * (MathF.Abs(size.X * m.M12) + MathF.Abs(size.Y * m.M22) + MathF.Abs(size.Z * m.M32));
        (low, high) = (y - reach, y + reach);
        return true;
    }

    /// <summary>The world box used for overlaps; false when there is no shape yet.</summary>
    internal abstract bool TryGetWorldBox(out OrientedBox box);

    /// <summary>The nearest point along a unit direction within <paramref name="maxDistance"/>.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Tells the physics world that the shape changed where no transform did.</summary>
    private protected void ShapeChanged()
    {
        if (IsRegistered) World.Physics.MarkMoved(this);
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);
}
