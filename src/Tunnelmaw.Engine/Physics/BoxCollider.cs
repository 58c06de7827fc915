using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>A box in the object's local space, turned and scaled with it; ray casts hit the exact turned box.</summary>
public sealed class BoxCollider : Collider
{
    // Most colliders stand still: the world box is kept until the object moves or the box changes.
    OrientedBox _box;
    (int Version, Vector3 Center, Vector3 Size) _boxOf = (-1, default, default);

    Vector3 _center, _size = Vector3.One;

    /// <summary>The box centre in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The box size in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override bool TryGetLocalBox(out Vector3 center, out Vector3 size)
    {
        (center, size) = (_center, _size);
        return true;
    }

    internal override bool TryGetWorldBox(out OrientedBox box)
    {
        Transform t = Transform;
        Matrix4x4 m = t.LocalToWorldMatrix;
        int version = t.WorldVersion;
        if (version != _boxOf.Version || _center != _boxOf.Center || _size != _boxOf.Size)
        {
            _box = OrientedBox.FromLocal(m, _center, _size);
            _boxOf = (version, _center, _size);
        }
        box = _box;
        return true;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        TryGetWorldBox(out OrientedBox box);
        return box.Raycast(origin, direction, maxDistance, out distance, out normal);
    }
}
