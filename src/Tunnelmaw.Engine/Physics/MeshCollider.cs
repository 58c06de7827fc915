using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A collider shaped by a mesh: ray casts hit its front-facing triangles in world space, and overlaps use the
/// mesh bounds turned with the object. <see cref="Convex"/> is kept as a setting only: any mesh may be a trigger or carry a body here.
/// </summary>
public sealed class MeshCollider : Collider
{
    // The world box is kept until the object moves or the mesh changes.
    OrientedBox _box;
    (int Version, Mesh? Mesh, int MeshVersion) _boxOf = (-1, null, 0);

    public bool Convex { get; set; }

    Mesh? _mesh;

    /// <summary>The mesh to collide with; taken from the object's <see cref="MeshFilter"/> on waking when not set first.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    internal override bool ChangesUnannounced => true;

    protected override void Awake() => SharedMesh ??= GetComponent<MeshFilter>()?.Mesh;

    internal override bool TryGetLocalBox(out Vector3 center, out Vector3 size)
    {
        (center, size) = _mesh is { } mesh ? (mesh.BoundsCenter, mesh.BoundsSize) : (default, default);
        return _mesh is not null;
    }

    internal override bool TryGetWorldBox(out OrientedBox box)
    {
        if (SharedMesh is not { } mesh)
        {
            box = default;
            return false;
        }
        Transform t = Transform;
        Matrix4x4 m = t.LocalToWorldMatrix;
        int version = t.WorldVersion;
        if (version != _boxOf.Version || !ReferenceEquals(mesh, _boxOf.Mesh) || mesh.Version != _boxOf.MeshVersion)
        {
            _box = OrientedBox.FromLocal(m, mesh.BoundsCenter, mesh.BoundsSize);
            _boxOf = (version, mesh, mesh.Version);
        }
        box = _box;
        return true;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!TryGetWorldBox(out OrientedBox box)) return false;
        if (!box.Bounds.IntersectRay(origin, direction, out float entry) || entry > maxDistance) return false;
        return RaycastTriangles(SharedMesh!, Transform.LocalToWorldMatrix, origin, direction, maxDistance, out distance, out normal);
    }

    // Möller–Trumbore per triangle, in the mesh's own space: the ray is carried there once instead of every corner
    // to the world (the camera's ray meets the flying pieces every frame). An affine map keeps a ray's parameter, so
    // the distance found there is the world distance along the unit direction. A pose that squashes the mesh flat has
    // no inverse; then the corners are carried to the world instead.
    static bool RaycastTriangles(Mesh mesh, in Matrix4x4 m, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        float frontSign = m.GetDeterminant() < 0f ? -1f : 1f;
        bool local = Matrix4x4.Invert(m, out Matrix4x4 toLocal);
        // In its own space a mesh's front is its own: a mirroring scale flips the world winding and the test's sign alike.
        int nearest = local
            ? NearestTriangle(mesh, Matrix4x4.Identity, posed: false, Vector3.Transform(origin, toLocal), Vector3.TransformNormal(direction, toLocal), 1f, maxDistance, out distance)
            : NearestTriangle(mesh, m, posed: true, origin, direction, frontSign, maxDistance, out distance);
        normal = default;
        if (nearest < 0) return false;
        Corners(mesh, nearest, m, posed: true, out _, out Vector3 e1, out Vector3 e2);
        normal = Vector3.Normalize(Vector3.Cross(e1, e2)) * frontSign;
        return true;
    }

    static int NearestTriangle(Mesh mesh, in Matrix4x4 pose, bool posed, Vector3 origin, Vector3 direction, float frontSign, float maxDistance, out float distance)
    {
        int nearest = -1;
        distance = maxDistance;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Corners(mesh, i, pose, posed, out Vector3 a, out Vector3 e1, out Vector3 e2);
            Vector3 p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (det * frontSign <= 0f) continue;
            float inv = 1f / det;
            Vector3 s = origin - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t < 0f || t > distance) continue;
            nearest = i;
            distance = t;
        }
        return nearest;
    }

    // A triangle's first corner and its two edges from it, placed by the pose when asked.
    static void Corners(Mesh mesh, int first, in Matrix4x4 pose, bool posed, out Vector3 a, out Vector3 e1, out Vector3 e2)
    {
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        a = v[t[first]];
        Vector3 b = v[t[first + 1]], c = v[t[first + 2]];
        if (posed)
        {
            a = Vector3.Transform(a, pose);
            b = Vector3.Transform(b, pose);
            c = Vector3.Transform(c, pose);
        }
        e1 = b - a;
        e2 = c - a;
    }
}
